using System.Globalization;

namespace Quorvi.Desktop.Options;

/// <summary>The "--time" value: a local date and clock time of the device's time zone, turned into true UTC.</summary>
internal static class LocalStartTime
{
    private static readonly string[] Formats = ["yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss"];

    public static DateTime ParseToUtc(string text, TimeZoneInfo zone)
    {
        if (!DateTime.TryParseExact(text, Formats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var local))
            throw new UsageException($"'{text}' is not a local date and time like 2026-06-21T22:30");
        if (zone.IsInvalidTime(local))
            throw new UsageException($"{text} does not exist in the time zone {zone.Id}: the clocks skip it");
        return TimeZoneInfo.ConvertTimeToUtc(local, zone);
    }
}
