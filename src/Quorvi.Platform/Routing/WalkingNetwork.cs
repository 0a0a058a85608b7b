namespace Quorvi.Platform.Routing;

/// <summary>
/// The footpath network of a site, for walking routes. Points of the polylines that lie within the
/// merge distance of each other become one vertex, so paths that share (or nearly share) a point
/// connect. Thread-safe: queries may run on any thread at once.
/// </summary>
public sealed class WalkingNetwork
{
    public const double DefaultMergeDistanceMetres = 1.0;

    readonly WalkingGraph graph;
    RouteSearch? spareSearch;

    public WalkingNetwork(IEnumerable<IReadOnlyList<GeoPoint>> polylines,
        double mergeDistanceMetres = DefaultMergeDistanceMetres)
    {
        ArgumentNullException.ThrowIfNull(polylines);
        if (!(mergeDistanceMetres > 0) || double.IsInfinity(mergeDistanceMetres))
            throw new ArgumentOutOfRangeException(nameof(mergeDistanceMetres), mergeDistanceMetres, "The merge distance must be a positive number of metres.");
        graph = WalkingGraphBuilder.Build(polylines.ToList(), mergeDistanceMetres);
    }

    /// <summary>The network of the path, road and square features of a site's GeoJSON map file.</summary>
    public static WalkingNetwork FromGeoJson(string path) =>
        new(WalkingNetworkGeoJson.ReadWalkableLines(path));

    public int VertexCount => graph.Vertices.Length;

    /// <summary>Number of distinct path segments between two vertices.</summary>
    public int SegmentCount => graph.SegmentCount;

    /// <summary>The route visiting the points in argument order: from, to, then each further point.</summary>
    public WalkingRoute Route(GeoPoint from, GeoPoint to, params GeoPoint[] onwards)
    {
        var waypoints = new GeoPoint[2 + onwards.Length];
        waypoints[0] = from;
        waypoints[1] = to;
        onwards.CopyTo(waypoints, 2);
        return Route(waypoints);
    }

    /// <summary>
    /// The shortest walk through the waypoints in order. Each waypoint is joined to the nearest point
    /// of the network; the line starts and ends at the waypoints themselves and the distance includes
    /// those joins. When some leg has no path, the result is the straight line through the waypoints.
    /// </summary>
    public WalkingRoute Route(IReadOnlyList<GeoPoint> waypoints)
    {
        ValidateWaypoints(waypoints);
        if (graph.SegmentCount == 0)
            return StraightLine(waypoints);
        RouteSearch search = Interlocked.Exchange(ref spareSearch, null) ?? new RouteSearch(graph);
        try
        {
            return search.Run(waypoints) ?? StraightLine(waypoints);
        }
        finally
        {
            spareSearch = search;
        }
    }

    static void ValidateWaypoints(IReadOnlyList<GeoPoint> waypoints)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count < 2)
            throw new ArgumentException("A route needs at least two waypoints.", nameof(waypoints));
        for (int i = 0; i < waypoints.Count; i++)
            if (!waypoints[i].IsValid)
                throw new ArgumentException($"Waypoint {i}, {waypoints[i]}, is not a valid latitude and longitude.", nameof(waypoints));
    }

    static WalkingRoute StraightLine(IReadOnlyList<GeoPoint> waypoints)
    {
        var geometry = new List<GeoPoint>(waypoints.Count) { waypoints[0] };
        double distance = 0;
        for (int i = 1; i < waypoints.Count; i++)
        {
            distance += GreatCircle.Distance(waypoints[i - 1], waypoints[i]);
            RouteGeometry.Append(geometry, waypoints[i]);
        }
        return new WalkingRoute(RouteGeometry.Finish(geometry), distance, IsStraightLine: true);
    }
}
