using System.Numerics;

namespace Quorvi.Platform.AR;

/// <summary>
/// A building of the site for rays: its footprint rings (x, z; outer ring and courtyards alike) raised straight
/// from <see cref="Bottom"/> to <see cref="Top"/>.
/// </summary>
public sealed class SitePrism
{
    public SitePrism(IReadOnlyList<Vector2[]> rings, float bottom, float top)
    {
        Rings = rings;
        Bottom = bottom;
        Top = top;
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (var ring in rings)
            foreach (var point in ring)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        var middle = (min + max) / 2f;
        Center = new Vector3(middle.X, (bottom + top) / 2f, middle.Y);
        Radius = new Vector3((max.X - min.X) / 2f, (top - bottom) / 2f, (max.Y - min.Y) / 2f).Length();
    }

    public IReadOnlyList<Vector2[]> Rings { get; }

    public float Bottom { get; }

    public float Top { get; }

    /// <summary>The middle of the box round the prism, and a sphere round it there, so most rays are turned away cheaply.</summary>
    public Vector3 Center { get; }

    public float Radius { get; }

    /// <summary>Whether a site point lies inside (even-odd over all rings, between bottom and top).</summary>
    public bool Contains(Vector3 point) => point.Y >= Bottom && point.Y <= Top && ContainsFootprint(new Vector2(point.X, point.Z));

    public bool ContainsFootprint(Vector2 point) => IsInside(Rings, point);

    /// <summary>Whether a point lies inside rings taken together, even-odd: an outer ring less its holes.</summary>
    public static bool IsInside(IReadOnlyList<Vector2[]> rings, Vector2 point)
    {
        var inside = false;
        foreach (var ring in rings)
            for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
            {
                Vector2 a = ring[i], b = ring[j];
                if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
        return inside;
    }

    /// <summary>The nearest entry of a ray (unit direction) within <paramref name="maxDistance"/>; a ray starting inside hits nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        normal = default;
        if (Contains(origin)) return false;
        var found = false;
        found |= HitsCap(origin, direction, Top, 1f, ref distance, ref normal);
        found |= HitsCap(origin, direction, Bottom, -1f, ref distance, ref normal);
        var flat = new Vector2(direction.X, direction.Z);
        var start = new Vector2(origin.X, origin.Z);
        foreach (var ring in Rings)
            for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
            {
                var edge = ring[i] - ring[j];
                var across = Cross(flat, edge);
                if (MathF.Abs(across) < 1e-9f) continue;
                var offset = ring[j] - start;
                var t = Cross(offset, edge) / across;
                var along = Cross(offset, flat) / across;
                if (t < 0f || t >= distance || along is < 0f or > 1f) continue;
                var y = origin.Y + direction.Y * t;
                if (y < Bottom || y > Top) continue;
                var side = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
                if (Vector2.Dot(side, flat) > 0f) side = -side;
                distance = t;
                normal = new Vector3(side.X, 0f, side.Y);
                found = true;
            }
        return found;
    }

    /// <summary>Whether the ray enters through the roof (facing +1) or the floor (facing -1) before <paramref name="distance"/>.</summary>
    private bool HitsCap(Vector3 origin, Vector3 direction, float height, float facing, ref float distance, ref Vector3 normal)
    {
        if (direction.Y * facing >= 0f) return false;
        var t = (height - origin.Y) / direction.Y;
        if (t < 0f || t >= distance) return false;
        var hit = origin + direction * t;
        if (!ContainsFootprint(new Vector2(hit.X, hit.Z))) return false;
        distance = t;
        normal = new Vector3(0f, facing, 0f);
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
