namespace Quorvi.Platform.AR;

/// <summary>Where a ray met a trackable: the pose on it (the plane's rotation), the distance from the ray's origin and the plane.</summary>
public readonly record struct ARRaycastHit(Pose Pose, float Distance, ARPlane Plane, TrackableType HitType)
{
    public int TrackableId => Plane.TrackableId;
}
