using System.Numerics;

namespace Quorvi.Engine.Collision;

/// <summary>A box in the object's own space (it turns and scales with the object).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    private Bounds LocalBox => Bounds.FromCenterSize(Center, Size);

    public override Bounds Bounds => LocalBox.Transformed(Transform.LocalToWorldMatrix);

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toLocal = Transform.WorldToLocalMatrix;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        // The same parameter t walks the local and the world ray, and the world direction has unit length.
        if (!IntersectSlabs(LocalBox, origin, direction, out var t, out var localNormal) || t > maxDistance) return false;
        var normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        hit = new RaycastHit(ray.GetPoint(t), normal, t, this);
        return true;
    }

    private static bool IntersectSlabs(Bounds box, Vector3 origin, Vector3 direction, out float entry, out Vector3 normal)
    {
        entry = 0f;
        var exit = float.PositiveInfinity;
        normal = default;
        var min = box.Min;
        var max = box.Max;
        for (var axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(direction[axis]) < 1e-12f)
            {
                if (origin[axis] < min[axis] || origin[axis] > max[axis]) return false;
                continue;
            }
            var near = (min[axis] - origin[axis]) / direction[axis];
            var far = (max[axis] - origin[axis]) / direction[axis];
            var sign = -1f;
            if (near > far)
            {
                (near, far) = (far, near);
                sign = 1f;
            }
            if (near > entry)
            {
                entry = near;
                normal = default;
                normal[axis] = sign;
            }
            exit = MathF.Min(exit, far);
            if (entry > exit) return false;
        }
        // A ray that starts inside the box hits it at its origin, facing back along the ray.
        if (normal == default) normal = -Vector3.Normalize(direction);
        return true;
    }
}
