using System.Runtime.InteropServices;
using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>
/// Triangulates areas with holes by ear clipping. Holes are first joined to the outer ring by a
/// bridge to a vertex that sees them; duplicate and collinear points are dropped; when a ring that is
/// not simple leaves no ear, the clipper removes what is degenerate and then clips the next convex
/// corner, so it always finishes. One instance reuses its buffers; it is not for several threads.
/// </summary>
public sealed class PolygonTriangulator
{
    /// <summary>Points closer than this (plane units) count as one.</summary>
    public const float MinimumSpacing = 1e-4f;

    const double CollinearSine = 1e-7;

    readonly List<Vector2> _ring = [];
    readonly List<(double MaxX, int Node)> _holes = [];
    double[] _x = new double[64];
    double[] _y = new double[64];
    int[] _vertex = new int[64];
    int[] _prev = new int[64];
    int[] _next = new int[64];
    int _nodeCount;

    /// <summary>Appends the triangles of an area; rings may turn either way and need not repeat their first point.</summary>
    public void Triangulate(ReadOnlySpan<Vector2> outer, IReadOnlyList<Vector2[]> holes, TriangleList output)
    {
        _nodeCount = 0;
        int start = AddRing(outer, counterClockwise: true, output);
        if (start < 0)
            return;
        if (holes.Count > 0)
            JoinHoles(holes, start, output);
        ClipEars(start, output);
    }

    int AddRing(ReadOnlySpan<Vector2> points, bool counterClockwise, TriangleList output)
    {
        _ring.Clear();
        foreach (Vector2 point in points)
            _ring.Add(point);
        DropDegeneratePoints(_ring);
        if (_ring.Count < 3)
            return -1;
        bool reverse = PlaneMath.SignedArea(CollectionsMarshal.AsSpan(_ring)) > 0 != counterClockwise;
        int first = -1, last = -1;
        for (int i = 0; i < _ring.Count; i++)
        {
            Vector2 point = _ring[reverse ? _ring.Count - 1 - i : i];
            int node = NewNode(point.X, point.Y, output.AddVertex(point));
            if (first < 0)
                first = node;
            else
                Link(last, node);
            last = node;
        }
        Link(last, first);
        return first;
    }

    static void DropDegeneratePoints(List<Vector2> ring)
    {
        bool dropped = true;
        while (dropped && ring.Count >= 3)
        {
            dropped = false;
            for (int i = 0; i < ring.Count && ring.Count >= 3;)
            {
                Vector2 before = ring[(i + ring.Count - 1) % ring.Count], after = ring[(i + 1) % ring.Count];
                if (IsDegenerate(before, ring[i], after))
                {
                    ring.RemoveAt(i);
                    dropped = true;
                }
                else
                    i++;
            }
        }
    }

    static bool IsDegenerate(Vector2 before, Vector2 point, Vector2 after)
    {
        Vector2 inward = point - before, outward = after - point;
        double lengths = (double)inward.Length() * outward.Length();
        return inward.Length() <= MinimumSpacing || outward.Length() <= MinimumSpacing ||
               Math.Abs((double)inward.X * outward.Y - (double)inward.Y * outward.X) <= CollinearSine * lengths;
    }


    void JoinHoles(IReadOnlyList<Vector2[]> holes, int outer, TriangleList output)
    {
        _holes.Clear();
        foreach (Vector2[] hole in holes)
        {
            int start = AddRing(hole, counterClockwise: false, output);
            if (start >= 0)
                _holes.Add(RightmostNode(start));
        }
        // Rightmost holes first: a hole further left may then bridge to one already joined.
        _holes.Sort((a, b) => b.MaxX.CompareTo(a.MaxX));
        foreach ((_, int hole) in _holes)
        {
            int bridge = FindBridge(hole, outer);
            if (bridge >= 0)
                Split(bridge, hole);
        }
    }

    (double MaxX, int Node) RightmostNode(int start)
    {
        int best = start;
        for (int node = _next[start]; node != start; node = _next[node])
            if (_x[node] > _x[best] || (_x[node] == _x[best] && _y[node] < _y[best]))
                best = node;
        return (_x[best], best);
    }

    /// <summary>
    /// The outer vertex a hole's rightmost vertex can be joined to: cast a ray east, take the nearer end
    /// of the first edge hit, unless a reflex vertex inside the triangle so formed sees the hole better.
    /// </summary>
    int FindBridge(int hole, int outer)
    {
        double hx = _x[hole], hy = _y[hole], hitX = double.PositiveInfinity;
        int candidate = -1, node = outer;
        do
        {
            int next = _next[node];
            if (_y[node] != _y[next] && Math.Min(_y[node], _y[next]) <= hy && hy <= Math.Max(_y[node], _y[next]))
            {
                double x = _x[node] + (hy - _y[node]) * (_x[next] - _x[node]) / (_y[next] - _y[node]);
                if (x >= hx && x < hitX)
                {
                    hitX = x;
                    candidate = _x[node] > _x[next] ? node : next;
                }
            }
            node = next;
        } while (node != outer);
        return candidate < 0 ? -1 : BetterVisibleVertex(hole, candidate, hitX);
    }

    int BetterVisibleVertex(int hole, int candidate, double hitX)
    {
        double hx = _x[hole], hy = _y[hole], mx = _x[candidate], my = _y[candidate];
        double smallestTan = double.PositiveInfinity;
        int best = candidate, node = candidate;
        do
        {
            double x = _x[node], y = _y[node];
            if (x >= hx && x <= mx && x != hx && IsInTriangle(hx, hy, hitX, hy, mx, my, x, y))
            {
                double tan = Math.Abs(hy - y) / (x - hx);
                if (IsLocallyInside(node, hole) && (tan < smallestTan || (tan == smallestTan && x > _x[best])))
                {
                    best = node;
                    smallestTan = tan;
                }
            }
            node = _next[node];
        } while (node != candidate);
        return best;
    }

    /// <summary>Whether the diagonal from a node towards another point starts inside the polygon.</summary>
    bool IsLocallyInside(int node, int other)
    {
        int prev = _prev[node], next = _next[node];
        bool leftOfNext = Cross(node, next, other) >= 0, rightOfPrev = Cross(node, other, prev) >= 0;
        return Cross(prev, node, next) > 0 ? leftOfNext && rightOfPrev : leftOfNext || rightOfPrev;
    }

    /// <summary>Joins two nodes by a pair of opposite edges, duplicating both; a hole becomes part of the ring.</summary>
    void Split(int a, int b)
    {
        int a2 = NewNode(_x[a], _y[a], _vertex[a]), b2 = NewNode(_x[b], _y[b], _vertex[b]);
        int afterA = _next[a], beforeB = _prev[b];
        Link(a, b);
        Link(a2, afterA);
        Link(b2, a2);
        Link(beforeB, b2);
    }

    void ClipEars(int ear, TriangleList output)
    {
        int stop = ear;
        while (_prev[ear] != _next[ear])
        {
            int prev = _prev[ear], next = _next[ear];
            if (IsEar(ear))
            {
                output.AddTriangle(_vertex[prev], _vertex[ear], _vertex[next]);
                Remove(ear);
                ear = stop = next;
                continue;
            }
            ear = next;
            if (ear != stop)
                continue;
            // A whole round without an ear: the ring is degenerate or not simple.
            if (!RemoveDegenerateNodes(ref ear) && !ClipConvexCorner(ref ear, output))
                return;
            stop = ear;
        }
    }

    bool IsEar(int ear)
    {
        int a = _prev[ear], c = _next[ear];
        if (Cross(a, ear, c) <= 0)
            return false;
        for (int node = _next[c]; node != a; node = _next[node])
        {
            if (SharesPosition(node, a) || SharesPosition(node, ear) || SharesPosition(node, c))
                continue;
            if (Cross(_prev[node], node, _next[node]) <= 0 &&
                IsInTriangle(_x[a], _y[a], _x[ear], _y[ear], _x[c], _y[c], _x[node], _y[node]))
                return false;
        }
        return true;
    }

    bool RemoveDegenerateNodes(ref int ear)
    {
        bool removed = false;
        int node = ear, visited = 0, count = CountNodes(ear);
        while (visited++ < count && _prev[node] != _next[node])
        {
            int next = _next[node];
            if (SharesPosition(node, next) || Cross(_prev[node], node, next) == 0)
            {
                Remove(node);
                removed = true;
                ear = next;
            }
            node = next;
        }
        return removed;
    }

    bool ClipConvexCorner(ref int ear, TriangleList output)
    {
        int node = ear;
        do
        {
            if (Cross(_prev[node], node, _next[node]) > 0)
            {
                output.AddTriangle(_vertex[_prev[node]], _vertex[node], _vertex[_next[node]]);
                ear = _next[node];
                Remove(node);
                return true;
            }
            node = _next[node];
        } while (node != ear);
        return false;
    }

    int CountNodes(int start)
    {
        int count = 1;
        for (int node = _next[start]; node != start; node = _next[node])
            count++;
        return count;
    }

    bool SharesPosition(int a, int b) => _x[a] == _x[b] && _y[a] == _y[b];

    double Cross(int o, int a, int b) => (_x[a] - _x[o]) * (_y[b] - _y[o]) - (_y[a] - _y[o]) * (_x[b] - _x[o]);

    static bool IsInTriangle(double ax, double ay, double bx, double by, double cx, double cy, double px, double py)
    {
        double d1 = (bx - ax) * (py - ay) - (by - ay) * (px - ax);
        double d2 = (cx - bx) * (py - by) - (cy - by) * (px - bx);
        double d3 = (ax - cx) * (py - cy) - (ay - cy) * (px - cx);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    int NewNode(double x, double y, int vertex)
    {
        if (_nodeCount == _x.Length)
        {
            int size = _x.Length * 2;
            Array.Resize(ref _x, size);
            Array.Resize(ref _y, size);
            Array.Resize(ref _vertex, size);
            Array.Resize(ref _prev, size);
            Array.Resize(ref _next, size);
        }
        _x[_nodeCount] = x;
        _y[_nodeCount] = y;
        _vertex[_nodeCount] = vertex;
        _prev[_nodeCount] = _next[_nodeCount] = _nodeCount;
        return _nodeCount++;
    }

    void Link(int a, int b)
    {
        _next[a] = b;
        _prev[b] = a;
    }

    void Remove(int node) => Link(_prev[node], _next[node]);
}
