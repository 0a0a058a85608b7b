/*
 * Turns points into vertex numbers, which are indexes into Vertices in order of creation.
 * VertexFor projects a point to metres, searches its own grid cell and the eight around it, and
 * adds a vertex only when that finds none. A vertex stays at the point that created it, so the
 * order of calls matters: with a merge distance of 1 m, points at 0, 0.8 and 1.6 m give two
 * vertices, as 0.8 joins the first.
 */
namespace Quorvi.Platform.Routing;

/// <summary>
/// Gives every point a vertex number, reusing the vertex of an earlier point that lies within the
/// merge distance. A hash grid with cells of the merge distance keeps each look-up to nine cells.
/// </summary>
internal sealed class VertexMerger
{
    readonly double mergeDistance;
    readonly LocalProjection projection;
    readonly Dictionary<(long Column, long Row), List<int>> cells = new();
    readonly List<GeoPoint> vertices = new();
    readonly List<double> xs = new();
    readonly List<double> ys = new();

    public VertexMerger(double mergeDistance, LocalProjection projection)
    {
        this.mergeDistance = mergeDistance;
        this.projection = projection;
    }

    public IReadOnlyList<GeoPoint> Vertices => vertices;

    public int VertexFor(GeoPoint point)
    {
        double x = this.projection.X(point), y = this.projection.Y(point);
        // Floor keeps cells equal in size across zero: with 1 m cells, x = -0.5 falls in column
        // -1, where a bare cast would give 0.
        long column = (long)Math.Floor(x / this.mergeDistance), row = (long)Math.Floor(y / this.mergeDistance);
        int nearest = NearestWithinMergeDistance(x, y, column, row);
        return nearest >= 0 ? nearest : Add(point, x, y, (column, row));
    }

    int NearestWithinMergeDistance(double x, double y, long column, long row)
    {
        int nearest = -1;
        // Starting at the squared limit lets a vertex exactly at the merge distance count.
        double nearestSquared = this.mergeDistance * this.mergeDistance;
        for (long c = column - 1; c <= column + 1; c++)
            for (long r = row - 1; r <= row + 1; r++)
            {
                if (!this.cells.TryGetValue((c, r), out List<int>? cell))
                    continue;
                foreach (int vertex in cell)
                {
                    double dx = xs[vertex] - x, dy = ys[vertex] - y;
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
        // The number is the count before adding, so the three lists must grow together to stay
        // aligned.
        int vertex = vertices.Count;
        vertices.Add(point);
        xs.Add(x);
        ys.Add(y);
        if (!this.cells.TryGetValue(cellKey, out List<int>? cell))
            this.cells[cellKey] = cell = new List<int>(1);
        cell.Add(vertex);
        return vertex;
    }
}
