using System.Numerics;

namespace Quorvi.Platform.AR;

/// <summary>
/// A flat rectangle of the site that plane detection can find, in site space: local y is the outward normal, the
/// rectangle spans local x and z by <see cref="HalfExtents"/>.
/// </summary>
public readonly record struct SiteSurface(string Name, Pose Pose, Vector2 HalfExtents, PlaneAlignment Alignment)
{
    /// <summary>The point of the rectangle nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var local = Pose.InverseTransformPoint(point);
        var clamped = new Vector3(Math.Clamp(local.X, -HalfExtents.X, HalfExtents.X), 0f, Math.Clamp(local.Z, -HalfExtents.Y, HalfExtents.Y));
        return Pose.TransformPoint(clamped);
    }
}
