using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Collision;
using Quorvi.Platform.AR;

namespace Quorvi.AR;

/// <summary>
/// A detected plane's collider (and its hidden picture) follow the plane's boundary as it grows. Only planes facing
/// up are floor: walls and the sides of furniture keep no collider, so placement never hangs a bubble on them.
/// </summary>
public class FloorPlaneFit : Behaviour
{
    public const float Thickness = 0.02f;

    protected override void LateUpdate()
    {
        if (GetComponent<ARPlane>() is not { } plane) return;
        var size = new Vector3(plane.Extents.X * 2, Thickness, plane.Extents.Y * 2);
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Size = size;
            box.Enabled = plane.Alignment == PlaneAlignment.HorizontalUp;
        }
        if (Transform.ChildCount > 0) Transform.GetChild(0).LocalScale = size;
    }
}
