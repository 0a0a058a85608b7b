using System.Numerics;
using Quorvi.Platform.Map;

namespace Quorvi.Platform.Tests.Map;

/// <summary>The map fixtures and small helpers the map tests share.</summary>
internal static class MapTestFiles
{
    /// <summary>The tiny site: a pond with an island, a two-part meadow, a building, a road, a path, a place name and a kiosk.</summary>
    public static string TinySite => RepositoryContent.Find("tests/Quorvi.Platform.Tests/Map/Fixtures/tiny-site.geojson");

    /// <summary>A style that draws every kind of the tiny site, reading the given name field.</summary>
    public static string StyleJson(string labelField) => $$"""
        { "name": "Test", "language": "de", "background": "#F0EEE8", "labelField": "{{labelField}}",
          "layers": [
            { "kind": "green", "fill": "#C8E6B0" },
            { "kind": "water", "fill": "#A8D0F0", "stroke": "#80B0E0", "strokeWidth": 1 },
            { "kind": "building", "fill": "#D8D0C8", "minZoom": 16 },
            { "kind": "road", "line": "#FFFFFF", "lineWidth": 4, "casing": "#C0B8B0", "casingWidth": 6 },
            { "kind": "path", "line": "#F8F4E0", "lineWidth": 2, "casing": "#D0C8B0", "casingWidth": 3 },
            { "kind": "poi", "text": "#805020", "fontSize": 11 },
            { "kind": "label", "text": "#303030", "halo": "#FFFFFF", "fontSize": 13 } ] }
        """;

    /// <summary>Writes a file and checks that loading it fails with a message naming the file and the fault.</summary>
    public static void AssertRefused(string content, string fault, Action<string> load)
    {
        using var folder = new TemporaryFolder();
        string path = folder.PathOf("map-file.json");
        File.WriteAllText(path, content);

        var error = Assert.Throws<InvalidDataException>(() => load(path));

        Assert.StartsWith(path, error.Message);
        Assert.Contains(fault, error.Message);
    }

    /// <summary>A monospaced stand-in for the text engine: 0.6 em a character, 1.2 em a line.</summary>
    public static Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.6f, fontSize * 1.2f);

    public static double Area(TriangleList triangles)
    {
        double area = 0;
        ReadOnlySpan<Vector2> v = triangles.Vertices;
        ReadOnlySpan<int> i = triangles.Indices;
        for (int t = 0; t < i.Length; t += 3)
            area += SignedArea(v[i[t]], v[i[t + 1]], v[i[t + 2]]);
        return area;
    }

    public static bool AllCounterClockwise(TriangleList triangles)
    {
        ReadOnlySpan<Vector2> v = triangles.Vertices;
        ReadOnlySpan<int> i = triangles.Indices;
        for (int t = 0; t < i.Length; t += 3)
            if (SignedArea(v[i[t]], v[i[t + 1]], v[i[t + 2]]) <= 0)
                return false;
        return true;
    }

    static double SignedArea(Vector2 a, Vector2 b, Vector2 c) =>
        ((double)(b.X - a.X) * (c.Y - a.Y) - (double)(b.Y - a.Y) * (c.X - a.X)) / 2;
}
