using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Program;

/// <summary>
/// The map-overlays desk scene in a window: the simulated phone on the demo site's central path, granted its location,
/// the route east and north to a station with its length, the guide's marker west of the user. The clock is set by "--time"; the daylight check
/// re-checks 31 s in, after its first altitude update. The phone's first fix comes about 2 s in; the route follows it, and
/// the preview's view returns once the map's framing of the fix is over.
/// </summary>
public sealed class MapOverlaysWindowTests : IDisposable
{
    private const string RouteBlue = "#2F6FDE";
    private const string GuideOrange = "#E8731A";
    private const string LabelBlue = "#1D4FA8";

    private readonly ProgramRun run = new("overlays");

    public void Dispose() => run.Dispose();

    // Night and day run side by side, each with a display of its own.
    [Fact]
    public Task The_map_shows_the_route_with_its_length_the_user_and_the_guide_and_warns_only_at_night() =>
        Task.WhenAll(RouteUserAndGuide("2026-06-21T23:30", night: true), RouteUserAndGuide("2026-06-21T12:00", night: false));

    private async Task RouteUserAndGuide(string localTime, bool night)
    {
        var (map, later) = ($"map-{night}", $"later-{night}");
        // The daylight check comes half a minute in: 20 frames a second get there in a third of the frames.
        var result = await run.InWindowAsync("--fixed-step", "20", "--scene", "map-overlays", "--time", localTime, "--permissions", "grant", "--heading", "45",
            "--screenshot", $"{run.Shot(map)}@10", "--screenshot", $"{run.Shot(later)}@33", "--quit-after", "33.5", "--data", Path.Combine(run.Folder, $"data-{night}"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = run.Load(map);
        Assert.True(Count(picture, RouteBlue, 0.33, 0.45, 0.68, 0.55) > 40, $"the route runs east of the user: {result}");
        Assert.True(Count(picture, RouteBlue, 0.55, 0.45, 0.72, 0.52) > 10, "the route turns north towards the station");
        Assert.True(Count(picture, GuideOrange, 0.15, 0.5, 0.3, 0.56) > 4, "the guide's marker stands west of the user");
        Assert.True(Count(picture, LabelBlue, 0.75, 0.43, 0.95, 0.49) > 4, "the route's length is written beside the station, clear of its marker");
        Assert.Equal(night, result.Output.Contains("Too dark for AR", StringComparison.Ordinal));
        var still = run.Load(later);
        Assert.True(Count(still, RouteBlue, 0.33, 0.45, 0.68, 0.55) > 40, "the route stays on the still map");
    }

    /// <summary>Pixels near a colour inside a box given as fractions of the picture (origin top left).</summary>
    private static int Count(Screenshot picture, string color, double left, double top, double right, double bottom) =>
        picture.CountNear(new Region(left, top, right, bottom), color, 0.06).Hits;
}
