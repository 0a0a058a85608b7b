/*
 * Turns route text into waypoints in file order, stopping at the first faulty line with a
 * RouteFormatException. Read cuts the text into lines and FieldsOf strips each to its values;
 * ParseWaypoint then converts these through a LineSource, which carries the source name and line
 * number into each error message.
 */
using System.Globalization;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Location;

/// <summary>
/// Reads the text form of a simulated walk: one waypoint a line as "lat lon [speed m/s] [pause s]",
/// numbers with a decimal point, separated by spaces or tabs; "#" starts a comment, blank lines are
/// skipped. The first line is where the walk starts, so its speed has no leg to apply to.
/// </summary>
internal static class RouteFileReader
{
    const string LineForm = "a waypoint is \"lat lon [speed m/s] [pause s]\"";
    static readonly char[] Separators = [' ', '\t'];

    public static List<RouteWaypoint> Read(string text, string sourceName)
    {
        var waypoints = new List<RouteWaypoint>();
        // Splitting at '\n' alone also serves Windows files, as the '\r' left at a line's end is
        // trimmed in FieldsOf. Skipped lines still count, so index + 1 is the line an editor
        // shows.
        string[] lines = text.Split('\n');
        for (int index = 0; index < lines.Length; index++)
        {
            string[] fields = FieldsOf(lines[index]);
            if (fields.Length > 0)
                waypoints.Add(ParseWaypoint(fields, new LineSource(sourceName, index + 1)));
        }
        if (waypoints.Count == 0)
            throw new RouteFormatException(sourceName, 0, "the route has no waypoints; " + LineForm);
        return waypoints;
    }

    static string[] FieldsOf(string line)
    {
        int comment = line.IndexOf('#');
        string content = comment >= 0 ? line[..comment] : line;
        return content.Trim().Split(Separators, StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Values go by position, so a pause can only be given after a speed: "52.1 4.3 1.4 10" stands
    /// for 10 seconds.
    /// </summary>
    static RouteWaypoint ParseWaypoint(string[] fields, LineSource source)
    {
        if (fields.Length is < 2 or > 4)
            throw source.Error($"found {fields.Length} value(s); " + LineForm);
        double latitude = source.Number(fields[0], "latitude", -90, 90);
        double longitude = source.Number(fields[1], "longitude", -180, 180);
        // double.Epsilon is the smallest positive double, so as an inclusive minimum it rejects
        // exactly 0 and below. SimulatedRoute divides leg lengths by this speed.
        double speed = fields.Length > 2
            ? source.Number(fields[2], "speed", double.Epsilon, double.MaxValue)
            : SimulatedRoute.WalkingSpeedMetresPerSecond;
        double pause = fields.Length > 3 ? source.Number(fields[3], "pause", 0, double.MaxValue) : 0;
        return new RouteWaypoint(new GeoPoint(latitude, longitude), speed, pause);
    }

    readonly record struct LineSource(string Name, int LineNumber)
    {
        public RouteFormatException Error(string problem) => new(Name, LineNumber, problem);

        public double Number(string field, string what, double min, double max)
        {
            // The finite check is needed because TryParse also accepts "NaN" and "Infinity", and
            // NaN would slip through both range comparisons below.
            if (!double.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
                || !double.IsFinite(value))
                throw Error($"the {what} \"{field}\" is not a number");
            if (value < min || value > max)
                throw Error($"the {what} {field} is out of range ({RangeText(min, max)})");
            return value;
        }

        /// <summary>
        /// A maximum of double.MaxValue means no upper limit, and the minimum then picks the
        /// wording: a speed of 0 gets "it must be above 0", a pause of -1 "it must be 0 or more". A
        /// latitude of 91 gets "-90 to 90".
        /// </summary>
        static string RangeText(double min, double max) =>
            max == double.MaxValue
                ? min > 0 ? "it must be above 0" : "it must be 0 or more"
                : string.Create(CultureInfo.InvariantCulture, $"{min} to {max}");
    }
}
