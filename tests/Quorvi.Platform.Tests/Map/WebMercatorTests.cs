/*
 * Checks the WebMercator conversions between latitude and longitude, projected metres and pixels
 * of the tile pyramid, along with the scale helpers. Known values pin each forward conversion, and
 * round trips then check the inverses against them. AssertClose does the comparison in degrees and
 * also serves MapWorldFrameTests, which passes wider tolerances.
 */
using Quorvi.Platform.Map;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Tests.Map;

public class WebMercatorTests
{
    /// <summary>
    /// Half the length of the equator in projected metres, π times the earth radius of 6378137; x
    /// and y both reach from minus this to plus this.
    /// </summary>
    const double HalfWorld = 20037508.342789244;

    /// <summary>
    /// The size is 256 × 2^zoom and holds for fractions too: at 2.5 it is 256 × 5.657, about
    /// 1448.15.
    /// </summary>
    [Theory]
    [InlineData(0, 256)]
    [InlineData(1, 512)]
    [InlineData(2.5, 1448.1546878700492)]
    [InlineData(18, 67108864)]
    public void World_size_doubles_with_each_zoom_level(double zoom, double size) =>
        Assert.Equal(size, WebMercator.WorldSize(zoom), 6);

    /// <summary>
    /// At zoom 0 the equator is spread over 256 pixels. Latitude 60 halves the result, as cos 60° =
    /// 0.5, and zoom 18 divides it by 2^18.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 156543.03392804097)]
    [InlineData(60, 0, 78271.51696402048)]
    [InlineData(0, 18, 0.5971642834779395)]
    public void Metres_per_pixel_follow_the_equator_and_shrink_with_latitude(double latitude, double zoom, double metres) =>
        Assert.Equal(metres, WebMercator.MetersPerPixel(latitude, zoom), 9);

    /// <summary>
    /// x is linear in longitude, so -90 gives half of -HalfWorld. MaxLatitude is where y reaches
    /// HalfWorld, which makes the projected world square.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 180, HalfWorld, 0)]
    [InlineData(0, -90, -HalfWorld / 2, 0)]
    [InlineData(WebMercator.MaxLatitude, 0, 0, HalfWorld)]
    [InlineData(-WebMercator.MaxLatitude, 0, 0, -HalfWorld)]
    public void Known_positions_project_to_known_metres(double latitude, double longitude, double x, double y)
    {
        MercatorPoint meters = WebMercator.LatLonToMeters(new GeoPoint(latitude, longitude));
        Assert.Equal(x, meters.X, 6);
        Assert.Equal(y, meters.Y, 6);
    }

    /// <summary>
    /// The projection runs to infinity at the poles, so anything beyond the limit must give exactly
    /// the limit's result.
    /// </summary>
    [Fact]
    public void Latitudes_beyond_the_limit_are_clamped()
    {
        Assert.Equal(WebMercator.LatLonToMeters(new GeoPoint(WebMercator.MaxLatitude, 5)), WebMercator.LatLonToMeters(new GeoPoint(89.9, 5)));
        Assert.Equal(WebMercator.LatLonToMeters(new GeoPoint(-WebMercator.MaxLatitude, 5)), WebMercator.LatLonToMeters(new GeoPoint(-90, 5)));
    }

    /// <summary>
    /// Pixel y grows southwards, unlike projected metres. At zoom 3 the world is 2048 pixels wide,
    /// so the south-east corner is (2048, 2048).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 128, 128)]
    [InlineData(0, 0, 1, 256, 256)]
    [InlineData(WebMercator.MaxLatitude, -180, 3, 0, 0)]
    [InlineData(-WebMercator.MaxLatitude, 180, 3, 2048, 2048)]
    public void The_pyramid_starts_at_the_north_west_corner(double latitude, double longitude, double zoom, double x, double y)
    {
        PyramidPoint point = WebMercator.LatLonToPyramid(new GeoPoint(latitude, longitude), zoom);
        Assert.Equal(x, point.X, 6);
        Assert.Equal(y, point.Y, 6);
    }

    public static TheoryData<double, double> Positions => new()
    {
        { 0, 0 }, { 50.0005, 10.0025 }, { -33.8568, 151.2153 }, { 85, -179.9 }, { -85, 179.9 }, { 1e-9, -1e-9 },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Metres_and_pyramid_pixels_round_trip(double latitude, double longitude)
    {
        var position = new GeoPoint(latitude, longitude);
        AssertClose(position, WebMercator.MetersToLatLon(WebMercator.LatLonToMeters(position)));
        // Zoom and tile size must be the same both ways; a fractional zoom and a tile size of 100
        // show that neither is tied to whole levels or 256 pixels.
        AssertClose(position, WebMercator.PyramidToLatLon(WebMercator.LatLonToPyramid(position, 17.3, 100), 17.3, 100));
    }

    /// <summary>
    /// Zoom 16 has 2^16 tiles of 100 pixels around the equator, so one pixel is 360 / 6,553,600
    /// degrees.
    /// </summary>
    [Fact]
    public void Tile_scale_in_degrees_is_a_pixel_of_longitude() =>
        Assert.Equal(360.0 / (1 << 16) / 100, WebMercator.TileScaleInDegrees(16, 100), 15);

    /// <summary>
    /// Each coordinate is compared on its own and longitude is not wrapped, so 180 and -180 count
    /// as 360 degrees apart. A NaN result fails, since its comparison is false.
    /// </summary>
    internal static void AssertClose(GeoPoint expected, GeoPoint actual, double degrees = 1e-9)
    {
        Assert.True(Math.Abs(expected.Latitude - actual.Latitude) <= degrees, $"latitude {actual.Latitude} is not {expected.Latitude}");
        Assert.True(Math.Abs(expected.Longitude - actual.Longitude) <= degrees, $"longitude {actual.Longitude} is not {expected.Longitude}");
    }
}
