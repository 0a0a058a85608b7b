namespace Quorvi.Platform.Map;

/// <summary>A point in spherical-Mercator metres: x east of the prime meridian, y north of the equator.</summary>
public readonly record struct MercatorPoint(double X, double Y)
{
    public static MercatorPoint operator +(MercatorPoint a, MercatorPoint b) => new(a.X + b.X, a.Y + b.Y);

    public static MercatorPoint operator -(MercatorPoint a, MercatorPoint b) => new(a.X - b.X, a.Y - b.Y);
}
