using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>Small vector sums shared by the tessellators.</summary>
internal static class PlaneMath
{
    /// <summary>The z of the cross product: positive when b lies counter-clockwise of a.</summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Shoelace area, positive for a counter-clockwise ring, in double precision.</summary>
    public static double SignedArea(ReadOnlySpan<Vector2> ring)
    {
        double sum = 0;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
            sum += (double)ring[j].X * ring[i].Y - (double)ring[i].X * ring[j].Y;
        return sum / 2;
    }
}
