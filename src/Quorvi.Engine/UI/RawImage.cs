using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.Engine.UI;

/// <summary>A texture (a picture, a glyph page, a render texture a camera draws into) drawn over the rectangle with a UV rectangle.</summary>
public class RawImage : Graphic, ILayoutElement
{
    private Texture? texture;
    private Rect uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => texture;
        set => Set(ref texture, value, affectsLayout: true);
    }

    /// <summary>The part of the texture shown, in texture coordinates (may reach outside 0..1).</summary>
    public Rect UvRect
    {
        get => uvRect;
        set => Set(ref uvRect, value, affectsLayout: true);
    }

    public override Texture? MainTexture => texture;

    /// <summary>Sizes the rectangle to the shown part of the texture, one pixel per canvas unit.</summary>
    public void SetNativeSize()
    {
        if (texture is null) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new System.Numerics.Vector2(texture.Width * uvRect.Width, texture.Height * uvRect.Height);
    }

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float MinWidth => 0;

    public float PreferredWidth => texture is null ? 0 : texture.Width * uvRect.Width;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight => texture is null ? 0 : texture.Height * uvRect.Height;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    protected override void OnPopulateMesh(MeshBuilder builder)
    {
        builder.SetTexture(texture);
        builder.AddRect(RectTransform.Rect, uvRect, Color);
    }
}
