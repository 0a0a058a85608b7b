/*
 * Turns the site surfaces in the simulated camera's view into plane objects. Update drives it all:
 * a changed reset count rebuilds the list of surface states, Observe then advances each state
 * every tracked frame, and at the report interval Report writes the states into planes.
 * Observation stays in surface-local coordinates; session space enters only in Report. The added,
 * updated and removed lists are shared buffers that Raise hands to the event.
 */
using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>
/// Plane detection. While enabled, its subsystem runs and the session tracks, a site surface that the device sees
/// within <see cref="DetectionRange"/> for <see cref="SecondsToDetect"/> becomes a plane; seen planes grow from
/// where they were first seen at <see cref="GrowthPerSecond"/>, reported a few times a second. A session reset
/// removes them all.
/// </summary>
[ExecutionOrder(-18000)]
public sealed class ARPlaneManager : Behaviour
{
    private const float InitialHalfSize = 0.3f;
    private static readonly float[] Probes = [0.15f, 0.5f, 0.85f];

    private readonly List<ARPlane> trackables = [];
    private readonly List<ARPlane> added = [];
    private readonly List<ARPlane> updated = [];
    private readonly List<ARPlane> removed = [];
    private readonly List<SurfaceState> states = [];
    /// <summary>
    /// Starts at a value no count from zero up can equal, so the first Update runs RemoveAll, which
    /// fills the states.
    /// </summary>
    private int seenResetCount = -1;
    private int nextId = 1;
    private float sinceReport;

    public event Action<ARPlanesChangedEventArgs>? PlanesChanged;

    /// <summary>Copied for each new plane when set; a bare object otherwise.</summary>
    public SceneObject? PlanePrefab { get; set; }

    public bool SubsystemRunning { get; private set; } = true;

    public float DetectionRange { get; set; } = 5f;

    public float SecondsToDetect { get; set; } = 1f;

    public float GrowthPerSecond { get; set; } = 0.5f;

    public float ReportInterval { get; set; } = 0.25f;

    public IReadOnlyList<ARPlane> Trackables => trackables;

    public void StartSubsystem() => SubsystemRunning = true;

    public void StopSubsystem() => SubsystemRunning = false;

    protected override void OnEnable() => ARSimulation.Of(Engine).PlaneManager = this;

    protected override void OnDisable()
    {
        var simulation = ARSimulation.Of(Engine);
        // Another manager may have registered since; its registration must survive this one's
        // disabling.
        if (simulation.PlaneManager == this) simulation.PlaneManager = null;
    }

    protected override void Update()
    {
        var simulation = ARSimulation.Of(Engine);
        if (seenResetCount != simulation.ResetCount) RemoveAll(simulation);
        // Comes after the reset check, so a reset removes planes even while stopped or not
        // tracking. Returning here keeps every timer as it was.
        if (!SubsystemRunning || simulation.Site is not { } site || !simulation.IsLooking || simulation.Session!.State != TrackingState.Tracking) return;
        var seconds = Engine.Time.DeltaTime;
        var view = simulation.View;
        for (var i = 0; i < states.Count; i++) Observe(states[i], site, view, seconds);
        sinceReport += seconds;
        if (sinceReport < ReportInterval) return;
        sinceReport = 0f;
        for (var i = 0; i < states.Count; i++) Report(states[i], simulation.SiteToSession);
        Raise();
    }

    private void RemoveAll(ARSimulation simulation)
    {
        seenResetCount = simulation.ResetCount;
        removed.Clear();
        removed.AddRange(trackables);
        trackables.Clear();
        states.Clear();
        if (simulation.Site is { } site)
            foreach (var surface in site.Surfaces) states.Add(new SurfaceState(surface));
        // Raised before the objects are destroyed, so handlers still get live planes, while
        // Trackables is already empty.
        Raise();
        foreach (var plane in removed) Destroy(plane.SceneObject);
        removed.Clear();
    }

    private void Observe(SurfaceState state, VirtualSite site, DeviceView view, float seconds)
    {
        if (!TrySee(state.Surface, site, view, out var seen))
        {
            // Detection needs an unbroken view: 0.9 s seen and one missed frame start again from
            // zero. A plane already detected keeps its size.
            state.SeenFor = 0f;
            return;
        }
        state.SeenFor += seconds;
        if (!state.Detected && state.SeenFor < SecondsToDetect) return;
        if (!state.Detected)
        {
            state.Detected = true;
            var local = state.Surface.Pose.InverseTransformPoint(seen);
            state.Seed = new Vector2(local.X, local.Z);
            state.HalfSize = InitialHalfSize;
            return;
        }
        state.HalfSize += GrowthPerSecond * seconds;
    }

    /// <summary>A probe ray of the view meets the surface, near enough and with nothing in front.</summary>
    private bool TrySee(SiteSurface surface, VirtualSite site, DeviceView view, out Vector3 point)
    {
        point = default;
        var normal = surface.Pose.Up;
        foreach (var v in Probes)
            foreach (var u in Probes)
            {
                var direction = view.RayDirection(u, v);
                var facing = Vector3.Dot(direction, normal);
                // Skips rays that meet the surface from behind or almost edge-on, which also keeps
                // the division below away from zero.
                if (facing >= -1e-4f) continue;
                // From 1.5 m above a floor, a ray with facing -0.5 gives -1.5 / -0.5 = 3 m.
                var distance = Vector3.Dot(surface.Pose.Position - view.Pose.Position, normal) / facing;
                if (distance <= 0f || distance > DetectionRange) continue;
                var hit = view.Pose.Position + direction * distance;
                // The squared limit allows 1 cm between the hit and the rectangle.
                if (Vector3.DistanceSquared(surface.ClosestPoint(hit), hit) > 1e-4f) continue;
                // Stops 2 cm short so that the solid carrying the surface does not count as
                // standing in front of it.
                if (site.Raycast(view.Pose.Position, direction, distance - 0.02f, out _, out _)) continue;
                point = hit;
                return true;
            }
        return false;
    }

    private void Report(SurfaceState state, Pose siteToSession)
    {
        if (!state.Detected) return;
        var extents = state.Surface.HalfExtents;
        // Growth is clipped at the surface's edges, so the centre can leave the seed: seed x 0.8,
        // half size 0.3 and extent 1 give 0.5 to 1.0, centre 0.75, half 0.25.
        var min = Vector2.Max(state.Seed - new Vector2(state.HalfSize), -extents);
        var max = Vector2.Min(state.Seed + new Vector2(state.HalfSize), extents);
        var half = (max - min) / 2f;
        // The seed is fixed, so while growth is not negative, equal half sizes mean the same
        // rectangle and nothing to report.
        if (state.Plane is { } existing && existing.Extents == half) return;
        var center = state.Surface.Pose.TransformPoint(new Vector3((min.X + max.X) / 2f, 0f, (min.Y + max.Y) / 2f));
        var pose = siteToSession.Transform(new Pose(center, state.Surface.Pose.Rotation));
        var plane = state.Plane ?? CreatePlane(state.Surface);
        plane.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        plane.SetExtents(half);
        (state.Plane is null ? added : updated).Add(plane);
        // Set last, because the choice between added and updated reads null as a new plane.
        state.Plane = plane;
    }

    /// <summary>
    /// Ids run on across resets, so a later plane never takes a removed one's id.
    /// </summary>
    private ARPlane CreatePlane(SiteSurface surface)
    {
        var obj = PlanePrefab is { } prefab ? Instantiate(prefab) : new SceneObject();
        obj.Name = $"Plane {nextId} ({surface.Name})";
        var plane = obj.GetOrAddComponent<ARPlane>();
        plane.TrackableId = nextId++;
        plane.Alignment = surface.Alignment;
        trackables.Add(plane);
        return plane;
    }

    private void Raise()
    {
        if (added.Count + updated.Count + removed.Count > 0)
            PlanesChanged?.Invoke(new ARPlanesChangedEventArgs(added, updated, removed));
        // The removed list is left alone, since RemoveAll still has to destroy its planes.
        added.Clear();
        updated.Clear();
    }

    /// <summary>
    /// Seed and HalfSize, in the surface's local x-z, mean something only once Detected is set;
    /// Plane stays null until the next report.
    /// </summary>
    private sealed class SurfaceState(SiteSurface surface)
    {
        public SiteSurface Surface { get; } = surface;
        public float SeenFor { get; set; }
        public bool Detected { get; set; }
        public Vector2 Seed { get; set; }
        public float HalfSize { get; set; }
        public ARPlane? Plane { get; set; }
    }
}
