using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.UI;

/// <summary>
/// A rectangle with rounded corners (each its own radius), filled or drawn as an outline, with edges smoothed by a
/// one-pixel fade. With <see cref="FullyRounded"/> the radius is half the shorter side: a circle on a square, a pill
/// otherwise. Radii larger than the rectangle allows shrink to fit. With a <see cref="Sprite"/> the shape shows the
/// sprite stretched over the rectangle, tinted by the colour.
/// </summary>
public class RoundedRect : Graphic
{
    private const int MaxSegmentsPerCorner = 24;

    private CornerRadii radii;
    private bool fullyRounded;
    private float outlineWidth;
    private Sprite? sprite;

    public CornerRadii Radii
    {
        get => radii;
        set => Set(ref radii, value);
    }

    /// <summary>Sets all four corners to one radius.</summary>
    public float Radius
    {
        set => Radii = CornerRadii.All(value);
    }

    public bool FullyRounded
    {
        get => fullyRounded;
        set => Set(ref fullyRounded, value);
    }

    /// <summary>Above 0, only a band of this width along the edge is drawn.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => Set(ref outlineWidth, float.IsFinite(value) ? Math.Max(0, value) : 0);
    }

    /// <summary>A picture shown inside the shape; none draws the plain colour.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set => Set(ref sprite, value);
    }

    public override Texture? MainTexture => sprite?.Texture;

    protected override void OnPopulateMesh(MeshBuilder builder)
    {
        var rect = RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        builder.SetTexture(MainTexture);
        var feather = 1f / Math.Max(Canvas?.ScaleFactor ?? 1, 0.01f);
        var outer = new RoundedOutline(rect, Fitted(rect, radii, fullyRounded), SegmentsFor(rect));
        if (outlineWidth <= 0 || outlineWidth * 2 >= Math.Min(rect.Width, rect.Height))
            AddFilled(builder, outer, Color, feather, sprite);
        else
            AddBand(builder, outer, feather);
    }

    /// <summary>
    /// A filled rounded rectangle of one colour as a rounded rectangle of that size draws it, with
    /// <paramref name="pixelsPerUnit"/> screen pixels to a unit: for 2D drawing outside a canvas.
    /// </summary>
    public static void AddFilled(MeshBuilder builder, Rect rect, CornerRadii radii, Color color, float pixelsPerUnit = 1)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var scale = Math.Max(pixelsPerUnit, 0.01f);
        var largest = Math.Max(Math.Max(radii.TopLeft, radii.TopRight), Math.Max(radii.BottomRight, radii.BottomLeft));
        AddFilled(builder, new RoundedOutline(rect, Fitted(rect, radii, fullyRounded: false), Segments(largest * scale)), color, 1f / scale, sprite: null);
    }

    private static CornerRadii Fitted(Rect rect, CornerRadii radii, bool fullyRounded)
    {
        var shorter = Math.Min(rect.Width, rect.Height);
        if (fullyRounded) return CornerRadii.All(shorter / 2);
        float Fit(float r) => Math.Clamp(float.IsFinite(r) ? r : 0, 0, shorter / 2);
        return new CornerRadii(Fit(radii.TopLeft), Fit(radii.TopRight), Fit(radii.BottomRight), Fit(radii.BottomLeft));
    }

    /// <summary>Enough segments that a corner looks round at its size on screen.</summary>
    private int SegmentsFor(Rect rect)
    {
        var largest = fullyRounded ? Math.Min(rect.Width, rect.Height) / 2
            : Math.Max(Math.Max(radii.TopLeft, radii.TopRight), Math.Max(radii.BottomRight, radii.BottomLeft));
        return Segments(largest * (Canvas?.ScaleFactor ?? 1));
    }

    private static int Segments(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(radiusPixels / 3), 2, MaxSegmentsPerCorner);

    /// <summary>A fan from the centre to the edge pulled in by half the fade, then a fading ring half the fade outside.</summary>
    private static void AddFilled(MeshBuilder builder, RoundedOutline outline, Color color, float feather, Sprite? sprite)
    {
        var clear = color with { A = 0 };
        var center = AddVertex(builder, sprite, outline.Rect, outline.Rect.Center, color);
        var first = builder.VertexCount;
        for (var i = 0; i < outline.Count; i++) AddVertex(builder, sprite, outline.Rect, outline.Point(i, -feather / 2), color);
        var firstFade = builder.VertexCount;
        for (var i = 0; i < outline.Count; i++) AddVertex(builder, sprite, outline.Rect, outline.Point(i, feather / 2), clear);
        for (var i = 0; i < outline.Count; i++)
        {
            var next = (i + 1) % outline.Count;
            builder.AddTriangle(center, first + i, first + next);
            AddStrip(builder, first + i, first + next, firstFade + i, firstFade + next);
        }
    }

    /// <summary>Four rings: fade in, solid band, fade out, from outside in.</summary>
    private void AddBand(MeshBuilder builder, RoundedOutline outline, float feather)
    {
        var color = Color;
        var clear = color with { A = 0 };
        Span<float> offsets = [feather / 2, -feather / 2, -outlineWidth + feather / 2, -outlineWidth - feather / 2];
        Span<int> starts = stackalloc int[4];
        for (var ring = 0; ring < 4; ring++)
        {
            starts[ring] = builder.VertexCount;
            var ringColor = ring is 0 or 3 ? clear : color;
            for (var i = 0; i < outline.Count; i++) AddVertex(builder, sprite, outline.Rect, outline.Point(i, offsets[ring]), ringColor);
        }
        for (var ring = 0; ring < 3; ring++)
        {
            for (var i = 0; i < outline.Count; i++)
            {
                var next = (i + 1) % outline.Count;
                AddStrip(builder, starts[ring + 1] + i, starts[ring + 1] + next, starts[ring] + i, starts[ring] + next);
            }
        }
    }

    /// <summary>
    /// A vertex whose texture coordinate is its place inside the rectangle mapped onto the sprite's part of the
    /// texture; the fade just outside the rectangle samples the sprite's edge, never its neighbours in the texture.
    /// </summary>
    private static int AddVertex(MeshBuilder builder, Sprite? sprite, Rect rect, Vector2 position, Color color)
    {
        if (sprite is null) return builder.AddVertex(position, new Vector2(0.5f), color);
        var uv = sprite.Uv;
        var u = MathX.Clamp01((position.X - rect.XMin) / rect.Width);
        var v = MathX.Clamp01((position.Y - rect.YMin) / rect.Height);
        return builder.AddVertex(position, new Vector2(uv.XMin + u * uv.Width, uv.YMin + v * uv.Height), color);
    }

    /// <summary>The quad between two neighbouring points of an inner ring and the matching points of an outer ring.</summary>
    private static void AddStrip(MeshBuilder builder, int inner, int innerNext, int outer, int outerNext)
    {
        builder.AddTriangle(inner, outer, outerNext);
        builder.AddTriangle(inner, outerNext, innerNext);
    }
}
