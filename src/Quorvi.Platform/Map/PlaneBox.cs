using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>An axis-aligned box of the map plane, in plane units.</summary>
public readonly record struct PlaneBox(Vector2 Min, Vector2 Max)
{
    /// <summary>The whole plane.</summary>
    public static readonly PlaneBox Everywhere = new(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    public Vector2 Center => (Min + Max) / 2;

    public Vector2 Size => Max - Min;

    /// <summary>Whether the boxes share any point; boxes that only touch count.</summary>
    public bool Overlaps(PlaneBox other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    /// <summary>Whether the other box lies wholly inside this one.</summary>
    public bool Contains(PlaneBox other) =>
        Min.X <= other.Min.X && Min.Y <= other.Min.Y && Max.X >= other.Max.X && Max.Y >= other.Max.Y;

    /// <summary>The box grown by a share of its size on every side.</summary>
    public PlaneBox Grown(float share)
    {
        Vector2 margin = Size * share;
        return new PlaneBox(Min - margin, Max + margin);
    }

    /// <summary>The box grown by a distance on every side.</summary>
    public PlaneBox Expanded(float by) => new(Min - new Vector2(by), Max + new Vector2(by));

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
