/*
 * Turns a style file's JSON into a MapStyle, separating faults that stop the load from those that
 * only leave a warning. The outer Read loads the document and passes it to the inner one, which
 * walks the layers in file order and has ReadRule build a rule for the first layer of each known
 * kind. The property readers return null for an absent or null value, so their caller picks the
 * default or refuses, and they throw for a malformed one. As a fault travels outwards, the layer
 * and then the path are put in front of its message.
 */
using Newtonsoft.Json.Linq;

namespace Quorvi.Platform.Map;

/// <summary>
/// Reads a style file. A layer of an unknown kind, or a second layer of one kind, is passed over with
/// a warning, so a style written for more kinds still draws the ones this map knows.
/// </summary>
internal static class MapStyleJson
{
    public static MapStyle Read(string path)
    {
        JObject document = JsonFile.Read(path);
        // Only the interpretation is wrapped: what JsonFile.Read throws passes through unchanged,
        // while the failures listed below all leave as InvalidDataException with the path in
        // front.
        try
        {
            return Read(document, path);
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or ArgumentException or InvalidCastException or OverflowException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    static MapStyle Read(JObject document, string path)
    {
        JArray layers = document["layers"] as JArray ?? throw new InvalidDataException("has no \"layers\" array.");
        var warnings = new List<string>();
        var rules = new List<MapStyleRule>(layers.Count);
        // Indexed by kind, so the first layer of a kind wins. Passed-over layers add no rule: if
        // layer 1 is unknown, layer 2 becomes rule 1 and takes draw order 1, while messages still
        // call it layer 2.
        var seen = new bool[MapFeatureKinds.Count];
        for (int i = 0; i < layers.Count; i++)
        {
            JObject layer = layers[i] as JObject ?? throw new InvalidDataException($"layer {i}: must be an object.");
            string kindName = Text(layer, "kind") ?? throw new InvalidDataException($"layer {i}: has no \"kind\".");
            if (!MapFeatureKinds.TryParse(kindName, out MapFeatureKind kind))
                warnings.Add($"{path}: layer {i}: unknown kind \"{kindName}\" passed over.");
            else if (seen[(int)kind])
                warnings.Add($"{path}: layer {i}: a second layer of kind \"{kindName}\" passed over.");
            else
            {
                seen[(int)kind] = true;
                rules.Add(ReadRule(layer, kind, $"layer {i} ({kindName})"));
            }
        }
        return new MapStyle(Color(document, "background") ?? throw new InvalidDataException("has no \"background\" colour."), rules)
        {
            Name = Text(document, "name") ?? "",
            Language = Text(document, "language") ?? "",
            LabelField = Text(document, "labelField") ?? MapFeature.DefaultNameField,
            Warnings = warnings,
        };
    }

    static MapStyleRule ReadRule(JObject layer, MapFeatureKind kind, string where)
    {
        try
        {
            // Read ahead of the initializer because the default casing width builds on it: a line
            // width of 4 with a casing colour gives 4 + 2 = 6, a border of 1 on each side. Without
            // a casing colour the default is 0.
            float lineWidth = Width(layer, "lineWidth") ?? MapStyleRule.DefaultLineWidth;
            MapColor? casing = Color(layer, "casing");
            return new MapStyleRule
            {
                Kind = kind,
                Fill = Color(layer, "fill"),
                Stroke = Color(layer, "stroke"),
                StrokeWidth = Width(layer, "strokeWidth") ?? MapStyleRule.DefaultStrokeWidth,
                Line = Color(layer, "line"),
                LineWidth = lineWidth,
                Casing = casing,
                CasingWidth = Width(layer, "casingWidth") ?? (casing is null ? 0 : lineWidth + MapStyleRule.DefaultCasingMargin),
                Text = Color(layer, "text"),
                Halo = Color(layer, "halo"),
                FontSize = Width(layer, "fontSize"),
                MinZoom = Number(layer, "minZoom") ?? 0,
                MaxZoom = Number(layer, "maxZoom") ?? double.PositiveInfinity,
                LabelMinZoom = Number(layer, "labelMinZoom") ?? 0,
            };
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{where}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Numbers and booleans are refused, not converted to text.
    /// </summary>
    static string? Text(JObject owner, string name) => owner[name] switch
    {
        null or JValue { Type: JTokenType.Null } => null,
        JValue { Type: JTokenType.String } value => (string?)value,
        _ => throw new InvalidDataException($"\"{name}\" must be text."),
    };

    static MapColor? Color(JObject owner, string name)
    {
        string? text = Text(owner, name);
        if (text is null)
            return null;
        return MapColor.TryParse(text, out MapColor color)
            ? color
            : throw new InvalidDataException($"\"{name}\": \"{text}\" is not a colour (#RRGGBB or #RRGGBBAA).");
    }

    /// <summary>
    /// The finite check matters because Json.NET can read NaN and Infinity as float tokens; those
    /// fall through to the error.
    /// </summary>
    static double? Number(JObject owner, string name) => owner[name] switch
    {
        null or JValue { Type: JTokenType.Null } => null,
        JValue { Type: JTokenType.Integer or JTokenType.Float } value when double.IsFinite((double)value) => (double)value,
        _ => throw new InvalidDataException($"\"{name}\" must be a number."),
    };

    /// <summary>
    /// The range is checked on the double before it is narrowed to float. Zero is accepted and a
    /// negative size throws; null passes through, which leaves FontSize unset.
    /// </summary>
    static float? Width(JObject owner, string name)
    {
        double? value = Number(owner, name);
        return value is null or (>= 0 and < 1e4)
            ? (float?)value
            : throw new InvalidDataException($"\"{name}\" must be a size from 0 to 10000.");
    }
}
