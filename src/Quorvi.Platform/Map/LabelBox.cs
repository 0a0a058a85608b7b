/*
 * Tests whether a turned rectangle fits the screen and whether two of them collide. The
 * constructor turns the angle into two unit axes and an enclosing radius, so that Overlaps can
 * dismiss distant pairs by their circles and project only near ones.
 */
using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>A turned rectangle on the screen that a label claims.</summary>
public readonly struct LabelBox
{
    readonly Vector2 center, halfSize, axisX, axisY;
    readonly float radius;

    public LabelBox(Vector2 center, Vector2 halfSize, float angle)
    {
        (float sin, float cos) = MathF.SinCos(angle);
        this.center = center;
        this.halfSize = halfSize;
        axisX = new Vector2(cos, sin);
        axisY = new Vector2(-sin, cos);
        radius = halfSize.Length();
    }

    public bool IsWithin(Vector2 screenSize)
    {
        // Half the size of the upright box around the turned one: half sizes (10, 2) turned by 90
        // degrees give about (2, 10).
        Vector2 extent = new(
            MathF.Abs(axisX.X) * this.halfSize.X + MathF.Abs(axisY.X) * this.halfSize.Y,
            MathF.Abs(axisX.Y) * this.halfSize.X + MathF.Abs(axisY.Y) * this.halfSize.Y);
        return this.center.X - extent.X >= 0 && this.center.Y - extent.Y >= 0 &&
               this.center.X + extent.X <= screenSize.X && this.center.Y + extent.Y <= screenSize.Y;
    }

    /// <summary>Separating-axis test; boxes that only touch do not overlap.</summary>
    public bool Overlaps(in LabelBox other)
    {
        Vector2 between = other.center - this.center;
        if (between.LengthSquared() >= (radius + other.radius) * (radius + other.radius))
            return false;
        // Opposite sides are parallel, so two axes from each box cover every direction that could
        // separate them.
        return !IsSeparatedAlong(axisX, between, other) && !IsSeparatedAlong(axisY, between, other) &&
               !IsSeparatedAlong(other.axisX, between, other) && !IsSeparatedAlong(other.axisY, between, other);
    }

    bool IsSeparatedAlong(Vector2 axis, Vector2 between, in LabelBox other) =>
        MathF.Abs(Vector2.Dot(between, axis)) >= Reach(axis) + other.Reach(axis);

    /// <summary>
    /// Half the length the box covers when projected on an axis, which must have unit length.
    /// </summary>
    float Reach(Vector2 axis) =>
        this.halfSize.X * MathF.Abs(Vector2.Dot(axisX, axis)) + this.halfSize.Y * MathF.Abs(Vector2.Dot(axisY, axis));
}
