/*
 * Computes the sun's altitude and azimuth for one instant and place by pure arithmetic, with no
 * shared state. Compute turns the instant into centuries since J2000, derives the sun's
 * declination from them, finds the hour angle from clock time, longitude and the equation of time,
 * and converts both to horizon angles. Altitude and Azimuth each run that whole calculation, so a
 * caller that needs both should call Compute once.
 */
namespace Quorvi.Platform.Sun;

/// <summary>
/// Sun position from the NOAA solar-position equations (after Meeus), good to about 0.01°
/// for dates between 1800 and 2100. Time is true UTC: callers convert local clock times with the real
/// UTC offset of that date, so daylight-saving changes come out right.
/// </summary>
public static class SolarPosition
{
    const double DegToRad = Math.PI / 180.0;
    const double RadToDeg = 180.0 / Math.PI;
    const double JulianDayOfUnixEpoch = 2440587.5;
    const double JulianDayOfJ2000 = 2451545.0;
    const double DaysPerJulianCentury = 36525.0;

    /// <summary>Altitude of the sun's centre in degrees, without atmospheric refraction.</summary>
    public static double Altitude(DateTime utc, double latitude, double longitude) =>
        Compute(utc, latitude, longitude).Altitude;

    /// <summary>Azimuth of the sun in degrees clockwise from north.</summary>
    public static double Azimuth(DateTime utc, double latitude, double longitude) =>
        Compute(utc, latitude, longitude).Azimuth;

    /// <summary>
    /// Altitude and azimuth at <paramref name="utc"/>. A local-kind time is converted to UTC; an
    /// unspecified kind is taken as UTC.
    /// </summary>
    public static SunAngles Compute(DateTime utc, double latitude, double longitude)
    {
        // NaN fails both range comparisons, so only the finite check keeps it out of the result.
        if (!double.IsFinite(latitude) || latitude < -90 || latitude > 90)
            throw new ArgumentOutOfRangeException(nameof(latitude), latitude, "Latitude must lie in [-90, 90].");
        if (!double.IsFinite(longitude) || longitude < -180 || longitude > 180)
            throw new ArgumentOutOfRangeException(nameof(longitude), longitude, "Longitude must lie in [-180, 180].");
        // This must come before the steps below, because the century count and TimeOfDay both read
        // the clock value and neither looks at Kind.
        if (utc.Kind == DateTimeKind.Local)
            utc = utc.ToUniversalTime();

        // 2000-01-01 12:00 UTC is 10957.5 days after the Unix epoch, which gives Julian day
        // 2451545.0 and t = 0.
        double t = JulianCenturies(utc);
        double meanLongitude = Normalize360(280.46646 + t * (36000.76983 + t * 0.0003032));
        double meanAnomaly = 357.52911 + t * (35999.05029 - 0.0001537 * t);
        double eccentricity = 0.016708634 - t * (0.000042037 + 0.0000001267 * t);
        double omega = (125.04 - 1934.136 * t) * DegToRad;

        double trueLongitude = meanLongitude + EquationOfCentre(meanAnomaly, t);
        double apparentLongitude = (trueLongitude - 0.00569 - 0.00478 * Math.Sin(omega)) * DegToRad;
        double obliquity = (MeanObliquity(t) + 0.00256 * Math.Cos(omega)) * DegToRad;
        double declination = Math.Asin(Math.Sin(obliquity) * Math.Sin(apparentLongitude));

        double equationOfTime = EquationOfTimeMinutes(meanLongitude, meanAnomaly, eccentricity, obliquity);
        // Each degree east adds four minutes: 12:00 UTC at 15° east becomes 780 minutes before the
        // equation of time, an hour angle of 780 / 4 - 180 = 15°.
        double trueSolarMinutes = utc.TimeOfDay.TotalMinutes + equationOfTime + 4.0 * longitude;
        double hourAngle = NormalizeSigned180(trueSolarMinutes / 4.0 - 180.0) * DegToRad;

        double lat = latitude * DegToRad;
        double sinAltitude = Math.Sin(lat) * Math.Sin(declination)
                           + Math.Cos(lat) * Math.Cos(declination) * Math.Cos(hourAngle);
        // Rounding can push the sine just past 1 with the sun overhead, and Asin would then return
        // NaN.
        double altitude = Math.Asin(Math.Clamp(sinAltitude, -1.0, 1.0)) * RadToDeg;
        // Atan2 measures from south, positive towards west, so adding 180 gives a bearing from
        // north: at latitude 50 and declination 0, hour angle 0 yields 180.
        double azimuth = Math.Atan2(Math.Sin(hourAngle),
            Math.Cos(hourAngle) * Math.Sin(lat) - Math.Tan(declination) * Math.Cos(lat)) * RadToDeg + 180.0;

        return new SunAngles(altitude, Normalize360(azimuth));
    }

    static double JulianCenturies(DateTime utc)
    {
        double julianDay = JulianDayOfUnixEpoch + (utc - DateTime.UnixEpoch).TotalDays;
        return (julianDay - JulianDayOfJ2000) / DaysPerJulianCentury;
    }

    static double EquationOfCentre(double meanAnomalyDegrees, double t)
    {
        double m = meanAnomalyDegrees * DegToRad;
        return Math.Sin(m) * (1.914602 - t * (0.004817 + 0.000014 * t))
             + Math.Sin(2 * m) * (0.019993 - 0.000101 * t)
             + Math.Sin(3 * m) * 0.000289;
    }

    static double MeanObliquity(double t) =>
        23.0 + (26.0 + (21.448 - t * (46.815 + t * (0.00059 - t * 0.001813))) / 60.0) / 60.0;

    /// <summary>
    /// The first two angles come in degrees, but obliquity must already be in radians.
    /// </summary>
    static double EquationOfTimeMinutes(double meanLongitudeDegrees, double meanAnomalyDegrees,
        double eccentricity, double obliquity)
    {
        double l0 = meanLongitudeDegrees * DegToRad;
        double m = meanAnomalyDegrees * DegToRad;
        double y = Math.Tan(obliquity / 2) * Math.Tan(obliquity / 2);
        double radians = y * Math.Sin(2 * l0)
                       - 2 * eccentricity * Math.Sin(m)
                       + 4 * eccentricity * y * Math.Sin(m) * Math.Cos(2 * l0)
                       - 0.5 * y * y * Math.Sin(4 * l0)
                       - 1.25 * eccentricity * eccentricity * Math.Sin(2 * m);
        return 4.0 * radians * RadToDeg;
    }

    static double Normalize360(double degrees)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 and needs the added turn to
        // become 330.
        double r = degrees % 360.0;
        return r < 0 ? r + 360.0 : r;
    }

    static double NormalizeSigned180(double degrees)
    {
        // The result starts at -180 and excludes 180: 190 becomes 10 and then -170, while 180
        // becomes -180.
        double r = Normalize360(degrees + 180.0);
        return r - 180.0;
    }
}
