using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>
/// Image tracking against <see cref="ReferenceLibrary"/>. While enabled and the session tracks, a site marker of
/// the library that <see cref="MarkerSight"/> finds visible is added once, then updated every frame as Tracking
/// with its pose; once lost it is updated once as Limited and keeps its last pose. A session reset removes all.
/// Reported poses can be made noisy, to exercise the app's averaging.
/// </summary>
[ExecutionOrder(-17500)]
public sealed class ARTrackedImageManager : Behaviour
{
    private readonly List<ARTrackedImage> trackables = [];
    private readonly List<ARTrackedImage> added = [];
    private readonly List<ARTrackedImage> updated = [];
    private readonly List<ARTrackedImage> removed = [];
    private readonly Dictionary<string, ARTrackedImage> byName = new(StringComparer.Ordinal);
    private int seenResetCount = -1;
    private int nextId = 1;
    private Random noise = new(1);
    private bool flipNext;

    public event Action<ARTrackedImagesChangedEventArgs>? TrackedImagesChanged;

    public XRReferenceImageLibrary? ReferenceLibrary { get; set; }

    /// <summary>Copied for each new image when set (its first child being the app's debug object); a bare object otherwise.</summary>
    public SceneObject? TrackedImagePrefab { get; set; }

    public int RequestedMaxNumberOfMovingImages { get; set; } = 1;

    public bool SubsystemRunning { get; private set; } = true;

    public float MaxDistance { get; set; } = MarkerSight.DefaultMaxDistance;

    public float MaxAngle { get; set; } = MarkerSight.DefaultMaxAngle;

    /// <summary>Largest random offset of a reported position along each axis, in metres (0: exact).</summary>
    public float PositionJitter { get; set; }

    /// <summary>Largest random turn of a reported rotation about each axis, in degrees (0: exact).</summary>
    public float RotationJitter { get; set; }

    /// <summary>Reports every other pose with the rotation's quaternion negated: the same rotation, the other sign.</summary>
    public bool FlipQuaternionSigns { get; set; }

    /// <summary>Seeds the jitter, so runs repeat.</summary>
    public int NoiseSeed
    {
        set => noise = new Random(value);
    }

    public IReadOnlyList<ARTrackedImage> Trackables => trackables;

    public void StartSubsystem() => SubsystemRunning = true;

    public void StopSubsystem() => SubsystemRunning = false;

    protected override void Update()
    {
        var simulation = ARSimulation.Of(Engine);
        if (seenResetCount != simulation.ResetCount) RemoveAll(simulation.ResetCount);
        if (!SubsystemRunning || ReferenceLibrary is not { } library || simulation.Site is not { } site) return;
        var tracking = simulation.IsLooking && simulation.Session!.State == TrackingState.Tracking;
        var view = simulation.View;
        foreach (var marker in site.Markers)
        {
            if (library.Find(marker.Name) is not { } reference) continue;
            var visible = tracking && MarkerSight.Check(view, marker.Pose, site, MaxDistance, MaxAngle) == MarkerSightResult.Visible;
            Track(marker, reference, visible, simulation.SiteToSession);
        }
        if (added.Count + updated.Count > 0) TrackedImagesChanged?.Invoke(new ARTrackedImagesChangedEventArgs(added, updated, removed));
        added.Clear();
        updated.Clear();
    }

    private void Track(SiteImageMarker marker, XRReferenceImage reference, bool visible, Pose siteToSession)
    {
        byName.TryGetValue(marker.Name, out var image);
        if (!visible)
        {
            if (image is not { TrackingState: TrackingState.Tracking }) return;
            image.TrackingState = TrackingState.Limited;
            updated.Add(image);
            return;
        }
        if (image is null)
        {
            image = Create(marker, reference);
            added.Add(image);
        }
        else
        {
            updated.Add(image);
        }
        image.TrackingState = TrackingState.Tracking;
        var pose = Noisy(siteToSession.Transform(marker.Pose));
        image.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
    }

    private Pose Noisy(Pose pose)
    {
        var position = pose.Position;
        var rotation = pose.Rotation;
        if (PositionJitter > 0f) position += new Vector3(Spread(PositionJitter), Spread(PositionJitter), Spread(PositionJitter));
        if (RotationJitter > 0f) rotation = Quaternion.Normalize(rotation * MathX.FromEuler(Spread(RotationJitter), Spread(RotationJitter), Spread(RotationJitter)));
        if (FlipQuaternionSigns && (flipNext = !flipNext)) rotation = Quaternion.Negate(rotation);
        return new Pose(position, rotation);
    }

    private float Spread(float limit) => (float)(noise.NextDouble() * 2.0 - 1.0) * limit;

    private ARTrackedImage Create(SiteImageMarker marker, XRReferenceImage reference)
    {
        var obj = TrackedImagePrefab is { } prefab ? Instantiate(prefab) : new SceneObject();
        obj.Name = $"Tracked image {marker.Name}";
        var image = obj.GetOrAddComponent<ARTrackedImage>();
        image.TrackableId = nextId++;
        image.ReferenceImage = reference;
        image.Size = marker.Size;
        trackables.Add(image);
        byName[marker.Name] = image;
        return image;
    }

    private void RemoveAll(int resetCount)
    {
        seenResetCount = resetCount;
        if (trackables.Count == 0) return;
        removed.AddRange(trackables);
        trackables.Clear();
        byName.Clear();
        TrackedImagesChanged?.Invoke(new ARTrackedImagesChangedEventArgs(added, updated, removed));
        foreach (var image in removed) Destroy(image.SceneObject);
        removed.Clear();
    }
}
