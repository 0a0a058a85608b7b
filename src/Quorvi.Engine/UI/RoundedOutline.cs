using System.Numerics;

namespace Quorvi.Engine.UI;

/// <summary>
/// The edge of a rounded rectangle as points going clockwise from the top-left corner's arc, each with its outward
/// direction, so the edge can be moved in or out (for fades and outlines) by a distance. A corner without radius is
/// one point whose direction is scaled so both edges meeting there move by the distance.
/// </summary>
internal readonly struct RoundedOutline
{
    private readonly Vector2[] centers;
    private readonly float[] radii;
    private readonly Vector2[] normals;
    private readonly int[] cornerOf;

    public RoundedOutline(Rect rect, CornerRadii corner, int segments)
    {
        Rect = rect;
        Span<float> r = [corner.TopLeft, corner.TopRight, corner.BottomRight, corner.BottomLeft];
        Span<Vector2> middles =
        [
            new(rect.XMin + r[0], rect.YMax - r[0]), new(rect.XMax - r[1], rect.YMax - r[1]),
            new(rect.XMax - r[2], rect.YMin + r[2]), new(rect.XMin + r[3], rect.YMin + r[3]),
        ];
        var count = 0;
        for (var c = 0; c < 4; c++) count += r[c] > 0 ? segments + 1 : 1;
        centers = new Vector2[count];
        radii = new float[count];
        normals = new Vector2[count];
        cornerOf = new int[count];
        var k = 0;
        for (var c = 0; c < 4; c++)
        {
            // Top-left spans 180°..90°, then each next corner 90° further clockwise.
            var startAngle = MathF.PI - c * MathF.PI / 2;
            if (r[c] <= 0)
            {
                var diagonal = new Vector2(MathF.Cos(startAngle - MathF.PI / 4), MathF.Sin(startAngle - MathF.PI / 4));
                Add(ref k, middles[c], 0, diagonal * MathF.Sqrt(2), c);
                continue;
            }
            for (var s = 0; s <= segments; s++)
            {
                var angle = startAngle - s * (MathF.PI / 2) / segments;
                Add(ref k, middles[c], r[c], new Vector2(MathF.Cos(angle), MathF.Sin(angle)), c);
            }
        }
        Count = count;
    }

    public Rect Rect { get; }

    public int Count { get; }

    /// <summary>Point <paramref name="index"/> moved <paramref name="outwards"/> along its direction (negative: inwards); a radius never goes below 0.</summary>
    public Vector2 Point(int index, float outwards)
    {
        if (radii[index] <= 0) return centers[index] + normals[index] * outwards;
        var radius = Math.Max(radii[index] + outwards, 0);
        var inset = radii[index] + outwards - radius;
        return centers[index] + normals[index] * radius + Sharp(cornerOf[index]) * inset;
    }

    /// <summary>When an inner edge has shrunk a corner's radius to 0, the rest of the inset moves the corner diagonally.</summary>
    private static Vector2 Sharp(int corner) => corner switch
    {
        0 => new Vector2(-1, 1),
        1 => new Vector2(1, 1),
        2 => new Vector2(1, -1),
        _ => new Vector2(-1, -1),
    };

    private void Add(ref int k, Vector2 center, float radius, Vector2 normal, int corner)
    {
        centers[k] = center;
        radii[k] = radius;
        normals[k] = normal;
        cornerOf[k] = corner;
        k++;
    }
}
