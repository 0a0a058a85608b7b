/*
 * Intersects a ray with a sphere by projecting the centre onto the ray and stepping half a chord
 * back to the entry point. WorldCenter and WorldRadius are worked out from the transform on each
 * read and feed both Bounds and Raycast. The projection needs a ray direction of unit length.
 */
using System.Numerics;

namespace Quorvi.Engine.Collision;

/// <summary>A sphere around a point of the object; its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius));

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var center = WorldCenter;
        var radius = WorldRadius;
        var toCenter = center - ray.Origin;
        var along = Vector3.Dot(toCenter, ray.Direction);
        var squaredMiss = toCenter.LengthSquared() - along * along;
        var squaredRadius = radius * radius;
        if (squaredMiss > squaredRadius) return false;
        var halfChord = MathF.Sqrt(squaredRadius - squaredMiss);
        var t = along - halfChord;
        // A ray starting inside hits the far side: from the centre of a sphere of radius 2, t
        // changes from -2 to 2.
        if (t < 0f) t = along + halfChord;
        if (t < 0f || t > maxDistance) return false;
        var point = ray.GetPoint(t);
        var normal = point - center;
        hit = new RaycastHit(point, normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : -ray.Direction, t, this);
        return true;
    }
}
