using Quorvi.Engine;

namespace Quorvi.Platform.AR;

public enum MarkerSightResult
{
    Visible,
    OutOfView,
    TooFar,
    FacingAway,
    Occluded,
}

/// <summary>Whether the device camera can make out a printed marker: in the picture, near enough, turned toward it, not hidden.</summary>
public static class MarkerSight
{
    public const float DefaultMaxDistance = 3f;
    public const float DefaultMaxAngle = 70f;

    public static MarkerSightResult Check(DeviceView view, Pose marker, VirtualSite? site, float maxDistance = DefaultMaxDistance, float maxAngle = DefaultMaxAngle)
    {
        var eye = view.Pose.Position;
        if (!view.Contains(marker.Position)) return MarkerSightResult.OutOfView;
        var toEye = eye - marker.Position;
        if (toEye.Length() > maxDistance) return MarkerSightResult.TooFar;
        if (MathX.Angle(marker.Up, toEye) >= maxAngle) return MarkerSightResult.FacingAway;
        if (site is not null && !site.IsInSight(eye, marker.Position)) return MarkerSightResult.Occluded;
        return MarkerSightResult.Visible;
    }
}
