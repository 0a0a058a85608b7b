using System.Numerics;

namespace Quorvi.Platform.AR;

/// <summary>
/// The site's solids by square cell of the ground plan, so that a ray visits only the cells it crosses, nearest
/// first, and stops once a hit lies before the next cell: a park of thousands of trees costs a ray a handful of
/// tests. Items wider than <see cref="MaxCellsAcross"/> cells (the ground) are tested by every ray.
/// </summary>
internal sealed class SiteRayGrid
{
    public const float CellSize = 16f;
    private const int MaxCellsAcross = 16;

    private readonly Dictionary<(int X, int Z), List<int>> cells = [];
    private readonly List<int> everywhere = [];
    private readonly int[] stamps;
    private int stamp;

    /// <param name="bounds">Each item's sphere: the grid files it under the cells its box on the ground plan covers.</param>
    public SiteRayGrid(IReadOnlyList<(Vector3 Center, float Radius)> bounds)
    {
        stamps = new int[bounds.Count];
        for (var i = 0; i < bounds.Count; i++)
        {
            var (center, radius) = bounds[i];
            var (x0, z0) = Cell(center.X - radius, center.Z - radius);
            var (x1, z1) = Cell(center.X + radius, center.Z + radius);
            if (x1 - x0 >= MaxCellsAcross || z1 - z0 >= MaxCellsAcross)
            {
                everywhere.Add(i);
                continue;
            }
            for (var x = x0; x <= x1; x++)
                for (var z = z0; z <= z1; z++)
                {
                    if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = [];
                    list.Add(i);
                }
        }
    }

    /// <summary>
    /// Offers <paramref name="test"/> every item the ray's first <paramref name="maxDistance"/> metres may meet, each
    /// once; <paramref name="test"/> returns the distance left to search (shorter after a hit).
    /// </summary>
    public void Visit(Vector3 origin, Vector3 direction, float maxDistance, Func<int, float, float> test)
    {
        lock (stamps)
        {
            if (++stamp == int.MaxValue)
            {
                Array.Clear(stamps);
                stamp = 1;
            }
            var reach = maxDistance;
            foreach (var item in everywhere) reach = Offer(item, reach, test);
            var (x, z) = Cell(origin.X, origin.Z);
            var flat = new Vector2(direction.X, direction.Z);
            var (stepX, stepZ) = (Math.Sign(flat.X), Math.Sign(flat.Y));
            // Distance along the ray to the next cell line in x and in z, and between such lines.
            var nextX = stepX == 0 ? float.PositiveInfinity : ((x + (stepX > 0 ? 1 : 0)) * CellSize - origin.X) / flat.X;
            var nextZ = stepZ == 0 ? float.PositiveInfinity : ((z + (stepZ > 0 ? 1 : 0)) * CellSize - origin.Z) / flat.Y;
            var deltaX = stepX == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(flat.X);
            var deltaZ = stepZ == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(flat.Y);
            var entered = 0f;
            while (entered <= reach)
            {
                if (cells.TryGetValue((x, z), out var list))
                    foreach (var item in list) reach = Offer(item, reach, test);
                if (nextX < nextZ)
                {
                    entered = nextX;
                    nextX += deltaX;
                    x += stepX;
                }
                else
                {
                    entered = nextZ;
                    nextZ += deltaZ;
                    z += stepZ;
                }
                if (float.IsPositiveInfinity(entered)) break;
            }
        }
    }

    private float Offer(int item, float reach, Func<int, float, float> test)
    {
        if (stamps[item] == stamp) return reach;
        stamps[item] = stamp;
        return test(item, reach);
    }

    private static (int, int) Cell(float x, float z) => ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));
}
