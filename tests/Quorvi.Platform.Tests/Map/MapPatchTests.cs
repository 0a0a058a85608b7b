using System.Globalization;
using System.Numerics;
using Quorvi.Platform.Map;
using Quorvi.Platform.MapView;

namespace Quorvi.Platform.Tests.Map;

/// <summary>
/// Batches by patch of the plane: a map kilometres wide is cut into batches a few tiles across when zoomed in, so a
/// view fills and draws only what it reaches, without a seam where a line or an outline is cut.
/// </summary>
public sealed class MapPatchTests
{
    const double Latitude = 50.0, Longitude = 10.0;
    const double MetresPerDegree = 111_320;
    const string Road = "#FFFFFFFF", Shore = "#80B0E0FF";

    static readonly MapStyle Style = MapStyleTests.Load(MapTestFiles.StyleJson("name:de"));

    /// <summary>A straight road 6 km long, a vertex every 100 m.</summary>
    static MapGeometry LongRoad(double zoom)
    {
        var positions = Enumerable.Range(0, 61).Select(i => At(0, i * 100)).ToArray();
        return Build(zoom, Feature("road", "LineString", Positions(positions)));
    }

    [Theory]
    [InlineData(17.0, 10)]
    [InlineData(15.0, 3)]
    public void A_long_road_is_cut_into_a_batch_per_patch_when_zoomed_in(double zoom, int atLeast)
    {
        MapGeometry geometry = LongRoad(zoom);
        float patch = geometry.PatchSize;
        var pieces = geometry.Batches.Where(b => b.Color.ToString() == Road).ToList();

        Assert.True(pieces.Count >= atLeast, $"{pieces.Count} pieces");
        // A piece is its patch's vertices and the segment on to the next patch, 100 m.
        Assert.All(pieces, b => Assert.True(b.Bounds.Size.X <= patch + 120, $"a piece {b.Bounds.Size.X:0} m long for a patch of {patch:0} m"));
        PlaneBox whole = pieces.Select(b => b.Bounds).Aggregate((a, b) => a.Union(b));
        (Vector2 west, Vector2 east) = (geometry.Plane.ToPlane(At(0, 0).ToGeoPoint()), geometry.Plane.ToPlane(At(0, 6000).ToGeoPoint()));
        Assert.True(whole.Min.X < west.X && whole.Max.X > east.X, $"the pieces reach from end to end: {whole}");
    }

    [Theory]
    [InlineData(17.0)]
    [InlineData(19.0)]
    public void Every_batch_of_the_shipped_map_lies_within_its_bounds(double zoom)
    {
        MapData map = MapData.Load([RepositoryContent.Content("map/site.geojson"), RepositoryContent.Content("map/surroundings.geojson")]);
        MapStyle style = MapStyle.Load(RepositoryContent.Content("map/styles/map-style-de.json"));

        MapGeometry geometry = new MapGeometryCache(map, MapTestFiles.MeasureText).Get(style, zoom);

        Assert.All(geometry.Batches, b => Assert.True(b.Bounds.Contains(PlaneBox.Around(b.Triangles.Vertices)), $"{b.Color} {b.Bounds}"));
    }

    [Fact]
    public void Zoomed_far_out_the_whole_road_is_one_batch() =>
        Assert.Single(LongRoad(12).Batches, b => b.Color.ToString() == Road);

    [Theory]
    [InlineData(17.0)]
    [InlineData(18.0)]
    public void An_outline_cut_into_pieces_keeps_the_corner_of_every_vertex(double zoom)
    {
        // A comb 5 km long: its top edge turns a right angle at every vertex, so every cut falls on a corner.
        var ring = new List<Vector2d> { At(0, 0), At(0, 5000) };
        for (int i = 25; i > 0; i--)
            ring.AddRange([At(150, i * 200), At(150, i * 200 - 100), At(250, i * 200 - 100), At(250, i * 200 - 200)]);
        MapGeometry geometry = Build(zoom, Feature("water", "Polygon", $"[{Positions(ring.Append(ring[0]))}]"));
        var outline = geometry.Batches.Where(b => b.Color.ToString() == Shore).ToList();
        MapPlane plane = geometry.Plane;
        var points = ring.Select(p => plane.ToPlane(p.ToGeoPoint())).ToList();
        float width = (float)WebMercator.MercatorMetersPerPixel(zoom + MapGeometryCache.BucketSize / 2);

        Assert.True(outline.Count > 3, $"{outline.Count} pieces");
        for (int i = 0; i < points.Count; i++)
        {
            Vector2 corner = OuterCorner(points[(i + points.Count - 1) % points.Count], points[i], points[(i + 1) % points.Count], width);
            Assert.True(outline.Any(b => Covers(b.Triangles, corner)), $"the corner of vertex {i} at {corner} is drawn");
        }
    }

    /// <summary>A point just inside the mitred outer corner of a stroke of a width turning at <paramref name="at"/>.</summary>
    static Vector2 OuterCorner(Vector2 before, Vector2 at, Vector2 after, float width)
    {
        Vector2 into = Vector2.Normalize(at - before), outOf = Vector2.Normalize(after - at);
        float turn = into.X * outOf.Y - into.Y * outOf.X;
        Vector2 Right(Vector2 d) => new(d.Y, -d.X);
        Vector2 outward = turn > 0 ? Right(into) + Right(outOf) : -(Right(into) + Right(outOf));
        return at + outward * (width / 2 * 0.9f);
    }

    static bool Covers(TriangleList triangles, Vector2 point)
    {
        ReadOnlySpan<Vector2> v = triangles.Vertices;
        ReadOnlySpan<int> i = triangles.Indices;
        for (int t = 0; t < i.Length; t += 3)
            if (Inside(v[i[t]], v[i[t + 1]], v[i[t + 2]], point))
                return true;
        return false;
    }

    static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float ab = Side(a, b, p), bc = Side(b, c, p), ca = Side(c, a, p);
        return (ab >= 0 && bc >= 0 && ca >= 0) || (ab <= 0 && bc <= 0 && ca <= 0);
    }

    static MapGeometry Build(double zoom, string feature)
    {
        using var folder = new TemporaryFolder();
        string path = folder.Write("map.geojson", $$"""{ "type": "FeatureCollection", "features": [ {{feature}} ] }""");
        return new MapGeometryCache(MapData.Load(path), MapTestFiles.MeasureText).Get(Style, zoom);
    }

    static string Feature(string kind, string type, string coordinates) =>
        $$"""{ "type": "Feature", "properties": { "kind": "{{kind}}" }, "geometry": { "type": "{{type}}", "coordinates": [{{coordinates}}] } }""";

    static string Positions(IEnumerable<Vector2d> positions) =>
        string.Join(", ", positions.Select(p => string.Create(CultureInfo.InvariantCulture, $"[{p.y:R}, {p.x:R}]")));

    /// <summary>x = latitude, y = longitude, metres north and east of the origin.</summary>
    static Vector2d At(double north, double east) =>
        new(Latitude + north / MetresPerDegree, Longitude + east / (MetresPerDegree * Math.Cos(Latitude * Math.PI / 180)));
}
