using StbImageSharp;

namespace Quorvi.Desktop.Tests.Program;

/// <summary>
/// The map-overlays desk scene in a window: the simulated phone on the demo site's central path, granted its location,
/// the route east and north to a station with its length, the guide's marker west of the user. The clock is set by "--time"; the daylight check
/// re-checks 31 s in, after its first altitude update. The phone's first fix comes about 2 s in; the route follows it, and
/// the preview's view returns once the map's framing of the fix is over.
/// </summary>
public sealed class MapOverlaysWindowTests : IClassFixture<XDisplayFixture>, IDisposable
{
    private static readonly (int R, int G, int B) RouteBlue = (0x2F, 0x6F, 0xDE);
    private static readonly (int R, int G, int B) GuideOrange = (0xE8, 0x73, 0x1A);
    private static readonly (int R, int G, int B) LabelBlue = (0x1D, 0x4F, 0xA8);

    private readonly XDisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("quorvi-overlays-").FullName;

    public MapOverlaysWindowTests(XDisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("2026-06-21T23:30", true)]
    [InlineData("2026-06-21T12:00", false)]
    public async Task The_map_shows_the_route_with_its_length_the_user_and_the_guide_and_warns_only_at_night(string localTime, bool night)
    {
        var map = Path.Combine(folder, "map.png");
        var later = Path.Combine(folder, "later.png");

        var result = await ProgramProcess.RunAsync(display.Display, "--scene", "map-overlays", "--time", localTime, "--permissions", "grant", "--heading", "45",
            "--screenshot", $"{map}@10", "--screenshot", $"{later}@33", "--quit-after", "33.5", "--data", Path.Combine(folder, "data"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = ImageResult.FromMemory(File.ReadAllBytes(map), ColorComponents.RedGreenBlue);
        Assert.True(Count(picture, RouteBlue, 0.33, 0.45, 0.68, 0.55) > 40, $"the route runs east of the user: {result}");
        Assert.True(Count(picture, RouteBlue, 0.55, 0.45, 0.72, 0.52) > 10, "the route turns north towards the station");
        Assert.True(Count(picture, GuideOrange, 0.15, 0.5, 0.3, 0.56) > 4, "the guide's marker stands west of the user");
        Assert.True(Count(picture, LabelBlue, 0.55, 0.41, 0.8, 0.47) > 4, "the route's length is written beside the station");
        Assert.Equal(night, result.Output.Contains("Too dark for AR", StringComparison.Ordinal));
        var still = ImageResult.FromMemory(File.ReadAllBytes(later), ColorComponents.RedGreenBlue);
        Assert.True(Count(still, RouteBlue, 0.33, 0.45, 0.68, 0.55) > 40, "the route stays on the still map");
    }

    /// <summary>Pixels within a small distance of a colour inside a box given as fractions of the picture (origin top left).</summary>
    private static int Count(ImageResult image, (int R, int G, int B) color, double left, double top, double right, double bottom)
    {
        var count = 0;
        for (var y = (int)(top * image.Height); y < (int)(bottom * image.Height); y++)
            for (var x = (int)(left * image.Width); x < (int)(right * image.Width); x++)
            {
                var i = (y * image.Width + x) * 3;
                if (Math.Abs(image.Data[i] - color.R) + Math.Abs(image.Data[i + 1] - color.G) + Math.Abs(image.Data[i + 2] - color.B) < 40) count++;
            }
        return count;
    }
}
