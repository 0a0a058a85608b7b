using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.SceneFeatures;

/// <summary>Turns its object about its vertical axis at <see cref="speed"/> degrees a second (a fountain's crown of spouts).</summary>
public class Spin : Behaviour
{
    public float speed = 30f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, speed * Engine.Time.DeltaTime);
}
