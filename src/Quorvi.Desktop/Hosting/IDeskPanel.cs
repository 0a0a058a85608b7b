namespace Quorvi.Desktop.Hosting;

/// <summary>A desk aid the window draws over the app's frame, before the frame's screenshots are taken.</summary>
internal interface IDeskPanel
{
    /// <summary>The panel draws something this frame; a frame with a panel shown is always drawn.</summary>
    bool IsShown { get; }

    void Draw(int width, int height);
}
