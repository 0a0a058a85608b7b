using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>An axis-aligned box of the map plane, in plane units.</summary>
public readonly record struct PlaneBox(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2;

    public Vector2 Size => Max - Min;

    /// <summary>Whether the boxes share any point; boxes that only touch count.</summary>
    public bool Overlaps(PlaneBox other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    /// <summary>The box grown by a share of its size on every side.</summary>
    public PlaneBox Grown(float share)
    {
        Vector2 margin = Size * share;
        return new PlaneBox(Min - margin, Max + margin);
    }

    /// <summary>The box around some points; a box with its corners at infinity the wrong way round for none.</summary>
    public static PlaneBox Around(ReadOnlySpan<Vector2> points)
    {
        var (min, max) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        foreach (Vector2 point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return new PlaneBox(min, max);
    }

    public PlaneBox Union(PlaneBox other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
}
