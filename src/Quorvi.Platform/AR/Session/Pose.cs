using System.Numerics;

namespace Quorvi.Platform.AR;

/// <summary>A position and a rotation: a rigid frame of one space inside another.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation)
{
    public static readonly Pose Identity = new(Vector3.Zero, Quaternion.Identity);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 outer) => Vector3.Transform(outer - Position, Quaternion.Inverse(Rotation));

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 outer) => Vector3.Transform(outer, Quaternion.Inverse(Rotation));

    /// <summary>A pose given in this frame, expressed in the outer space.</summary>
    public Pose Transform(Pose local) => new(TransformPoint(local.Position), Quaternion.Normalize(Rotation * local.Rotation));

    /// <summary>The frame that undoes this one.</summary>
    public Pose Inverse()
    {
        var inverse = Quaternion.Inverse(Rotation);
        return new Pose(Vector3.Transform(-Position, inverse), inverse);
    }
}
