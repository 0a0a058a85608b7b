using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Location;

/// <summary>
/// Moves a position by metres east and north on the local tangent plane: exact enough for the steps
/// and route legs of a walk; longitudes wrap at the antimeridian and latitudes stop at the poles.
/// </summary>
public static class GeoOffset
{
    const double DegreesPerRadian = 180.0 / Math.PI;

    public static GeoPoint Move(GeoPoint from, double eastMetres, double northMetres)
    {
        double cosLatitude = Math.Cos(from.Latitude / DegreesPerRadian);
        double latitude = from.Latitude + northMetres / GreatCircle.EarthRadiusMetres * DegreesPerRadian;
        double longitude = from.Longitude + eastMetres / (GreatCircle.EarthRadiusMetres * cosLatitude) * DegreesPerRadian;
        return new GeoPoint(Math.Clamp(latitude, -90, 90), WrapLongitude(longitude));
    }

    /// <summary>The point a <paramref name="fraction"/> of the way from one point to another.</summary>
    public static GeoPoint Interpolate(GeoPoint from, GeoPoint to, double fraction) => new(
        from.Latitude + (to.Latitude - from.Latitude) * fraction,
        from.Longitude + (to.Longitude - from.Longitude) * fraction);

    static double WrapLongitude(double longitude) =>
        longitude is >= -180 and <= 180 ? longitude : longitude - 360 * Math.Floor((longitude + 180) / 360);
}
