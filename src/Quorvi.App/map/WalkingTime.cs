using System.Globalization;

namespace Quorvi.Map;

/// <summary>The walking time to a station as a marker label: days, whole hours or minutes at walking speed, or "close by".</summary>
public static class WalkingTime
{
    public const double WalkingSpeedMetresPerSecond = 1.4;
    public const string DayTerm = "Time.Day";
    public const string DaysTerm = "Time.Days";
    public const string HourTerm = "Time.ShortHour";
    public const string MinuteTerm = "Time.ShortMinute";
    public const string CloseByTerm = "Proximity.CloseBy";

    private const int MinutesPerHour = 60;
    private const int MinutesPerDay = 24 * MinutesPerHour;

    /// <summary>Whole minutes of walking, rounded half to even.</summary>
    public static int Minutes(float metres) => (int)Math.Round(metres / WalkingSpeedMetresPerSecond / 60, MidpointRounding.ToEven);

    /// <summary>
    /// The label for a distance: "{days} {Time.Day|Time.Days}", "{hours} {Time.ShortHour}" with the minutes dropped,
    /// "{minutes} {Time.ShortMinute}", or the close-by text below a minute. Units come through
    /// <paramref name="unitText"/>, the close-by text through <paramref name="closeByText"/>.
    /// </summary>
    public static string Label(float metres, Func<string, string> unitText, Func<string, string> closeByText)
    {
        var minutes = Minutes(metres);
        if (minutes >= MinutesPerDay)
        {
            var days = minutes / MinutesPerDay;
            return Format(days, unitText(days == 1 ? DayTerm : DaysTerm));
        }
        if (minutes >= MinutesPerHour) return Format(minutes / MinutesPerHour, unitText(HourTerm));
        return minutes > 0 ? Format(minutes, unitText(MinuteTerm)) : closeByText(CloseByTerm);
    }

    private static string Format(int amount, string unit) => string.Format(CultureInfo.InvariantCulture, "{0} {1}", amount, unit);
}
