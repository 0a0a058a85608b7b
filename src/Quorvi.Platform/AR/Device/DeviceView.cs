using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>The device camera's view in site space: rays through the picture and the picture position of points.</summary>
public readonly record struct DeviceView(Pose Pose, float FieldOfView, float Aspect, float NearClip = 0.1f)
{
    private float TanHalf => MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);

    /// <summary>The unit direction through viewport point (u, v), 0..1 from the bottom left.</summary>
    public Vector3 RayDirection(float u, float v)
    {
        var local = new Vector3((u * 2f - 1f) * TanHalf * Aspect, (v * 2f - 1f) * TanHalf, 1f);
        return Vector3.Normalize(Pose.TransformDirection(local));
    }

    /// <summary>A site point as (u, v, depth along the view).</summary>
    public Vector3 ToViewport(Vector3 point)
    {
        var local = Pose.InverseTransformPoint(point);
        if (local.Z <= 1e-6f) return new Vector3(-1f, -1f, local.Z);
        var tanHalf = TanHalf;
        return new Vector3(local.X / (local.Z * tanHalf * Aspect) * 0.5f + 0.5f, local.Y / (local.Z * tanHalf) * 0.5f + 0.5f, local.Z);
    }

    public bool Contains(Vector3 point)
    {
        var viewport = ToViewport(point);
        return viewport.Z >= NearClip && viewport.X is >= 0f and <= 1f && viewport.Y is >= 0f and <= 1f;
    }
}
