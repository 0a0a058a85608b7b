using Quorvi.Platform.Map;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Tests.Map;

public class MapDataTests
{
    [Fact]
    public void The_tiny_site_loads_every_kind_of_geometry_and_property()
    {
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
        Assert.Equal(new GeoBounds(50.0000, 10.0000, 50.0016, 10.0050), data.Bounds);
    }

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
        Assert.Empty(style.Warnings);
        Assert.True(geometry.Batches.Count > 10);
        Assert.Contains(geometry.Labels, l => l.Text == placeName);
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

    const string Collection = "{ \"type\": \"FeatureCollection\", \"features\": [ { \"type\": \"Feature\", \"properties\": ";
}
