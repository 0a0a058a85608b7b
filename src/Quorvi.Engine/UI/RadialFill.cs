/*
 * Builds pie-shaped partial fills of a rectangle in a mesh builder. Add turns the fill amount into
 * a signed sweep angle, asks CornersWithin which corners fall inside it, then walks from the start
 * angle over those corners to the end angle. Each stop becomes one edge vertex, joined to the
 * previous one and the shared centre by a triangle. No state is kept between calls.
 */
using System.Numerics;

namespace Quorvi.Engine.UI;

/// <summary>
/// The vertices of a radial fill: a fan from the rectangle's centre through the points where the sweep meets the
/// rectangle's edge, with every corner the sweep passes. Texture coordinates follow the rectangle linearly.
/// </summary>
internal static class RadialFill
{
    public static void Add(MeshBuilder builder, Rect rect, Rect uv, Color color, float amount, int origin, bool clockwise)
    {
        // An empty rectangle adds nothing, which also keeps MapUv from dividing by zero.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        var start = StartAngle(origin);
        // Angles grow counter-clockwise with y up, so a clockwise sweep is negative.
        var sweep = MathF.Tau * MathX.Clamp01(amount) * (clockwise ? -1 : 1);
        var hub = builder.AddVertex(center, MapUv(center, rect, uv), color);
        var previous = AddEdgePoint(builder, rect, uv, color, center, half, start);
        Span<float> corners = stackalloc float[4];
        var count = CornersWithin(half, start, sweep, corners);
        for (var i = 0; i < count; i++)
        {
            var next = AddEdgePoint(builder, rect, uv, color, center, half, corners[i]);
            AddTriangle(builder, hub, previous, next, clockwise);
            previous = next;
        }
        var last = AddEdgePoint(builder, rect, uv, color, center, half, start + sweep);
        AddTriangle(builder, hub, previous, last, clockwise);
    }

    private static float StartAngle(int origin) => origin switch
    {
        1 => 0,
        2 => MathF.PI / 2,
        3 => MathF.PI,
        _ => -MathF.PI / 2,
    };

    /// <summary>The angles of the corners that lie strictly inside the sweep, in sweep order.</summary>
    private static int CornersWithin(Vector2 half, float start, float sweep, Span<float> result)
    {
        var count = 0;
        var cornerAngle = MathF.Atan2(half.Y, half.X);
        Span<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        Span<float> offsets = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            // Distance from the start in the sweep's direction, within one turn. In a square swept
            // clockwise from −90°, the corner at 225° gives −315°, wrapped to 45°, so it comes
            // first.
            var offset = Wrap((corners[i] - start) * MathF.Sign(sweep));
            // Corners exactly at either end are left out because Add already places points there.
            if (offset > 0 && offset < MathF.Abs(sweep)) offsets[count++] = offset;
        }
        offsets[..count].Sort();
        for (var i = 0; i < count; i++) result[i] = start + offsets[i] * MathF.Sign(sweep);
        return count;
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0 ? angle + MathF.Tau : angle;
    }

    private static int AddEdgePoint(MeshBuilder builder, Rect rect, Rect uv, Color color, Vector2 center, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The nearer side stops the ray: with half size 50 x 25 at 45° the reaches are about 70.7
        // and 35.4, giving the offset (25, 25). A ray nearly parallel to a side pair gets an
        // unlimited reach instead of a division by almost zero.
        var reachX = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var reachY = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        var point = center + direction * MathF.Min(reachX, reachY);
        return builder.AddVertex(point, MapUv(point, rect, uv), color);
    }

    /// <summary>Triangles wind clockwise (y up), as quads do.</summary>
    private static void AddTriangle(MeshBuilder builder, int hub, int a, int b, bool clockwise)
    {
        // A counter-clockwise sweep meets its points in the opposite order, so they are swapped.
        if (clockwise) builder.AddTriangle(hub, a, b);
        else builder.AddTriangle(hub, b, a);
    }

    private static Vector2 MapUv(Vector2 point, Rect rect, Rect uv) => new(
        uv.X + (point.X - rect.X) / rect.Width * uv.Width,
        uv.Y + (point.Y - rect.Y) / rect.Height * uv.Height);
}
