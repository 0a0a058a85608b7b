using Newtonsoft.Json;

namespace Quorvi.Platform.AR;

/// <summary>Reads and checks site files; a fault names the file and the part, and nothing half-read is returned.</summary>
public static class SiteFileReader
{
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SiteFormatException($"{path}: the site file could not be read ({e.Message}).", e);
        }
        return Parse(text, path);
    }

    public static SiteFile Parse(string json, string source)
    {
        SiteFile? site;
        try
        {
            site = JsonConvert.DeserializeObject<SiteFile>(json, Settings);
        }
        catch (JsonException e)
        {
            throw new SiteFormatException($"{source}: {e.Message}", e);
        }
        if (site is null) throw new SiteFormatException($"{source}: the file holds no site.");
        Check(site, source);
        return site;
    }

    private static void Check(SiteFile site, string source)
    {
        Require(source, "sky", IsColor(site.Sky));
        Require(source, "ambient", IsColor(site.Ambient));
        Require(source, "ground", site.Ground is { Size: > 0, TileSize: > 0 } && IsColor(site.Ground.Color));
        for (var i = 0; i < site.Boxes.Count; i++)
        {
            var box = site.Boxes[i];
            Require(source, $"boxes[{i}]", IsVector(box.Position) && IsVector(box.Size) && box.Size.All(v => v > 0) && IsColor(box.Color));
        }
        for (var i = 0; i < site.QrPosters.Count; i++)
        {
            var poster = site.QrPosters[i];
            Require(source, $"qrPosters[{i}]", poster.Payload.Length > 0 && poster.Size > 0 && IsVector(poster.Position));
        }
        for (var i = 0; i < site.ImageMarkers.Count; i++)
        {
            var marker = site.ImageMarkers[i];
            Require(source, $"imageMarkers[{i}]", marker.Name.Length > 0 && marker.Picture.Length > 0 && marker.Width > 0 && marker.Height > 0 && IsVector(marker.Position));
        }
        Require(source, "sun", site.Sun is { Intensity: >= 0, ColorTemperature: > 0 } && IsColor(site.Sun.Color));
        Require(source, "geoAnchor", site.GeoAnchor is { Latitude: >= -90 and <= 90, Longitude: >= -180 and <= 180 } && double.IsFinite(site.GeoAnchor.BearingOfZ));
    }

    private static void Require(string source, string part, bool valid)
    {
        if (!valid) throw new SiteFormatException($"{source}: {part} is incomplete or out of range.");
    }

    private static bool IsVector(float[]? values) => values is { Length: 3 } && Array.TrueForAll(values, float.IsFinite);

    private static bool IsColor(float[]? values) => IsVector(values) && Array.TrueForAll(values!, v => v is >= 0 and <= 1);
}
