using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>
/// Ray casts against what the session tracks: the ray meets each detected plane's infinite plane, and counts where
/// that point lies inside the plane's boundary polygon. Hits come nearest first. Nothing is hit while disabled.
/// </summary>
public sealed class ARRaycastManager : Behaviour
{
    /// <summary>From a screen pixel of the AR camera, from the camera's position; false when nothing is hit.</summary>
    public bool Raycast(Vector2 screenPoint, List<ARRaycastHit> hits, TrackableType trackableTypes = TrackableType.PlaneWithinPolygon)
    {
        hits.Clear();
        if (ARSimulation.Of(Engine).CameraManager?.Camera is not { } camera) return false;
        var through = camera.ScreenPointToRay(screenPoint);
        return Raycast(new Ray(camera.Transform.Position, through.Direction), hits, trackableTypes);
    }

    /// <summary>A ray in session space; false when nothing is hit.</summary>
    public bool Raycast(Ray ray, List<ARRaycastHit> hits, TrackableType trackableTypes = TrackableType.PlaneWithinPolygon)
    {
        hits.Clear();
        if (!IsActiveAndEnabled || (trackableTypes & TrackableType.PlaneWithinPolygon) == 0) return false;
        if (ARSimulation.Of(Engine).PlaneManager is not { } planes) return false;
        return RaycastPlanes(ray, planes.Trackables, hits);
    }

    /// <summary>The hits of a ray on these planes inside their boundaries, nearest first; false when none.</summary>
    public static bool RaycastPlanes(Ray ray, IReadOnlyList<ARPlane> planes, List<ARRaycastHit> hits)
    {
        hits.Clear();
        for (var i = 0; i < planes.Count; i++)
            if (TryHit(ray, planes[i], out var hit)) hits.Add(hit);
        hits.Sort(NearestFirst.Instance);
        return hits.Count > 0;
    }

    private static bool TryHit(Ray ray, ARPlane plane, out ARRaycastHit hit)
    {
        hit = default;
        var normal = plane.Normal;
        var facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-6f) return false;
        var distance = Vector3.Dot(plane.Center - ray.Origin, normal) / facing;
        if (distance < 0f) return false;
        var point = ray.GetPoint(distance);
        if (!plane.ContainsOnPlane(point)) return false;
        hit = new ARRaycastHit(new Pose(point, plane.Transform.Rotation), distance, plane, TrackableType.PlaneWithinPolygon);
        return true;
    }

    private sealed class NearestFirst : IComparer<ARRaycastHit>
    {
        public static readonly NearestFirst Instance = new();

        public int Compare(ARRaycastHit x, ARRaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}
