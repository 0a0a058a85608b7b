/*
 * Loads a map file and turns its walkable features into point lists for the graph builder.
 * ReadWalkableLines skips other features, and AddLines unpacks the coordinate nesting of each
 * geometry type down to ReadLine, which makes the points. One bad walkable feature fails the whole
 * read, with an InvalidDataException that names the file and the feature, so no partial network is
 * built.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvi.Platform.Routing;

/// <summary>
/// Reads the walkable lines of a site map (GeoJSON FeatureCollection, coordinates [lon, lat]):
/// features of kind path, road and square. Lines are used as they are; polygons (squares) by their
/// rings, so paths meet a square where they share a point of its outline.
/// </summary>
internal static class WalkingNetworkGeoJson
{
    /// <summary>
    /// Matching is by exact case: "Path" is not walkable.
    /// </summary>
    static readonly HashSet<string> WalkableKinds = new(StringComparer.Ordinal) { "path", "road", "square" };

    public static List<IReadOnlyList<GeoPoint>> ReadWalkableLines(string path)
    {
        JObject document = Load(path);
        if (document["features"] is not JArray features)
            throw new InvalidDataException($"{path}: not a GeoJSON FeatureCollection (no \"features\" array).");

        var lines = new List<IReadOnlyList<GeoPoint>>();
        for (int i = 0; i < features.Count; i++)
        {
            // Entries that are not objects are passed over like features of other kinds, without
            // an error.
            if (features[i] is not JObject feature || !IsWalkable(feature))
                continue;
            try
            {
                // A missing or null geometry becomes null here and ends in the default case of
                // AddLines, which rejects it.
                AddLines(feature["geometry"] as JObject, lines);
            }
            catch (Exception e) when (e is InvalidDataException or FormatException or ArgumentException or InvalidCastException or OverflowException)
            {
                // The index counts from 0 over all features, skipped ones included, so it points
                // straight into the file's array.
                throw new InvalidDataException($"{path}: feature {i}: {e.Message}", e);
            }
        }
        return lines;
    }

    /// <summary>
    /// Only JSON errors are translated, among them a root that is not an object; failures to open
    /// the file reach the caller as they are.
    /// </summary>
    static JObject Load(string path)
    {
        try
        {
            using var reader = new JsonTextReader(File.OpenText(path));
            return JObject.Load(reader);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not valid JSON: {e.Message}", e);
        }
    }

    static bool IsWalkable(JObject feature) =>
        feature["properties"]?["kind"] is JValue { Type: JTokenType.String } kind && WalkableKinds.Contains((string)kind!);

    static void AddLines(JObject? geometry, List<IReadOnlyList<GeoPoint>> lines)
    {
        string? type = (string?)geometry?["type"];
        JToken? coordinates = geometry?["coordinates"];
        switch (type)
        {
            case "LineString":
                lines.Add(ReadLine(coordinates));
                break;
            case "MultiLineString":
            // Both types nest one level deeper than a LineString. Each ring, holes included,
            // becomes a line of its own, and its last side exists only because the ring repeats
            // its first point at the end.
            case "Polygon":
                foreach (JToken line in Array(coordinates))
                    lines.Add(ReadLine(line));
                break;
            case "MultiPolygon":
                foreach (JToken polygon in Array(coordinates))
                    foreach (JToken ring in Array(polygon))
                        lines.Add(ReadLine(ring));
                break;
            default:
                throw new InvalidDataException($"a walkable feature needs a line or polygon geometry, not \"{type ?? "none"}\".");
        }
    }

    static List<GeoPoint> ReadLine(JToken? coordinates)
    {
        var line = new List<GeoPoint>();
        foreach (JToken position in Array(coordinates))
        {
            JArray pair = Array(position);
            if (pair.Count < 2)
                throw new InvalidDataException("a position needs a longitude and a latitude.");
            // GeoJSON puts longitude first, GeoPoint latitude: [13.4, 52.5] becomes latitude 52.5,
            // longitude 13.4. Further numbers, such as a height, are ignored.
            var point = new GeoPoint((double)pair[1], (double)pair[0]);
            if (!point.IsValid)
                throw new InvalidDataException($"position {point} lies outside latitude ±90 and longitude ±180.");
            line.Add(point);
        }
        return line;
    }

    /// <summary>
    /// A missing "coordinates" member arrives as null and fails here too, so callers can loop over
    /// the result unchecked.
    /// </summary>
    static JArray Array(JToken? token) =>
        token as JArray ?? throw new InvalidDataException("coordinates must be nested arrays.");
}
