/*
 * Turns an outer ring and its holes into indexed triangles appended to a TriangleList. AddRing
 * cleans a ring, writes its vertices to the output and links them as a circular list of nodes;
 * JoinHoles splices the holes' lists into the outer one; ClipEars then walks that single list,
 * unlinking nodes as it emits triangles. Nodes are indices into parallel arrays that are reused
 * between calls. Outer rings are linked counter-clockwise and holes clockwise, so the interior
 * lies left of an edge in both, and the convexity and visibility tests depend on that.
 */
using System.Numerics;
using System.Runtime.InteropServices;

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

    /// <summary>
    /// Bounds the cross product of two edges divided by their lengths, which is the sine of the
    /// turn between them, so the test does not depend on the ring's scale.
    /// </summary>
    const double CollinearSine = 1e-7;

    readonly List<Vector2> ring = [];
    readonly List<(double MaxX, int Node)> holes = [];
    /// <summary>
    /// Entry i of these five arrays describes node i; vertex holds its index in the output list.
    /// Two nodes may share a position and vertex once Split has run.
    /// </summary>
    double[] x = new double[64];
    double[] y = new double[64];
    int[] vertex = new int[64];
    int[] prev = new int[64];
    int[] next = new int[64];
    /// <summary>
    /// Slots in use. Unlinked nodes keep their slots until the next Triangulate sets this back to
    /// zero.
    /// </summary>
    int nodeCount;

    /// <summary>Appends the triangles of an area; rings may turn either way and need not repeat their first point.</summary>
    public void Triangulate(ReadOnlySpan<Vector2> outer, IReadOnlyList<Vector2[]> holes, TriangleList output)
    {
        nodeCount = 0;
        int start = AddRing(outer, counterClockwise: true, output);
        // AddRing gives up before it adds any vertex, so the output is untouched here and the
        // holes are ignored.
        if (start < 0)
            return;
        if (holes.Count > 0)
            JoinHoles(holes, start, output);
        ClipEars(start, output);
    }

    /// <summary>
    /// Returns the ring's first node, or -1 when fewer than three points survive cleaning.
    /// </summary>
    int AddRing(ReadOnlySpan<Vector2> points, bool counterClockwise, TriangleList output)
    {
        this.ring.Clear();
        foreach (Vector2 point in points)
            this.ring.Add(point);
        DropDegeneratePoints(this.ring);
        if (this.ring.Count < 3)
            return -1;
        // Reads as (area > 0) != counterClockwise. A clockwise unit square has area -1, so as an
        // outer ring it gives false != true and is walked backwards; as a hole it keeps its order.
        bool reverse = PlaneMath.SignedArea(CollectionsMarshal.AsSpan(this.ring)) > 0 != counterClockwise;
        int first = -1, last = -1;
        for (int i = 0; i < this.ring.Count; i++)
        {
            Vector2 point = this.ring[reverse ? this.ring.Count - 1 - i : i];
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
        // Dropping a point changes the corners at both neighbours, so passes repeat until one
        // drops nothing. A ring that repeats its first point loses one of the two copies here, as
        // their distance is zero.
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

    /// <summary>
    /// A spike that doubles back on itself has a zero sine too, so it goes the same way as a point
    /// on a straight edge.
    /// </summary>
    static bool IsDegenerate(Vector2 before, Vector2 point, Vector2 after)
    {
        Vector2 inward = point - before, outward = after - point;
        double lengths = (double)inward.Length() * outward.Length();
        return inward.Length() <= MinimumSpacing || outward.Length() <= MinimumSpacing ||
               Math.Abs((double)inward.X * outward.Y - (double)inward.Y * outward.X) <= CollinearSine * lengths;
    }


    void JoinHoles(IReadOnlyList<Vector2[]> holes, int outer, TriangleList output)
    {
        this.holes.Clear();
        foreach (Vector2[] hole in holes)
        {
            int start = AddRing(hole, counterClockwise: false, output);
            if (start >= 0)
                this.holes.Add(RightmostNode(start));
        }
        // Rightmost holes first: a hole further left may then bridge to one already joined.
        this.holes.Sort((a, b) => b.MaxX.CompareTo(a.MaxX));
        foreach ((_, int hole) in this.holes)
        {
            // Splitting only adds nodes, so outer stays on the merged ring and later holes can
            // search from it. A hole without a bridge stays unlinked, and the area is filled
            // across it.
            int bridge = FindBridge(hole, outer);
            if (bridge >= 0)
                Split(bridge, hole);
        }
    }

    (double MaxX, int Node) RightmostNode(int start)
    {
        int best = start;
        for (int node = this.next[start]; node != start; node = this.next[node])
            if (this.x[node] > this.x[best] || (this.x[node] == this.x[best] && this.y[node] < this.y[best]))
                best = node;
        return (this.x[best], best);
    }

    /// <summary>
    /// The outer vertex a hole's rightmost vertex can be joined to: cast a ray east, take the nearer end
    /// of the first edge hit, unless a reflex vertex inside the triangle so formed sees the hole better.
    /// </summary>
    int FindBridge(int hole, int outer)
    {
        double hx = this.x[hole], hy = this.y[hole], hitX = double.PositiveInfinity;
        int candidate = -1, node = outer;
        do
        {
            int next = this.next[node];
            // Horizontal edges are skipped because the division below would be by zero.
            if (this.y[node] != this.y[next] && Math.Min(this.y[node], this.y[next]) <= hy && hy <= Math.Max(this.y[node], this.y[next]))
            {
                double x = this.x[node] + (hy - this.y[node]) * (this.x[next] - this.x[node]) / (this.y[next] - this.y[node]);
                if (x >= hx && x < hitX)
                {
                    hitX = x;
                    // The end further east becomes the candidate. From a hole vertex at (2, 1),
                    // the edge (4, 0) to (6, 4) is hit at x = 4 + 1 · 2 / 4 = 4.5, and the
                    // candidate is (6, 4).
                    candidate = this.x[node] > this.x[next] ? node : next;
                }
            }
            node = next;
        } while (node != outer);
        return candidate < 0 ? -1 : BetterVisibleVertex(hole, candidate, hitX);
    }

    /// <summary>
    /// The ray is clear up to the hit, so only vertices inside the triangle of hole vertex, hit and
    /// candidate can block the bridge. The one at the smallest angle to the ray is taken; if none
    /// qualifies, the candidate stands.
    /// </summary>
    int BetterVisibleVertex(int hole, int candidate, double hitX)
    {
        double hx = this.x[hole], hy = this.y[hole], mx = this.x[candidate], my = this.y[candidate];
        double smallestTan = double.PositiveInfinity;
        int best = candidate, node = candidate;
        do
        {
            double x = this.x[node], y = this.y[node];
            // Leaving out x == hx keeps the tangent below from dividing by zero.
            if (x >= hx && x <= mx && x != hx && IsInTriangle(hx, hy, hitX, hy, mx, my, x, y))
            {
                double tan = Math.Abs(hy - y) / (x - hx);
                if (IsLocallyInside(node, hole) && (tan < smallestTan || (tan == smallestTan && x > this.x[best])))
                {
                    best = node;
                    smallestTan = tan;
                }
            }
            node = this.next[node];
        } while (node != candidate);
        return best;
    }

    /// <summary>Whether the diagonal from a node towards another point starts inside the polygon.</summary>
    bool IsLocallyInside(int node, int other)
    {
        // At a convex corner the interior is where both half-planes overlap; at a reflex one
        // either suffices. This also tells apart nodes that share a position after an earlier
        // bridge, since their neighbours differ.
        int prev = this.prev[node], next = this.next[node];
        bool leftOfNext = Cross(node, next, other) >= 0, rightOfPrev = Cross(node, other, prev) >= 0;
        return Cross(prev, node, next) > 0 ? leftOfNext && rightOfPrev : leftOfNext || rightOfPrev;
    }

    /// <summary>Joins two nodes by a pair of opposite edges, duplicating both; a hole becomes part of the ring.</summary>
    void Split(int a, int b)
    {
        int a2 = NewNode(this.x[a], this.y[a], this.vertex[a]), b2 = NewNode(this.x[b], this.y[b], this.vertex[b]);
        // Both neighbours must be read before the first Link overwrites them. The ring then runs
        // a, b, round the hole to b2, a2, afterA. A square with a square hole becomes 4 + 4 + 2 =
        // 10 nodes, which clip into 8 triangles.
        int afterA = this.next[a], beforeB = this.prev[b];
        Link(a, b);
        Link(a2, afterA);
        Link(b2, a2);
        Link(beforeB, b2);
    }

    void ClipEars(int ear, TriangleList output)
    {
        // Marks where the current round without an ear began. Each clip moves it, so coming back
        // to it means every remaining node was tried.
        int stop = ear;
        while (this.prev[ear] != this.next[ear])
        {
            int prev = this.prev[ear], next = this.next[ear];
            if (IsEar(ear))
            {
                output.AddTriangle(this.vertex[prev], this.vertex[ear], this.vertex[next]);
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
        int a = this.prev[ear], c = this.next[ear];
        if (Cross(a, ear, c) <= 0)
            return false;
        // Starts after c and ends before a, which leaves out the triangle's own corners.
        for (int node = this.next[c]; node != a; node = this.next[node])
        {
            // Bridge copies lie exactly on a corner and would otherwise count as inside and block
            // the ear.
            if (SharesPosition(node, a) || SharesPosition(node, ear) || SharesPosition(node, c))
                continue;
            // Testing reflex and straight nodes is enough: if a simple ring has any vertex inside
            // the triangle, it has a reflex one there.
            if (Cross(this.prev[node], node, this.next[node]) <= 0 &&
                IsInTriangle(this.x[a], this.y[a], this.x[ear], this.y[ear], this.x[c], this.y[c], this.x[node], this.y[node]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Unlinks nodes that repeat the next position or lie exactly in line with their neighbours,
    /// emitting nothing as they span no area. The starting count bounds the walk, and ear moves on
    /// with each removal so that it still names a linked node.
    /// </summary>
    bool RemoveDegenerateNodes(ref int ear)
    {
        bool removed = false;
        int node = ear, visited = 0, count = CountNodes(ear);
        while (visited++ < count && this.prev[node] != this.next[node])
        {
            int next = this.next[node];
            if (SharesPosition(node, next) || Cross(this.prev[node], node, next) == 0)
            {
                Remove(node);
                removed = true;
                ear = next;
            }
            node = next;
        }
        return removed;
    }

    /// <summary>
    /// Clips without checking for nodes inside, so triangles may overlap on a ring that crosses
    /// itself. Returns false when no corner turns left, and ClipEars then stops with the rest
    /// unfilled.
    /// </summary>
    bool ClipConvexCorner(ref int ear, TriangleList output)
    {
        int node = ear;
        do
        {
            if (Cross(this.prev[node], node, this.next[node]) > 0)
            {
                output.AddTriangle(this.vertex[this.prev[node]], this.vertex[node], this.vertex[this.next[node]]);
                ear = this.next[node];
                Remove(node);
                return true;
            }
            node = this.next[node];
        } while (node != ear);
        return false;
    }

    int CountNodes(int start)
    {
        int count = 1;
        for (int node = this.next[start]; node != start; node = this.next[node])
            count++;
        return count;
    }

    bool SharesPosition(int a, int b) => this.x[a] == this.x[b] && this.y[a] == this.y[b];

    /// <summary>
    /// Twice the signed area of the triangle o, a, b: positive when it turns counter-clockwise.
    /// </summary>
    double Cross(int o, int a, int b) => (this.x[a] - this.x[o]) * (this.y[b] - this.y[o]) - (this.y[a] - this.y[o]) * (this.x[b] - this.x[o]);

    /// <summary>
    /// Accepts either winding, which the bridge search needs because its candidate may lie above or
    /// below the ray. Only mixed signs mean outside, so the border counts as inside. For (0, 0),
    /// (4, 0), (0, 4), the point (1, 1) gives 4, 8, 4 and is inside; (5, 0) gives 0, -4, 20 and is
    /// outside.
    /// </summary>
    static bool IsInTriangle(double ax, double ay, double bx, double by, double cx, double cy, double px, double py)
    {
        double d1 = (bx - ax) * (py - ay) - (by - ay) * (px - ax);
        double d2 = (cx - bx) * (py - by) - (cy - by) * (px - bx);
        double d3 = (ax - cx) * (py - cy) - (ay - cy) * (px - cx);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    int NewNode(double x, double y, int vertex)
    {
        // Only the length of x is checked, so all five arrays must grow together.
        if (nodeCount == this.x.Length)
        {
            int size = this.x.Length * 2;
            Array.Resize(ref this.x, size);
            Array.Resize(ref this.y, size);
            Array.Resize(ref this.vertex, size);
            Array.Resize(ref this.prev, size);
            Array.Resize(ref this.next, size);
        }
        this.x[nodeCount] = x;
        this.y[nodeCount] = y;
        this.vertex[nodeCount] = vertex;
        // A new node is a ring of one until it is linked.
        this.prev[nodeCount] = this.next[nodeCount] = nodeCount;
        return nodeCount++;
    }

    void Link(int a, int b)
    {
        this.next[a] = b;
        this.prev[b] = a;
    }

    void Remove(int node) => Link(this.prev[node], this.next[node]);
}
