/*
 * Drives the capture screen's gallery button through CaptureApp, with photos that really lie in
 * its album folder. Picking runs over several frames, so each test presses the button and then
 * waits for a visible result before it checks anything. The first test raises the picker's screen
 * and answers it by hand, with a tap and then with Cancel; the second leaves the screen off and
 * has a damaged file picked.
 */
using Quorvi.Platform.Capture;
using Quorvi.Selvo;
using Quorvi.Testing;

namespace Quorvi.App.Tests.capture;

/// <summary>The gallery button with the phone's picker screen up, answered as its user would.</summary>
public sealed class GalleryPickTests
{
    [Fact]
    public void The_item_the_user_taps_on_the_picker_is_previewed_and_Cancel_leaves_the_capture_controls()
    {
        using var app = new CaptureApp();
        var picker = CaptureServices.For(app.Engine).Picker;
        picker.ShowsScreen = true;
        app.Show();
        app.TakePhoto();
        var firstCopy = Assert.Single(app.Album);
        app.Screen.OnBackButton();
        app.TakePhoto();
        Assert.True(app.WaitFor(() => app.Album.Length == 2));
        app.Screen.OnBackButton();

        app.Screen.OpenGallery();
        Assert.True(app.WaitFor(() => picker.Screen is not null));
        // This second press comes while a pick is still pending; the list and the tap below must
        // work as after a single press.
        app.Screen.OpenGallery();
        var screen = picker.Screen!;
        Assert.Equal(2, screen.Items.Count);
        // With two photos taken, the older one stands at index 1, so the list runs newest first.
        // Tapping the older one shows that LastPhotoPath follows the tap and not the latest photo.
        Assert.Equal(firstCopy, screen.Items[1].Path);
        screen.Pick(screen.Items[1]);
        Assert.True(app.WaitFor(() => app.Screen.galleryGroup.isVisible));
        Assert.Equal(firstCopy, app.Screen.LastPhotoPath);

        app.Screen.OnBackButton();
        app.Screen.OpenGallery();
        Assert.True(app.WaitFor(() => picker.Screen is not null));
        picker.Screen!.Cancel();
        Assert.True(app.WaitFor(() => !MediaPicker.IsBusy));
        // Half a second more gives a gallery that opens late the time to show itself before the
        // check that it stayed closed.
        app.Advance(0.5);
        Assert.False(app.Screen.galleryGroup.isVisible);
        Assert.True(app.Screen.captureGroup.isVisible);
        Assert.Equal(firstCopy, app.Screen.LastPhotoPath);
    }

    [Fact]
    public void A_picked_picture_that_cannot_be_read_is_logged_and_nothing_opens()
    {
        using var app = new CaptureApp();
        app.Show();
        app.TakePhoto();
        app.Screen.OnBackButton();
        var broken = Path.Combine(app.AlbumFolder, "Selvo_311299235959.jpg");
        File.WriteAllBytes(broken, [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3]);
        // A date one day ahead makes this the newest file in the album, ahead of the photo just
        // taken, and with no picker screen up it is the one that gets picked.
        File.SetLastWriteTimeUtc(broken, DateTime.UtcNow.AddDays(1));
        using var log = new LogCapture("Selvo_311299235959.jpg");

        app.Screen.OpenGallery();
        Assert.True(app.WaitFor(() => log.Contains("The picked picture Selvo_311299235959.jpg could not be read")));
        app.Advance(0.5);

        Assert.False(MediaPicker.IsBusy);
        Assert.False(app.Screen.galleryGroup.isVisible);
        Assert.NotEqual(broken, app.Screen.LastPhotoPath);
    }
}
