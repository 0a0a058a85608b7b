using System.Globalization;
using Quorvi.Platform.MapView;

namespace Quorvi.Location;

public partial class CurrentLocationManager
{
    public const double EarthRadiusMetres = 6378137;
    private const double RadiansPerDegree = Math.PI / 180;

    /// <summary>Haversine distance in metres between two points given latitude first.</summary>
    public static double GeoDistance(double latitude, double longitude, double otherLatitude, double otherLongitude)
    {
        var phi1 = latitude * RadiansPerDegree;
        var phi2 = otherLatitude * RadiansPerDegree;
        var sinHalfLatitude = Math.Sin((phi2 - phi1) / 2);
        var sinHalfLongitude = Math.Sin((otherLongitude - longitude) * RadiansPerDegree / 2);
        var a = sinHalfLatitude * sinHalfLatitude + Math.Cos(phi1) * Math.Cos(phi2) * sinHalfLongitude * sinHalfLongitude;
        return EarthRadiusMetres * 2 * Math.Atan2(Math.Sqrt(a), Math.Sqrt(1 - a));
    }

    /// <summary>
    /// The signed distances from the first point to the second: x = metres north (negative to the south), y = metres
    /// east (negative to the west), the east distance measured along the first point's latitude.
    /// </summary>
    public static Vector2d GeoDistanceSignedVec(double latitude, double longitude, double otherLatitude, double otherLongitude)
    {
        var north = GeoDistance(latitude, longitude, otherLatitude, longitude);
        var east = GeoDistance(latitude, longitude, latitude, otherLongitude);
        return new Vector2d(latitude > otherLatitude ? -north : north, longitude > otherLongitude ? -east : east);
    }

    /// <summary>Whole metres below 1000 ("12m"), otherwise kilometres with at most one decimal ("1.5km"), in the current culture.</summary>
    public static string FormatDistance(double distance) => distance < 1000
        ? string.Format(CultureInfo.CurrentCulture, "{0:0}m", distance)
        : string.Format(CultureInfo.CurrentCulture, "{0:0.#}km", distance / 1000);
}
