using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Platform.Capture;
using Rect = Quorvi.Engine.Rect;

namespace Quorvi.Selvo;

/// <summary>The preview: back, the thumbnails, picking from the gallery, the preview video, sharing, and the screen's own files.</summary>
public partial class SelvoViewController
{
    public SceneObject? noMicrophoneNotice;

    /// <summary>Leaves the preview; from the capture controls, or after the app lost the focus once, closes the screen.</summary>
    public void OnBackButton()
    {
        if (!galleryGroup.isVisible || didLoseFocus)
        {
            OnViewDidBecomeInvisible += ResetAfterHide;
            Hide();
        }
        else
        {
            galleryGroup.Disable();
            galleryGroup.StopVideo();
            captureGroup.Enable();
            DeleteUnusedMedia();
            playButtonSprite?.SetActive(false);
        }
        blackBackgroundBar?.SetActive(true);
    }

    private void ResetAfterHide()
    {
        OnViewDidBecomeInvisible -= ResetAfterHide;
        ResetVideoRecordingState();
        SetMode(SelvoMode.Photo);
        galleryGroup.Disable();
        DeleteUnusedMedia();
        captureGroup.Enable();
    }

    /// <summary>Deletes the last photo and video when this screen wrote them; picked files are never touched.</summary>
    public void DeleteUnusedMedia()
    {
        foreach (var path in new[] { lastVideoPath, lastPhotoPath })
        {
            if (path is null || !ownFiles.Contains(path)) continue;
            if (File.Exists(path)) File.Delete(path);
            ownFiles.Remove(path);
        }
    }

    /// <summary>Picks a photo or video from the gallery; only once a capture has made a thumbnail.</summary>
    public void OpenGallery()
    {
        if (MediaPicker.IsBusy || !(hasAssignedFirstThumbnail || hasAssignedSecondThumbnail) || !MediaPicker.CanPickImagesAndVideos) return;
        MediaPicker.PickImageOrVideo(Engine, Album, "", OnPicked);
    }

    private void OnPicked(GalleryItem? item)
    {
        if (item is null) return;
        if (item.Kind == MediaKind.Picture) _ = ShowPickedPhotoAsync(item);
        else _ = ShowPickedVideoAsync(item.Path);
    }

    /// <summary>The picture is decoded off the frame loop; one that cannot be read shows nothing, as a cancelled pick.</summary>
    private async Task ShowPickedPhotoAsync(GalleryItem item)
    {
        if (await MediaPicker.LoadImageAsync(item).ConfigureAwait(false) is not { } image) return;
        Engine.Scheduler.Post(() => OnPhotoCaptureComplete(item.Path, image, image, false));
    }

    private async Task ShowPickedVideoAsync(string path)
    {
        var ratio = 9f / 16f;
        try
        {
            var info = await Quorvi.Engine.Video.VideoProbe.ProbeAsync(path).ConfigureAwait(false);
            if (info.Height > 0) ratio = (float)info.Width / info.Height;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
        {
            Quorvi.Engine.Log.Warning($"The picked video's size is not known: {e.Message}");
        }
        Engine.Scheduler.Post(() => OnVideoCaptureComplete(path, ratio, false));
    }

    /// <summary>Pauses the preview video and shows the play icon, or plays it again.</summary>
    public void ToggleVideo()
    {
        if (galleryGroup.IsVideoPlaying())
        {
            playButtonSprite?.SetActive(true);
            galleryGroup.PauseVideo();
            return;
        }
        playButtonSprite?.SetActive(false);
        galleryGroup.PlayVideo();
    }

    public const string ShareFolderName = "Shared";
    public const string SharedPhotoName = "Selvo.jpg";

    /// <summary>
    /// Shares the last photo (photo and loop mode) and the last video (video and loop mode) through the share sheet.
    /// The photo goes as the picture the screen keeps, written afresh for the sheet, as its own file may be gone.
    /// </summary>
    public void Share()
    {
        var sheet = CaptureServices.For(Engine).ShareSheet;
        if (selvoMode is SelvoMode.Photo or SelvoMode.Loop && lastPhotoPath is not null && lastPhoto is { IsDestroyed: false } photo) SharePhoto(sheet, photo);
        if (selvoMode is SelvoMode.Video or SelvoMode.Loop && lastVideoPath is { } video && File.Exists(video)) sheet.Share(Path.GetFullPath(video));
        Global.Existing?.firebaseHandler?.SelvoShareButtonAnalytics();
    }

    private void SharePhoto(ShareSheet sheet, Texture2D photo)
    {
        var (pixels, width, height) = (TopRowFirst(photo), photo.Width, photo.Height);
        var folder = Path.Combine(Engine.App.PersistentDataPath, ShareFolderName);
        _ = Task.Run(() =>
        {
            var path = Path.Combine(folder, SharedPhotoName);
            if (File.Exists(path)) File.Delete(path);
            return PhotoFiles.WriteJpeg(folder, pixels, width, height, MediaCapture.JpegQuality, () => SharedPhotoName);
        }).ContinueWith(written =>
        {
            if (written.IsCompletedSuccessfully) Engine.Scheduler.Post(() => sheet.Share(written.Result));
            else Quorvi.Engine.Log.Error($"The photo could not be shared: {written.Exception?.InnerException?.Message}");
        }, TaskScheduler.Default);
    }

    private static byte[] TopRowFirst(Texture photo)
    {
        var flipped = new byte[photo.Pixels.Length];
        CameraInput.FlipRows(photo.Pixels, flipped, photo.Width, photo.Height);
        return flipped;
    }

    public void SetVideo(string url) => galleryGroup.SetVideo(url);

    /// <summary>The newest capture becomes the first thumbnail and the one before it the second.</summary>
    public void AssignThumbnailGalleryPreview(Texture? texture)
    {
        if (texture is null || firstThumbnail is null || secondThumbnail is null) return;
        if (hasAssignedSecondThumbnail) secondThumbnail.Sprite = null;
        if (hasAssignedFirstThumbnail)
        {
            secondThumbnail.Sprite = firstThumbnail.Sprite;
            hasAssignedSecondThumbnail = true;
        }
        var side = Math.Min(texture.Width, texture.Height);
        firstThumbnail.Sprite = new Sprite(texture, new Rect(0, 0, side, side));
        firstThumbnail.Color = Quorvi.Engine.Color.White;
        hasAssignedFirstThumbnail = true;
        firstThumbnail.SceneObject.SetActive(firstThumbnail.Sprite is not null);
        secondThumbnail.SceneObject.SetActive(secondThumbnail.Sprite is not null);
    }

    /// <summary>The simulated phone has no microphone: in video mode the screen says the video will have no sound.</summary>
    private void ShowNoMicrophoneNotice(bool show) => noMicrophoneNotice?.SetActive(show);
}
