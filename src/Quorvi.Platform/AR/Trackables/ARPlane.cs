using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>
/// A detected plane on its own scene object, whose pose is the plane's centre in session space (local y is the
/// normal). The boundary is a polygon in the plane's local x-z, centred on the pose.
/// </summary>
public sealed class ARPlane : Component
{
    private readonly Vector2[] boundary = new Vector2[4];

    public int TrackableId { get; internal set; }

    public PlaneAlignment Alignment { get; set; }

    public TrackingState TrackingState { get; internal set; } = TrackingState.Tracking;

    public IReadOnlyList<Vector2> Boundary => boundary;

    /// <summary>Half the size of the boundary's rectangle along local x and z.</summary>
    public Vector2 Extents { get; private set; }

    public Vector3 Center => Transform.Position;

    public Vector3 Normal => Transform.Up;

    /// <summary>Makes the boundary the rectangle of these half sizes: detection keeps it growing, a plane added by hand sets its own.</summary>
    public void SetExtents(Vector2 halfSize)
    {
        Extents = halfSize;
        boundary[0] = new Vector2(-halfSize.X, -halfSize.Y);
        boundary[1] = new Vector2(-halfSize.X, halfSize.Y);
        boundary[2] = new Vector2(halfSize.X, halfSize.Y);
        boundary[3] = new Vector2(halfSize.X, -halfSize.Y);
    }

    /// <summary>Whether a world point on the plane lies inside the boundary polygon (even-odd rule).</summary>
    public bool ContainsOnPlane(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var point = new Vector2(local.X, local.Z);
        var inside = false;
        for (int i = 0, j = boundary.Length - 1; i < boundary.Length; j = i++)
        {
            var (a, b) = (boundary[i], boundary[j]);
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
