using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;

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

    /// <summary>The model name the phone reports.</summary>
    public string Model { get; set; } = DeviceProfile.Phone.Model;

    public DevicePosture Posture { get; set; } = DevicePosture.HandHeld;

    /// <summary>
    /// What the accelerometer reads, in g, on the phone's axes (x right, y to the top of the screen, z out of the
    /// screen), as the engine's acceleration input has it: the pull of gravity. Held, it follows the camera's posture
    /// (upright (0, −1, 0), lying face up (0, 0, −1)); resting, it is the fixed reading of a phone hanging still on its
    /// strap, upside down with the screen tilted up.
    /// </summary>
    public Vector3 Acceleration => Posture == DevicePosture.Resting ? RestingAcceleration : HeldAcceleration();

    public static readonly Vector3 RestingAcceleration = new(0f, 1f, -0.3f);

    public Pose Pose => new(Position, MathX.FromEuler(Pitch, Yaw, 0f));

    public void SetLook(float yaw, float pitch)
    {
        Yaw = MathX.Repeat(yaw, 360f);
        Pitch = Math.Clamp(pitch, -MaxPitch, MaxPitch);
    }

    public void Turn(float yawDegrees, float pitchDegrees) => SetLook(Yaw + yawDegrees, Pitch + pitchDegrees);

    /// <summary>World down seen from the camera, whose forward is the screen's back: its z turns round.</summary>
    private Vector3 HeldAcceleration()
    {
        var up = Pose.InverseTransformDirection(Vector3.UnitY);
        return new Vector3(-up.X, -up.Y, up.Z);
    }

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
