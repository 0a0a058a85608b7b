namespace Quorvi.Platform.Routing;

/// <summary>
/// The immutable walking graph: vertices with their projected coordinates, adjacency in compressed
/// rows (edges of vertex v are FirstEdge[v] .. FirstEdge[v + 1] - 1), and the undirected segments
/// that points snap to.
/// </summary>
internal sealed class WalkingGraph
{
    public required GeoPoint[] Vertices { get; init; }
    public required double[] VertexX { get; init; }
    public required double[] VertexY { get; init; }
    public required int[] FirstEdge { get; init; }
    public required int[] EdgeTarget { get; init; }
    public required double[] EdgeLength { get; init; }
    public required int[] SegmentFrom { get; init; }
    public required int[] SegmentTo { get; init; }
    public required double[] SegmentLength { get; init; }
    public required LocalProjection Projection { get; init; }

    public int SegmentCount => SegmentFrom.Length;

    /// <summary>The nearest point on any segment. Needs at least one segment.</summary>
    public EdgeSnap Snap(GeoPoint point)
    {
        double x = Projection.X(point), y = Projection.Y(point);
        int nearest = 0;
        double nearestSquared = double.PositiveInfinity, nearestFraction = 0;
        for (int s = 0; s < SegmentFrom.Length; s++)
        {
            double fraction = FractionAlong(s, x, y, out double squared);
            if (squared < nearestSquared)
            {
                nearestSquared = squared;
                nearest = s;
                nearestFraction = fraction;
            }
        }
        return SnapOn(nearest, nearestFraction);
    }

    double FractionAlong(int segment, double x, double y, out double squaredDistance)
    {
        int a = SegmentFrom[segment], b = SegmentTo[segment];
        double ax = VertexX[a], ay = VertexY[a];
        double dx = VertexX[b] - ax, dy = VertexY[b] - ay;
        double lengthSquared = dx * dx + dy * dy;
        double fraction = lengthSquared > 0 ? Math.Clamp(((x - ax) * dx + (y - ay) * dy) / lengthSquared, 0, 1) : 0;
        double px = ax + fraction * dx - x, py = ay + fraction * dy - y;
        squaredDistance = px * px + py * py;
        return fraction;
    }

    EdgeSnap SnapOn(int segment, double fraction)
    {
        int from = SegmentFrom[segment], to = SegmentTo[segment];
        GeoPoint a = Vertices[from], b = Vertices[to];
        // (1 - f)·a + f·b lands exactly on a vertex at f = 0 and f = 1.
        var point = new GeoPoint(
            (1 - fraction) * a.Latitude + fraction * b.Latitude,
            (1 - fraction) * a.Longitude + fraction * b.Longitude);
        return new EdgeSnap(segment, from, to, fraction, SegmentLength[segment], point);
    }
}
