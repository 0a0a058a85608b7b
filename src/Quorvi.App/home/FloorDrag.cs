using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.AR;

/// <summary>
/// Moves its object in the horizontal plane at its own height under the finger, as seen through a camera: while
/// enabled and the finger is down, the point under the finger keeps its place under it.
/// </summary>
public class FloorDrag : Behaviour
{
    public Camera? dragCamera;
    private Vector3? grabbedAt;

    protected override void OnDisable() => grabbedAt = null;

    protected override void Update()
    {
        var input = Engine.Input;
        if (dragCamera is null || !input.IsPointerDown)
        {
            grabbedAt = null;
            return;
        }
        if (PointOnPlane(input.PointerPosition) is not { } point) return;
        if (grabbedAt is { } grabbed) Transform.Position += new Vector3(point.X - grabbed.X, 0, point.Z - grabbed.Z);
        grabbedAt = PointOnPlane(input.PointerPosition);
    }

    /// <summary>Where the ray through a screen point meets the horizontal plane at the object's height.</summary>
    private Vector3? PointOnPlane(Vector2 screen)
    {
        var ray = dragCamera!.ScreenPointToRay(screen);
        var height = Transform.Position.Y;
        if (Math.Abs(ray.Direction.Y) < 1e-4f) return null;
        var distance = (height - ray.Origin.Y) / ray.Direction.Y;
        return distance > 0 ? ray.Origin + ray.Direction * distance : null;
    }
}
