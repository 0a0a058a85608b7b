using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.AR;

/// <summary>
/// The ar-camera scene in the real window: the site's wall hides the blue test cube behind it while occlusion runs
/// and shows it once O switches occlusion off; H hangs the phone still, and two rest checks later the screen is
/// dark. Regions are fractions of the phone's portrait screen, top left first.
/// </summary>
public sealed class ARCameraWindowTests : IDisposable
{
    private const string Blue = "#0000D8";
    private const string Red = "#D80000";

    private static readonly Region HiddenCube = new(0.57, 0.47, 0.72, 0.53);
    private static readonly Region FrontCube = new(0.08, 0.44, 0.38, 0.56);

    private readonly ProgramRun run = new("ar-camera");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task The_wall_hides_the_cube_behind_it_until_occlusion_is_switched_off_and_a_hanging_phone_goes_dark()
    {
        var script = run.Script("camera", $"at 2 screenshot {run.Shot("occluded")}", "at 2.2 key O", $"at 2.5 screenshot {run.Shot("seen")}",
            "at 2.7 key O", "at 3 key H", $"at 6 screenshot {run.Shot("dark")}", "at 6.2 quit");

        var result = await run.InWindowAsync("--scene", "ar-camera", "--script", script, "--quit-after", "20");

        Assert.True(result.ExitCode == 0, result.ToString());
        var (occluded, seen) = (run.Load("occluded"), run.Load("seen"));
        occluded.AssertShare(HiddenCube, Blue, 0, 0.02, "the cube behind the wall hidden", tolerance: 0.15);
        occluded.AssertShare(FrontCube, Red, 0.9, 1, "the cube in front of the wall", tolerance: 0.15);
        seen.AssertShare(HiddenCube, Blue, 0.9, 1, "the cube behind the wall drawn without occlusion", tolerance: 0.15);
        var dark = run.Load("dark");
        Assert.True(dark.Brightness(Region.Whole) < 0.01, $"the hanging phone's screen at brightness 0 ({dark.Brightness(Region.Whole)} in {dark.Path})");
    }
}
