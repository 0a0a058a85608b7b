using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Tests.Routing;

/// <summary>Points given in metres east and north of a reference point at about 48° N.</summary>
internal static class SitePoints
{
    const double OriginLatitude = 48.137, OriginLongitude = 11.575;
    const double MetresPerDegree = GreatCircle.EarthRadiusMetres * Math.PI / 180;

    public static GeoPoint At(double eastMetres, double northMetres) => new(
        OriginLatitude + northMetres / MetresPerDegree,
        OriginLongitude + eastMetres / (MetresPerDegree * Math.Cos(OriginLatitude * Math.PI / 180)));

    public static GeoPoint[] Line(params (double East, double North)[] points) =>
        Array.ConvertAll(points, p => At(p.East, p.North));
}
