using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Map;

/// <summary>
/// One feature of the map data. Its geometry is any mix of areas, lines and points, so that multi-part
/// geometries stay one feature with one name.
/// </summary>
public sealed class MapFeature
{
    public const string DefaultNameField = "name";

    public required MapFeatureKind Kind { get; init; }

    /// <summary>The feature's names by property: "name", "name:de", "name:en", ...</summary>
    public IReadOnlyDictionary<string, string> Names { get; init; } = new Dictionary<string, string>();

    /// <summary>Draw order among features: higher layers are drawn over lower ones.</summary>
    public int Layer { get; init; }

    /// <summary>The real width of a line in ground metres, when the data gives one.</summary>
    public float? Width { get; init; }

    /// <summary>A building's height above the ground in metres, when the data gives one ("height").</summary>
    public float? Height { get; init; }

    /// <summary>A building's number of storeys above the ground, when the data gives one ("levels").</summary>
    public int? Levels { get; init; }

    public IReadOnlyList<MapPolygon> Polygons { get; init; } = [];

    public IReadOnlyList<IReadOnlyList<GeoPoint>> Lines { get; init; } = [];

    public IReadOnlyList<GeoPoint> Points { get; init; } = [];

    /// <summary>The name under a label field ("name:de"), else the plain "name", else none.</summary>
    public string? GetName(string labelField) =>
        Names.TryGetValue(labelField, out string? name) || Names.TryGetValue(DefaultNameField, out name) ? name : null;
}
