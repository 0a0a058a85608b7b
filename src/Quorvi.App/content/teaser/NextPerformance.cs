using System.Globalization;

namespace Quorvi.Content;

/// <summary>The performance the teaser shows: the production's title, the venue and the local start time.</summary>
public sealed record NextPerformance(string Title, string Venue, DateTime Start)
{
    public const string DateFormat = "{0}, {1}.{2}.\n{3}:{4:D2} UHR";

    /// <summary>Weekday name in <paramref name="culture"/>, day and month without leading zeros, time with two-digit minutes.</summary>
    public string FormatDate(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return string.Format(CultureInfo.InvariantCulture, DateFormat,
            culture.DateTimeFormat.GetDayName(Start.DayOfWeek), Start.Day, Start.Month, Start.Hour, Start.Minute);
    }
}
