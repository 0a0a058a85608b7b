using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>
/// Feature points. While enabled and the session tracks, every <see cref="SampleInterval"/> rays through random
/// points of the picture find the site surfaces the device sees within <see cref="MaxDistance"/>; the hits become
/// the positions of the one point cloud, added at its first sample and updated at the next ones. A session reset
/// removes it. Warm samples allocate nothing.
/// </summary>
[ExecutionOrder(-18000)]
public sealed class ARPointCloudManager : Behaviour
{
    private readonly List<ARPointCloud> trackables = [];
    private readonly List<ARPointCloud> added = [];
    private readonly List<ARPointCloud> updated = [];
    private readonly List<ARPointCloud> removed = [];
    private Random sampler = new(1);
    private ARPointCloud? cloud;
    private int seenResetCount = -1;
    private int nextId = 1;
    private float sinceSample;

    public event Action<ARPointCloudsChangedEventArgs>? PointCloudsChanged;

    /// <summary>Copied for the point cloud when set; a bare object otherwise.</summary>
    public SceneObject? PointCloudPrefab { get; set; }

    public float SampleInterval { get; set; } = 0.25f;

    public float MaxDistance { get; set; } = 4f;

    /// <summary>Rays cast per sample; each that meets a surface near enough gives one point.</summary>
    public int RaysPerSample { get; set; } = 48;

    /// <summary>Seeds where the rays go, so runs repeat.</summary>
    public int SampleSeed
    {
        set => sampler = new Random(value);
    }

    public IReadOnlyList<ARPointCloud> Trackables => trackables;

    protected override void Update()
    {
        var simulation = ARSimulation.Of(Engine);
        if (seenResetCount != simulation.ResetCount) RemoveAll(simulation.ResetCount);
        if (simulation.Site is not { } site || !simulation.IsLooking || simulation.Session!.State != TrackingState.Tracking) return;
        sinceSample += Engine.Time.DeltaTime;
        if (sinceSample < SampleInterval) return;
        sinceSample = 0f;
        cloud ??= Create();
        Sample(cloud.Buffer, site, simulation.View, simulation.SiteToSession);
        if (trackables.Count > 0)
        {
            updated.Add(cloud);
        }
        else
        {
            if (cloud.Buffer.Count == 0) return;
            trackables.Add(cloud);
            added.Add(cloud);
        }
        Raise();
    }

    private void Sample(List<Vector3> points, VirtualSite site, DeviceView view, Pose siteToSession)
    {
        points.Clear();
        var eye = view.Pose.Position;
        for (var i = 0; i < RaysPerSample; i++)
        {
            var direction = view.RayDirection(sampler.NextSingle(), sampler.NextSingle());
            if (site.Raycast(eye, direction, MaxDistance, out var distance, out _))
                points.Add(siteToSession.TransformPoint(eye + direction * distance));
        }
    }

    private ARPointCloud Create()
    {
        var obj = PointCloudPrefab is { } prefab ? Instantiate(prefab) : new SceneObject();
        obj.Name = $"Point cloud {nextId}";
        var cloud = obj.GetOrAddComponent<ARPointCloud>();
        cloud.TrackableId = nextId++;
        return cloud;
    }

    private void RemoveAll(int resetCount)
    {
        seenResetCount = resetCount;
        sinceSample = 0f;
        if (cloud is null) return;
        var reported = trackables.Count > 0;
        removed.AddRange(trackables);
        trackables.Clear();
        if (reported) Raise();
        Destroy(cloud.SceneObject);
        cloud = null;
        removed.Clear();
    }

    private void Raise()
    {
        PointCloudsChanged?.Invoke(new ARPointCloudsChangedEventArgs(added, updated, removed));
        added.Clear();
        updated.Clear();
    }
}
