using System.Numerics;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain rectangle of the graphic's colour) drawn simple, sliced or filled. Its natural
/// size is the sprite's size in canvas units: sprite pixels divided by the sprite's pixels per unit over the canvas's
/// reference pixels per unit.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;
    private ImageType type;
    private bool preserveAspect;
    private bool fillCenter = true;
    private FillMethod fillMethod = FillMethod.Horizontal;
    private float fillAmount = 1;
    private int fillOrigin;
    private bool fillClockwise = true;
    private float pixelsPerUnitMultiplier = 1;

    public Sprite? Sprite
    {
        get => sprite;
        set => Set(ref sprite, value, affectsLayout: true);
    }

    public ImageType Type
    {
        get => type;
        set => Set(ref type, value, affectsLayout: true);
    }

    /// <summary>Simple and filled images keep the sprite's proportions inside the rectangle (around the pivot).</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    /// <summary>A sliced image draws its centre part.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set => Set(ref fillCenter, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => Set(ref fillMethod, value);
    }

    /// <summary>How much of a filled image is drawn, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, float.IsNaN(value) ? fillAmount : MathX.Clamp01(value));
    }

    /// <summary>The edge or side a fill starts from; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => Set(ref fillOrigin, value);
    }

    /// <summary>A radial fill sweeps clockwise.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set => Set(ref fillClockwise, value);
    }

    /// <summary>Scales a sliced image's borders down (above 1) or up (below 1).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        set => Set(ref pixelsPerUnitMultiplier, float.IsFinite(value) && value > 0.01f ? value : 0.01f, affectsLayout: true);
    }

    public override Texture? MainTexture => sprite?.Texture;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit => (sprite?.PixelsPerUnit ?? CanvasScaler.DefaultReferencePixelsPerUnit) / (Canvas?.ReferencePixelsPerUnit ?? CanvasScaler.DefaultReferencePixelsPerUnit);

    /// <summary>Sizes the rectangle to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = sprite.Rect.Size / PixelsPerUnit;
    }

    // ----- layout -----

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float MinWidth => type == ImageType.Sliced && sprite is not null ? (sprite.Border.X + sprite.Border.Z) / SlicePixelsPerUnit : 0;

    public float PreferredWidth => sprite is null ? 0 : sprite.Rect.Width / PixelsPerUnit;

    public float FlexibleWidth => -1;

    public float MinHeight => type == ImageType.Sliced && sprite is not null ? (sprite.Border.Y + sprite.Border.W) / SlicePixelsPerUnit : 0;

    public float PreferredHeight => sprite is null ? 0 : sprite.Rect.Height / PixelsPerUnit;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    // ----- vertices -----

    protected override void OnPopulateMesh(MeshBuilder builder)
    {
        builder.SetTexture(MainTexture);
        var uv = sprite?.Uv ?? new Rect(0, 0, 1, 1);
        switch (type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                AddSliced(builder, RectTransform.Rect);
                break;
            case ImageType.Filled:
                AddFilled(builder, DrawingRect(), uv);
                break;
            default:
                builder.AddRect(DrawingRect(), uv, Color);
                break;
        }
    }

    private float SlicePixelsPerUnit => PixelsPerUnit * pixelsPerUnitMultiplier;

    /// <summary>The rectangle, shrunk to the sprite's proportions around the pivot when the aspect is preserved.</summary>
    private Rect DrawingRect()
    {
        var rect = RectTransform.Rect;
        if (!preserveAspect || sprite is null || rect.Width <= 0 || rect.Height <= 0) return rect;
        var spriteRatio = sprite.Rect.Width / sprite.Rect.Height;
        var pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > spriteRatio)
        {
            var width = rect.Height * spriteRatio;
            return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
        }
        var height = rect.Width / spriteRatio;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
    }

    private void AddSliced(MeshBuilder builder, Rect rect)
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        NineSlice.Cut(sprite!, rect, SlicePixelsPerUnit, xs, ys, us, vs);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !fillCenter) continue;
                if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row]) continue;
                builder.AddRect(Rect.MinMaxRect(xs[column], ys[row], xs[column + 1], ys[row + 1]),
                    Rect.MinMaxRect(us[column], vs[row], us[column + 1], vs[row + 1]), Color);
            }
        }
    }

    private void AddFilled(MeshBuilder builder, Rect rect, Rect uv)
    {
        if (fillAmount <= 0) return;
        if (fillMethod == FillMethod.Radial360)
        {
            RadialFill.Add(builder, rect, uv, Color, fillAmount, fillOrigin, fillClockwise);
            return;
        }
        var horizontal = fillMethod == FillMethod.Horizontal;
        var fromEnd = fillOrigin == 1;
        var part = fillAmount;
        builder.AddRect(Crop(rect, horizontal, fromEnd, part), Crop(uv, horizontal, fromEnd, part), Color);
    }

    private static Rect Crop(Rect r, bool horizontal, bool fromEnd, float part)
    {
        if (horizontal)
        {
            var width = r.Width * part;
            return new Rect(fromEnd ? r.XMax - width : r.X, r.Y, width, r.Height);
        }
        var height = r.Height * part;
        return new Rect(r.X, fromEnd ? r.YMax - height : r.Y, r.Width, height);
    }
}
