using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.AR;

/// <summary>
/// The ar-guidance scene in the real window: in AR at the first station, the striped band on the ground leads to the
/// scene and the mini map shows the map at the bottom; turned around, the band is out of view and the direction
/// indicator's arrow stands above the mini map.
/// </summary>
public sealed class ARGuidanceWindowTests : IDisposable
{
    private const string StripeWhite = "#FFFFFF";
    private static readonly Region Band = new(0.4, 0.35, 0.75, 0.55);
    private static readonly Region BesideTheBand = new(0.02, 0.3, 0.25, 0.5);
    private static readonly Region MiniMap = new(0.3, 0.85, 0.7, 0.98);
    private static readonly Region AboveMiniMap = new(0, 0.5, 1, 0.73);

    private readonly ProgramRun run = new("ar-guidance");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task The_band_leads_over_the_ground_and_turned_around_the_arrow_shows_above_the_mini_map()
    {
        var script = run.Script("turn", "at 12 key B", $"at 14 screenshot {run.Shot("back")}");
        var result = await run.InWindowAsync("--scene", "ar-guidance", "--permissions", "grant", "--position", "50.4847,11.0417",
            "--screenshot", $"{run.Shot("ahead")}@10", "--script", script, "--quit-after", "14.5");

        Assert.True(result.ExitCode == 0, result.ToString());
        var ahead = run.Load("ahead");
        Assert.True(ahead.ShareNear(Band, StripeWhite, 0.15) > 0.05, "the band's white stripes ahead");
        Assert.True(ahead.ShareNear(BesideTheBand, StripeWhite, 0.15) < 0.01, "bare ground beside the band");
        Assert.True(ahead.Brightness(MiniMap) > 0.7, "the light map at the bottom");
        var back = run.Load("back");
        Assert.True(back.ShareNear(Band, StripeWhite, 0.15) < 0.01, "no band behind the visitor");
        Assert.True(back.ShareNear(AboveMiniMap, StripeWhite, 0.05) > 0.005, "the arrow's white frame above the mini map");
        Assert.True(back.Brightness(MiniMap) > 0.7, "the mini map stays");
    }
}
