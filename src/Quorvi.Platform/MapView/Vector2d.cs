using System.Globalization;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.MapView;

/// <summary>
/// The map's coordinate pair: two doubles named x and y. A geographic pair is x = latitude, y = longitude;
/// a pair of Mercator metres is x east, y north. Fields, so that callers can drive one half (a tween of the
/// latitude alone) in place.
/// </summary>
public struct Vector2d : IEquatable<Vector2d>
{
    public double x;
    public double y;

    public Vector2d(double x, double y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2d Zero => default;

    /// <summary>A geographic pair as a position, latitude first.</summary>
    public readonly GeoPoint ToGeoPoint() => new(x, y);

    public static Vector2d FromGeoPoint(GeoPoint position) => new(position.Latitude, position.Longitude);

    public static Vector2d operator +(Vector2d a, Vector2d b) => new(a.x + b.x, a.y + b.y);

    public static Vector2d operator -(Vector2d a, Vector2d b) => new(a.x - b.x, a.y - b.y);

    public static Vector2d operator /(Vector2d a, double divisor) => new(a.x / divisor, a.y / divisor);

    public static bool operator ==(Vector2d a, Vector2d b) => a.Equals(b);

    public static bool operator !=(Vector2d a, Vector2d b) => !a.Equals(b);

    public readonly bool Equals(Vector2d other) => x.Equals(other.x) && y.Equals(other.y);

    public override readonly bool Equals(object? obj) => obj is Vector2d other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"{x:0.#######}, {y:0.#######}");
}
