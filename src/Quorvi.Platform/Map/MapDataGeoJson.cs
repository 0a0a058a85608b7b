/*
 * Turns a GeoJSON file into a list of MapFeature in file order. ReadFeatures checks the outer
 * object, then hands each array element to ReadFeature, which reads the properties through small
 * typed readers and the geometry through a fresh GeometryParts. The readers below it throw with
 * only the fault's wording, and ReadFeatures adds the path and the feature's index. One faulty
 * feature therefore ends the whole read, and no partial list is returned.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Map;

/// <summary>
/// Reads the map data file: a GeoJSON FeatureCollection with [lon, lat] positions and the properties
/// "kind", "name…", "layer", "width", and for buildings "height" and "levels". Every fault names the file and the feature.
/// </summary>
internal static class MapDataGeoJson
{
    const string NamePrefix = "name:";

    public static List<MapFeature> ReadFeatures(string path)
    {
        JObject document = JsonFile.Read(path);
        if ((string?)document["type"] != "FeatureCollection" || document["features"] is not JArray features)
            throw new InvalidDataException($"{path}: not a GeoJSON FeatureCollection (needs \"type\": \"FeatureCollection\" and a \"features\" array).");

        var result = new List<MapFeature>(features.Count);
        for (int i = 0; i < features.Count; i++)
        {
            // Besides the readers' own InvalidDataException, this catches what the JSON casts
            // throw: a layer of 3000000000, for example, is a whole number but overflows the cast
            // to int.
            try
            {
                result.Add(ReadFeature(features[i]));
            }
            catch (Exception e) when (e is InvalidDataException or FormatException or ArgumentException or InvalidCastException or OverflowException)
            {
                throw new InvalidDataException($"{path}: feature {i}: {e.Message}", e);
            }
        }
        return result;
    }

    static MapFeature ReadFeature(JToken token)
    {
        if (token is not JObject feature)
            throw new InvalidDataException("a feature must be an object.");
        JObject properties = feature["properties"] as JObject
            ?? throw new InvalidDataException("has no \"properties\" object.");
        // Each feature needs its own collector, because the lists it fills are handed to the
        // MapFeature without copying.
        var geometry = new GeometryParts();
        geometry.Read(feature["geometry"] as JObject ?? throw new InvalidDataException("has no geometry."));
        return new MapFeature
        {
            Kind = ReadKind(properties),
            Names = ReadNames(properties),
            Layer = ReadLayer(properties),
            Width = ReadMetres(properties, "width"),
            Height = ReadMetres(properties, "height"),
            Levels = ReadLevels(properties),
            Polygons = geometry.Polygons,
            Lines = geometry.Lines,
            Points = geometry.Points,
        };
    }

    static MapFeatureKind ReadKind(JObject properties)
    {
        // The type is checked before the cast, since the cast would turn a number into text; a
        // kind of 5 is reported as missing, not as unknown.
        string? name = properties["kind"] is JValue { Type: JTokenType.String } value ? (string?)value : null;
        if (name is null)
            throw new InvalidDataException("has no \"kind\" text.");
        if (!MapFeatureKinds.TryParse(name, out MapFeatureKind kind))
            throw new InvalidDataException($"unknown kind \"{name}\".");
        return kind;
    }

    static Dictionary<string, string> ReadNames(JObject properties)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JProperty property in properties.Properties())
        {
            // The full property name stays the key, "name:de" and not "de", because
            // MapFeature.GetName looks names up by the whole label field. Blank or non-text names
            // are skipped without a fault, which lets GetName fall back to the plain name.
            bool isName = property.Name == MapFeature.DefaultNameField || property.Name.StartsWith(NamePrefix, StringComparison.Ordinal);
            if (isName && property.Value is JValue { Type: JTokenType.String } value && !string.IsNullOrWhiteSpace((string?)value))
                names[property.Name] = (string)value!;
        }
        return names;
    }

    /// <summary>
    /// A missing or null layer counts as 0 and negative layers are accepted, but 1.0 is refused
    /// because it parses as a float.
    /// </summary>
    static int ReadLayer(JObject properties) => properties["layer"] switch
    {
        null or JValue { Type: JTokenType.Null } => 0,
        JValue { Type: JTokenType.Integer } value => (int)value,
        _ => throw new InvalidDataException("\"layer\" must be a whole number."),
    };

    static float? ReadMetres(JObject properties, string name)
    {
        JToken? token = properties[name];
        if (token is null || token.Type == JTokenType.Null)
            return null;
        // Written as "not within the range" so that NaN, which fails every comparison, is refused
        // too. Zero is also a fault; a feature without the measure must leave it out or set it to
        // null.
        if (token.Type is not (JTokenType.Integer or JTokenType.Float) || (double)token is not (> 0 and < 1e6))
            throw new InvalidDataException($"\"{name}\" must be a positive number of metres.");
        return (float)token;
    }

    /// <summary>
    /// The range is tested as a long before the cast to int, so 3000000000 gets the message below
    /// instead of an overflow.
    /// </summary>
    static int? ReadLevels(JObject properties) => properties["levels"] switch
    {
        null or JValue { Type: JTokenType.Null } => null,
        JValue { Type: JTokenType.Integer } value when (long)value is > 0 and < 1000 => (int)value,
        _ => throw new InvalidDataException("\"levels\" must be a whole number of storeys above 0."),
    };

    /// <summary>Collects the areas, lines and points of one GeoJSON geometry.</summary>
    sealed class GeometryParts
    {
        public List<MapPolygon> Polygons { get; } = [];
        public List<IReadOnlyList<GeoPoint>> Lines { get; } = [];
        public List<GeoPoint> Points { get; } = [];

        /// <summary>
        /// Type names must match exactly, case included. Single and multi-part geometries fill the
        /// same lists, so a MultiPolygon of three parts leaves three entries in Polygons and the
        /// feature stays one.
        /// </summary>
        public void Read(JObject geometry)
        {
            string? type = (string?)geometry["type"];
            JToken? coordinates = geometry["coordinates"];
            switch (type)
            {
                case "Point": Points.Add(ReadPosition(coordinates)); break;
                case "MultiPoint": ForEach(coordinates, p => Points.Add(ReadPosition(p))); break;
                case "LineString": Lines.Add(ReadLine(coordinates)); break;
                case "MultiLineString": ForEach(coordinates, l => Lines.Add(ReadLine(l))); break;
                case "Polygon": Polygons.Add(ReadPolygon(coordinates)); break;
                case "MultiPolygon": ForEach(coordinates, p => Polygons.Add(ReadPolygon(p))); break;
                default: throw new InvalidDataException($"unsupported geometry type \"{type ?? "none"}\".");
            }
        }

        static MapPolygon ReadPolygon(JToken? coordinates)
        {
            JArray rings = Array(coordinates);
            // The first ring is the outer one and the rest are holes. An empty array must stop
            // here, or the list capacity below would be -1 and rings[0] would not exist.
            if (rings.Count == 0)
                throw new InvalidDataException("a polygon needs an outer ring.");
            var holes = new List<IReadOnlyList<GeoPoint>>(rings.Count - 1);
            for (int i = 1; i < rings.Count; i++)
                holes.Add(ReadRing(rings[i]));
            return new MapPolygon(ReadRing(rings[0]), holes);
        }

        /// <summary>A ring without its closing position; it must enclose something.</summary>
        static List<GeoPoint> ReadRing(JToken ring)
        {
            List<GeoPoint> points = ReadPositions(ring);
            // GeoJSON repeats the first position at the end of a ring, while rings are kept open
            // here: A B C A becomes A B C. A ring that was not closed passes unchanged, and A B A
            // shrinks to two positions and fails the count below.
            if (points.Count > 1 && points[0] == points[^1])
                points.RemoveAt(points.Count - 1);
            if (points.Count < 3)
                throw new InvalidDataException("a polygon ring needs at least three distinct positions.");
            return points;
        }

        static List<GeoPoint> ReadLine(JToken? coordinates)
        {
            List<GeoPoint> points = ReadPositions(coordinates);
            if (points.Count < 2)
                throw new InvalidDataException("a line needs at least two positions.");
            return points;
        }

        static List<GeoPoint> ReadPositions(JToken? coordinates)
        {
            JArray array = Array(coordinates);
            var points = new List<GeoPoint>(array.Count);
            foreach (JToken position in array)
                points.Add(ReadPosition(position));
            return points;
        }

        static GeoPoint ReadPosition(JToken? position)
        {
            JArray pair = Array(position);
            // Numbers after the second, such as an altitude, are ignored.
            if (pair.Count < 2 || pair[0].Type is not (JTokenType.Integer or JTokenType.Float) || pair[1].Type is not (JTokenType.Integer or JTokenType.Float))
                throw new InvalidDataException("a position needs a longitude and a latitude number.");
            // GeoJSON puts longitude first and GeoPoint takes latitude first, so the pair is
            // swapped: [13.4, 52.5] becomes latitude 52.5, longitude 13.4.
            var point = new GeoPoint((double)pair[1], (double)pair[0]);
            if (!point.IsValid)
                throw new InvalidDataException($"position {point} lies outside latitude ±90° and longitude ±180°.");
            return point;
        }

        /// <summary>
        /// An empty array reads nothing and is no fault, so a multi-part geometry may leave its
        /// feature without any parts.
        /// </summary>
        static void ForEach(JToken? coordinates, Action<JToken> read)
        {
            foreach (JToken part in Array(coordinates))
                read(part);
        }

        /// <summary>
        /// A missing token and one of another type fail alike, which is why callers pass
        /// coordinates on without a null check.
        /// </summary>
        static JArray Array(JToken? token) =>
            token as JArray ?? throw new InvalidDataException("coordinates must be nested arrays.");
    }
}
