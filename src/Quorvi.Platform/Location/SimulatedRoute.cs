using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Location;

/// <summary>
/// A timed walk through waypoints for repeatable runs: straight legs between the points at each
/// point's speed, with its pause spent standing there. Leg lengths are great-circle distances.
/// </summary>
public sealed class SimulatedRoute
{
    public const double WalkingSpeedMetresPerSecond = 1.4;

    readonly RouteWaypoint[] waypoints;
    readonly double[] arrivals;
    readonly double[] departures;

    public SimulatedRoute(IReadOnlyList<RouteWaypoint> waypoints)
    {
        if (waypoints.Count == 0)
            throw new ArgumentException("A route needs at least one waypoint.", nameof(waypoints));
        this.waypoints = [.. waypoints];
        arrivals = new double[this.waypoints.Length];
        departures = new double[this.waypoints.Length];
        ComputeTimetable();
    }

    public IReadOnlyList<RouteWaypoint> Waypoints => this.waypoints;

    /// <summary>Seconds from the start until the end of the last pause.</summary>
    public double DurationSeconds => departures[^1];

    public static SimulatedRoute Parse(string text, string sourceName) => new(RouteFileReader.Read(text, sourceName));

    public static SimulatedRoute Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Where the walker is <paramref name="elapsedSeconds"/> after the start (clamped to the walk).</summary>
    public GeoPoint PositionAt(double elapsedSeconds)
    {
        int next = FirstArrivalAfter(elapsedSeconds);
        if (next == this.waypoints.Length)
            return this.waypoints[^1].Position;
        int previous = next - 1;
        if (previous < 0 || elapsedSeconds <= departures[previous])
            return this.waypoints[Math.Max(previous, 0)].Position;
        double fraction = (elapsedSeconds - departures[previous]) / (arrivals[next] - departures[previous]);
        return GeoOffset.Interpolate(this.waypoints[previous].Position, this.waypoints[next].Position, fraction);
    }

    void ComputeTimetable()
    {
        departures[0] = this.waypoints[0].PauseSeconds;
        for (int i = 1; i < this.waypoints.Length; i++)
        {
            double length = GreatCircle.Distance(this.waypoints[i - 1].Position, this.waypoints[i].Position);
            arrivals[i] = departures[i - 1] + length / this.waypoints[i].SpeedMetresPerSecond;
            departures[i] = arrivals[i] + this.waypoints[i].PauseSeconds;
        }
    }

    /// <summary>Index of the first waypoint not yet reached, or the count once all are.</summary>
    int FirstArrivalAfter(double elapsedSeconds)
    {
        int index = Array.BinarySearch(arrivals, 1, arrivals.Length - 1, elapsedSeconds);
        return index >= 0 ? index + 1 : ~index;
    }
}
