using Quorvi.Engine;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// A run without a window: nothing is drawn, and frames are paced at the engine's target frame rate, or follow
/// each other at once in a fixed-step run.
/// </summary>
internal sealed class HeadlessSurface(Runtime engine, bool fixedStep = false) : IFrameSurface
{
    private double nextFrameAt;

    public bool CloseRequested => false;

    public void ReadInput() { }

    public bool Present(IReadOnlyList<string> screenshots)
    {
        foreach (var path in screenshots) Log.Warning($"Skipped the screenshot {path}: a headless run draws nothing.");
        WaitForNextFrame();
        return true;
    }

    public void Dispose() { }

    private void WaitForNextFrame()
    {
        var rate = fixedStep ? 0 : engine.Time.TargetFrameRate;
        var now = engine.Time.RealtimeSinceStartup;
        if (rate <= 0)
        {
            nextFrameAt = now;
            return;
        }
        // Frames are due at a steady pace; after a slow frame the pace restarts rather than hurrying to catch up.
        nextFrameAt = Math.Max(nextFrameAt + 1.0 / rate, now);
        var wait = nextFrameAt - now;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }
}
