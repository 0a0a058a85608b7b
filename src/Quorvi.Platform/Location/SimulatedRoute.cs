using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Location;

/// <summary>
/// A timed walk through waypoints for repeatable runs: straight legs between the points at each
/// point's speed, with its pause spent standing there. Leg lengths are great-circle distances.
/// </summary>
public sealed class SimulatedRoute
{
    public const double WalkingSpeedMetresPerSecond = 1.4;

    readonly RouteWaypoint[] _waypoints;
    readonly double[] _arrivals;
    readonly double[] _departures;

    public SimulatedRoute(IReadOnlyList<RouteWaypoint> waypoints)
    {
        if (waypoints.Count == 0)
            throw new ArgumentException("A route needs at least one waypoint.", nameof(waypoints));
        _waypoints = [.. waypoints];
        _arrivals = new double[_waypoints.Length];
        _departures = new double[_waypoints.Length];
        ComputeTimetable();
    }

    public IReadOnlyList<RouteWaypoint> Waypoints => _waypoints;

    /// <summary>Seconds from the start until the end of the last pause.</summary>
    public double DurationSeconds => _departures[^1];

    public static SimulatedRoute Parse(string text, string sourceName) => new(RouteFileReader.Read(text, sourceName));

    public static SimulatedRoute Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Where the walker is <paramref name="elapsedSeconds"/> after the start (clamped to the walk).</summary>
    public GeoPoint PositionAt(double elapsedSeconds)
    {
        int next = FirstArrivalAfter(elapsedSeconds);
        if (next == _waypoints.Length)
            return _waypoints[^1].Position;
        int previous = next - 1;
        if (previous < 0 || elapsedSeconds <= _departures[previous])
            return _waypoints[Math.Max(previous, 0)].Position;
        double fraction = (elapsedSeconds - _departures[previous]) / (_arrivals[next] - _departures[previous]);
        return GeoOffset.Interpolate(_waypoints[previous].Position, _waypoints[next].Position, fraction);
    }

    void ComputeTimetable()
    {
        _departures[0] = _waypoints[0].PauseSeconds;
        for (int i = 1; i < _waypoints.Length; i++)
        {
            double length = GreatCircle.Distance(_waypoints[i - 1].Position, _waypoints[i].Position);
            _arrivals[i] = _departures[i - 1] + length / _waypoints[i].SpeedMetresPerSecond;
            _departures[i] = _arrivals[i] + _waypoints[i].PauseSeconds;
        }
    }

    /// <summary>Index of the first waypoint not yet reached, or the count once all are.</summary>
    int FirstArrivalAfter(double elapsedSeconds)
    {
        int index = Array.BinarySearch(_arrivals, 1, _arrivals.Length - 1, elapsedSeconds);
        return index >= 0 ? index + 1 : ~index;
    }
}
