using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.Engine.Video;
using Quorvi.General;
using Rect = Quorvi.Engine.Rect;

namespace Quorvi.Selvo;

/// <summary>The capture screen's preview: a photo on an image, or a video on a raw image fed by a player.</summary>
[Serializable]
public class Gallery : UIGroup
{
    public RoundedRect? previewImage;
    public VideoPlayer? videoPlayer;
    public RawImage? videoImage;

    /// <summary>Raised once with the first picture of a video set by <see cref="SetVideo"/>.</summary>
    public event Action<Texture2D>? FirstVideoFrame;

    /// <summary>Shows a photo over its whole texture; nothing without read access to the device's pictures.</summary>
    public void SetPreviewImage(Texture texture)
    {
        if (!PermissionChecker.HasGalleryReadPermission() || previewImage is null) return;
        previewImage.Sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height)) { Name = texture.Name };
        previewImage.Color = Engine.Color.White;
        previewImage.SceneObject.SetActive(true);
        videoImage?.SceneObject.SetActive(false);
    }

    public void SetPreviewImageAspectRatio(float ratio) => SetRatio(previewImage, ratio);

    public void SetVideoAspectRatio(float ratio) => SetRatio(videoImage, ratio);

    private static void SetRatio(Graphic? graphic, float ratio)
    {
        if (graphic?.GetComponent<AspectRatioFitter>() is { } fitter && float.IsFinite(ratio) && ratio > 0) fitter.AspectRatio = ratio;
    }

    /// <summary>Shows the video image and prepares the player; its texture goes on the image with the first ready frame.</summary>
    public void SetVideo(string url)
    {
        if (videoPlayer is null) return;
        videoImage?.SceneObject.SetActive(true);
        previewImage?.SceneObject.SetActive(false);
        videoPlayer.sendFrameReadyEvents = true;
        videoPlayer.frameReady -= OnFrameReady;
        videoPlayer.frameReady += OnFrameReady;
        videoPlayer.url = url;
        videoPlayer.Prepare();
    }

    private void OnFrameReady(VideoPlayer player, long frame)
    {
        player.frameReady -= OnFrameReady;
        player.sendFrameReadyEvents = false;
        if (player.texture is not { } texture) return;
        if (videoImage is not null) videoImage.Texture = texture;
        FirstVideoFrame?.Invoke(texture);
    }

    public void PlayVideo() => videoPlayer?.Play();

    public void PauseVideo() => videoPlayer?.Pause();

    public void StopVideo() => videoPlayer?.Stop();

    public bool IsVideoPlaying() => videoPlayer is { isPlaying: true };

    /// <summary>Hides the photo and lets go of its picture.</summary>
    public void ClearPreviewImage()
    {
        if (previewImage is null) return;
        previewImage.SceneObject.SetActive(false);
        previewImage.Sprite = null;
    }
}
