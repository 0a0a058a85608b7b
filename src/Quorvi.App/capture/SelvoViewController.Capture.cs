/*
 * Carries a press of the capture button through MediaCapture to the gallery view. OnCaptureButton
 * stacks the overlay camera on the AR camera and hands both over; a photo answers through its
 * callback, while a video needs a second press to stop it. During a recording
 * AdvanceProgressIndicator polls isRecordingVideo, updates the time and presses the button itself
 * near the limit. The two completion methods keep the result's path, save a copy to the gallery in
 * the background and swap the capture group for the gallery group. The cooldown flag, set by
 * ResetRecordingState, holds back new presses.
 */
using System.Globalization;
using Quorvi.Engine.Rendering;
using Quorvi.General;

namespace Quorvi.Selvo;

/// <summary>The capture press, the recording's progress and what a photo or video leaves behind.</summary>
public partial class SelvoViewController
{
    public const string SavedToGalleryTerm = "SelvoUI.SavedToGallery";
    public const float SavedInfoSeconds = 2.5f;
    public const string RecordingTimeFormat = "00:00";
    public const string GalleryPhotoPrefix = "Selvo_";
    public const string GalleryVideoName = "Selvo.mp4";

    /// <summary>Takes a photo, or starts or stops a video; ignored while cooling down or in a recording's first second.</summary>
    public void OnCaptureButton()
    {
        // Checked before the cameras are touched, so an ignored press leaves the stack as it was.
        if (cooldown || mediaCapture is not { } capture || capture.IsInCooldown) return;
        if (overlayCam is null || ARCamera is not { } arCamera) return;
        // Both cameras must draw into the same target for the overlay to land in the captured
        // picture.
        overlayCam.TargetTexture = arCamera.TargetTexture;
        overlayCam.Enabled = true;
        SyncWatermark();
        // The press that stops a video finds the overlay already stacked from the starting press;
        // the test keeps it from being added twice.
        if (!CameraStack.Contains(arCamera, overlayCam)) CameraStack.Add(arCamera, overlayCam);
        switch (selvoMode)
        {
            case SelvoMode.Photo:
                capture.CapturePhoto([overlayCam, arCamera], (path, photo, corrected) =>
                {
                    // Runs only after the JPEG has been written or has failed, so the overlay
                    // stays stacked until then.
                    UnstackOverlay();
                    OnPhotoCaptureComplete(path, photo, corrected, true);
                });
                break;
            case SelvoMode.Video:
                PressVideo(capture, arCamera);
                break;
        }
    }

    /// <summary>
    /// Serves the starting and the stopping press alike, since CaptureVideo decides by
    /// isRecordingVideo which one it is.
    /// </summary>
    private void PressVideo(MediaCapture capture, Camera arCamera)
    {
        var (width, height) = DetermineAppropriateVideoResolution();
        var aspectRatio = width / height;
        if (videoLabel?.GetComponent<UI.LocalizedText>() is { } localized) localized.Enabled = false;
        if (photoLabel is not null) photoLabel.Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (videoLabel is not null) videoLabel.Content = RecordingTimeFormat;
        // The wait equals MediaCapture.RecordingCooldownSeconds. The routine takes its start time
        // when it begins, so the shown time counts from there and not from the press.
        Engine.Scheduler.After(1, () => Engine.Scheduler.StartRoutine(AdvanceProgressIndicator(), owner: this), owner: this);
        // The starting press's callback is not kept; the one passed with the stopping press gets
        // the path. A failed recording gives null, which shows no video but still resets the
        // state. isRecordingVideo is cleared after this callback returns.
        capture.CaptureVideo([overlayCam!, arCamera], (int)width, (int)height, VideoFrameRate, true, path =>
        {
            OnVideoCaptureComplete(path, aspectRatio, true);
            ResetRecordingState();
        });
        if (capture.isRecordingVideo && !MediaCapture.HasMicrophone) ShowNoMicrophoneNotice(true);
    }

    /// <summary>Fills the indicator over the minute, shows the time, and stops the recording just before the limit.</summary>
    private System.Collections.IEnumerator AdvanceProgressIndicator()
    {
        // Unscaled time keeps the recording clock independent of the engine's time scale.
        var started = Engine.Time.UnscaledTime;
        var stopRequested = false;
        while (true)
        {
            // MediaCapture.Abort clears the flag without calling the video callback, so the reset
            // has to happen here as well.
            if (mediaCapture is not { isRecordingVideo: true })
            {
                if (recordingProgressIndicator is not null) recordingProgressIndicator.FillAmount = 0;
                ResetRecordingState();
                yield break;
            }
            var elapsed = Engine.Time.UnscaledTime - started;
            var fill = Math.Clamp((float)(elapsed / VideoLimitSeconds), 0f, 1f);
            if (recordingProgressIndicator is not null) recordingProgressIndicator.FillAmount = fill;
            // Floored because the format would round: 7.9 seconds shows as 00:07, not 00:08.
            if (videoLabel is not null) videoLabel.Content = Math.Floor(elapsed).ToString(RecordingTimeFormat, CultureInfo.InvariantCulture);
            // isRecordingVideo stays true while the file is being finished, so the loop comes past
            // here again; stopRequested keeps it from pressing the button on each of those frames.
            if (fill >= AutomaticStopFill && !stopRequested)
            {
                stopRequested = true;
                OnCaptureButton();
            }
            yield return null;
        }
    }

    /// <summary>After a recording: the overlay leaves the stack, the labels come back, and presses wait 2 s.</summary>
    public void ResetRecordingState()
    {
        UnstackOverlay();
        cooldown = true;
        RestoreLabels();
        ShowNoMicrophoneNotice(false);
        Engine.Scheduler.After(CooldownSeconds, () => cooldown = false, owner: this);
    }

    /// <summary>The recording size: the screen's proportions with its long side at 640, 1280 or (elsewhere than Android) 1920.</summary>
    public (float Width, float Height) DetermineAppropriateVideoResolution() =>
        VideoResolution(Engine.Screen.Width, Engine.Screen.Height, isAndroid: true);

    /// <summary>
    /// A 1080 by 1920 screen on Android gets a long side of 1280 and a ratio of 0.5625, which gives
    /// 720 by 1280.
    /// </summary>
    public static (float Width, float Height) VideoResolution(int screenWidth, int screenHeight, bool isAndroid)
    {
        // Equal sides, zero by zero included, get a fixed landscape size, so the division below
        // never sees 0 / 0.
        if (screenWidth == screenHeight) return (1920, 1080);
        var ratio = (double)Math.Min(screenWidth, screenHeight) / Math.Max(screenWidth, screenHeight);
        var side = Math.Max(screenWidth, screenHeight) switch
        {
            >= 1920 => isAndroid ? 1280 : 1920,
            >= 1280 => 1280,
            _ => 640,
        };
        // Whole pixels, without losing one to the ratio's rounding (1080 / 2400 of 1280 is 576, not 575.99).
        var across = (float)Math.Floor(ratio * side + 1e-6);
        // The long side stays where the screen has it: 800 by 480 gives (640, 384), 480 by 800
        // gives (384, 640).
        return screenWidth > screenHeight ? (side, across) : (across, side);
    }

    /// <summary>
    /// Path and pictures are handled independently: when the file could not be written the path is
    /// null, yet the photo still reaches the preview and the thumbnail.
    /// </summary>
    public void OnPhotoCaptureComplete(string? path, Texture2D? photo, Texture2D? gammaCorrectedPhoto, bool saveToGallery)
    {
        if (!string.IsNullOrEmpty(path))
        {
            lastPhotoPath = path;
            if (saveToGallery) ownFiles.Add(path);
        }
        if (photo is not null && gammaCorrectedPhoto is not null)
        {
            // The display copy held from the previous capture is destroyed here, unless the same
            // texture is passed in again and must live on.
            if (lastPhoto != gammaCorrectedPhoto) lastPhoto?.Destroy();
            lastPhoto = gammaCorrectedPhoto;
        }
        if (saveToGallery)
        {
            if (!string.IsNullOrEmpty(path)) SaveToGallery(path, GalleryPhotoPrefix + LocalStamp() + ".jpg", isVideo: false);
            ShowSavedInfo();
        }
        captureGroup.Disable();
        galleryGroup.Enable();
        if (photo is not null)
        {
            galleryGroup.SetPreviewImage(photo);
            // The cast avoids integer division: 1080 by 2400 gives 0.45 instead of 0.
            galleryGroup.SetPreviewImageAspectRatio((float)photo.Width / photo.Height);
            AssignThumbnailGalleryPreview(photo);
        }
        blackBackgroundBar?.SetActive(false);
        Global.Existing?.firebaseHandler?.SelvoPhotoCaptureAnalytics();
    }

    public void OnVideoCaptureComplete(string? videoURL, float aspectRatio, bool saveToGallery)
    {
        // Without a file the capture view stays up and the last video is kept.
        if (string.IsNullOrEmpty(videoURL)) return;
        lastVideoPath = videoURL;
        if (saveToGallery)
        {
            ownFiles.Add(videoURL);
            SaveToGallery(videoURL, GalleryVideoName, isVideo: true);
            ShowSavedInfo();
        }
        captureGroup.Disable();
        galleryGroup.Enable();
        galleryGroup.ClearPreviewImage();
        galleryGroup.SetVideoAspectRatio(aspectRatio);
        // Removing first leaves a single subscription even if an earlier video never delivered a
        // frame. It must be in place before SetVideo, which prepares the player that raises the
        // event.
        galleryGroup.FirstVideoFrame -= OnFirstVideoFrame;
        galleryGroup.FirstVideoFrame += OnFirstVideoFrame;
        galleryGroup.SetVideo(videoURL);
        galleryGroup.PlayVideo();
        playButtonSprite?.SetActive(false);
        blackBackgroundBar?.SetActive(false);
        Global.Existing?.firebaseHandler?.SelvoVideoCaptureAnalytics();
    }

    /// <summary>The video's first picture is its thumbnail.</summary>
    private void OnFirstVideoFrame(Texture2D frame)
    {
        galleryGroup.FirstVideoFrame -= OnFirstVideoFrame;
        // The frame is the player's own texture, also shown on the video image, so the thumbnail
        // gets a copy.
        AssignThumbnailGalleryPreview(Content.ImageManager.GetDuplicateReadableTexture(frame));
    }

    /// <summary>The gallery copy is saved in the background; the gallery never replaces an earlier capture of the same name.</summary>
    private void SaveToGallery(string path, string name, bool isVideo)
    {
        var gallery = Platform.Capture.CaptureServices.For(Engine).Gallery;
        // Nothing waits for this task; the failures caught below end in the log and the screen
        // carries on.
        _ = Task.Run(async () =>
        {
            try
            {
                if (isVideo) await gallery.SaveVideoAsync(path, Album, name).ConfigureAwait(false);
                else await gallery.SavePictureAsync(await File.ReadAllBytesAsync(path).ConfigureAwait(false), Album, name).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Quorvi.Engine.Log.Error($"The capture could not be saved to the gallery: {e.Message}");
            }
        });
    }

    private void ShowSavedInfo()
    {
        if (Global.Existing?.infoOverlay is not { } info) return;
        info.SetIcon(null);
        info.ShowTerm(SavedToGalleryTerm, null, SavedInfoSeconds, null, null);
    }

    /// <summary>
    /// Taken when the photo completes, so it can differ from the stamp in the file's own name,
    /// which is made before the JPEG is written.
    /// </summary>
    private string LocalStamp() => Engine.Time.UtcNow.ToLocalTime().ToString(MediaCapture.FileTimeFormat, CultureInfo.InvariantCulture);
}
