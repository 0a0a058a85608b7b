/*
 * Checks the cache that turns map data and a style into coloured triangle batches and label
 * candidates for a zoom. Some tests cover the caching itself: which requests share a geometry,
 * which entry is dropped, and that a hit allocates nothing. The others inspect the built geometry,
 * comparing draw order, areas and line widths with values computed in the cache's own plane
 * coordinates. Most use the tiny site and two styles that differ in their label field, and find
 * features by their index in the data.
 */
using System.Numerics;
using Quorvi.Platform.Map;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Tests.Map;

public class MapGeometryCacheTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so data and styles are loaded
    /// afresh and no test sees another's cache.
    /// </summary>
    readonly MapData data = MapData.Load(MapTestFiles.TinySite);
    readonly MapStyle german = MapStyleTests.Load(MapTestFiles.StyleJson("name:de"));
    readonly MapStyle english = MapStyleTests.Load(MapTestFiles.StyleJson("name:en"));

    MapGeometryCache NewCache(int capacity = MapGeometryCache.DefaultCapacity) => new(data, MapTestFiles.MeasureText, capacity);

    [Fact]
    public void Zooms_of_one_bucket_share_one_geometry_until_the_cache_is_cleared()
    {
        MapGeometryCache cache = NewCache();
        // An entry belongs to a style and a zoom bucket. 17.0, 17.1 and 17.24 fall into one bucket
        // and 17.25 opens the next. The English request at 17.1 must neither reuse nor replace the
        // German entry.
        MapGeometry geometry = cache.Get(german, 17.0);

        Assert.Same(geometry, cache.Get(german, 17.24));
        Assert.NotSame(geometry, cache.Get(german, 17.25));
        Assert.NotSame(geometry, cache.Get(english, 17.1));
        Assert.Same(geometry, cache.Get(german, 17.1));
        cache.Clear();
        Assert.NotSame(geometry, cache.Get(german, 17.1));
    }

    [Fact]
    public void The_least_recently_used_bucket_is_dropped_when_the_cache_is_full()
    {
        MapGeometryCache cache = NewCache(capacity: 2);
        MapGeometry fifteen = cache.Get(german, 15), sixteen = cache.Get(german, 16);
        // Reading 15 again makes 16 the least recently used entry, so 17 pushes out 16 although 15
        // was built first.
        cache.Get(german, 15);
        cache.Get(german, 17);

        // 15 has to be checked before 16. Asking for 16 rebuilds it in the full cache, which would
        // drop 15 if it had not just been read.
        Assert.Same(fifteen, cache.Get(german, 15));
        Assert.NotSame(sixteen, cache.Get(german, 16));
    }

    [Fact]
    public void A_cached_redraw_allocates_nothing()
    {
        MapGeometryCache cache = NewCache();
        // The first call builds the geometry and allocates, so it stays outside the measured part.
        // The counter covers this thread alone, which keeps tests running in parallel out of the
        // result.
        cache.Get(german, 17.1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            cache.Get(german, 17.1);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Batches_are_drawn_by_layer_then_areas_in_style_order_then_casings_under_lines()
    {
        MapGeometry geometry = NewCache().Get(german, 17);

        // The order of the list is the drawing order, and later batches cover earlier ones. The
        // last colour belongs to layer 1, so the layer outranks the order of areas and lines.
        // Other tests rely on these positions, such as index 1 for the pond's fill.
        Assert.Equal(["#C8E6B0FF", "#A8D0F0FF", "#80B0E0FF", "#C0B8B0FF", "#D0C8B0FF", "#FFFFFFFF", "#F8F4E0FF", "#D8D0C8FF"],
            geometry.Batches.Select(b => b.Color.ToString()));
        Assert.Equal(1, geometry.Batches[^1].Layer);
    }

    [Fact]
    public void A_rule_below_its_minimum_zoom_draws_nothing()
    {
        MapGeometry geometry = NewCache().Get(german, 15.9);

        // This colour is the last batch at zoom 17, so its absence here comes from the zoom alone.
        Assert.DoesNotContain(geometry.Batches, b => b.Color.ToString() == "#D8D0C8FF");
    }

    [Fact]
    public void A_kind_without_a_rule_is_neither_drawn_nor_labelled()
    {
        MapStyle waterOnly = MapStyleTests.Load("""{ "background": "#FFFFFF", "labelField": "name:de", "layers": [ { "kind": "water", "fill": "#0000FF", "text": "#000000" } ] }""");

        MapGeometry geometry = NewCache().Get(waterOnly, 17);

        // Six of the seven features have no rule here and must leave neither triangles nor text.
        // Colours written without alpha come back with FF appended.
        Assert.Equal("#0000FFFF", Assert.Single(geometry.Batches).Color.ToString());
        Assert.Equal("Teich", Assert.Single(geometry.Labels).Text);
    }

    [Fact]
    public void The_pond_fill_covers_the_pond_less_its_island()
    {
        MapGeometryCache cache = NewCache();
        MapPolygon pond = data.Features[0].Polygons[0];
        // The areas are taken in the cache's plane, the coordinates the triangles are in. A fill
        // that ignored the hole would be too large by the island's area.
        double expected = PlaneArea(pond.Outer, cache.Plane) - PlaneArea(pond.Holes[0], cache.Plane);

        MapGeometry geometry = cache.Get(german, 17);

        Assert.Equal(expected, MapTestFiles.Area(geometry.Batches[1].Triangles), 0);
    }

    /// <summary>
    /// The last value is the width in metres expected to win, with 0 where the style's pixels
    /// should. The road is 6 m wide in the data, but at zoom 13 that is thinner than its styled
    /// line, and the path has no width at all.
    /// </summary>
    [Theory]
    [InlineData(19, "road", 6)]
    [InlineData(13, "road", 0)]
    [InlineData(19, "path", 0)]
    public void A_line_is_as_wide_as_its_metres_where_they_exceed_its_style_pixels(double zoom, string kind, float metres)
    {
        MapGeometryCache cache = NewCache();
        MapFeature feature = data.Features[kind == "road" ? 3 : 4];
        MapStyleRule rule = german.RuleFor(feature.Kind)!;
        // One geometry serves a whole bucket, so pixels are sized for the middle of it. Adding
        // half a bucket is right only because the test zooms lie at the start of theirs.
        double pixel = WebMercator.MercatorMetersPerPixel(zoom + MapGeometryCache.BucketSize / 2);
        // Ground metres must be scaled first, since Mercator stretches lengths by 1 /
        // cos(latitude): at latitude 50 the 6 m become about 9.3 plane units.
        double lineWidth = Math.Max(metres * cache.Plane.MetersPerGroundMeter, rule.LineWidth * pixel);
        // The casing keeps its margin in pixels, so a road drawn at its real width still shows an
        // edge of the styled thickness.
        double casingWidth = lineWidth + (rule.CasingWidth - rule.LineWidth) * pixel;

        MapGeometry geometry = cache.Get(german, zoom);

        Vector2[] centreLine = feature.Lines[0].Select(cache.Plane.ToPlane).ToArray();
        Assert.Equal(lineWidth / 2, FarthestFrom(centreLine, Batch(geometry, rule.Line!.Value)), 3);
        Assert.Equal(casingWidth / 2, FarthestFrom(centreLine, Batch(geometry, rule.Casing!.Value)), 3);
    }

    [Theory]
    [InlineData(14.9, false)]
    [InlineData(15.0, true)]
    public void A_road_is_drawn_from_its_minimum_zoom_but_named_only_from_its_label_zoom(double zoom, bool named)
    {
        // The road's rule has no text colour, so the label rule has to supply the look. The road
        // itself is drawn in both rows, as both zooms are above 12.
        MapStyle style = MapStyleTests.Load("""
            { "background": "#FFFFFF", "labelField": "name:de", "layers": [
              { "kind": "road", "line": "#FFFFFF", "minZoom": 12, "labelMinZoom": 15 },
              { "kind": "label", "text": "#000000" } ] }
            """);

        MapGeometry geometry = NewCache().Get(style, zoom);

        Assert.NotEmpty(geometry.Batches);
        Assert.Equal(named, geometry.Labels.Any(l => l.Text == "Hauptstraße"));
    }

    [Fact]
    public void Labels_read_the_style_language_and_fall_back_to_the_plain_name()
    {
        // The order of the labels is compared too. Wiese appears in both lists because the English
        // style falls back to its plain name, while Kiosk appears in the English list only.
        Assert.Equal(["Schlosspark", "Hauptstraße", "Teich", "Wiese", "Uferweg"], NewCache().Get(german, 17).Labels.Select(l => l.Text));
        Assert.Equal(["Palace Park", "Kiosk", "Main Street", "Pond", "Wiese", "Shore Path"], NewCache().Get(english, 17).Labels.Select(l => l.Text));
    }

    [Fact]
    public void Label_candidates_take_their_look_from_their_rule_or_the_label_rule()
    {
        IReadOnlyList<MapLabelCandidate> labels = NewCache().Get(english, 17).Labels;

        MapLabelCandidate kiosk = labels.Single(l => l.Text == "Kiosk"), road = labels.Single(l => l.Text == "Main Street");
        Assert.Equal((11f, "#805020FF", (MapColor?)null), (kiosk.FontSize, kiosk.TextColor.ToString(), kiosk.HaloColor));
        Assert.Equal((13f, "#303030FF"), (road.FontSize, road.TextColor.ToString()));
        // The size comes from the measuring function given to the cache, called with the font size
        // of the rule that was applied.
        Assert.Equal(MapTestFiles.MeasureText("Main Street", 13), road.Size);
        Assert.True(road.FollowsLine);
    }

    [Fact]
    public void A_line_label_runs_along_the_longest_straight_stretch_centred_on_the_line()
    {
        MapGeometryCache cache = NewCache();
        MapLabelCandidate path = cache.Get(english, 17).Labels.Single(l => l.Text == "Shore Path");
        Vector2[] line = data.Features[4].Lines[0].Select(cache.Plane.ToPlane).ToArray();
        // Half the length along the line, not halfway between its ends. With segments of 30 and 50
        // it would be 40, so the middle would lie 10 past the bend.
        float halfStretch = (Vector2.Distance(line[0], line[1]) + Vector2.Distance(line[1], line[2])) / 2;

        // The stretch runs from the first to the third point, so the slight bend between them
        // still counts as straight.
        Assert.Equal((line[0], line[2]), (path.StretchStart, path.StretchEnd));
        Assert.Equal(0, FarthestFrom(line, [path.StretchMiddle]), 3);
        // Walks to the bend and on to the middle, which holds only while the middle lies on the
        // second segment.
        Assert.Equal(halfStretch, Vector2.Distance(line[0], line[1]) + Vector2.Distance(line[1], path.StretchMiddle), 3);
    }

    [Fact]
    public void A_point_whose_rule_fills_it_is_a_dot_over_the_lines_with_its_label_below()
    {
        MapStyle dotted = MapStyleTests.Load("""
            { "background": "#FFFFFF", "labelField": "name:en", "layers": [
              { "kind": "poi", "fill": "#808080", "stroke": "#FFFFFF", "strokeWidth": 2, "text": "#000000", "fontSize": 10 },
              { "kind": "path", "line": "#F0F0F0" } ] }
            """);
        MapGeometryCache cache = NewCache();

        MapGeometry geometry = cache.Get(dotted, 18);

        // The path comes first although its rule is listed after the dot's, so dots lie over lines
        // whatever the style order.
        Assert.Equal(["#F0F0F0FF", "#808080FF", "#FFFFFFFF"], geometry.Batches.Select(b => b.Color.ToString()));
        double radius = 4 * WebMercator.MercatorMetersPerPixel(18 + MapGeometryCache.BucketSize / 2);
        // The third argument is a tolerance here: 3 percent of the area, as the dot is a polygon
        // inside its circle. The radius is 4 pixels at the middle of the bucket.
        Assert.Equal(Math.PI * radius * radius, MapTestFiles.Area(geometry.Batches[1].Triangles), Math.PI * radius * radius * 0.03);
        MapLabelCandidate kiosk = Assert.Single(geometry.Labels, l => l.Text == "Kiosk");
        Assert.Equal(cache.Plane.ToPlane(data.Features[6].Points[0]), kiosk.Anchor);
        // The offset is in pixels, and negative Y points down. It adds the radius 4, half of the
        // stroke width 2, a gap of 1 and half the text height, so text 12 high would sit at -12.
        Assert.Equal(-(4 + 1 + 1 + kiosk.Size.Y / 2), kiosk.Offset.Y, 5);
    }

    [Fact]
    public void Batches_split_before_passing_sixteen_bit_indices()
    {
        // Every other point is shifted north by 0.000004 degrees, so each path zigzags and needs a
        // join at each inner point.
        MapFeature[] paths = Enumerable.Range(0, 200).Select(i => new MapFeature
        {
            Kind = MapFeatureKind.Path,
            Lines = [Enumerable.Range(0, 120).Select(j => new GeoPoint(50 + i * 1e-5 + (j % 2) * 4e-6, 10 + j * 1e-5)).ToArray()],
        }).ToArray();

        MapGeometry geometry = new MapGeometryCache(new MapData(paths), MapTestFiles.MeasureText).Get(german, 19);

        // Counts four vertices for each of the 119 segments of 200 paths, 95,200 in all. Line and
        // casing double that before any joins, far beyond the 65,536 vertices a 16-bit index can
        // reach.
        int vertices = paths.Length * 119 * 4;
        Assert.True(geometry.Batches.Sum(b => b.Triangles.VertexCount) > 2 * vertices, "zig-zags need joins");
        Assert.True(geometry.Batches.Count > 4);
        Assert.All(geometry.Batches, b => Assert.InRange(b.Triangles.VertexCount, 1, MapMeshBatch.MaxVertices));
    }

    /// <summary>The triangles of a colour: a line's batches, one per patch it crosses, together.</summary>
    static TriangleList Batch(MapGeometry geometry, MapColor color)
    {
        var all = new TriangleList();
        foreach (MapMeshBatch batch in geometry.Batches.Where(b => b.Color == color))
            all.Append(batch.Triangles);
        return all;
    }

    static double FarthestFrom(Vector2[] line, TriangleList triangles) => FarthestFrom(line, triangles.Vertices);

    /// <summary>
    /// Finds the distance from each point to its nearest segment and returns the largest, which for
    /// a stroked line is half its width. No points give 0, so a missing batch fails the width
    /// checks. Neighbouring points of the line must differ, or the projection divides by zero.
    /// </summary>
    static double FarthestFrom(Vector2[] line, ReadOnlySpan<Vector2> points)
    {
        double farthest = 0;
        foreach (Vector2 vertex in points)
        {
            double nearest = double.MaxValue;
            for (int i = 1; i < line.Length; i++)
            {
                Vector2 a = line[i - 1], ab = line[i] - a;
                float t = Math.Clamp(Vector2.Dot(vertex - a, ab) / ab.LengthSquared(), 0, 1);
                nearest = Math.Min(nearest, Vector2.Distance(vertex, a + ab * t));
            }
            farthest = Math.Max(farthest, nearest);
        }
        return farthest;
    }

    /// <summary>
    /// Uses the shoelace formula, with j trailing i and starting at the last point so that the ring
    /// closes itself. The absolute value makes the winding irrelevant. A 4 by 3 rectangle sums to
    /// 24 and gives 12. The casts come before the products so that these are not rounded to float.
    /// </summary>
    static double PlaneArea(IReadOnlyList<GeoPoint> ring, MapPlane plane)
    {
        Vector2[] points = ring.Select(plane.ToPlane).ToArray();
        double sum = 0;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            sum += (double)points[j].X * points[i].Y - (double)points[i].X * points[j].Y;
        return Math.Abs(sum / 2);
    }
}
