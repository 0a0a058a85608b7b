using Quorvi.Engine;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// Runs the engine's frames on its clock until the app, the timeline or the user ends the run, then shuts the
/// engine down (the app's quit hooks run). Each frame: input, the timeline's due steps, the engine's frame, then
/// the surface shows it and writes the due screenshots. In a fixed-step run the loop steps the clock by one frame
/// time before each frame: 1/<paramref name="fixedRate"/>, or one frame of the app's target frame rate when no rate
/// is fixed, as the device's frame pace would follow it. Otherwise a frame lasts what the machine's clock says.
/// </summary>
internal sealed class FrameLoop(Runtime engine, RunTimeline timeline, IFrameSurface surface, FixedStepClock? fixedStep = null, int? fixedRate = null)
{
    /// <summary>The frame rate of a fixed step while the app asks for none (0 or less: the platform's default).</summary>
    public const int DefaultStepRate = 60;

    /// <summary>Runs to the end; the exit code is 0, or 1 when a screenshot could not be written.</summary>
    public int Run()
    {
        var allWritten = true;
        while (true)
        {
            fixedStep?.Step(StepRate());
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

    private int StepRate() => fixedRate ?? (engine.Time.TargetFrameRate > 0 ? engine.Time.TargetFrameRate : DefaultStepRate);
}
