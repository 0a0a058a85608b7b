using Quorvi.Platform.Map;

namespace Quorvi.Platform.MapView;

/// <summary>Spherical-Mercator conversions on the map's coordinate pairs (geographic: x = latitude, y = longitude).</summary>
public static class MapConversions
{
    /// <summary>Mercator metres of a geographic pair: x east, y north.</summary>
    public static Vector2d LatLonToMeters(Vector2d latitudeLongitude)
    {
        MercatorPoint meters = WebMercator.LatLonToMeters(latitudeLongitude.ToGeoPoint());
        return new Vector2d(meters.X, meters.Y);
    }

    /// <summary>The geographic pair of Mercator metres (x east, y north).</summary>
    public static Vector2d MetersToLatLon(Vector2d meters) =>
        Vector2d.FromGeoPoint(WebMercator.MetersToLatLon(new MercatorPoint(meters.x, meters.y)));
}
