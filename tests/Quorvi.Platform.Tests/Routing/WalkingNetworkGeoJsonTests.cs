/*
 * Checks how WalkingNetwork.FromGeoJson turns a map file into a network and how it refuses a
 * malformed one. Each test writes its JSON to a file in a temporary folder through Write and loads
 * it from there. Coordinates come from Lon, which converts metres to GeoJSON positions, so the
 * expected vertex counts and distances can be worked out in metres.
 */
using System.Globalization;
using Quorvi.Platform.Routing;
using static Quorvi.Platform.Tests.Routing.SitePoints;

namespace Quorvi.Platform.Tests.Routing;

public sealed class WalkingNetworkGeoJsonTests : IDisposable
{
    readonly TemporaryFolder folder = new("walking-geojson-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Paths_roads_and_square_outlines_form_the_network_and_other_features_do_not()
    {
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay literal.
        string file = Write($$"""
            { "type": "FeatureCollection", "features": [
              { "type": "Feature", "properties": { "kind": "path" },
                "geometry": { "type": "LineString", "coordinates": [{{Lon(0, 0)}}, {{Lon(100, 0)}}] } },
              { "type": "Feature", "properties": { "kind": "road", "name:de": "Hauptweg" },
                "geometry": { "type": "MultiLineString", "coordinates": [[{{Lon(100, 0)}}, {{Lon(100, 50)}}]] } },
              { "type": "Feature", "properties": { "kind": "square" },
                "geometry": { "type": "Polygon", "coordinates": [[{{Lon(100, 50)}}, {{Lon(150, 50)}}, {{Lon(150, 100)}}, {{Lon(100, 50)}}]] } },
              { "type": "Feature", "properties": { "kind": "building" },
                "geometry": { "type": "Polygon", "coordinates": [[{{Lon(0, 0)}}, {{Lon(150, 100)}}, {{Lon(0, 100)}}, {{Lon(0, 0)}}]] } },
              { "type": "Feature", "properties": { "kind": "poi" },
                "geometry": { "type": "Point", "coordinates": {{Lon(5, 5)}} } }
            ] }
            """);

        WalkingNetwork network = WalkingNetwork.FromGeoJson(file);
        WalkingRoute route = network.Route(At(0, 0), At(150, 100));

        // The corners are (0,0), (100,0), (100,50), (150,50) and (150,100); shared line ends and
        // the closing point of the square count once. The building would add (0,100) and the poi
        // (5,5).
        Assert.Equal(5, network.VertexCount);
        Assert.False(route.IsStraightLine);
        // The last part is the diagonal side of the square's outline, about 70.7 m, which beats
        // the 100 m around its other two sides. Had the building been read, its side from (0,0) to
        // (150,100) would give a shorter route of about 180 m.
        Assert.Equal(100 + 50 + 50 * Math.Sqrt(2), route.DistanceMetres, 0.5);
    }

    /// <summary>
    /// In order: no features, a path with a point geometry, a latitude of 95, a position with one
    /// number, a position with text, and JSON that breaks off. The third case starts with an empty
    /// feature, so the expected "feature 1" shows that it is passed over but still counted.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "FeatureCollection" }""", "FeatureCollection")]
    [InlineData("""{ "features": [ { "properties": { "kind": "path" }, "geometry": { "type": "Point", "coordinates": [1, 2] } } ] }""", "feature 0")]
    [InlineData("""{ "features": [ {}, { "properties": { "kind": "path" }, "geometry": { "type": "LineString", "coordinates": [[1, 95], [1, 2]] } } ] }""", "feature 1")]
    [InlineData("""{ "features": [ { "properties": { "kind": "path" }, "geometry": { "type": "LineString", "coordinates": [[1], [1, 2]] } } ] }""", "feature 0")]
    [InlineData("""{ "features": [ { "properties": { "kind": "road" }, "geometry": { "type": "LineString", "coordinates": [["east", 2]] } } ] }""", "feature 0")]
    [InlineData("""{ "features": [ """, "not valid JSON")]
    public void A_malformed_map_file_is_refused_with_a_message_that_names_the_place(string json, string expectedInMessage)
    {
        string file = Write(json);

        var error = Assert.Throws<InvalidDataException>(() => WalkingNetwork.FromGeoJson(file));

        Assert.Contains(expectedInMessage, error.Message);
        Assert.Contains(file, error.Message);
    }

    string Write(string json)
    {
        string file = folder.PathOf("site.geojson");
        File.WriteAllText(file, json);
        return file;
    }

    /// <summary>
    /// Gives the whole position, longitude first as GeoJSON wants it. The invariant culture keeps
    /// the decimal point on every machine, and the round-trip format loses no digits, so equal
    /// points stay equal after parsing.
    /// </summary>
    static string Lon(double east, double north)
    {
        GeoPoint p = At(east, north);
        return string.Create(CultureInfo.InvariantCulture, $"[{p.Longitude:R}, {p.Latitude:R}]");
    }
}
