using System.Globalization;

namespace Quorvi.Location;

/// <summary>A point on the earth: latitude and longitude in degrees, latitude first.</summary>
public class GeoLocation
{
    private const double EarthRadiusMetres = 6378137;
    private const double DegreesPerRadian = 180 / Math.PI;

    public double latitude;
    public double longitude;

    public GeoLocation(double lat, double lon)
    {
        latitude = lat;
        longitude = lon;
    }

    /// <summary>Moves the point by metres to the north and to the east, on the sphere's tangent at the point.</summary>
    public void AddMeters(double latMeters, double longMeters)
    {
        var cosLatitude = Math.Cos(latitude / DegreesPerRadian);
        latitude += latMeters / EarthRadiusMetres * DegreesPerRadian;
        longitude += longMeters / EarthRadiusMetres * DegreesPerRadian / cosLatitude;
    }

    public override string ToString() => string.Format(CultureInfo.CurrentCulture, "{0:f5}, {1:f5}", latitude, longitude);
}
