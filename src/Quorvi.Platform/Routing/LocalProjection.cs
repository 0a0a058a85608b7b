namespace Quorvi.Platform.Routing;

/// <summary>
/// Equirectangular metres around a reference point: exact enough over a site of a few kilometres for
/// hashing vertices and finding the nearest segment; lengths themselves are great-circle distances.
/// </summary>
internal readonly struct LocalProjection
{
    const double MetresPerDegree = GreatCircle.EarthRadiusMetres * Math.PI / 180.0;
    readonly GeoPoint origin;
    readonly double metresPerDegreeLongitude;

    public LocalProjection(GeoPoint origin)
    {
        this.origin = origin;
        metresPerDegreeLongitude = MetresPerDegree * Math.Cos(origin.Latitude * Math.PI / 180.0);
    }

    public double X(GeoPoint p) => (p.Longitude - this.origin.Longitude) * metresPerDegreeLongitude;

    public double Y(GeoPoint p) => (p.Latitude - this.origin.Latitude) * MetresPerDegree;
}
