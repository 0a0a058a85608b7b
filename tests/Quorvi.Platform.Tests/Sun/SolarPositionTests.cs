/*
 * Compares computed sun positions with a published example, the geometry of solstices and equinox,
 * and known sunset times. Angles are in degrees, with altitude counted from the horizon and
 * azimuth from north through east, so south is 180. Two helpers build on single altitudes:
 * HighestAltitude scans a day minute by minute, and SunsetAfterNoon closes in on a sunset by
 * halving. Times are handed over in UTC, except where the conversion of local time is itself the
 * subject.
 */
using Quorvi.Platform.Sun;

namespace Quorvi.Platform.Tests.Sun;

public class SolarPositionTests
{
    const double MunichLatitude = 48.137;
    const double MunichLongitude = 11.575;
    const double TooDarkAltitude = 3.0;

    [Fact]
    public void Matches_the_published_reference_example_of_the_NREL_algorithm()
    {
        // 17 Oct 2003, 12:30:30 at UTC-7, Golden (Colorado): zenith 50.11162° (refraction of about
        // 0.014° included), azimuth 194.34024°.
        var sun = SolarPosition.Compute(new DateTime(2003, 10, 17, 19, 30, 30, DateTimeKind.Utc), 39.742476, -105.1786);

        // Zenith is measured from straight overhead, so the expected altitude is 90 - 50.11162 =
        // 39.88838. The last argument is a tolerance in degrees, wide enough to cover the
        // refraction.
        Assert.Equal(90 - 50.11162, sun.Altitude, 0.05);
        Assert.Equal(194.34024, sun.Azimuth, 0.05);
    }

    /// <summary>
    /// The declination is the latitude where the sun stands overhead. The rows expect 90 - |48 -
    /// 23.44| = 65.44, then 66.56, then 32.69 for the southern latitude, where the distances add
    /// up.
    /// </summary>
    [Theory]
    [InlineData(48.0, 11.0, "2024-06-20", 23.44)]
    [InlineData(0.0, 0.0, "2024-12-21", -23.44)]
    [InlineData(-33.87, 151.21, "2024-06-20", 23.44)]
    public void Highest_altitude_on_a_solstice_is_ninety_less_the_distance_to_the_declination(
        double latitude, double longitude, string utcDate, double declination)
    {
        // The parsed date has no kind; this marks it as UTC without shifting the clock.
        DateTime day = DateTime.SpecifyKind(DateTime.Parse(utcDate), DateTimeKind.Utc);

        // A UTC day holds a solar noon at any longitude: at 151.21 east it falls near 02:00 UTC.
        double highest = HighestAltitude(day, latitude, longitude);

        Assert.Equal(90 - Math.Abs(latitude - declination), highest, 0.1);
    }

    [Fact]
    public void Sun_at_noon_stands_south_north_of_the_tropics_and_north_south_of_them()
    {
        // Solar noon at 11° east: 11 x 4 = 44 minutes before 12:00 UTC, moved by 1 min 40 s for
        // the equation of time.
        var noon = new DateTime(2024, 6, 20, 11, 17, 40, DateTimeKind.Utc);

        Assert.Equal(180, SolarPosition.Azimuth(noon, 48, 11), 0.5);
        // Azimuth wraps at north, where 359.8 and 0.2 are equally close; the smaller of a and 360
        // - a is the distance to it.
        Assert.Equal(0, Math.Min(SolarPosition.Azimuth(noon, -10, 11), 360 - SolarPosition.Azimuth(noon, -10, 11)), 0.5);
    }

    [Fact]
    public void Morning_sun_stands_east_and_evening_sun_west()
    {
        // Near the equinox the sun rises due east and sets due west, so the ranges below are
        // centred on 90 and 270.
        var day = new DateTime(2025, 3, 20, 0, 0, 0, DateTimeKind.Utc);

        Assert.InRange(SolarPosition.Azimuth(day.AddHours(7), MunichLatitude, MunichLongitude), 60, 120);
        Assert.InRange(SolarPosition.Azimuth(day.AddHours(16), MunichLatitude, MunichLongitude), 240, 300);
    }

    [Theory]
    [InlineData("2025-06-21T19:17:00Z")] // 21:17 summer time
    [InlineData("2025-12-21T15:22:00Z")] // 16:22 winter time
    public void Sunset_at_48_degrees_north_matches_the_published_time(string publishedSunsetUtc)
    {
        // Without AdjustToUniversal the parsed time would become local, and both the date and the
        // difference below would depend on the machine's time zone.
        DateTime published = DateTime.Parse(publishedSunsetUtc, null, System.Globalization.DateTimeStyles.AdjustToUniversal);

        DateTime computed = SunsetAfterNoon(published.Date, MunichLatitude, MunichLongitude);

        Assert.InRange((computed - published).TotalMinutes, -2.0, 2.0);
    }

    [Theory]
    [InlineData(2025, 6, 21, 20, 40, 2, true)]
    [InlineData(2025, 6, 21, 21, 0, 2, false)]
    [InlineData(2025, 12, 21, 15, 45, 1, true)]
    [InlineData(2025, 12, 21, 16, 5, 1, false)]
    public void Dusk_at_48_degrees_north_turns_too_dark_at_the_right_local_time(
        int year, int month, int day, int hour, int minute, int utcOffsetHours, bool brightEnough)
    {
        // The explicit offset keeps the machine's time zone out of it: 20:40 at +2 is 18:40 UTC.
        DateTime utc = new DateTimeOffset(year, month, day, hour, minute, 0, TimeSpan.FromHours(utcOffsetHours)).UtcDateTime;

        double altitude = SolarPosition.Altitude(utc, MunichLatitude, MunichLongitude);

        Assert.Equal(brightEnough, altitude > TooDarkAltitude);
    }

    [Fact]
    public void A_local_time_is_converted_to_utc_first()
    {
        var utc = new DateTime(2025, 6, 21, 18, 0, 0, DateTimeKind.Utc);

        Assert.Equal(SolarPosition.Altitude(utc, MunichLatitude, MunichLongitude),
            SolarPosition.Altitude(utc.ToLocalTime(), MunichLatitude, MunichLongitude), 1e-9);
    }

    /// <summary>
    /// NaN has its own row because comparisons with it are false, so a plain test for too small or
    /// too large would let it pass.
    /// </summary>
    [Theory]
    [InlineData(91, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(0, -181)]
    public void Coordinates_outside_the_globe_are_refused(double latitude, double longitude)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            SolarPosition.Compute(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc), latitude, longitude));
    }

    static double HighestAltitude(DateTime utcDay, double latitude, double longitude)
    {
        double highest = double.MinValue;
        // The 1440 samples include one within 30 s of the peak, where altitude barely changes, so
        // the error stays far below the tolerance of 0.1.
        for (DateTime t = utcDay; t < utcDay.AddDays(1); t = t.AddMinutes(1))
            highest = Math.Max(highest, SolarPosition.Altitude(t, latitude, longitude));
        return highest;
    }

    static DateTime SunsetAfterNoon(DateTime utcDay, double latitude, double longitude)
    {
        // Below zero because altitude is that of the sun's centre, while its upper edge, lifted by
        // refraction, still shows for a while.
        const double sunsetAltitude = -0.833;
        // The search needs the sun up at 12:00 UTC and down at 23:00 UTC, which holds for Munich
        // but not for every longitude.
        DateTime above = utcDay.AddHours(12), below = utcDay.AddHours(23);
        // The sunset stays between the two times throughout. Halving 11 hours takes 16 passes to
        // get to 1 s or less, and the result is early by no more than that.
        while (below - above > TimeSpan.FromSeconds(1))
        {
            DateTime middle = above + (below - above) / 2;
            if (SolarPosition.Altitude(middle, latitude, longitude) > sunsetAltitude)
                above = middle;
            else
                below = middle;
        }
        return above;
    }
}
