using System.Numerics;

namespace Quorvi.Engine.UI;

/// <summary>
/// Thick lines with round ends for the controls' icons, as capsules whose edges fade over one screen pixel.
/// Lines of a polyline overlap at their joints, which rounds the joints.
/// </summary>
internal static class Stroke
{
    private const int PointsPerEnd = 9;

    /// <summary>Lines through <paramref name="points"/> (fractions of <paramref name="box"/>), <paramref name="width"/> canvas units wide.</summary>
    public static void AddPolyline(MeshBuilder builder, Rect box, ReadOnlySpan<Vector2> points, float width, Color color, float feather)
    {
        for (var i = 1; i < points.Length; i++)
            AddCapsule(builder, box.Min + points[i - 1] * box.Size, box.Min + points[i] * box.Size, width, color, feather);
    }

    /// <summary>A line from <paramref name="from"/> to <paramref name="to"/> with half-circle ends.</summary>
    public static void AddCapsule(MeshBuilder builder, Vector2 from, Vector2 to, float width, Color color, float feather)
    {
        var radius = Math.Max(width / 2, feather);
        var axis = to - from;
        var length = axis.Length();
        var along = length > 1e-5f ? axis / length : Vector2.UnitX;
        var across = new Vector2(-along.Y, along.X);
        var clear = color with { A = 0 };
        var uv = new Vector2(0.5f);
        const int count = PointsPerEnd * 2;
        var center = builder.AddVertex((from + to) / 2, uv, color);
        var inner = builder.VertexCount;
        for (var i = 0; i < count; i++) AddEdgeVertex(builder, i, from, to, along, across, radius - feather / 2, uv, color);
        var outer = builder.VertexCount;
        for (var i = 0; i < count; i++) AddEdgeVertex(builder, i, from, to, along, across, radius + feather / 2, uv, clear);
        for (var i = 0; i < count; i++)
        {
            var next = (i + 1) % count;
            builder.AddTriangle(center, inner + i, inner + next);
            builder.AddTriangle(inner + i, outer + i, outer + next);
            builder.AddTriangle(inner + i, outer + next, inner + next);
        }
    }

    /// <summary>Point <paramref name="i"/> of the outline: the half circle around the end, then the one around the start.</summary>
    private static void AddEdgeVertex(MeshBuilder builder, int i, Vector2 from, Vector2 to, Vector2 along, Vector2 across, float radius, Vector2 uv, Color color)
    {
        var atEnd = i < PointsPerEnd;
        var step = atEnd ? i : i - PointsPerEnd;
        var angle = MathF.PI * step / (PointsPerEnd - 1);
        var direction = across * MathF.Cos(angle) + along * MathF.Sin(angle);
        builder.AddVertex(atEnd ? to + direction * radius : from - direction * radius, uv, color);
    }
}
