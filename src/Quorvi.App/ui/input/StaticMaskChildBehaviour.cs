using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stays where it was when it started while its parent (a scrolling mask) moves.</summary>
public sealed class StaticMaskChildBehaviour : Behaviour
{
    public Vector3 initialPosition;

    protected override void Start() => initialPosition = Transform.Position;

    protected override void Update() => Transform.Position = initialPosition;
}
