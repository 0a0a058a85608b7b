/*
 * Builds the full distance table in the constructor, after which Distance is a plain lookup. The
 * work grows with the cube of the number of points, so it suits small test networks only. Pairs
 * that no links join stay at positive infinity.
 */
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Tests.Routing;

/// <summary>All-pairs shortest paths by Floyd–Warshall: a slow, obviously right yardstick.</summary>
internal sealed class ReferenceShortestPaths
{
    readonly double[,] distance;

    public ReferenceShortestPaths(GeoPoint[] points, IEnumerable<(int A, int B)> links)
    {
        int count = points.Length;
        distance = new double[count, count];
        for (int i = 0; i < count; i++)
            for (int j = 0; j < count; j++)
                distance[i, j] = i == j ? 0 : double.PositiveInfinity;
        foreach (var (a, b) in links)
        {
            // Links count both ways. A repeated link keeps the shorter length, and a link from a
            // point to itself leaves the zero on the diagonal.
            double length = Math.Min(distance[a, b], GreatCircle.Distance(points[a], points[b]));
            distance[a, b] = distance[b, a] = length;
        }
        // The intermediate point k must be the outermost loop: after each round, the table holds
        // the shortest paths that pass only through points 0 to k.
        for (int k = 0; k < count; k++)
            for (int i = 0; i < count; i++)
                for (int j = 0; j < count; j++)
                    if (distance[i, k] + distance[k, j] < distance[i, j])
                        distance[i, j] = distance[i, k] + distance[k, j];
    }

    public double Distance(int from, int to) => distance[from, to];
}
