namespace Quorvi.Platform.Routing;

/// <summary>Collects a route's line without repeated points, and never shorter than two points.</summary>
internal static class RouteGeometry
{
    public static void Append(List<GeoPoint> geometry, GeoPoint point)
    {
        if (geometry.Count == 0 || geometry[^1] != point)
            geometry.Add(point);
    }

    /// <summary>A walk that ends where it starts still draws as a line of two points.</summary>
    public static List<GeoPoint> Finish(List<GeoPoint> geometry)
    {
        if (geometry.Count == 1)
            geometry.Add(geometry[0]);
        return geometry;
    }
}
