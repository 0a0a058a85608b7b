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

    readonly WalkingGraph graph;
    readonly double[] cost;
    readonly int[] parent;
    readonly int[] reachedIn;
    readonly int[] closedIn;
    readonly PriorityQueue<int, double> open = new();
    readonly List<int> chain = new();
    readonly List<EdgeSnap> snaps = new();
    int generation;

    public RouteSearch(WalkingGraph graph)
    {
        this.graph = graph;
        int count = graph.Vertices.Length;
        this.cost = new double[count];
        this.parent = new int[count];
        reachedIn = new int[count];
        closedIn = new int[count];
    }

    /// <summary>The route through all waypoints in order, or null when a leg has no path.</summary>
    public WalkingRoute? Run(IReadOnlyList<GeoPoint> waypoints)
    {
        snaps.Clear();
        for (int i = 0; i < waypoints.Count; i++)
            snaps.Add(this.graph.Snap(waypoints[i]));

        var geometry = new List<GeoPoint>();
        RouteGeometry.Append(geometry, waypoints[0]);
        double distance = 0;
        for (int leg = 0; leg + 1 < waypoints.Count; leg++)
        {
            EdgeSnap start = snaps[leg], goal = snaps[leg + 1];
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
        double goalX = this.graph.Projection.X(goal.Point), goalY = this.graph.Projection.Y(goal.Point);
        Reach(start.From, start.DistanceToFrom, Unreached, goalX, goalY);
        Reach(start.To, start.DistanceToTo, Unreached, goalX, goalY);

        while (open.TryDequeue(out int vertex, out double estimate) && estimate < best)
        {
            if (closedIn[vertex] == this.generation)
                continue;
            closedIn[vertex] = this.generation;
            double cost = this.cost[vertex];
            double throughGoalSegment = cost + goal.DistanceFromVertex(vertex);
            if (throughGoalSegment < best)
            {
                best = throughGoalSegment;
                bestEnd = vertex;
            }
            for (int e = this.graph.FirstEdge[vertex]; e < this.graph.FirstEdge[vertex + 1]; e++)
                Reach(this.graph.EdgeTarget[e], cost + this.graph.EdgeLength[e], vertex, goalX, goalY);
        }

        if (bestEnd == Unreached)
            return double.PositiveInfinity;
        FillChain(bestEnd);
        return best;
    }

    void BeginSearch()
    {
        open.Clear();
        this.chain.Clear();
        if (++this.generation == int.MaxValue)
        {
            Array.Clear(reachedIn);
            Array.Clear(closedIn);
            this.generation = 1;
        }
    }

    void Reach(int vertex, double cost, int parent, double goalX, double goalY)
    {
        if (closedIn[vertex] == this.generation || (reachedIn[vertex] == this.generation && this.cost[vertex] <= cost))
            return;
        reachedIn[vertex] = this.generation;
        this.cost[vertex] = cost;
        this.parent[vertex] = parent;
        double dx = this.graph.VertexX[vertex] - goalX, dy = this.graph.VertexY[vertex] - goalY;
        open.Enqueue(vertex, cost + HeuristicScale * Math.Sqrt(dx * dx + dy * dy));
    }

    void FillChain(int end)
    {
        for (int v = end; v != DirectAlongSegment && v != Unreached; v = this.parent[v])
            this.chain.Add(v);
        this.chain.Reverse();
    }

    void AppendLeg(List<GeoPoint> geometry, GeoPoint snappedStart, GeoPoint snappedGoal, GeoPoint waypoint)
    {
        RouteGeometry.Append(geometry, snappedStart);
        foreach (int vertex in this.chain)
            RouteGeometry.Append(geometry, this.graph.Vertices[vertex]);
        RouteGeometry.Append(geometry, snappedGoal);
        RouteGeometry.Append(geometry, waypoint);
    }
}
