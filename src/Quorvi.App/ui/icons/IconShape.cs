using System.Numerics;

namespace Quorvi.UI;

/// <summary>
/// A shape of an icon as a signed distance: negative inside, positive outside, in units of a 24 x 24 grid whose
/// origin is the top left with y down (the usual grid of icon drawings). Angles are degrees counter-clockwise from
/// the right, as the eye sees them.
/// </summary>
internal delegate float IconShape(Vector2 point);

/// <summary>The shapes the project's icons are drawn from.</summary>
internal static class Shapes
{
    public static IconShape Circle(float x, float y, float radius) => p => Vector2.Distance(p, new(x, y)) - radius;

    public static IconShape Ring(float x, float y, float radius, float width) =>
        p => MathF.Abs(Vector2.Distance(p, new(x, y)) - radius) - width / 2;

    /// <summary>A line of the given width with round ends through the points in turn.</summary>
    public static IconShape Line(float width, params Vector2[] points) => p =>
    {
        var nearest = float.MaxValue;
        for (var i = 1; i < points.Length; i++) nearest = MathF.Min(nearest, SegmentDistance(p, points[i - 1], points[i]));
        return nearest - width / 2;
    };

    public static IconShape Box(float left, float top, float right, float bottom, float cornerRadius) => p =>
    {
        var centre = new Vector2(left + right, top + bottom) / 2;
        var half = new Vector2(right - left, bottom - top) / 2 - new Vector2(cornerRadius);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - cornerRadius;
    };

    /// <summary>A filled polygon; its corners may run either way round.</summary>
    public static IconShape Polygon(params Vector2[] corners) => p =>
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (a, b) = (corners[j], corners[i]);
            nearest = MathF.Min(nearest, SegmentDistance(p, a, b));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -nearest : nearest;
    };

    /// <summary>An ellipse turned by <paramref name="degrees"/>; the distance is close to exact for the mild ellipses of icons.</summary>
    public static IconShape Ellipse(float x, float y, float radiusX, float radiusY, float degrees = 0) => p =>
    {
        var local = Turn(p - new Vector2(x, y), -degrees);
        return (new Vector2(local.X / radiusX, local.Y / radiusY).Length() - 1) * MathF.Min(radiusX, radiusY);
    };

    /// <summary>A stroke along the circle from <paramref name="fromDegrees"/> counter-clockwise to <paramref name="toDegrees"/>, with round ends.</summary>
    public static IconShape Arc(float x, float y, float radius, float width, float fromDegrees, float toDegrees) => p =>
    {
        var offset = p - new Vector2(x, y);
        var angle = MathF.Atan2(-offset.Y, offset.X) * 180 / MathF.PI;
        var sweep = Positive(toDegrees - fromDegrees);
        if (Positive(angle - fromDegrees) <= sweep) return MathF.Abs(offset.Length() - radius) - width / 2;
        var start = Vector2.Distance(offset, PointAt(radius, fromDegrees));
        var end = Vector2.Distance(offset, PointAt(radius, toDegrees));
        return MathF.Min(start, end) - width / 2;
    };

    private static Vector2 PointAt(float radius, float degrees)
    {
        var radians = degrees * MathF.PI / 180;
        return new Vector2(MathF.Cos(radians), -MathF.Sin(radians)) * radius;
    }

    /// <summary>Turns a grid vector by <paramref name="degrees"/> counter-clockwise as seen (the grid's y points down).</summary>
    private static Vector2 Turn(Vector2 v, float degrees)
    {
        var radians = degrees * MathF.PI / 180;
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos + v.Y * sin, -v.X * sin + v.Y * cos);
    }

    private static float Positive(float degrees) => (degrees % 360 + 360) % 360;

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
