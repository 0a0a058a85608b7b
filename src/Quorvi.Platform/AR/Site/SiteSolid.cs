using System.Numerics;

namespace Quorvi.Platform.AR;

/// <summary>A box of the site in site space, for rays: the device's view of surfaces, occlusion and feature points.</summary>
public readonly record struct SiteSolid(Pose Pose, Vector3 HalfSize)
{
    /// <summary>The nearest entry of a ray (unit direction) within <paramref name="maxDistance"/>; a ray starting inside hits nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var localOrigin = Pose.InverseTransformPoint(origin);
        var localDirection = Pose.InverseTransformDirection(direction);
        distance = 0f;
        normal = default;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = localOrigin[axis];
            var d = localDirection[axis];
            var half = HalfSize[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < -half || o > half) return false;
                continue;
            }
            var t1 = (-half - o) / d;
            var t2 = (half - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        if (enterAxis < 0 || enter < 0f || enter > maxDistance) return false;
        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = localDirection[enterAxis] > 0 ? -1f : 1f;
        distance = enter;
        normal = Pose.TransformDirection(localNormal);
        return true;
    }
}
