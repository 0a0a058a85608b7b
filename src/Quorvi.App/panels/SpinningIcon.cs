using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Turns its object clockwise, one turn a second, while it is shown: a waiting wheel.</summary>
public sealed class SpinningIcon : Behaviour
{
    public float degreesPerSecond = 360;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degreesPerSecond * Engine.Time.DeltaTime * MathF.PI / 180);
}
