using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// A panel backdrop that shows the blurred view of its <see cref="source"/> behind it, frosted with its colour. It
/// draws plain (its colour only) while it has no material, no enabled source with a picture, or while the shader
/// value "_BlurDisabled" is set.
/// </summary>
public sealed class TranslucentImage : Graphic
{
    /// <summary>The material that asks for the blur; taking it away leaves the plain picture.</summary>
    public static readonly Material BlurMaterial = new("UI/TranslucentBlur") { Name = "Translucent Blur" };

    public TranslucentImageSource? source;

    private readonly Vector3[] corners = new Vector3[4];
    private bool drawnBlurred;
    private Rect drawnUv;

    public TranslucentImage() => Material = BlurMaterial;

    public override Texture? MainTexture => Blurred;

    private Texture2D? Blurred =>
        Material is not null && source is { IsActiveAndEnabled: true, BlurredTexture: { } texture } && Shader.GetGlobalFloat(MobileDeviceInfo.BlurDisabledGlobal) == 0
            ? texture
            : null;

    /// <summary>The picture behind moves with the panel and the blur switches on and off: both rebuild the vertices only when they changed.</summary>
    protected override void LateUpdate()
    {
        var blurred = Blurred is not null;
        var uv = blurred ? ScreenUv() : default;
        if (blurred == drawnBlurred && uv == drawnUv) return;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(MeshBuilder builder)
    {
        var rect = RectTransform.Rect;
        var texture = Blurred;
        drawnBlurred = texture is not null;
        drawnUv = drawnBlurred ? ScreenUv() : default;
        if (texture is not null)
        {
            builder.SetTexture(texture);
            builder.AddRect(rect, drawnUv, Color.White);
        }
        builder.SetTexture(null);
        builder.AddRect(rect, new Rect(0, 0, 1, 1), Color);
    }

    /// <summary>The part of the screen the rectangle covers, as texture coordinates of the screen-wide blurred picture.</summary>
    private Rect ScreenUv()
    {
        RectTransform.GetWorldCorners(corners);
        var camera = Canvas?.EventCamera;
        var min = RectTransformUtility.WorldToScreenPoint(camera, corners[0]);
        var max = RectTransformUtility.WorldToScreenPoint(camera, corners[2]);
        float width = Engine.Screen.Width, height = Engine.Screen.Height;
        return Rect.MinMaxRect(min.X / width, min.Y / height, max.X / width, max.Y / height);
    }
}
