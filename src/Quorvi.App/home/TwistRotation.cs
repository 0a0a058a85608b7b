using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Turns its object about its up axis as two fingers twist around each other on the screen.</summary>
public class TwistRotation : Behaviour
{
    private float? lastAngle;

    protected override void OnDisable() => lastAngle = null;

    protected override void Update()
    {
        var input = Engine.Input;
        if (!input.IsPointerDown || !input.IsSecondFingerDown)
        {
            lastAngle = null;
            return;
        }
        var between = input.SecondFingerPosition - input.PointerPosition;
        var angle = MathF.Atan2(between.Y, between.X) * 180f / MathF.PI;
        if (lastAngle is { } last) Twist(angle - last);
        lastAngle = angle;
    }

    /// <summary>A counter-clockwise twist on the screen turns the object the same way as seen from above.</summary>
    public void Twist(float screenDegrees)
    {
        var delta = (screenDegrees + 540f) % 360f - 180f;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -delta * MathF.PI / 180f) * Transform.Rotation;
    }
}
