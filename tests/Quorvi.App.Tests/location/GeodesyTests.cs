/*
 * Checks spherical distances, signed offsets, moves in metres and their text forms against values
 * worked out independently. The tests call static methods or work on a point they build
 * themselves, so no scene, clock or simulated phone is involved. Two of them replace the current
 * culture, which later code in the same context would see, and put it back in a finally block so
 * that a failed assertion cannot leak it.
 */
using System.Globalization;
using Quorvi.Location;

namespace Quorvi.App.Tests.location;

public sealed class GeodesyTests
{
    /// <summary>Ellipsoidal (Vincenty, WGS 84) distances; the sphere of the equatorial radius stays within 0.3 % of them.</summary>
    [Theory]
    [InlineData(50.4851738, 11.0417, 50.4844094, 11.0417, 85.031)]
    [InlineData(50.4827007, 11.042548, 50.4826647, 11.0394386, 220.727)]
    [InlineData(50.4851738, 11.0417, 50.4838788, 11.0454595, 303.225)]
    [InlineData(52.516275, 13.377704, 48.85837, 2.294481, 881332.04)]
    public void Distances_agree_with_the_ellipsoid_within_the_spheres_error(double lat1, double lon1, double lat2, double lon2, double vincentyMetres)
    {
        var distance = CurrentLocationManager.GeoDistance(lat1, lon1, lat2, lon2);
        Assert.InRange(distance, vincentyMetres * 0.997, vincentyMetres * 1.003);
        // Swapping the end points must give the same length to nine decimals, so callers need not
        // care about the order.
        Assert.Equal(distance, CurrentLocationManager.GeoDistance(lat2, lon2, lat1, lon1), 9);
    }

    [Fact]
    public void A_degree_of_longitude_on_the_equator_is_r_times_pi_over_180_and_a_point_is_nowhere_from_itself()
    {
        Assert.Equal(CurrentLocationManager.EarthRadiusMetres * Math.PI / 180, CurrentLocationManager.GeoDistance(0, 0, 0, 1), 6);
        Assert.Equal(0, CurrentLocationManager.GeoDistance(50.48, 11.04, 50.48, 11.04));
    }

    [Theory]
    [InlineData(-30, -40)]
    [InlineData(30, 40)]
    [InlineData(-30, 40)]
    [InlineData(30, -40)]
    public void The_signed_vector_points_north_and_east_from_the_first_point(double north, double east)
    {
        var target = Site.At(north, east);
        var vector = CurrentLocationManager.GeoDistanceSignedVec(Site.OriginLatitude, Site.OriginLongitude, target.latitude, target.longitude);
        // The x component is the northward offset and y the eastward one, both in metres and
        // compared to two decimals; a target 30 m south and 40 m east gives (-30, 40).
        Assert.Equal(north, vector.x, 2);
        Assert.Equal(east, vector.y, 2);
    }

    /// <summary>
    /// The unit is chosen from the unrounded value: 999.6 is below 1000, so it stays in metres and
    /// rounds to "1000m", while 1000 itself becomes "1km" with no trailing decimal. The decimal
    /// separator follows the current culture.
    /// </summary>
    [Theory]
    [InlineData(999.6, "en-GB", "1000m")]
    [InlineData(12.4, "en-GB", "12m")]
    [InlineData(0, "en-GB", "0m")]
    [InlineData(1000, "en-GB", "1km")]
    [InlineData(1549, "en-GB", "1.5km")]
    [InlineData(1549, "de-DE", "1,5km")]
    [InlineData(23456, "en-GB", "23.5km")]
    public void Distances_read_in_metres_below_a_kilometre_and_in_kilometres_with_one_decimal_above(double metres, string culture, string text)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal(text, CurrentLocationManager.FormatDistance(metres));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Moving_by_no_metres_leaves_the_point_where_it_is()
    {
        var point = new GeoLocation(50.4836, 11.0416);
        point.AddMeters(0, 0);
        Assert.Equal(50.4836, point.latitude);
        Assert.Equal(11.0416, point.longitude);
    }

    /// <summary>
    /// Meridians converge with the cosine of the latitude, and cos 60° is 0.5, so 1000 m east spans
    /// about 0.018° there against about 0.009° on the equator.
    /// </summary>
    [Fact]
    public void A_kilometre_east_at_sixty_degrees_is_twice_the_longitude_of_one_on_the_equator()
    {
        var equator = new GeoLocation(0, 10);
        var north = new GeoLocation(60, 10);
        equator.AddMeters(0, 1000);
        north.AddMeters(0, 1000);
        Assert.Equal(2 * (equator.longitude - 10), north.longitude - 10, 9);
    }

    [Fact]
    public void A_move_north_adds_its_distance()
    {
        var point = new GeoLocation(50.4836, 11.0416);
        // The first argument of AddMeters is metres north, the second metres east.
        point.AddMeters(250, 0);
        Assert.Equal(250, CurrentLocationManager.GeoDistance(50.4836, 11.0416, point.latitude, point.longitude), 6);
    }

    [Fact]
    public void A_point_reads_as_latitude_and_longitude_with_five_decimals()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal("50.48517, 11.04170", new GeoLocation(50.4851738, 11.0417).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
