/*
 * Exercises the capture screen from button press to saved file, mostly through CaptureApp. Two
 * clocks matter here: Advance moves the app's clock, which governs recording length and the
 * button's rest, while WaitFor lets encoding and file copies finish without moving it. A capture
 * exists as a file in app storage and as a copy in the album, and the tests follow which of the
 * two survives each action.
 */
using System.Numerics;
using Quorvi.Engine.Video;
using Quorvi.General;
using Quorvi.Platform.Capture;
using Quorvi.Selvo;

namespace Quorvi.App.Tests.capture;

public class CaptureScreenTests
{
    /// <summary>
    /// The short side follows from the long one: 1080 x 2400 gives 1080 * 1280 / 2400 = 576, and
    /// 480 x 800 with a long side of 640 gives 384. A square screen gets 1920 x 1080 instead of its
    /// own proportions.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 576, 1280)]
    [InlineData(720, 1280, 720, 1280)]
    [InlineData(480, 800, 384, 640)]
    [InlineData(2400, 1080, 1280, 576)]
    [InlineData(1000, 1000, 1920, 1080)]
    public void The_recording_size_keeps_the_screens_proportions_on_a_fixed_long_side(int width, int height, float videoWidth, float videoHeight) =>
        Assert.Equal((videoWidth, videoHeight), SelvoViewController.VideoResolution(width, height, isAndroid: true));

    [Fact]
    public void A_photo_is_saved_to_the_album_previewed_and_its_own_file_goes_when_the_preview_is_left()
    {
        using var app = new CaptureApp();
        app.Show();
        Assert.Single(app.Global.allSceneCanvases, canvas => canvas.SceneObject.Name == "MasterCanvas" && !canvas.Enabled);
        app.TakePhoto();
        // At this point the photo exists twice, and leaving the preview removes only the app's own
        // copy.
        var own = Assert.Single(app.OwnFiles);
        Assert.Equal(app.Screen.LastPhotoPath, own);
        Assert.Matches(@"^\d{12}_\d{1,3}\.jpg$", Path.GetFileName(own));
        Assert.Matches(@"^Selvo_\d{12}\.jpg$", Path.GetFileName(Assert.Single(app.Album)));
        Assert.True(app.Screen.firstThumbnail!.SceneObject.ActiveSelf);
        app.Screen.OnBackButton();
        Assert.Empty(app.OwnFiles);
        Assert.Single(app.Album);
        Assert.True(app.Screen.captureGroup.isVisible);
    }

    [Fact]
    public void Leaving_the_preview_of_a_picked_photo_deletes_nothing()
    {
        using var app = new CaptureApp();
        app.Show();
        // The album is still empty, so the picker ends without a choice and no preview opens.
        app.Screen.OpenGallery();
        app.Advance(0.5);
        Assert.False(MediaPicker.IsBusy);
        Assert.False(app.Screen.galleryGroup.isVisible);
        app.TakePhoto();
        app.Screen.OnBackButton();
        app.Screen.OpenGallery();
        Assert.True(app.WaitFor(() => app.Screen.galleryGroup.isVisible));
        var picked = Assert.Single(app.Album);
        // A picked photo is previewed from the album itself, so LastPhotoPath names the user's
        // only copy. Deleting it on leaving, as happens with a fresh capture, would lose the
        // picture.
        Assert.Equal(picked, app.Screen.LastPhotoPath);
        app.Screen.OnBackButton();
        Assert.True(File.Exists(picked));
        Assert.Single(app.Album);
    }

    [Fact]
    public async Task A_press_in_the_first_second_of_a_recording_changes_nothing_and_a_later_one_saves_one_silent_video()
    {
        using var app = new CaptureApp();
        app.Show();
        var screen = app.Engine.Screen;
        var allowedBefore = (screen.AutorotateToPortrait, screen.AutorotateToPortraitUpsideDown, screen.AutorotateToLandscapeLeft, screen.AutorotateToLandscapeRight);
        app.Screen.SetMode(SelvoMode.Video);
        app.Screen.OnCaptureButton();
        app.Advance(0.5);
        // This press comes 0.5 s into the recording and must be ignored, which the check 0.2 s
        // later confirms.
        app.Screen.OnCaptureButton();
        app.Advance(0.2);
        Assert.True(app.Capture.isRecordingVideo);
        Assert.True(app.Screen.noMicrophoneNotice!.ActiveSelf);
        app.Advance(2.3);
        app.Screen.OnCaptureButton();
        Assert.True(app.WaitFor(() => app.Screen.galleryGroup.isVisible && app.Album.Length == 1));
        var saved = Assert.Single(app.Album);
        Assert.Equal("Selvo.mp4", Path.GetFileName(saved));
        var info = await VideoProbe.ProbeAsync(saved);
        Assert.Equal((590, 1280, 0), (info.Width, info.Height, info.AudioTrackCount));
        // The recording runs 0.5 + 0.2 + 2.3 = 3 s at 30 frames a second, so about 90 frames, with
        // some room at both ends.
        Assert.InRange(info.FrameCount, 80, 95);
        // The recording must leave the allowed screen orientations as it found them.
        Assert.Equal(allowedBefore, (screen.AutorotateToPortrait, screen.AutorotateToPortraitUpsideDown, screen.AutorotateToLandscapeLeft, screen.AutorotateToLandscapeRight));
        // Still resting although the video has been encoded and copied, because WaitFor adds no
        // time to the app's clock. The 2.1 s below then outlast the two seconds.
        Assert.True(app.Screen.IsCoolingDown);
        app.Advance(2.1);
        Assert.False(app.Screen.IsCoolingDown);
    }

    [Fact]
    public void Changing_the_mode_during_a_recording_discards_it_and_the_button_rests_for_two_seconds()
    {
        using var app = new CaptureApp();
        app.Show();
        app.Screen.SetMode(SelvoMode.Video);
        app.Screen.OnCaptureButton();
        app.Advance(2);
        app.Screen.SetMode(SelvoMode.Photo);
        Assert.False(app.Capture.isRecordingVideo);
        app.Advance(0.2);
        Assert.True(app.Screen.IsCoolingDown);
        // Pressed in photo mode during the rest, so a press that got through would show up as a
        // preview.
        app.Screen.OnCaptureButton();
        app.Advance(1);
        Assert.False(app.Screen.galleryGroup.isVisible);
        // The discarded recording is wound up off the frame loop, so looking for leftover files
        // has to wait until that ends.
        Assert.True(app.WaitFor(() => !app.Capture.IsFinishing));
        Assert.Empty(app.OwnFiles);
        Assert.Empty(app.Album);
    }

    [Fact]
    public async Task A_recording_stops_by_itself_just_before_the_minute_and_one_video_is_previewed()
    {
        using var app = new CaptureApp(Quorvi.Engine.Device.DeviceProfile.Phone with { ScreenWidth = 360, ScreenHeight = 640 });
        app.Show();
        app.Screen.SetMode(SelvoMode.Video);
        app.Screen.OnCaptureButton();
        // Still recording at 59.5 s but finished by 60 s with no second press, so the stop falls
        // within that half second.
        app.Advance(59.5);
        Assert.True(app.Capture.isRecordingVideo);
        app.Advance(0.5);
        Assert.True(app.WaitFor(() => app.Screen.galleryGroup.isVisible && app.Album.Length == 1));
        var video = Assert.Single(app.Album);
        var info = await VideoProbe.ProbeAsync(video);
        Assert.InRange(info.FrameCount / info.FrameRate, 59.5, 60.2);
    }

    [Fact]
    public void Share_in_loop_mode_shares_the_last_photo_and_the_last_video()
    {
        using var app = new CaptureApp();
        app.Show();
        app.TakePhoto();
        app.Screen.OnBackButton();
        app.Advance(0.1);
        app.RecordVideo(1.5);
        app.Screen.Share();
        Assert.Equal([".mp4"], app.Shares.Select(share => Path.GetExtension(share.Title)));
        app.Screen.SetMode(SelvoMode.Loop);
        app.Screen.Share();
        // Loop mode adds a video and then a photo to the one share already recorded, making three.
        // The wait is needed as they need not all have arrived when Share returns.
        Assert.True(app.WaitFor(() => app.Shares.Count == 3));
        Assert.Equal([".mp4", ".mp4", ".jpg"], app.Shares.Select(share => Path.GetExtension(share.Title)));
    }

    /// <summary>
    /// Each drag starts on the Video label. Moving 8 pixels counts as a tap and picks that label,
    /// 40 pixels leaves Photo under the button despite the start on Video, and 160 brings Video
    /// there.
    /// </summary>
    [Theory]
    [InlineData(8, SelvoMode.Video)]
    [InlineData(40, SelvoMode.Photo)]
    [InlineData(160, SelvoMode.Video)]
    public void A_short_drag_of_the_mode_strip_is_a_tap_and_a_longer_one_chooses_the_entry_under_the_button(float pixelsLeft, SelvoMode chosen)
    {
        using var app = new CaptureApp();
        app.Show();
        var video = app.Screen.videoLabel!.RectTransform.Position;
        app.Scene.Host.Drag(new Vector2(video.X, video.Y), new Vector2(video.X - pixelsLeft, video.Y), frames: 4);
        app.Advance(0.5);
        Assert.Equal(chosen, app.Screen.Mode);
    }

    [Fact]
    public void A_photo_whose_name_is_taken_gets_another_one_and_the_first_stays()
    {
        using var folder = new TemporaryFolder();
        // The first photo takes "1_1.jpg". The second is offered the same name, finds it taken and
        // asks again, getting "1_2.jpg". A further request would throw, as the queue is then
        // empty.
        var names = new Queue<string>(["1_1.jpg", "1_1.jpg", "1_2.jpg"]);
        var pixels = new byte[4 * 4 * 4];
        var first = PhotoFiles.WriteJpeg(folder.Path, pixels, 4, 4, MediaCapture.JpegQuality, names.Dequeue);
        var firstBytes = File.ReadAllBytes(first);
        // White pixels instead of zeros make the two files differ, so overwriting the first would
        // show in the byte comparison.
        var second = PhotoFiles.WriteJpeg(folder.Path, Enumerable.Repeat((byte)255, pixels.Length).ToArray(), 4, 4, MediaCapture.JpegQuality, names.Dequeue);
        Assert.Equal(("1_1.jpg", "1_2.jpg"), (Path.GetFileName(first), Path.GetFileName(second)));
        Assert.Equal(firstBytes, File.ReadAllBytes(first));
    }
}
