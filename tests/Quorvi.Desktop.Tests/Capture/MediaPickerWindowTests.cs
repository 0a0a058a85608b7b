using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Capture;

/// <summary>
/// The phone's media picker in the real window, opened by the capture screen's gallery button once a photo has been
/// taken: the album (the new photo, a video and an older magenta photo) as a grid newest first, a tap on the older
/// photo that the capture screen then previews, and Cancel. Coordinates are those of the 450 x 975 phone window of
/// the tests' 1080-pixel-high display: the grid's tiles are 149 pixels square under a 72-dp title bar.
/// </summary>
public sealed class MediaPickerWindowTests : IDisposable
{
    private const string Magenta = "#C2185B";
    private const string PickerSurface = "#FDFBFF";
    private const string VideoTile = "#2B2B30";
    private const string CancelPill = "#D3E3FD";
    private static readonly Region FirstTile = new(0.02, 0.09, 0.3, 0.22);
    private static readonly Region SecondTile = new(0.36, 0.09, 0.64, 0.22);
    private static readonly Region ThirdTile = new(0.7, 0.09, 0.98, 0.22);
    private static readonly Region CaptureButtonFill = new(0.47, 0.875, 0.53, 0.9);

    private readonly ProgramRun run = new("picker");

    public void Dispose() => run.Dispose();

    private void SeedPhone()
    {
        CapturePhone.Seed(run.Data);
        var album = Directory.CreateDirectory(Path.Combine(run.Data, "Gallery", "AR Selvos")).FullName;
        var photo = Path.Combine(album, "Selvo_010126100000.jpg");
        ExternalTools.Ffmpeg(photo, "-f", "lavfi", "-i", $"color=c=0x{Magenta[1..]}:s=1080x1920", "-frames:v", "1");
        var video = Path.Combine(album, "Selvo.mp4");
        ExternalTools.Ffmpeg(video, "-f", "lavfi", "-i", "testsrc=s=360x640:d=1", "-pix_fmt", "yuv420p");
        File.SetLastWriteTimeUtc(photo, new DateTime(2026, 1, 1, 10, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(video, new DateTime(2026, 1, 1, 11, 0, 0, DateTimeKind.Utc));
    }

    [Fact]
    public async Task The_gallery_button_shows_the_album_newest_first_a_tap_previews_the_older_photo_and_Cancel_goes_back()
    {
        SeedPhone();
        var script = run.Script("picker",
            "at 6.0 key P",
            "at 7.0 tap 225 865",
            "at 9.0 tap 48 128",
            $"at 9.8 screenshot {run.Shot("controls")}",
            "at 10.0 tap 73 865",
            $"at 11.5 screenshot {run.Shot("picker")}",
            "at 12.0 tap 375 153",
            $"at 13.0 screenshot {run.Shot("picked")}",
            "at 13.2 tap 48 128",
            "at 14.0 tap 73 865",
            "at 15.0 tap 225 931",
            $"at 16.0 screenshot {run.Shot("cancelled")}",
            "at 16.5 quit");
        var result = await run.InWindowCleanlyAsync("--scene", "ar-guidance", "--permissions", "grant", "--onboarding", "skip", "--script", script);

        Assert.DoesNotContain("could not be read", result.AllOutput);
        var controls = run.Load("controls");
        Assert.True(controls.ShareNear(CaptureButtonFill, "#FFFFFF", 0.05) > 0.9, "the capture controls before the picker");
        var picker = run.Load("picker");
        Assert.True(picker.ShareNear(new Region(0, 0, 1, 0.07), PickerSurface, 0.05) > 0.8, "the picker's title bar over the app");
        Assert.True(picker.ShareNear(FirstTile, Magenta) < 0.1 && picker.ShareNear(FirstTile, PickerSurface, 0.05) < 0.1, "the new photo's thumbnail first");
        Assert.True(picker.ShareNear(SecondTile, VideoTile, 0.05) > 0.6, "the video second, as a dark tile with its play mark");
        Assert.True(picker.ShareNear(ThirdTile, Magenta) > 0.9, "the older photo's thumbnail third");
        Assert.True(picker.ShareNear(new Region(0.4, 0.93, 0.6, 0.97), CancelPill, 0.05) > 0.5, "Cancel at the bottom");
        Assert.True(run.Load("picked").ShareNear(new Region(0.2, 0.2, 0.8, 0.6), Magenta) > 0.9, "the preview shows the picked photo");
        var cancelled = run.Load("cancelled");
        Assert.True(cancelled.ShareNear(CaptureButtonFill, "#FFFFFF", 0.05) > 0.9, "back on the capture controls after Cancel");
        Assert.True(cancelled.ShareNear(new Region(0, 0, 1, 0.07), PickerSurface, 0.05) < 0.5, "the picker is gone");
        Assert.Equal(3, Directory.GetFiles(Path.Combine(run.Data, "Gallery", "AR Selvos")).Length);
    }
}
