/*
 * Builds small content folders with a pond at the site and, if asked, a field 3 km away, then
 * checks which batches AbstractMap fills as the view changes. Content writes the files,
 * MapViewFixture loads them and steps a frame, and Colors reduces the filled batches to their
 * colours. The last test uses the shipped content instead and measures the culled map against a
 * second one that fills everything.
 */
using System.Globalization;
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Map;
using Quorvi.Platform.MapView;

namespace Quorvi.Platform.Tests.MapView;

/// <summary>
/// A map kilometres wide: the site's data and its surroundings drawn as one map, and only the batches a view reaches
/// filled, so that the map costs what the view shows.
/// </summary>
public sealed class AbstractMapSurroundingsTests
{
    /// <summary>
    /// Each kind has its own fill, so the first vertex colour of a batch tells whether it holds the
    /// pond or the field.
    /// </summary>
    const string Style = """
        { "name": "Test", "language": "de", "background": "#E4E9D1", "labelField": "name:de",
          "layers": [ { "kind": "water", "fill": "#A8D0F0" }, { "kind": "farmland", "fill": "#F0EACB" } ] }
        """;

    /// <summary>The site: a pond at the centre.</summary>
    static readonly Vector2d Site = new(50.4836, 11.0416);

    /// <summary>A field 3 km east of the site, in the surroundings.</summary>
    static readonly Vector2d Field = new(50.4836, 11.0416 + 3000 / (111_320 * Math.Cos(50.4836 * Math.PI / 180)));

    [Fact]
    public void The_surroundings_are_drawn_with_the_site_when_the_content_has_them()
    {
        // Declared before the fixture, so it is disposed after it and the files outlast the engine
        // that reads them.
        using var folder = Content(withSurroundings: true);
        using var fixture = new MapViewFixture(folder.Path, "map/styles/test.json", 17);

        Assert.True(fixture.Map.Bounds!.Value.East > Field.y - 0.001, $"the map reaches the field: {fixture.Map.Bounds}");
        // The view has to go to the field first, since a batch out of its reach is not filled.
        fixture.Map.UpdateMap(Field, 17);
        fixture.Host.Step();
        Assert.Contains(fixture.Batches, b => b.Mesh!.Colors![0] == Color.FromHex("#F0EACB"));
    }

    [Fact]
    public void Without_surroundings_the_site_is_the_whole_map()
    {
        using var folder = Content(withSurroundings: false);
        using var fixture = new MapViewFixture(folder.Path, "map/styles/test.json", 17);

        // The pond's east edge lies 50 m from the centre, about 0.0007 degrees, so it stays within
        // the 0.001 allowed.
        Assert.True(fixture.Map.Bounds!.Value.East < Site.y + 0.001, $"{fixture.Map.Bounds}");
        Assert.Single(fixture.Batches);
    }

    [Fact]
    public void Zoomed_in_only_the_batches_near_the_view_are_filled_and_a_pan_fills_those_it_reaches()
    {
        using var folder = Content(withSurroundings: true);
        using var fixture = new MapViewFixture(folder.Path, "map/styles/test.json", 17);
        fixture.Map.UpdateMap(Site, 17);
        fixture.Host.Step();

        Assert.Equal(["#A8D0F0FF"], Colors(fixture));
        Mesh pond = Assert.Single(fixture.Batches).Mesh!;
        int version = pond.Version;

        fixture.Map.UpdateMap(Field, 17);
        fixture.Host.Step();

        // The pond's batch stays filled after the view has left it, and its unchanged version
        // shows that the pan only added the field.
        Assert.Equal(["#A8D0F0FF", "#F0EACBFF"], Colors(fixture));
        Assert.Equal(version, pond.Version);
    }

    /// <summary>
    /// At zoom 12 a tile spans about 9,784 Mercator metres, some 6.2 km on the ground here, so the
    /// field is less than half a tile away. Without a view camera there is no view to limit the
    /// filling.
    /// </summary>
    [Theory]
    [InlineData(12f, "zoomed far out")]
    [InlineData(17f, "without a view camera")]
    public void Every_batch_is_filled(float zoom, string situation)
    {
        using var folder = Content(withSurroundings: true);
        using var fixture = new MapViewFixture(folder.Path, "map/styles/test.json", zoom);
        if (situation == "without a view camera")
            fixture.Map.ViewCamera = null;
        fixture.Map.UpdateMap(Site, zoom);
        fixture.Host.Step();

        Assert.Equal(["#A8D0F0FF", "#F0EACBFF"], Colors(fixture));
    }

    [Theory]
    [InlineData(17.1f, 0, 0)]
    [InlineData(16.2f, 0.004, -0.006)]
    [InlineData(18.4f, -0.0012, 0.0021)]
    [InlineData(15.3f, 0.009, 0.012)]
    public void Every_batch_the_camera_sees_is_drawn(float zoom, double north, double east)
    {
        using var fixture = new MapViewFixture(MapViewFixture.ShippedContent, "map/styles/map-style-de.json", zoom);
        // The reference map gets no view camera and therefore fills all its batches. It shares the
        // host, position, style and view with the fixture's map, so the fixture's camera can judge
        // its bounds.
        var whole = new SceneObject("Whole Map").AddComponent<AbstractMap>();
        whole.SetStyle("map/styles/map-style-de.json");
        var view = new Vector2d(MapViewFixture.PondCenter.x + north, MapViewFixture.PondCenter.y + east);
        fixture.Map.UpdateMap(view, zoom);
        whole.UpdateMap(view, zoom);
        fixture.Host.Step(2);

        // The two maps have separate batch objects, so they are matched by name.
        var drawn = fixture.Batches.Select(b => b.SceneObject.Name).ToHashSet();
        var all = whole.Transform.Find("Map Geometry")!.SceneObject.GetComponentsInChildren<MeshRenderer>();
        var seen = all.Where(b => fixture.Camera.IsVisible(b.Bounds)).Select(b => b.SceneObject.Name).ToList();

        Assert.NotEmpty(seen);
        Assert.All(seen, name => Assert.Contains(name, drawn));
        // Guards against a map that passes by simply filling everything, as the check for a
        // non-empty list guards against a view of nothing.
        Assert.True(drawn.Count < all.Count, $"{drawn.Count} of {all.Count} batches filled");
    }

    /// <summary>
    /// One entry per batch, duplicates included, in sorted order so that the expected lists do not
    /// depend on drawing order. The text form ends in the alpha, hence the FF.
    /// </summary>
    static List<string> Colors(MapViewFixture fixture) => fixture.Batches.Select(b => b.Mesh!.Colors![0].ToString()).Order().ToList();

    /// <summary>A content folder with the site's pond and, where asked, the surroundings' field, and a style for both.</summary>
    static TemporaryFolder Content(bool withSurroundings)
    {
        var folder = new TemporaryFolder();
        folder.Write("map/styles/test.json", Style);
        folder.Write(AbstractMap.DataAddress, Collection(Square("water", Site, 100)));
        // Without surroundings the file is absent, not empty.
        if (withSurroundings)
            folder.Write(AbstractMap.SurroundingsAddress, Collection(Square("farmland", Field, 150)));
        return folder;
    }

    static string Collection(string feature) => $$"""{ "type": "FeatureCollection", "features": [ {{feature}} ] }""";

    static string Square(string kind, Vector2d centre, double metres)
    {
        // Half the side in degrees. For 100 m that is 50 / 111,320 = 0.00045 north, and divided by
        // cos(50.4836) = 0.636 it becomes 0.00071 east, since degrees of longitude shrink away
        // from the equator.
        double north = metres / 2 / 111_320, east = north / Math.Cos(centre.x * Math.PI / 180);
        // GeoJSON puts longitude first, the reverse of Vector2d. The invariant culture keeps the
        // decimal point, as a decimal comma would break the JSON.
        string At(double dNorth, double dEast) => string.Create(CultureInfo.InvariantCulture, $"[{centre.y + dEast:R}, {centre.x + dNorth:R}]");
        // Runs from the south-west corner counter-clockwise and repeats it at the end, because a
        // GeoJSON ring must be closed.
        string ring = $"{At(-north, -east)}, {At(-north, east)}, {At(north, east)}, {At(north, -east)}, {At(-north, -east)}";
        return $$"""{ "type": "Feature", "properties": { "kind": "{{kind}}" }, "geometry": { "type": "Polygon", "coordinates": [[{{ring}}]] } }""";
    }
}
