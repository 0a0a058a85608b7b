using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>The simulated phone in site space: where its camera is and where it looks (yaw clockwise from +z, pitch down positive).</summary>
public sealed class VirtualDevice
{
    public const float DefaultHeldHeight = 1.4f;
    public const float MaxPitch = 85f;

    public Vector3 Position { get; set; } = new(0f, DefaultHeldHeight, 0f);

    public float Yaw { get; private set; }

    public float Pitch { get; private set; }

    public float WalkSpeed { get; set; } = 1.4f;

    public float RunSpeed { get; set; } = 4f;

    public Pose Pose => new(Position, MathX.FromEuler(Pitch, Yaw, 0f));

    public void SetLook(float yaw, float pitch)
    {
        Yaw = MathX.Repeat(yaw, 360f);
        Pitch = Math.Clamp(pitch, -MaxPitch, MaxPitch);
    }

    public void Turn(float yawDegrees, float pitchDegrees) => SetLook(Yaw + yawDegrees, Pitch + pitchDegrees);

    /// <summary>Walks on the level: <paramref name="input"/> x is right, z forward (the look's yaw), each -1..1.</summary>
    public void Walk(Vector3 input, float seconds, bool run)
    {
        var flat = new Vector3(input.X, 0f, input.Z);
        if (flat.LengthSquared() > 1f) flat = Vector3.Normalize(flat);
        var step = Vector3.Transform(flat, MathX.FromEuler(0f, Yaw, 0f)) * ((run ? RunSpeed : WalkSpeed) * seconds);
        Position += step;
    }

    /// <summary>Stands at a site point at the held height, looking along <paramref name="yaw"/>.</summary>
    public void PlaceAt(float x, float z, float yaw, float pitch = 0f)
    {
        Position = new Vector3(x, DefaultHeldHeight, z);
        SetLook(yaw, pitch);
    }
}
