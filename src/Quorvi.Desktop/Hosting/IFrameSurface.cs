namespace Quorvi.Desktop.Hosting;

/// <summary>Where the frames of a run go: the window, or nowhere in a headless run.</summary>
internal interface IFrameSurface : IDisposable
{
    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Hands what happened since the last frame (input, resizes, focus) to the engine.</summary>
    void ReadInput();

    /// <summary>Shows the frame just run, writes the screenshots and waits until the next frame is due; false when a screenshot failed.</summary>
    bool Present(IReadOnlyList<string> screenshots);
}
