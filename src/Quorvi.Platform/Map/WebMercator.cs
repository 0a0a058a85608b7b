using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Map;

/// <summary>
/// Spherical Mercator on the sphere of radius 6378137 m, and the tile pyramid over it: at zoom z the
/// world is 2^z tiles wide, so a continuous zoom scales everything by powers of two.
/// </summary>
public static class WebMercator
{
    public const double EarthRadius = GreatCircle.EarthRadiusMetres;

    /// <summary>The latitude at which the projected world becomes square: atan(sinh π).</summary>
    public const double MaxLatitude = 85.05112877980659;

    public const double DefaultTileSize = 256;

    /// <summary>The world's width in Mercator metres: the equator's length.</summary>
    public const double WorldWidthMetres = 2 * Math.PI * EarthRadius;

    const double DegToRad = Math.PI / 180.0;

    public static double ClampLatitude(double latitude) => Math.Clamp(latitude, -MaxLatitude, MaxLatitude);

    public static MercatorPoint LatLonToMeters(GeoPoint position)
    {
        double phi = ClampLatitude(position.Latitude) * DegToRad;
        return new MercatorPoint(
            EarthRadius * position.Longitude * DegToRad,
            EarthRadius * Math.Log(Math.Tan(Math.PI / 4 + phi / 2)));
    }

    public static GeoPoint MetersToLatLon(MercatorPoint meters) => new(
        (2 * Math.Atan(Math.Exp(meters.Y / EarthRadius)) - Math.PI / 2) / DegToRad,
        meters.X / EarthRadius / DegToRad);

    /// <summary>The width (and height) of the whole tile pyramid at a zoom, in pixels.</summary>
    public static double WorldSize(double zoom, double tileSize = DefaultTileSize) => tileSize * Math.Pow(2, zoom);

    public static PyramidPoint LatLonToPyramid(GeoPoint position, double zoom, double tileSize = DefaultTileSize) =>
        MetersToPyramid(LatLonToMeters(position), zoom, tileSize);

    public static GeoPoint PyramidToLatLon(PyramidPoint point, double zoom, double tileSize = DefaultTileSize) =>
        MetersToLatLon(PyramidToMeters(point, zoom, tileSize));

    public static PyramidPoint MetersToPyramid(MercatorPoint meters, double zoom, double tileSize = DefaultTileSize)
    {
        double pixelsPerMetre = WorldSize(zoom, tileSize) / WorldWidthMetres;
        return new PyramidPoint(
            (meters.X + WorldWidthMetres / 2) * pixelsPerMetre,
            (WorldWidthMetres / 2 - meters.Y) * pixelsPerMetre);
    }

    public static MercatorPoint PyramidToMeters(PyramidPoint point, double zoom, double tileSize = DefaultTileSize)
    {
        double metresPerPixel = MercatorMetersPerPixel(zoom, tileSize);
        return new MercatorPoint(
            point.X * metresPerPixel - WorldWidthMetres / 2,
            WorldWidthMetres / 2 - point.Y * metresPerPixel);
    }

    /// <summary>Mercator metres one pyramid pixel spans at a zoom, at any latitude.</summary>
    public static double MercatorMetersPerPixel(double zoom, double tileSize = DefaultTileSize) =>
        WorldWidthMetres / WorldSize(zoom, tileSize);

    /// <summary>Ground metres one pyramid pixel spans at a latitude and zoom.</summary>
    public static double MetersPerPixel(double latitude, double zoom, double tileSize = DefaultTileSize) =>
        Math.Cos(ClampLatitude(latitude) * DegToRad) * MercatorMetersPerPixel(zoom, tileSize);

    /// <summary>Mercator metres per ground metre at a latitude: the projection's scale factor, sec φ.</summary>
    public static double ScaleFactor(double latitude) => 1 / Math.Cos(ClampLatitude(latitude) * DegToRad);

    /// <summary>Degrees of longitude one pyramid pixel spans at a zoom.</summary>
    public static double TileScaleInDegrees(double zoom, double tileSize) => 360 / WorldSize(zoom, tileSize);
}
