using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Location;

/// <summary>
/// A point of a simulated walk, reached at <paramref name="SpeedMetresPerSecond"/> from the point
/// before, where the walker then stands for <paramref name="PauseSeconds"/>.
/// </summary>
public readonly record struct RouteWaypoint(GeoPoint Position, double SpeedMetresPerSecond, double PauseSeconds);
