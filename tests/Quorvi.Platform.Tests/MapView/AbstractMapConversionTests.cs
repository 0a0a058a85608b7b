/*
 * Checks how AbstractMap converts between geographic and world positions, and that its scale
 * figures agree with those conversions. A test sets a view with UpdateMap and then compares the
 * result with the reverse conversion, or with a figure worked out through MapConversions and
 * WebMercator. No frame is stepped, so the conversions have to hold as soon as the view is set.
 * Vector2d carries latitude in x and longitude in y, while in the world X runs east and Z runs
 * north.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Platform.Map;
using Quorvi.Platform.MapView;

namespace Quorvi.Platform.Tests.MapView;

public sealed class AbstractMapConversionTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly AbstractMap map;

    public AbstractMapConversionTests() => map = new SceneObject("Map").AddComponent<AbstractMap>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The cases include a point a degree or more from the centre, one close to the antimeridian
    /// and one near the latitude where Web Mercator ends, about 85.05 degrees.
    /// </summary>
    [Theory]
    [InlineData(50.4836, 11.0416, 17.1f, 100f, 50.4851, 11.0391)]
    [InlineData(50.4836, 11.0416, 2.0f, 100f, 49.5, 12.5)]
    [InlineData(-33.86, 151.21, 18.75f, 150f, -33.8612, 151.2093)]
    [InlineData(0.0, 179.99, 12.0f, 100f, 0.01, 179.995)]
    [InlineData(84.9, 0.0, 15.5f, 100f, 85.0, 0.01)]
    public void Geographic_positions_survive_the_way_through_the_world(double lat, double lon, float zoom, float tileSize, double pointLat, double pointLon)
    {
        map.SetTileSize(tileSize);
        map.UpdateMap(new Vector2d(lat, lon), zoom);
        // Moves the map object off the origin, so the round trip only closes if both directions
        // take its position into account.
        map.Transform.LocalPosition = new Vector3(12, 0, -30);

        Vector2d back = map.WorldToGeoPosition(map.GeoToWorldPosition(new Vector2d(pointLat, pointLon)));

        Assert.Equal(pointLat, back.x, 6);
        Assert.Equal(pointLon, back.y, 6);
    }

    [Theory]
    [InlineData(16f, 100f)]
    [InlineData(17.37f, 100f)]
    [InlineData(14.5f, 150f)]
    public void Another_tile_east_lies_one_tile_size_east_of_the_centre_on_the_ground(float zoom, float tileSize)
    {
        var center = new Vector2d(50.4836, 11.0416);
        map.SetTileSize(tileSize);
        map.UpdateMap(center, zoom);
        // A tile's width halves with each zoom level: at zoom 16 it is about 40,075,017 / 65,536 =
        // 611.5 Mercator metres. In metres x points east, so the width is added there.
        double tileMeters = WebMercator.WorldWidthMetres / Math.Pow(2, zoom);
        Vector2d east = MapConversions.MetersToLatLon(MapConversions.LatLonToMeters(center) + new Vector2d(tileMeters, 0));

        Vector3 world = map.GeoToWorldPosition(east);

        Assert.Equal(Vector3.Zero, map.GeoToWorldPosition(center));
        Assert.Equal(tileSize, world.X, 2);
        Assert.Equal(0, world.Y);
        Assert.Equal(0, world.Z, 3);
    }

    [Fact]
    public void A_world_offset_pans_by_its_length_over_the_world_relative_scale_in_mercator_metres()
    {
        map.UpdateMap(new Vector2d(50.4836, 11.0416), 17.2f);
        var offset = new Vector3(35, 0, -20);
        // Dividing a world offset by this gives Mercator metres, with X going to the east part and
        // Z to the north part.
        double divisor = map.WorldRelativeScale * map.Transform.LocalScale.X * Math.Pow(2, map.InitialZoom - map.AbsoluteZoom);
        Vector2d centerMeters = MapConversions.LatLonToMeters(map.CenterLatitudeLongitude);

        Vector2d panned = MapConversions.MetersToLatLon(centerMeters + new Vector2d(offset.X / divisor, offset.Z / divisor));
        Vector2d underOffset = map.WorldToGeoPosition(offset);

        Assert.Equal(underOffset.x, panned.x, 7);
        Assert.Equal(underOffset.y, panned.y, 7);
    }

    [Theory]
    [InlineData(50.48, 16f)]
    [InlineData(0.0, 12f)]
    [InlineData(-60.0, 18f)]
    public void The_tile_scale_in_degrees_is_the_latitude_one_world_unit_north_spans(double latitude, float zoom)
    {
        map.UpdateMap(new Vector2d(latitude, 7), zoom);

        double spanned = map.WorldToGeoPosition(new Vector3(0, 0, 1)).x - latitude;

        Assert.Equal(spanned, map.TileScaleInDegrees(latitude, zoom), spanned * 0.001);
    }

    [Fact]
    public void Zooming_in_by_one_level_doubles_world_distances()
    {
        var center = new Vector2d(50.4836, 11.0416);
        var point = new Vector2d(50.4851, 11.0391);
        map.UpdateMap(center, 16.3f);
        Vector3 before = map.GeoToWorldPosition(point);

        map.SetZoom(17.3f);

        // Exact equality can hold because 16.3f and 17.3f share the same float spacing and so
        // differ by exactly 1, a factor of 2.
        Assert.Equal(before * 2, map.GeoToWorldPosition(point));
        Assert.Equal(center, map.CenterLatitudeLongitude);
    }

    [Theory]
    [InlineData(double.NaN, 11.0, 16f)]
    [InlineData(50.0, double.PositiveInfinity, 16f)]
    [InlineData(50.0, 11.0, float.NaN)]
    public void A_non_finite_centre_or_zoom_is_refused_and_the_view_stays(double lat, double lon, float zoom)
    {
        // A valid view comes first, so the assertions after the throw can tell a kept view from a
        // half-applied one.
        var center = new Vector2d(50.4836, 11.0416);
        map.UpdateMap(center, 16.5f);

        Assert.Throws<ArgumentOutOfRangeException>(() => map.UpdateMap(new Vector2d(lat, lon), zoom));

        Assert.Equal(center, map.CenterLatitudeLongitude);
        Assert.Equal(16.5f, map.Zoom);
    }
}
