using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>
/// The AR session. While enabled it tracks the virtual device: at start and at every <see cref="Reset"/> the
/// session origin is taken from the device (or site space itself in <see cref="SessionOriginMode.Identity"/>), and
/// before the app's updates of every frame the AR camera takes the device pose in session space.
/// </summary>
[ExecutionOrder(-20000)]
public sealed class ARSession : Behaviour
{
    private static readonly (float U, float V)[] FeatureProbes = [(0.5f, 0.5f), (0.2f, 0.2f), (0.8f, 0.2f), (0.2f, 0.8f), (0.8f, 0.8f)];
    private const float FeatureRange = 10f;

    private readonly TrackingModel tracking = new();
    private bool originPending = true;
    private Pose lastDevicePose;

    /// <summary>The camera whose pose the session writes; the camera manager's camera when not set.</summary>
    public Camera? ArCamera { get; set; }

    public TrackingModel Tracking => tracking;

    public TrackingState State => tracking.State;

    /// <summary>The session's subsystem exists (always, in the simulation).</summary>
    public bool HasSubsystem => true;

    public bool MatchFrameRateRequested { get; set; } = true;

    /// <summary>The session origin in site space.</summary>
    public Pose Origin { get; private set; } = Pose.Identity;

    private ARSimulation Simulation => ARSimulation.Of(Engine);

    /// <summary>Forgets what was tracked; the origin is taken again from where the device is now.</summary>
    public void Reset()
    {
        originPending = true;
        if (IsActiveAndEnabled) tracking.Start();
        Simulation.ResetCount++;
    }

    protected override void OnEnable()
    {
        Simulation.Session = this;
        Reset();
    }

    protected override void OnDisable()
    {
        tracking.Stop();
        if (Simulation.Session == this) Simulation.Session = null;
    }

    protected override void Update()
    {
        var simulation = Simulation;
        var device = simulation.Device.Pose;
        if (originPending) TakeOrigin(simulation, device);
        simulation.Site?.PlaceInSession(simulation.SiteToSession);
        var camera = ArCamera ?? simulation.CameraManager?.Camera;
        var inSession = simulation.SiteToSession.Transform(device);
        camera?.Transform.SetPositionAndRotation(inSession.Position, inSession.Rotation);
        StepTracking(simulation, device);
        simulation.LocationFeed?.Push(simulation);
    }

    private void TakeOrigin(ARSimulation simulation, Pose device)
    {
        originPending = false;
        var start = simulation.OriginMode == SessionOriginMode.Identity
            ? Pose.Identity
            : new Pose(device.Position, MathX.FromEuler(0f, simulation.Device.Yaw, 0f));
        Origin = start.Transform(simulation.SessionOriginOffset);
        simulation.SiteToSession = Origin.Inverse();
        lastDevicePose = device;
    }

    private void StepTracking(ARSimulation simulation, Pose device)
    {
        var seconds = Engine.Time.DeltaTime;
        var speed = seconds > 0 ? (device.Position - lastDevicePose.Position).Length() / seconds : 0f;
        var turnRate = seconds > 0 ? MathX.Angle(device.Rotation, lastDevicePose.Rotation) / seconds : 0f;
        lastDevicePose = device;
        tracking.Step(seconds, SeesSurfaces(simulation), speed, turnRate);
    }

    private static bool SeesSurfaces(ARSimulation simulation)
    {
        if (!simulation.IsLooking || simulation.Site is not { } site) return false;
        var view = simulation.View;
        foreach (var (u, v) in FeatureProbes)
            if (site.Raycast(view.Pose.Position, view.RayDirection(u, v), FeatureRange, out _, out _)) return true;
        return false;
    }
}
