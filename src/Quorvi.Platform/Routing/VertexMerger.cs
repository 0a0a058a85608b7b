namespace Quorvi.Platform.Routing;

/// <summary>
/// Gives every point a vertex number, reusing the vertex of an earlier point that lies within the
/// merge distance. A hash grid with cells of the merge distance keeps each look-up to nine cells.
/// </summary>
internal sealed class VertexMerger
{
    readonly double _mergeDistance;
    readonly LocalProjection _projection;
    readonly Dictionary<(long Column, long Row), List<int>> _cells = new();
    readonly List<GeoPoint> _vertices = new();
    readonly List<double> _xs = new();
    readonly List<double> _ys = new();

    public VertexMerger(double mergeDistance, LocalProjection projection)
    {
        _mergeDistance = mergeDistance;
        _projection = projection;
    }

    public IReadOnlyList<GeoPoint> Vertices => _vertices;

    public int VertexFor(GeoPoint point)
    {
        double x = _projection.X(point), y = _projection.Y(point);
        long column = (long)Math.Floor(x / _mergeDistance), row = (long)Math.Floor(y / _mergeDistance);
        int nearest = NearestWithinMergeDistance(x, y, column, row);
        return nearest >= 0 ? nearest : Add(point, x, y, (column, row));
    }

    int NearestWithinMergeDistance(double x, double y, long column, long row)
    {
        int nearest = -1;
        double nearestSquared = _mergeDistance * _mergeDistance;
        for (long c = column - 1; c <= column + 1; c++)
        for (long r = row - 1; r <= row + 1; r++)
        {
            if (!_cells.TryGetValue((c, r), out List<int>? cell))
                continue;
            foreach (int vertex in cell)
            {
                double dx = _xs[vertex] - x, dy = _ys[vertex] - y;
                double squared = dx * dx + dy * dy;
                if (squared <= nearestSquared)
                {
                    nearestSquared = squared;
                    nearest = vertex;
                }
            }
        }
        return nearest;
    }

    int Add(GeoPoint point, double x, double y, (long, long) cellKey)
    {
        int vertex = _vertices.Count;
        _vertices.Add(point);
        _xs.Add(x);
        _ys.Add(y);
        if (!_cells.TryGetValue(cellKey, out List<int>? cell))
            _cells[cellKey] = cell = new List<int>(1);
        cell.Add(vertex);
        return vertex;
    }
}
