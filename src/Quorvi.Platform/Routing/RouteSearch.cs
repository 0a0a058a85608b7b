namespace Quorvi.Platform.Routing;

/// <summary>
/// Working state of one route query: A* over the graph with the snapped waypoints as temporary
/// vertices. Arrays are stamped with a generation number instead of being cleared, so a reused search
/// allocates nothing but the result.
/// </summary>
internal sealed class RouteSearch
{
    const int DirectAlongSegment = -1;
    const int Unreached = -2;
    // The planar heuristic is shrunk a little so that it never exceeds the great-circle length,
    // which keeps A* exact over any site a few tens of kilometres across.
    const double HeuristicScale = 0.99;

    readonly WalkingGraph _graph;
    readonly double[] _cost;
    readonly int[] _parent;
    readonly int[] _reachedIn;
    readonly int[] _closedIn;
    readonly PriorityQueue<int, double> _open = new();
    readonly List<int> _chain = new();
    readonly List<EdgeSnap> _snaps = new();
    int _generation;

    public RouteSearch(WalkingGraph graph)
    {
        _graph = graph;
        int count = graph.Vertices.Length;
        _cost = new double[count];
        _parent = new int[count];
        _reachedIn = new int[count];
        _closedIn = new int[count];
    }

    /// <summary>The route through all waypoints in order, or null when a leg has no path.</summary>
    public WalkingRoute? Run(IReadOnlyList<GeoPoint> waypoints)
    {
        _snaps.Clear();
        for (int i = 0; i < waypoints.Count; i++)
            _snaps.Add(_graph.Snap(waypoints[i]));

        var geometry = new List<GeoPoint>();
        RouteGeometry.Append(geometry, waypoints[0]);
        double distance = 0;
        for (int leg = 0; leg + 1 < waypoints.Count; leg++)
        {
            EdgeSnap start = _snaps[leg], goal = _snaps[leg + 1];
            double legLength = ShortestPath(start, goal);
            if (double.IsPositiveInfinity(legLength))
                return null;
            distance += GreatCircle.Distance(waypoints[leg], start.Point) + legLength
                      + GreatCircle.Distance(goal.Point, waypoints[leg + 1]);
            AppendLeg(geometry, start.Point, goal.Point, waypoints[leg + 1]);
        }
        return new WalkingRoute(RouteGeometry.Finish(geometry), distance, IsStraightLine: false);
    }

    /// <summary>Length of the shortest path between two snapped points; fills the vertex chain.</summary>
    double ShortestPath(EdgeSnap start, EdgeSnap goal)
    {
        BeginSearch();
        double best = double.PositiveInfinity;
        int bestEnd = Unreached;
        if (start.Segment == goal.Segment)
        {
            best = Math.Abs(start.Fraction - goal.Fraction) * start.Length;
            bestEnd = DirectAlongSegment;
        }
        double goalX = _graph.Projection.X(goal.Point), goalY = _graph.Projection.Y(goal.Point);
        Reach(start.From, start.DistanceToFrom, Unreached, goalX, goalY);
        Reach(start.To, start.DistanceToTo, Unreached, goalX, goalY);

        while (_open.TryDequeue(out int vertex, out double estimate) && estimate < best)
        {
            if (_closedIn[vertex] == _generation)
                continue;
            _closedIn[vertex] = _generation;
            double cost = _cost[vertex];
            double throughGoalSegment = cost + goal.DistanceFromVertex(vertex);
            if (throughGoalSegment < best)
            {
                best = throughGoalSegment;
                bestEnd = vertex;
            }
            for (int e = _graph.FirstEdge[vertex]; e < _graph.FirstEdge[vertex + 1]; e++)
                Reach(_graph.EdgeTarget[e], cost + _graph.EdgeLength[e], vertex, goalX, goalY);
        }

        if (bestEnd == Unreached)
            return double.PositiveInfinity;
        FillChain(bestEnd);
        return best;
    }

    void BeginSearch()
    {
        _open.Clear();
        _chain.Clear();
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_reachedIn);
            Array.Clear(_closedIn);
            _generation = 1;
        }
    }

    void Reach(int vertex, double cost, int parent, double goalX, double goalY)
    {
        if (_closedIn[vertex] == _generation || (_reachedIn[vertex] == _generation && _cost[vertex] <= cost))
            return;
        _reachedIn[vertex] = _generation;
        _cost[vertex] = cost;
        _parent[vertex] = parent;
        double dx = _graph.VertexX[vertex] - goalX, dy = _graph.VertexY[vertex] - goalY;
        _open.Enqueue(vertex, cost + HeuristicScale * Math.Sqrt(dx * dx + dy * dy));
    }

    void FillChain(int end)
    {
        for (int v = end; v != DirectAlongSegment && v != Unreached; v = _parent[v])
            _chain.Add(v);
        _chain.Reverse();
    }

    void AppendLeg(List<GeoPoint> geometry, GeoPoint snappedStart, GeoPoint snappedGoal, GeoPoint waypoint)
    {
        RouteGeometry.Append(geometry, snappedStart);
        foreach (int vertex in _chain)
            RouteGeometry.Append(geometry, _graph.Vertices[vertex]);
        RouteGeometry.Append(geometry, snappedGoal);
        RouteGeometry.Append(geometry, waypoint);
    }
}
