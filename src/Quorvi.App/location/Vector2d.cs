namespace Quorvi.Location;

/// <summary>
/// A geographic pair of two doubles. Which component is the latitude depends on who hands it out: the location
/// service's position carries x = longitude, y = latitude; the map and the content carry x = latitude, y = longitude.
/// </summary>
public readonly record struct Vector2d(double x, double y);
