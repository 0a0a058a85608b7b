using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>
/// Turns a polyline into a ribbon of triangles: a quad per segment, a join at each corner on its outer
/// side (the inner sides overlap, which an opaque colour hides) and caps at the ends of open lines.
/// One instance reuses its buffer; it is not for several threads.
/// </summary>
public sealed class LineStroker
{
    const int MaxArcSegments = 32;
    const float StraightSine = 1e-4f;

    readonly List<Vector2> points = [];

    /// <summary>Appends the stroke of a polyline; a closed one joins its last point back to its first.</summary>
    public void Stroke(ReadOnlySpan<Vector2> points, bool closed, in StrokeStyle style, TriangleList output)
    {
        CopyDistinct(points, closed);
        if (this.points.Count < 2 || !(style.Width > 0))
            return;
        float halfWidth = style.Width / 2;
        float arcStep = ArcStep(halfWidth, style.Tolerance);
        int segments = closed ? this.points.Count : this.points.Count - 1;
        for (int i = 0; i < segments; i++)
            AddSegment(this.points[i], this.points[(i + 1) % this.points.Count], halfWidth, output);
        for (int i = closed ? 0 : 1; i < (closed ? this.points.Count : this.points.Count - 1); i++)
        {
            Vector2 before = this.points[(i + this.points.Count - 1) % this.points.Count], corner = this.points[i], after = this.points[(i + 1) % this.points.Count];
            AddJoin(Direction(before, corner), corner, Direction(corner, after), halfWidth, style, arcStep, output);
        }
        if (!closed && style.Cap == LineCap.Round)
        {
            AddArc(this.points[0], Normal(Direction(this.points[0], this.points[1])), MathF.PI, halfWidth, arcStep, output);
            AddArc(this.points[^1], -Normal(Direction(this.points[^2], this.points[^1])), MathF.PI, halfWidth, arcStep, output);
        }
    }

    void CopyDistinct(ReadOnlySpan<Vector2> points, bool closed)
    {
        this.points.Clear();
        foreach (Vector2 point in points)
            if (this.points.Count == 0 || Vector2.Distance(this.points[^1], point) > PolygonTriangulator.MinimumSpacing)
                this.points.Add(point);
        if (closed && this.points.Count > 2 && Vector2.Distance(this.points[0], this.points[^1]) <= PolygonTriangulator.MinimumSpacing)
            this.points.RemoveAt(this.points.Count - 1);
        if (closed && this.points.Count < 3)
            this.points.Clear();
    }

    static void AddSegment(Vector2 from, Vector2 to, float halfWidth, TriangleList output)
    {
        Vector2 offset = Normal(Direction(from, to)) * halfWidth;
        int rightFrom = output.AddVertex(from - offset), rightTo = output.AddVertex(to - offset);
        int leftTo = output.AddVertex(to + offset), leftFrom = output.AddVertex(from + offset);
        output.AddTriangle(rightFrom, rightTo, leftTo);
        output.AddTriangle(rightFrom, leftTo, leftFrom);
    }

    static void AddJoin(Vector2 incoming, Vector2 corner, Vector2 outgoing, float halfWidth, in StrokeStyle style,
        float arcStep, TriangleList output)
    {
        float turn = PlaneMath.Cross(incoming, outgoing), straightness = Vector2.Dot(incoming, outgoing);
        if (MathF.Abs(turn) <= StraightSine && straightness > 0)
            return;
        // The outer side of a left turn is the right side, and the other way round.
        float side = turn > 0 ? -1 : 1;
        Vector2 startNormal = Normal(incoming) * side, endNormal = Normal(outgoing) * side;
        if (style.Join == LineJoin.Round)
        {
            float sweep = MathF.Atan2(PlaneMath.Cross(startNormal, endNormal), Vector2.Dot(startNormal, endNormal));
            AddArc(corner, startNormal, sweep, halfWidth, arcStep, output);
        }
        else
            AddMiterOrBevel(corner, startNormal, endNormal, halfWidth, style.MiterLimit, output);
    }

    static void AddMiterOrBevel(Vector2 corner, Vector2 startNormal, Vector2 endNormal, float halfWidth, float miterLimit,
        TriangleList output)
    {
        int center = output.AddVertex(corner);
        int start = output.AddVertex(corner + startNormal * halfWidth), end = output.AddVertex(corner + endNormal * halfWidth);
        Vector2 bisector = startNormal + endNormal;
        float cosHalfAngle = bisector.Length() / 2;
        if (cosHalfAngle > 1e-6f && 1 / cosHalfAngle <= miterLimit)
        {
            int tip = output.AddVertex(corner + Vector2.Normalize(bisector) * (halfWidth / cosHalfAngle));
            output.AddTriangleCounterClockwise(center, start, tip);
            output.AddTriangleCounterClockwise(center, tip, end);
        }
        else
            output.AddTriangleCounterClockwise(center, start, end);
    }

    /// <summary>A fan around a centre from a start direction through a signed sweep (radians, counter-clockwise positive).</summary>
    static void AddArc(Vector2 center, Vector2 startDirection, float sweep, float radius, float arcStep, TriangleList output)
    {
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / arcStep), 1, MaxArcSegments);
        int hub = output.AddVertex(center);
        int previous = output.AddVertex(center + startDirection * radius);
        float startAngle = MathF.Atan2(startDirection.Y, startDirection.X);
        for (int i = 1; i <= steps; i++)
        {
            (float sin, float cos) = MathF.SinCos(startAngle + sweep * i / steps);
            int current = output.AddVertex(center + new Vector2(cos, sin) * radius);
            output.AddTriangleCounterClockwise(hub, previous, current);
            previous = current;
        }
    }

    /// <summary>The angle an arc segment may span so that its chord stays within the tolerance of the arc.</summary>
    static float ArcStep(float radius, float tolerance)
    {
        float ratio = Math.Clamp(1 - tolerance / radius, -1, 1);
        return Math.Max(2 * MathF.Acos(ratio), MathF.PI / MaxArcSegments);
    }

    static Vector2 Direction(Vector2 from, Vector2 to) => Vector2.Normalize(to - from);

    /// <summary>The left-hand normal of a direction.</summary>
    static Vector2 Normal(Vector2 direction) => new(-direction.Y, direction.X);
}
