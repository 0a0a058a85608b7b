/*
 * Checks how map files are read into features, names and bounds, and whether the shipped maps fit
 * their styles and each other. The first tests read a tiny site whose features are addressed by
 * index, so the order of features in that file matters to them. The shipped-map tests load the
 * real content and carry it through MapStyle and MapGeometryCache, as drawing needs all three to
 * agree. The last tests cover an empty collection and malformed files.
 */
using Quorvi.Platform.Map;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Tests.Map;

public class MapDataTests
{
    [Fact]
    public void The_tiny_site_loads_every_kind_of_geometry_and_property()
    {
        // The indices below are positions in the file, and tests of the geometry cache use the
        // same ones, so new features belong at the end. GeoJSON writes longitude first, while
        // GeoPoint takes latitude first.
        MapData data = MapData.Load(MapTestFiles.TinySite);

        Assert.Equal(7, data.Features.Count);
        MapFeature pond = data.Features[0];
        Assert.Equal(MapFeatureKind.Water, pond.Kind);
        Assert.Equal(4, pond.Polygons[0].Outer.Count);
        Assert.Equal(new GeoPoint(50.0004, 10.0008), Assert.Single(pond.Polygons[0].Holes)[0]);
        Assert.Equal(2, data.Features[1].Polygons.Count);
        Assert.Equal(1, data.Features[2].Layer);
        MapFeature road = data.Features[3];
        Assert.Equal(6f, road.Width);
        Assert.Equal(3, Assert.Single(road.Lines).Count);
        Assert.Null(data.Features[4].Width);
        Assert.Equal(new GeoPoint(50.0008, 10.0035), Assert.Single(data.Features[5].Points));
        // The box is given as south, west, north, east.
        Assert.Equal(new GeoBounds(50.0000, 10.0000, 50.0016, 10.0050), data.Bounds);
    }

    /// <summary>
    /// The French row shows that a missing language gives null and does not borrow the German or
    /// English name.
    /// </summary>
    [Theory]
    [InlineData("name:de", "Hauptstraße")]
    [InlineData("name:en", "Main Street")]
    [InlineData("name:fr", null)]
    public void Names_are_read_per_language(string field, string? name) =>
        Assert.Equal(name, MapData.Load(MapTestFiles.TinySite).Features[3].GetName(field));

    [Fact]
    public void A_feature_without_its_language_falls_back_to_the_plain_name() =>
        Assert.Equal("Wiese", MapData.Load(MapTestFiles.TinySite).Features[1].GetName("name:en"));

    [Theory]
    [InlineData("de", "Schwanenteich")]
    [InlineData("en", "Swan Pond")]
    public void The_shipped_site_draws_and_labels_in_both_styles(string language, string placeName)
    {
        MapData data = MapData.Load(RepositoryContent.Content("map/site.geojson"));
        MapStyle style = MapStyle.Load(RepositoryContent.Content($"map/styles/map-style-{language}.json"));

        MapGeometry geometry = new MapGeometryCache(data, MapTestFiles.MeasureText).Get(style, 17);

        Assert.Equal((language, $"name:{language}"), (style.Language, style.LabelField));
        // Warnings must be empty, because a style can load and still carry complaints about its
        // content.
        Assert.Empty(style.Warnings);
        Assert.True(geometry.Batches.Count > 10);
        Assert.Contains(geometry.Labels, l => l.Text == placeName);
    }

    [Theory]
    [InlineData("de", "Amselhain")]
    [InlineData("en", "Amselhain")]
    public void The_shipped_surroundings_reach_kilometres_round_the_site_and_draw_in_both_styles(string language, string townName)
    {
        string site = RepositoryContent.Content("map/site.geojson"), surroundings = RepositoryContent.Content("map/surroundings.geojson");
        GeoBounds siteBox = MapData.Load(site).Bounds!.Value;
        // Both files are loaded as one map, so its bounds span the site and its surroundings
        // together.
        MapData map = MapData.Load([site, surroundings]);
        MapStyle style = MapStyle.Load(RepositoryContent.Content($"map/styles/map-style-{language}.json"));

        GeoBounds all = map.Bounds!.Value;
        double Metres(GeoPoint a, GeoPoint b) => GreatCircle.Distance(a, b);
        GeoPoint middle = siteBox.Center;
        // Measures the margin on each side between the site's box and the box of the whole map.
        // Each pair of points differs in one coordinate only, so the distance runs straight
        // north-south or along the middle latitude. Every margin must lie between 2.5 and 4 km.
        Assert.All(new[]
        {
            Metres(middle with { Latitude = siteBox.South }, middle with { Latitude = all.South }),
            Metres(middle with { Latitude = siteBox.North }, middle with { Latitude = all.North }),
            Metres(middle with { Longitude = siteBox.West }, middle with { Longitude = all.West }),
            Metres(middle with { Longitude = siteBox.East }, middle with { Longitude = all.East }),
        }, beyond => Assert.InRange(beyond, 2500, 4000));
        Assert.Empty(style.Warnings);
        // A kind without a rule is skipped silently when drawing, so each kind that occurs in the
        // files is looked up here.
        Assert.All(map.Features.Select(f => f.Kind).Distinct(), kind => Assert.NotNull(style.RuleFor(kind)));
        Assert.Contains(new MapGeometryCache(map, MapTestFiles.MeasureText).Get(style, 13).Labels, l => l.Text == townName);
    }

    [Fact]
    public void The_roads_that_leave_the_site_carry_on_into_the_surroundings()
    {
        MapData site = MapData.Load(RepositoryContent.Content("map/site.geojson"));
        MapData surroundings = MapData.Load(RepositoryContent.Content("map/surroundings.geojson"));
        GeoBounds box = site.Bounds!.Value;
        // Roads are flattened to their single lines, so a road made of several lines offers two
        // ends for each of them.
        var siteRoads = site.Features.Where(f => f.Kind == MapFeatureKind.Road).SelectMany(f => f.Lines).ToList();
        // An end that lies on another of the site's roads is a junction, not a way out.
        var siteEnds = siteRoads.SelectMany(l => new[] { l[0], l[^1] })
            .Where(end => siteRoads.Count(l => l.Any(p => GreatCircle.Distance(p, end) < 0.5)) == 1).ToList();
        var roadEnds = surroundings.Features.Where(f => f.Kind == MapFeatureKind.Road).SelectMany(f => f.Lines).SelectMany(l => new[] { l[0], l[^1] }).ToList();
        // Turns degrees into metres with 111,320 m per degree, shortened for longitude by the
        // cosine of the latitude, and asks whether the nearer edge is less than 10 m away. At
        // latitude 50 a degree of longitude is about 71,555 m, so 10 m are some 0.00014 degrees.
        // Dead ends inside the site drop out this way.
        bool OnTheEdge(GeoPoint p) => new[] { p.Latitude - box.South, box.North - p.Latitude }.Min() * 111_320 < 10
            || new[] { p.Longitude - box.West, box.East - p.Longitude }.Min() * 111_320 * Math.Cos(p.Latitude * Math.PI / 180) < 10;

        var leaving = siteEnds.Where(OnTheEdge).ToList();

        // Assert.All passes on an empty list, so without this line a site with no road to its edge
        // would go unnoticed.
        Assert.NotEmpty(leaving);
        // The surroundings must have a road that starts or ends within half a metre of the exit;
        // one that merely passes through the spot does not count.
        Assert.All(leaving, end => Assert.Contains(roadEnds, other => GreatCircle.Distance(end, other) < 0.5));
    }

    [Fact]
    public void An_empty_collection_has_no_bounds()
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(folder.PathOf("empty.geojson"), """{ "type": "FeatureCollection", "features": [] }""");

        MapData data = MapData.Load(folder.PathOf("empty.geojson"));

        Assert.Empty(data.Features);
        Assert.Null(data.Bounds);
    }

    /// <summary>
    /// Each row pairs broken content with a fragment of the expected message. Rows built on
    /// Collection supply the properties object, the geometry and the closing brackets, so each
    /// breaks a single rule in an otherwise complete file. The polygon row has three positions but
    /// only two distinct ones, since the last repeats the first.
    /// </summary>
    [Theory]
    [InlineData("{ \"type\": \"FeatureCollection\", \"features\": [", "not a valid JSON object")]
    [InlineData("{ \"type\": \"Feature\" }", "not a GeoJSON FeatureCollection")]
    [InlineData(Collection + "{ \"kind\": \"tram\" }, \"geometry\": { \"type\": \"Point\", \"coordinates\": [10, 50] } }] }", "feature 0: unknown kind \"tram\"")]
    [InlineData(Collection + "{ }, \"geometry\": { \"type\": \"Point\", \"coordinates\": [10, 50] } }] }", "feature 0: has no \"kind\"")]
    [InlineData(Collection + "{ \"kind\": \"poi\" }, \"geometry\": { \"type\": \"Point\", \"coordinates\": [10, 95] } }] }", "outside latitude")]
    [InlineData(Collection + "{ \"kind\": \"poi\" }, \"geometry\": { \"type\": \"Point\", \"coordinates\": [\"10\", 50] } }] }", "longitude and a latitude number")]
    [InlineData(Collection + "{ \"kind\": \"path\" }, \"geometry\": { \"type\": \"LineString\", \"coordinates\": [[10, 50]] } }] }", "at least two positions")]
    [InlineData(Collection + "{ \"kind\": \"water\" }, \"geometry\": { \"type\": \"Polygon\", \"coordinates\": [[[10, 50], [10.1, 50], [10, 50]]] } }] }", "three distinct positions")]
    [InlineData(Collection + "{ \"kind\": \"road\", \"width\": -2 }, \"geometry\": { \"type\": \"LineString\", \"coordinates\": [[10, 50], [10.1, 50]] } }] }", "\"width\"")]
    [InlineData(Collection + "{ \"kind\": \"road\", \"layer\": \"top\" }, \"geometry\": { \"type\": \"LineString\", \"coordinates\": [[10, 50], [10.1, 50]] } }] }", "\"layer\"")]
    [InlineData(Collection + "{ \"kind\": \"road\" }, \"geometry\": { \"type\": \"GeometryCollection\", \"geometries\": [] } }] }", "unsupported geometry type")]
    [InlineData(Collection + "{ \"kind\": \"road\" }, \"geometry\": null }] }", "has no geometry")]
    public void A_malformed_file_is_refused_with_the_file_and_the_fault(string content, string fault) =>
        MapTestFiles.AssertRefused(content, fault, path => MapData.Load(path));

    /// <summary>
    /// Ends right after "properties": and is no valid JSON by itself. It has to stay a constant,
    /// because attribute arguments accept nothing else.
    /// </summary>
    const string Collection = "{ \"type\": \"FeatureCollection\", \"features\": [ { \"type\": \"Feature\", \"properties\": ";
}
