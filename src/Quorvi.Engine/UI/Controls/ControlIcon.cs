using System.Numerics;

namespace Quorvi.Engine.UI;

/// <summary>A line icon (a check mark or a chevron) drawn in the graphic's colour, centred in the largest square of its rectangle.</summary>
public class ControlIcon : Graphic
{
    private static readonly Vector2[] CheckPoints = [new(0.2f, 0.52f), new(0.42f, 0.3f), new(0.8f, 0.7f)];
    private static readonly Vector2[] ChevronDownPoints = [new(0.25f, 0.62f), new(0.5f, 0.37f), new(0.75f, 0.62f)];

    private ControlIconKind kind;
    private float lineWidth = 2;

    public ControlIconKind Kind
    {
        get => kind;
        set
        {
            if (kind == value) return;
            kind = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Line width, canvas units.</summary>
    public float LineWidth
    {
        get => lineWidth;
        set
        {
            var usable = float.IsFinite(value) ? Math.Max(0, value) : lineWidth;
            if (lineWidth == usable) return;
            lineWidth = usable;
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(MeshBuilder builder)
    {
        builder.SetTexture(null);
        AddIcon(builder, kind, RectTransform.Rect, lineWidth, Color, OnePixel(this));
    }

    /// <summary>Draws <paramref name="kind"/> in the largest square centred in <paramref name="rect"/>.</summary>
    internal static void AddIcon(MeshBuilder builder, ControlIconKind kind, Rect rect, float width, Color color, float feather)
    {
        var side = Math.Min(rect.Width, rect.Height);
        if (side <= 0 || width <= 0) return;
        var box = new Rect(rect.Center.X - side / 2, rect.Center.Y - side / 2, side, side);
        var points = kind == ControlIconKind.Check ? CheckPoints : ChevronDownPoints;
        Stroke.AddPolyline(builder, box, points, width, color, feather);
    }

    /// <summary>One screen pixel in the graphic's canvas units.</summary>
    internal static float OnePixel(Graphic graphic) => 1f / Math.Max(graphic.Canvas?.ScaleFactor ?? 1, 0.01f);
}
