using System.Numerics;

namespace Quorvi.Engine;

/// <summary>An infinite plane: the points p with dot(Normal, p) + Distance = 0.</summary>
public readonly struct Plane
{
    public Plane(Vector3 normal, float distance)
    {
        Normal = Vector3.Normalize(normal);
        Distance = distance;
    }

    public Plane(Vector3 normal, Vector3 pointOnPlane)
    {
        Normal = Vector3.Normalize(normal);
        Distance = -Vector3.Dot(Normal, pointOnPlane);
    }

    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>Signed distance: positive on the side the normal points to.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>Where the ray meets the plane; false when it runs parallel or the plane lies behind its origin.</summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.Direction, Normal);
        var offset = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(along) < 1e-8f)
        {
            enter = 0f;
            return false;
        }
        enter = offset / along;
        return enter > 0f;
    }
}
