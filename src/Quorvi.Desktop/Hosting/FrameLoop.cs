using Quorvi.Engine;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// Runs the engine's frames on its clock until the app, the timeline or the user ends the run, then shuts the
/// engine down (the app's quit hooks run). Each frame: input, the timeline's due steps, the engine's frame, then
/// the surface shows it and writes the due screenshots.
/// </summary>
internal sealed class FrameLoop(Runtime engine, RunTimeline timeline, IFrameSurface surface)
{
    /// <summary>Runs to the end; the exit code is 0, or 1 when a screenshot could not be written.</summary>
    public int Run()
    {
        var allWritten = true;
        while (true)
        {
            var now = engine.Time.RealtimeSinceStartup;
            surface.ReadInput();
            timeline.Advance(now);
            engine.Tick(now - engine.Time.UnscaledTime);
            allWritten &= surface.Present(timeline.DueScreenshots);
            if (engine.QuitRequested || timeline.QuitDue || surface.CloseRequested) break;
        }
        engine.Shutdown();
        return allWritten ? 0 : 1;
    }
}
