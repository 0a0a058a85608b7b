using System.Numerics;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;

namespace Quorvi.Desktop.Scenes;

/// <summary>Asks the picture service for the preview scene's three pictures and shows each, fitted into its frame, as it arrives.</summary>
internal sealed class MediaPreview : Behaviour
{
    public ImageManager? imageManager;
    public RawImage? picture;
    public RawImage? videoThumbnail;
    public RawImage? templateThumbnail;

    protected override void Start()
    {
        if (imageManager is null) return;
        imageManager.GetThumbnailForImage(MediaPreviewScene.PictureAddress, false, false, (texture, _) => Show(picture, texture), null);
        imageManager.GetThumbnailForVideo(MediaPreviewScene.VideoAddress, false, (texture, _) => Show(videoThumbnail, texture), null, false,
            ImageManager.firstVideoFrame);
        imageManager.GetThumbnailForPrefab(MediaPreviewScene.TemplateAddress, false, (texture, _) => Show(templateThumbnail, texture), null);
    }

    /// <summary>The largest size of the picture's aspect that fits the frame the image sits in.</summary>
    private static void Show(RawImage? image, Texture2D? texture)
    {
        if (image is null || texture is null) return;
        image.Texture = texture;
        var frame = ((RectTransform)image.Transform.Parent!).Rect.Size;
        var scale = MathF.Min(frame.X / texture.Width, frame.Y / texture.Height);
        image.RectTransform.SizeDelta = new Vector2(texture.Width * scale, texture.Height * scale);
    }
}
