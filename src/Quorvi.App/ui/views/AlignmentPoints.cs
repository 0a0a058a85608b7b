using System.Numerics;

namespace Quorvi.UI;

/// <summary>The points of the unit square that the nine <see cref="Anchor"/> and <see cref="Pivot"/> values stand for, row by row from the top.</summary>
public static class AlignmentPoints
{
    public const int Count = 9;

    /// <summary>The point of value 0 to 8; false for any other value.</summary>
    public static bool TryGet(int value, out Vector2 point)
    {
        if (value is < 0 or >= Count)
        {
            point = default;
            return false;
        }
        point = new Vector2(value % 3 * 0.5f, 1f - value / 3 * 0.5f);
        return true;
    }
}
