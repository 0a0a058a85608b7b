using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Panels;

/// <summary>
/// The station panel in the real window at the demo's third station in AR: open to its bar with the selector, a step to
/// the scene with a video, dragged fully open over the camera image, and flung shut.
/// The window is the phone's 450 x 975; regions are fractions of it, top left first.
/// </summary>
public sealed class StationPanelWindowTests : IDisposable
{
    private const string Sheet = "#F7F5F0";
    private const string Primary = "#2F6F5E";

    private readonly ProgramRun run = new("station-panel");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task The_panel_rises_to_its_bar_in_AR_steps_a_scene_opens_fully_by_a_drag_and_a_fling_down_closes_it()
    {
        var script = run.Script("panel",
            "at 3 key E",
            "at 6 key F6",
            $"at 11 screenshot {run.Shot("bar")}",
            // The selector's arrow at the bar, once the guiding path of the entry has settled.
            "at 12 tap 388 915",
            // The step's scene, seen, raises the sheet to its narration; the drag waits until it stands.
            "at 16 drag 225 843 225 188 0.5",
            $"at 17.5 screenshot {run.Shot("open")}",
            "at 18 drag 225 588 225 950 0.1",
            $"at 19.5 screenshot {run.Shot("closed")}",
            "at 20 quit");

        var result = await run.InWindowAsync("--scene", "Quorvi_Main", "--permissions", "grant", "--onboarding", "skip", "--script", script);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("tour command nextScene ran", result.Output);
        var bar = run.Load("bar");
        Assert.True(bar.ShareNear(new Region(0.05, 0.82, 0.95, 0.99), Sheet, 0.04) > 0.4, $"the sheet at its bar ({bar.Path})");
        Assert.True(bar.ShareNear(new Region(0.05, 0.91, 0.2, 0.97), Primary, 0.1) > 0.2, $"the back-to-map button of the first scene ({bar.Path})");
        Assert.True(bar.ShareNear(new Region(0.05, 0.4, 0.95, 0.7), Sheet, 0.04) < 0.05, $"the camera image above the bar ({bar.Path})");
        var open = run.Load("open");
        Assert.True(open.ShareNear(new Region(0.05, 0.62, 0.95, 0.75), Sheet, 0.04) > 0.4, $"the sheet fully open ({open.Path})");
        var closed = run.Load("closed");
        Assert.True(closed.ShareNear(new Region(0.05, 0.6, 0.95, 0.9), Sheet, 0.04) < 0.05, $"the sheet flung shut ({closed.Path})");
    }
}
