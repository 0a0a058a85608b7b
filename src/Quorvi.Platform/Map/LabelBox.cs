using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>A turned rectangle on the screen that a label claims.</summary>
public readonly struct LabelBox
{
    readonly Vector2 _center, _halfSize, _axisX, _axisY;
    readonly float _radius;

    public LabelBox(Vector2 center, Vector2 halfSize, float angle)
    {
        (float sin, float cos) = MathF.SinCos(angle);
        _center = center;
        _halfSize = halfSize;
        _axisX = new Vector2(cos, sin);
        _axisY = new Vector2(-sin, cos);
        _radius = halfSize.Length();
    }

    public bool IsWithin(Vector2 screenSize)
    {
        Vector2 extent = new(
            MathF.Abs(_axisX.X) * _halfSize.X + MathF.Abs(_axisY.X) * _halfSize.Y,
            MathF.Abs(_axisX.Y) * _halfSize.X + MathF.Abs(_axisY.Y) * _halfSize.Y);
        return _center.X - extent.X >= 0 && _center.Y - extent.Y >= 0 &&
               _center.X + extent.X <= screenSize.X && _center.Y + extent.Y <= screenSize.Y;
    }

    /// <summary>Separating-axis test; boxes that only touch do not overlap.</summary>
    public bool Overlaps(in LabelBox other)
    {
        Vector2 between = other._center - _center;
        if (between.LengthSquared() >= (_radius + other._radius) * (_radius + other._radius))
            return false;
        return !IsSeparatedAlong(_axisX, between, other) && !IsSeparatedAlong(_axisY, between, other) &&
               !IsSeparatedAlong(other._axisX, between, other) && !IsSeparatedAlong(other._axisY, between, other);
    }

    bool IsSeparatedAlong(Vector2 axis, Vector2 between, in LabelBox other) =>
        MathF.Abs(Vector2.Dot(between, axis)) >= Reach(axis) + other.Reach(axis);

    float Reach(Vector2 axis) =>
        _halfSize.X * MathF.Abs(Vector2.Dot(_axisX, axis)) + _halfSize.Y * MathF.Abs(Vector2.Dot(_axisY, axis));
}
