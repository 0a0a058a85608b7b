namespace Quorvi.Engine.UI;

/// <summary>The radius of each corner of a rounded rectangle, canvas units.</summary>
public readonly record struct CornerRadii(float TopLeft, float TopRight, float BottomRight, float BottomLeft)
{
    public static CornerRadii All(float radius) => new(radius, radius, radius, radius);
}
