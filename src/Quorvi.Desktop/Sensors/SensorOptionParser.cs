/*
 * Turns the text of the sensor options into typed values and reports each value it refuses as a
 * UsageException whose message quotes it. The numeric parsers share one culture-independent number
 * reader, while the status and permission parsers match fixed words. LoadRoute differs in that it
 * takes the options object, reads the file it names and stores the walk back into it.
 */
using System.Globalization;
using Quorvi.Desktop.Options;
using Quorvi.Platform.Location;
using Quorvi.Platform.Permissions;
using Quorvi.Platform.Routing;

namespace Quorvi.Desktop.Sensors;

/// <summary>The values of the sensor options; each wrong value is refused with what a right one looks like.</summary>
internal static class SensorOptionParser
{
    public static GeoPoint ParsePosition(string value)
    {
        // The comma only separates, so decimal commas fail: "50,48,11,04" gives four parts and is
        // refused.
        var parts = value.Split(',');
        if (parts.Length != 2 || !TryParseNumber(parts[0], out var latitude) || !TryParseNumber(parts[1], out var longitude))
            throw new UsageException($"'{value}' is not LAT,LON (two numbers with a decimal point, such as 50.4836,11.0416)");
        var position = new GeoPoint(latitude, longitude);
        // Two readable numbers are not enough: "95,11" parses but fails the range check.
        return position.IsValid ? position : throw new UsageException($"'{value}' is off the earth: the latitude goes from -90 to 90, the longitude from -180 to 180");
    }

    public static (float East, float North, float Yaw) ParseSessionOffset(string value)
    {
        var parts = value.Split(',');
        if (parts.Length != 3 || !TryParseNumber(parts[0], out var east) || !TryParseNumber(parts[1], out var north) || !TryParseNumber(parts[2], out var yaw))
            throw new UsageException($"'{value}' is not X,Z,DEG (metres to the side and ahead and a turn in degrees, such as 3.5,-2,40)");
        return ((float)east, (float)north, (float)yaw);
    }

    /// <summary>
    /// No range is imposed here; -90 and 450 are handed on as they are.
    /// </summary>
    public static double ParseHeading(string value) =>
        TryParseNumber(value, out var degrees) ? degrees : throw new UsageException($"'{value}' is not a heading in degrees (such as 90 for east)");

    /// <summary>
    /// The match is exact and case-sensitive, so "Running" is refused. Only the running and failed
    /// startups take a delay, StartupSeconds.
    /// </summary>
    public static SimulatedStartup ParseStartup(string value) => value switch
    {
        "running" => SimulatedStartup.RunningAfter(SensorOptions.StartupSeconds),
        "failed" => SimulatedStartup.FailingAfter(SensorOptions.StartupSeconds),
        "stuck" => SimulatedStartup.StuckInitializing,
        _ => throw new UsageException($"'{value}' is not a location status; use running, failed or stuck"),
    };

    public static SimulatedPermissionMode ParsePermissions(string value) => value switch
    {
        "grant" => SimulatedPermissionMode.AlwaysGrant,
        "deny" => SimulatedPermissionMode.AlwaysDeny,
        "deny-forever" => SimulatedPermissionMode.DenyForGood,
        "ask" => SimulatedPermissionMode.Ask,
        _ => throw new UsageException($"'{value}' is not a permission answer; use grant, deny, deny-forever or ask"),
    };

    /// <summary>Reads the route file given; a missing or malformed file is refused with its file and line.</summary>
    public static void LoadRoute(SensorOptions options)
    {
        // Without a route file the options stay untouched.
        if (options.RouteFile is not { } path) return;
        if (!File.Exists(path)) throw new UsageException($"--route: the file '{path}' does not exist");
        try
        {
            options.Route = SimulatedRoute.Load(path);
        }
        catch (RouteFormatException e)
        {
            throw new UsageException($"--route: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file can still be locked, or vanish after the existence check, so read errors
            // are turned into the same kind of refusal.
            throw new UsageException($"--route: the file '{path}' cannot be read ({e.Message})");
        }
    }

    /// <summary>
    /// Float style takes a sign, a decimal point and an exponent but no thousands separators. The
    /// finite check turns away "NaN" and "Infinity", which parse successfully.
    /// </summary>
    private static bool TryParseNumber(string text, out double value) =>
        double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
