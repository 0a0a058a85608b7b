using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Tests.Routing;

/// <summary>All-pairs shortest paths by Floyd–Warshall: a slow, obviously right yardstick.</summary>
internal sealed class ReferenceShortestPaths
{
    readonly double[,] _distance;

    public ReferenceShortestPaths(GeoPoint[] points, IEnumerable<(int A, int B)> links)
    {
        int count = points.Length;
        _distance = new double[count, count];
        for (int i = 0; i < count; i++)
        for (int j = 0; j < count; j++)
            _distance[i, j] = i == j ? 0 : double.PositiveInfinity;
        foreach (var (a, b) in links)
        {
            double length = Math.Min(_distance[a, b], GreatCircle.Distance(points[a], points[b]));
            _distance[a, b] = _distance[b, a] = length;
        }
        for (int k = 0; k < count; k++)
        for (int i = 0; i < count; i++)
        for (int j = 0; j < count; j++)
            if (_distance[i, k] + _distance[k, j] < _distance[i, j])
                _distance[i, j] = _distance[i, k] + _distance[k, j];
    }

    public double Distance(int from, int to) => _distance[from, to];
}
