namespace Quorvi.Platform.Routing;

/// <summary>
/// A walking route: its line from the first waypoint to the last and its length in metres.
/// <see cref="IsStraightLine"/> is set when no path joins the waypoints; the line then runs straight
/// through them and the distance is the great-circle distance.
/// </summary>
public sealed record WalkingRoute(IReadOnlyList<GeoPoint> Geometry, double DistanceMetres, bool IsStraightLine);
