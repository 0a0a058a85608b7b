using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Map;

/// <summary>The vector data of the map: its features in file order and the box around them.</summary>
public sealed class MapData
{
    public MapData(IReadOnlyList<MapFeature> features)
    {
        Features = features;
        Bounds = MeasureBounds(features);
    }

    public IReadOnlyList<MapFeature> Features { get; }

    /// <summary>The box around every position of the data; none for data without features.</summary>
    public GeoBounds? Bounds { get; }

    /// <summary>Reads a GeoJSON FeatureCollection; a file that is not one throws InvalidDataException naming the fault.</summary>
    public static MapData Load(string geoJsonPath) => new(MapDataGeoJson.ReadFeatures(geoJsonPath));

    /// <summary>Reads several FeatureCollections as one map, their features in the order of the files.</summary>
    public static MapData Load(IEnumerable<string> geoJsonPaths)
    {
        ArgumentNullException.ThrowIfNull(geoJsonPaths);
        var features = new List<MapFeature>();
        foreach (string path in geoJsonPaths)
            features.AddRange(MapDataGeoJson.ReadFeatures(path));
        return new MapData(features);
    }

    static GeoBounds? MeasureBounds(IReadOnlyList<MapFeature> features)
    {
        GeoBounds? bounds = null;
        foreach (MapFeature feature in features)
        {
            foreach (MapPolygon polygon in feature.Polygons)
                bounds = Include(bounds, polygon.Outer);
            foreach (var line in feature.Lines)
                bounds = Include(bounds, line);
            bounds = Include(bounds, feature.Points);
        }
        return bounds;
    }

    static GeoBounds? Include(GeoBounds? bounds, IReadOnlyList<GeoPoint> positions)
    {
        foreach (var position in positions)
            bounds = bounds?.Include(position) ?? GeoBounds.Around(position);
        return bounds;
    }
}
