using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Home;

/// <summary>
/// The scripted visit of home mode and capture in the real window, on the phone a first start leaves (every
/// permission granted): home mode entered with the map's home button (above the station sheet, once that is closed), the
/// carousel of the home station's scenes over the living room, the obelisk hung over the floor, placed, and seen
/// again from three steps back; back to the map; then at the nearest station in AR the capture button, a photo and a
/// four-second video, each saved to the album, previewed and shared. Coordinates are those of the 450 x 975 phone
/// window of the tests' 1080-pixel-high display.
/// </summary>
public sealed class HomeWindowTests : IDisposable
{
    private const string Visit = "home-and-capture.script";
    private const string CardBackground = "#F4F2EE";
    private const string Stone = "#9F9480";
    private const string Park = "#DDEBCF";
    private const string CaptureOrange = "#B9562E";
    private const string VideoRed = "#E53935";
    private const string ShareSheet = "#F8F9FA";
    private static readonly Region Middle = new(0.3, 0.2, 0.7, 0.6);
    private static readonly Region Marker = new(0.43, 0.5, 0.57, 0.52);
    private static readonly Region CaptureButton = new(0.84, 0.77, 0.9, 0.8);
    private static readonly Region ShutterFill = new(0.47, 0.875, 0.53, 0.9);
    private static readonly Region ShareButton = new(0.3, 0.86, 0.7, 0.9);
    private static readonly Region ShareSheetCard = new(0.6, 0.93, 0.9, 0.95);

    /// <summary>A visit of over a minute on the fixed-step clock takes minutes of a loaded machine's time as well.</summary>
    private static readonly TimeSpan VisitTimeout = TimeSpan.FromMinutes(6);

    private readonly ProgramRun run = new("home");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task The_home_and_capture_visit_places_the_obelisk_on_the_living_room_floor_then_saves_and_shares_a_photo_and_a_video()
    {
        // What the first-start visit leaves on the phone: the onboarding done and its four permissions granted.
        Capture.CapturePhone.Seed(run.Data);
        var script = run.Visit(Visit);

        var result = await run.InWindowAsync(VisitTimeout, "--onboarding", "show", "--scene", "Quorvi_Main", "--permissions", "ask", "--project", "useAppHomeMode=true", "--script", script);
        run.Keep("visit-home-capture", ProgramRun.VisitShots(Visit));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("[Exception]", result.AllOutput);
        Assert.DoesNotContain("[Error] Home mode", result.AllOutput);
        Assert.All(ProgramRun.VisitShots(Visit), name => Assert.True(File.Exists(run.Shot(name)), $"the picture {name}"));

        var carousel = run.Load("carousel");
        Assert.True(carousel.ShareNear(new Region(0.1, 0.45, 0.45, 0.75), CardBackground, 0.06) > 0.05, "the centred card");
        Assert.True(run.Load("hanging").ShareNear(Marker, "#FFFFFF", 0.05) > 0.6, "the placement marker under the hanging obelisk");
        var placed = run.Load("placed");
        var nearShare = placed.ShareNear(Middle, Stone, 0.05);
        Assert.True(nearShare > 0.05, $"the obelisk's stone in the middle of the view ({nearShare:0.000})");
        Assert.True(placed.ShareNear(Marker, "#FFFFFF", 0.05) < 0.2, "the marker goes once the obelisk is placed");
        var farShare = run.Load("placed-from-back").ShareNear(Middle, Stone, 0.05);
        Assert.True(farShare > 0.01 && farShare < nearShare, $"the obelisk smaller from further back ({farShare:0.000} against {nearShare:0.000})");
        Assert.True(run.Load("map").ShareNear(Park) > 0.3, $"the map after home mode: {run.Load("map").ShareNear(Park):0.00}");

        Assert.Contains("Entering station ", result.Output);
        Assert.True(run.Load("station").ShareNear(CaptureButton, CaptureOrange, 0.12) > 0.5, "the capture button over the station's camera view");
        Assert.True(run.Load("photo-mode").ShareNear(ShutterFill, "#FFFFFF", 0.05) > 0.9, "a white capture button in photo mode");
        Assert.True(run.Load("video-mode").ShareNear(ShutterFill, VideoRed, 0.08) > 0.9, "a red capture button in video mode");
        Assert.True(run.Load("recording").Difference(run.Load("video-mode")) > 0, "the recording's time and notice");
        foreach (var kind in new[] { "photo", "video" })
        {
            var preview = run.Load(kind + "-preview");
            Assert.True(preview.ShareNear(new Region(0, 0.8, 0.2, 1), "#000000", 0.05) > 0.9, $"the {kind} preview's black bar");
            Assert.True(preview.ShareNear(ShareButton, CaptureOrange, 0.12) > 0.5, $"the {kind} preview's share button");
            run.Load(kind + "-shared").AssertShare(ShareSheetCard, ShareSheet, 0.9, 1, $"the share sheet of the {kind}");
        }

        var album = Path.Combine(run.Data, "Gallery", "AR Selvos");
        var photo = Screenshot.Load(Assert.Single(Directory.GetFiles(album, "Selvo_*.jpg")));
        Assert.Equal((450, 975), (photo.Width, photo.Height));
        Assert.True(photo.DistinctColors(Region.Whole) > 20, "the photo shows the camera view");
        var video = ProbedVideo.Of(Assert.Single(Directory.GetFiles(album, "Selvo*.mp4")));
        Assert.Equal((294, 640, "30/1"), (video.Width, video.Height, video.Rate));
        Assert.InRange(video.Seconds, 3.6, 4.4);
        Assert.Contains("Shared \"Selvo.jpg\".", result.Output);
        Assert.Matches("Shared \"[^\"]+\\.mp4\"\\.", result.Output);
        Assert.True(File.Exists(Path.Combine(run.Data, "Shared", "Selvo.jpg")), "the shared copy of the photo");
    }
}
