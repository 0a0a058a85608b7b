using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Capture;

/// <summary>
/// The capture screen in the real window, opened with P (the capture button) in AR at the first station on a phone
/// that has granted the album and the microphone: each mode, a photo's preview, the share sheet, and a recorded
/// video of the AR view that ffprobe reads back. Coordinates are those of the 450 x 975 phone window of the tests' 1080-pixel-high display.
/// </summary>
public sealed class CaptureWindowTests : IDisposable
{
    private const string VideoRed = "#E53935";
    private const string ShareOrange = "#B9562E";
    private static readonly Region CaptureButtonFill = new(0.47, 0.875, 0.53, 0.9);

    private readonly ProgramRun run = new("capture");

    public void Dispose() => run.Dispose();

    private void SeedPhone() => CapturePhone.Seed(run.Data);

    [Fact]
    public async Task The_capture_screen_takes_a_photo_shares_it_and_records_a_video_of_the_AR_view()
    {
        SeedPhone();
        var script = run.Script("capture",
            "at 6.0 key P",
            $"at 7.0 screenshot {run.Shot("photo-mode")}",
            "at 7.2 tap 286 764",
            $"at 8.0 screenshot {run.Shot("video-mode")}",
            "at 8.2 tap 375 764",
            $"at 9.0 screenshot {run.Shot("loop-mode")}",
            "at 9.2 tap 15 764",
            "at 9.8 tap 225 865",
            $"at 11.5 screenshot {run.Shot("photo-preview")}",
            "at 11.7 tap 225 860",
            $"at 12.2 screenshot {run.Shot("share")}",
            "at 12.6 tap 48 128",
            "at 13.0 tap 286 764",
            "at 13.6 tap 225 865",
            $"at 15.0 screenshot {run.Shot("recording")}",
            "at 17.6 tap 225 865",
            $"at 20.0 screenshot {run.Shot("video-preview")}",
            "at 20.5 quit");
        var result = await run.InWindowCleanlyAsync("--scene", "ar-guidance", "--permissions", "grant", "--onboarding", "skip", "--script", script);

        Assert.Contains("Pressing the capture button.", result.Output);
        Assert.True(run.Load("photo-mode").ShareNear(CaptureButtonFill, "#FFFFFF", 0.05) > 0.9, "a white capture button in photo mode");
        Assert.True(run.Load("video-mode").ShareNear(CaptureButtonFill, VideoRed, 0.08) > 0.9, "a red capture button in video mode");
        Assert.True(run.Load("loop-mode").ShareNear(CaptureButtonFill, VideoRed, 0.08) > 0.9, "loop mode leaves the button's colour");
        var preview = run.Load("photo-preview");
        Assert.True(preview.ShareNear(new Region(0, 0.8, 0.2, 1), "#000000", 0.05) > 0.9, "the preview's black bar");
        Assert.True(preview.ShareNear(new Region(0.3, 0.86, 0.7, 0.9), ShareOrange, 0.12) > 0.5, "the share button");
        Assert.Contains("Shared \"", result.Output);
        Assert.True(run.Load("recording").Difference(run.Load("video-mode")) > 0, "the recording's time and notice");
        var album = Path.Combine(run.Data, "Gallery", "AR Selvos");
        Assert.Single(Directory.GetFiles(album, "Selvo_*.jpg"));
        var video = Assert.Single(Directory.GetFiles(album, "Selvo*.mp4"));
        var probed = ProbedVideo.Of(video);
        Assert.Equal((294, 640, "30/1"), (probed.Width, probed.Height, probed.Rate));
        Assert.InRange(probed.Seconds, 3.6, 4.4);
    }
}
