/*
 * Computes the metre lengths that graph segments, waypoint joins and straight-line routes are
 * summed from.
 */
namespace Quorvi.Platform.Routing;

/// <summary>Haversine distances on the sphere the app's geodesy uses (radius 6378137 m).</summary>
public static class GreatCircle
{
    public const double EarthRadiusMetres = 6378137.0;
    const double DegToRad = Math.PI / 180.0;

    public static double Distance(GeoPoint a, GeoPoint b)
    {
        double lat1 = a.Latitude * DegToRad, lat2 = b.Latitude * DegToRad;
        double sinHalfLat = Math.Sin((lat2 - lat1) / 2);
        double sinHalfLon = Math.Sin((b.Longitude - a.Longitude) * DegToRad / 2);
        // h runs from 0 for equal points to 1 for opposite ones; one degree along a meridian gives
        // about 111,319 m.
        double h = sinHalfLat * sinHalfLat + Math.Cos(lat1) * Math.Cos(lat2) * sinHalfLon * sinHalfLon;
        return EarthRadiusMetres * 2 * Math.Atan2(Math.Sqrt(h), Math.Sqrt(1 - h));
    }
}
