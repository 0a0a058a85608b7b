namespace Quorvi.Platform.Map;

/// <summary>
/// How one kind of feature is drawn. Widths are pixels of a 256-pixel tile at the zoom drawn
/// (device-independent), so a rule keeps its look at every zoom; a line's real width in metres from
/// the data wins once it is wider. A rule without text settings labels with the style's label rule.
/// </summary>
public sealed class MapStyleRule
{
    public const float DefaultStrokeWidth = 1;
    public const float DefaultLineWidth = 1;
    public const float DefaultCasingMargin = 2;

    public required MapFeatureKind Kind { get; init; }

    public MapColor? Fill { get; init; }

    public MapColor? Stroke { get; init; }

    public float StrokeWidth { get; init; } = DefaultStrokeWidth;

    public MapColor? Line { get; init; }

    public float LineWidth { get; init; } = DefaultLineWidth;

    public MapColor? Casing { get; init; }

    /// <summary>The casing's whole width; it shows as a border of half the difference to the line width.</summary>
    public float CasingWidth { get; init; }

    public MapColor? Text { get; init; }

    public MapColor? Halo { get; init; }

    public float? FontSize { get; init; }

    public double MinZoom { get; init; }

    public double MaxZoom { get; init; } = double.PositiveInfinity;

    /// <summary>The zoom from which the kind's features are labelled, when later than <see cref="MinZoom"/>: streets are drawn long before their names fit.</summary>
    public double LabelMinZoom { get; init; }

    /// <summary>Shown from <see cref="MinZoom"/> (included) up to <see cref="MaxZoom"/> (excluded).</summary>
    public bool IsVisibleAt(double zoom) => zoom >= MinZoom && zoom < MaxZoom;

    /// <summary>Whether the kind's features are labelled at a zoom: shown, and from <see cref="LabelMinZoom"/> on.</summary>
    public bool IsLabelledAt(double zoom) => IsVisibleAt(zoom) && zoom >= LabelMinZoom;
}
