using System.Globalization;
using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.AR;

/// <summary>
/// A visit calibrated for real in the window, in QR mode with the session's origin started a random way off the
/// phone: from the map the phone enters station 001 in AR, finds the floor, the desk's AR tool turns it to the
/// station's QR poster, whose code the decoder reads, then to the image marker, which fixes the origin and shows its
/// highlight with the distance; a step back shows the band on the ground leading past the stand to the scene, with
/// its label and the mini map, and turned round, the edge arrow. The band stands where it stands for any session origin.
/// </summary>
public sealed class ARQRCalibrationWindowTests : IDisposable
{
    private const string SouthOfStation = "50.4851198,11.0417";
    private const string PosterWhite = "#FFFFFF";
    private const string HighlightOrange = "#FFA64E";
    private const string LabelDark = "#1F2933";
    private static readonly Region Middle = new(0.2, 0.3, 0.8, 0.65);
    private static readonly Region AboveMarker = new(0.1, 0.17, 0.9, 0.33);
    // Left of where the edge arrow stands.
    private static readonly Region Ground = new(0.05, 0.3, 0.75, 0.7);
    private static readonly Region BandLabel = new(0.75, 0.72, 1, 0.88);
    private static readonly Region MiniMap = new(0.3, 0.8, 0.7, 0.98);
    private static readonly Region RightEdge = new(0.6, 0.5, 1, 0.75);

    private readonly ProgramRun run = new("ar-qr");

    public void Dispose() => run.Dispose();

    private static string RandomOffset()
    {
        var random = Random.Shared;
        return string.Create(CultureInfo.InvariantCulture, $"{random.NextDouble() * 10 - 5:F2},{random.NextDouble() * 10 - 5:F2},{random.NextDouble() * 360 - 180:F0}");
    }

    private async Task<ProgramResult> VisitAsync(string device, string offset, string tag)
    {
        Directory.CreateDirectory(run.Data);
        File.WriteAllText(Path.Combine(run.Data, "settings.json"), """{ "showStartOnboarding": 0, "camOnboardingShown": 1 }""");
        File.WriteAllText(Path.Combine(run.Data, "phone-permissions.json"),
            """{ "android.permission.CAMERA": "Granted", "android.permission.ACCESS_FINE_LOCATION": "Granted" }""");
        var script = run.Script($"visit-{tag}",
            "at 4.0 key E",
            "at 5.0 drag 225 300 225 600 0.3",
            "at 8.0 drag 225 600 225 200 0.3",
            "at 11.5 key F2",
            "at 11.6 key Digit1",
            "at 11.7 key F2",
            $"at 13.0 screenshot {run.Shot($"poster-{tag}")}",
            "at 15.5 key F2",
            "at 15.6 key Digit6",
            "at 15.7 key F2",
            $"at 18.0 screenshot {run.Shot($"calibrated-{tag}")}",
            "at 18.5 key Down",
            "at 19.0 drag 180 500 180 420 0.3",
            $"at 24.0 screenshot {run.Shot($"band-{tag}")}",
            "at 24.5 drag 60 400 300 400 0.5",
            "at 25.5 drag 60 400 300 400 0.5",
            $"at 28.0 screenshot {run.Shot($"behind-{tag}")}",
            "at 28.5 quit");
        return await run.InWindowAsync("--scene", "Quorvi_Main", "--device", device, "--permissions", "grant", "--onboarding", "skip",
            "--position", SouthOfStation, "--heading", "0", "--project", "useQRMarkersForStationDetection=true", "--project", "useMiniMap=true",
            "--session-offset", offset, "--script", script);
    }

    [Theory]
    [InlineData("phone")]
    [InlineData("tablet")]
    public async Task A_read_poster_and_a_fixed_marker_calibrate_and_the_band_leads_to_the_scene_with_the_mini_map_and_the_arrow_behind(string device)
    {
        var offset = RandomOffset();
        var result = await VisitAsync(device, offset, "a");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Entering station 001 in AR.", result.Output);
        Assert.Contains("Desk AR tool: QR code 001.", result.Output);
        var poster = run.Load("poster-a");
        Assert.True(poster.ShareNear(Middle, PosterWhite, 0.1) > 0.2, $"the poster fills the middle before calibration (session offset {offset})");
        var calibrated = run.Load("calibrated-a");
        Assert.True(calibrated.ShareNear(new Region(0, 0.3, 1, 0.7), HighlightOrange, 0.1) > 0.03, $"the highlight's frame round the marker (session offset {offset})");
        Assert.True(calibrated.ShareNear(AboveMarker, LabelDark, 0.08) > 0.1, $"the distance label over the marker (session offset {offset})");
        var band = run.Load("band-a");
        Assert.True(band.ShareNear(Ground, PosterWhite, 0.15) > 0.02, $"the band's white stripes on the ground (session offset {offset})");
        Assert.True(band.ShareNear(BandLabel, LabelDark, 0.2) > 0.1, "the band's distance label at the lower right");
        Assert.True(band.Brightness(MiniMap) > 0.6, "the light mini map at the bottom");
        var behind = run.Load("behind-a");
        Assert.True(behind.ShareNear(Ground, PosterWhite, 0.15) < 0.01, "no band behind the visitor");
        Assert.True(behind.ShareNear(RightEdge, PosterWhite, 0.05) > 0.005, "the arrow's white frame at the edge");
    }

    [Fact]
    public async Task The_band_after_calibration_stands_in_the_same_place_for_two_session_origins()
    {
        var (first, second) = (RandomOffset(), RandomOffset());
        var one = await VisitAsync("phone", first, "a");
        var other = await VisitAsync("phone", second, "b");

        Assert.True(one.ExitCode == 0 && other.ExitCode == 0, one + "\n" + other);
        var difference = run.Load("band-a").Difference(run.Load("band-b"));
        Assert.True(difference < 0.01, $"the pictures differ by {difference:P1} for session offsets {first} and {second}");
    }
}
