/*
 * Turns the text of a site file into a SiteFile whose main values have been checked, or throws a
 * SiteFormatException that starts with the source. Load reads the text and hands it to Parse,
 * which works in three stages: JSON syntax, mapping to the site's types, then Check on ranges and
 * array lengths. Each stage has its own message, so a reader can tell broken JSON from a misspelt
 * property or a bad value. SiteBuilder indexes the arrays without looking, so the checks must come
 * before the site is returned.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvi.Platform.AR;

/// <summary>Reads and checks site files; a fault names the file and the part, and nothing half-read is returned.</summary>
public static class SiteFileReader
{
    /// <summary>Trees closer than this would make a wood of a few thousand meshes' worth of trunks.</summary>
    public const float MinTreeSpacing = 2f;

    /// <summary>
    /// An unknown property is an error, so a misspelt name is reported instead of silently leaving
    /// the default in place.
    /// </summary>
    private static readonly JsonSerializerSettings Settings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Error,
        DateParseHandling = DateParseHandling.None,
    };

    public static SiteFile Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A missing file is also an IOException, so this case has to be caught before the
            // general one below.
            throw new SiteFormatException($"{path}: the site file does not exist.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SiteFormatException($"{path}: the site file could not be read ({e.Message}).", e);
        }
        return Parse(text, path);
    }

    public static SiteFile Parse(string json, string source)
    {
        JToken document;
        try
        {
            // Date parsing is turned off here as well because the tokens are made by this reader:
            // a payload that looks like a date must keep its exact text.
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            document = JToken.ReadFrom(reader);
            // A second document or a stray bracket after the first is damage too.
            if (reader.Read()) throw new JsonReaderException($"Text after the end of the site, line {reader.LineNumber}, position {reader.LinePosition}.");
        }
        catch (JsonReaderException e)
        {
            throw new SiteFormatException($"{source}: the site file is not valid JSON ({e.Message})", e);
        }
        SiteFile? site;
        try
        {
            // Properties absent from the JSON keep the defaults set in SiteFile; a document that
            // is just null gives no object and is refused below.
            site = document.ToObject<SiteFile>(JsonSerializer.Create(Settings));
        }
        catch (JsonException e)
        {
            throw new SiteFormatException($"{source}: the site file does not follow the site format ({e.Message})", e);
        }
        if (site is null) throw new SiteFormatException($"{source}: the file holds no site.");
        Check(site, source);
        return site;
    }

    /// <summary>
    /// Stops at the first part that fails. List entries are named by their index from 0, so
    /// boxes[2] is the third box.
    /// </summary>
    private static void Check(SiteFile site, string source)
    {
        Require(source, "sky", IsColor(site.Sky), "must be a colour [r, g, b] from 0 to 1");
        Require(source, "ambient", IsColor(site.Ambient), "must be a colour [r, g, b] from 0 to 1");
        // The pattern comes first so that a null ground or centre fails before its values are
        // read. TileSize must be above 0 because SiteBuilder divides by it.
        Require(source, "ground", site.Ground is { Size: > 0, TileSize: > 0, Center: { Length: 2 } } && Array.TrueForAll(site.Ground.Center, float.IsFinite) && IsColor(site.Ground.Color),
            "needs a size and tileSize above 0, a centre [x, z] and a colour");
        for (var i = 0; i < site.Boxes.Count; i++)
        {
            var box = site.Boxes[i];
            Require(source, $"boxes[{i}]", box is not null && IsVector(box.Position) && IsVector(box.Size) && box.Size.All(v => v > 0) && IsColor(box.Color),
                "needs a position [x, y, z], a size of three numbers above 0 and a colour");
        }
        for (var i = 0; i < site.QrPosters.Count; i++)
        {
            var poster = site.QrPosters[i];
            // An empty payload is refused here because QrPosterTexture would throw an
            // ArgumentException, which SiteBlueprint does not turn into a format error.
            Require(source, $"qrPosters[{i}]", poster is not null && !string.IsNullOrEmpty(poster.Payload) && poster.Size > 0 && IsVector(poster.Position),
                "needs a payload, a size above 0 and a position [x, y, z]");
        }
        for (var i = 0; i < site.ImageMarkers.Count; i++)
        {
            var marker = site.ImageMarkers[i];
            Require(source, $"imageMarkers[{i}]", marker is not null && !string.IsNullOrEmpty(marker.Name) && !string.IsNullOrEmpty(marker.Picture) && marker.Width > 0 && marker.Height > 0 && IsVector(marker.Position),
                "needs a name, a picture, a width and height above 0 and a position [x, y, z]");
        }
        Require(source, "sun", site.Sun is { Intensity: >= 0, ColorTemperature: > 0 } && IsColor(site.Sun.Color), "needs an intensity of 0 or more, a colour temperature above 0 and a colour");
        Require(source, "geoAnchor", site.GeoAnchor is { Latitude: >= -90 and <= 90, Longitude: >= -180 and <= 180 } && double.IsFinite(site.GeoAnchor.BearingOfZ),
            "needs a latitude within ±90, a longitude within ±180 and a bearingOfZ");
        // The map is optional and checked only when present. A tree spacing of 0 means no trees,
        // so 0 and 2 pass while 1.5 is refused.
        if (site.Map is { } map)
            Require(source, "map", map.Files is { Count: > 0 } && map.Files.TrueForAll(f => !string.IsNullOrWhiteSpace(f)) && map is { BuildingHeight: > 0, LevelHeight: > 0, LineWidth: > 0 }
                && (map.TreeSpacing == 0 || map.TreeSpacing >= MinTreeSpacing),
                $"needs one or more files, a buildingHeight, levelHeight and lineWidth above 0 and a treeSpacing of 0 or at least {MinTreeSpacing} m");
    }

    /// <summary>
    /// The condition is evaluated before the call, so each caller must order its own null tests
    /// ahead of any access.
    /// </summary>
    private static void Require(string source, string part, bool valid, string what)
    {
        if (!valid) throw new SiteFormatException($"{source}: {part} {what}.");
    }

    /// <summary>
    /// Finiteness is tested because Json.NET also accepts NaN and Infinity as numbers.
    /// </summary>
    private static bool IsVector(float[]? values) => values is { Length: 3 } && Array.TrueForAll(values, float.IsFinite);

    /// <summary>
    /// IsVector runs first, so a null array never reaches the range test; both 0 and 1 are allowed.
    /// </summary>
    private static bool IsColor(float[]? values) => IsVector(values) && Array.TrueForAll(values!, v => v is >= 0 and <= 1);
}
