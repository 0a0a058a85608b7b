using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Location;

/// <summary>
/// One fix of the location service: degrees, metres, and the time it was taken in seconds since
/// 1970-01-01 UTC. The default value (all zero) stands for "no fix", as a stopped service reports.
/// </summary>
public readonly record struct LocationFix(
    double Latitude,
    double Longitude,
    double Altitude,
    double HorizontalAccuracy,
    double VerticalAccuracy,
    double Timestamp)
{
    public GeoPoint Position => new(Latitude, Longitude);
}
