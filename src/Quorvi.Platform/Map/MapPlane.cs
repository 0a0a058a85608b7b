using System.Numerics;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Map;

/// <summary>
/// The fixed plane the map's geometry is built in: Mercator metres east (x) and north (y) of an origin
/// near the data. Geometry in it never changes when the map pans or zooms; the view places it with one
/// scale and offset (<see cref="MapWorldFrame.PlaneToWorld"/>). Floats keep sub-millimetre precision
/// over the few kilometres of a site.
/// </summary>
public readonly struct MapPlane
{
    public MapPlane(GeoPoint origin)
    {
        Origin = origin;
        OriginMeters = WebMercator.LatLonToMeters(origin);
        MetersPerGroundMeter = WebMercator.ScaleFactor(origin.Latitude);
    }

    public GeoPoint Origin { get; }

    public MercatorPoint OriginMeters { get; }

    /// <summary>Plane units per ground metre near the origin, for widths given in metres.</summary>
    public double MetersPerGroundMeter { get; }

    public Vector2 ToPlane(GeoPoint position)
    {
        MercatorPoint offset = WebMercator.LatLonToMeters(position) - OriginMeters;
        return new Vector2((float)offset.X, (float)offset.Y);
    }

    public GeoPoint ToGeo(Vector2 point) => WebMercator.MetersToLatLon(OriginMeters + new MercatorPoint(point.X, point.Y));
}
