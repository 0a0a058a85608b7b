using Quorvi.Platform.Sun;

namespace Quorvi.Map;

/// <summary>
/// The sun's altitude for a local date and clock time with its UTC offset, at a latitude and longitude: the local
/// time less the offset is the true UTC the solar-position equations take.
/// </summary>
public sealed class SunPositionCalculator
{
    DateTime localDate = new(2000, 1, 1);
    TimeSpan localTime;

    public TimeSpan utcOffset;
    public double latitude;
    public double longitude;

    public int dayOfYear => localDate.DayOfYear;

    /// <summary>The local date, as a year and a day of that year (1 = 1 January).</summary>
    public void SetDate(int year, int day)
    {
        var first = new DateTime(year, 1, 1);
        if (day < 1 || day > (DateTime.IsLeapYear(year) ? 366 : 365))
            throw new ArgumentOutOfRangeException(nameof(day), day, $"{year} has no day {day}.");
        localDate = first.AddDays(day - 1);
    }

    /// <summary>The local clock time.</summary>
    public void SetTime(int hour, int minute, int second) => localTime = new TimeSpan(hour, minute, second);

    /// <summary>The altitude of the sun's centre in degrees, without refraction.</summary>
    public double altitude =>
        SolarPosition.Altitude(DateTime.SpecifyKind(localDate + localTime - utcOffset, DateTimeKind.Utc), latitude, longitude);
}
