using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;

using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Platform.AR;
using Quorvi.Platform.MapView;
using Quorvi.Platform.Routing;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// Enters AR in the main scene once the first fix has arrived, as entering a station and calibrating would: the demo's
/// first station and its first scene current, walking directions to it, the map hidden, the AR session and camera on,
/// the tour started and the AR state calibrated. A box 10 m ahead and 1 m to the right of the phone stands in for
/// the scene's object, is the band's target and gives the distance to the scene; the phone stands on the site where its
/// position puts it. B turns the phone around; M switches the mini map off and on.
/// </summary>
internal sealed class ARGuidancePreview : Behaviour
{
    public const string StationId = "001";
    public static readonly Vector3 TargetAhead = new(1, 0, 10);

    /// <summary>How far the phone looks down when AR starts.</summary>
    public const float DevicePitch = 35;

    bool entered;
    bool targeted;
    Transform? target;

    protected override void Start() => Global.Existing?.loadingScreen?.SceneObject.SetActive(false);

    protected override void Update()
    {
        var registry = Global.Existing;
        if (registry is null) return;
        if (Engine.Input.GetKeyDown(Key.B)) ARSimulation.Of(Engine).Device.Turn(180, 0);
        if (Engine.Input.GetKeyDown(Key.M)) ToggleMiniMap(registry);
        if (!entered && registry.currentLocationManager is { isGPSInitialized: true } && Time.ScaledTime > 2) EnterAR(registry);
        else if (entered && !targeted) Target(registry);
        else if (targeted) MeasureDistance(registry);
    }

    /// <summary>Switches the mini map off and on, so that its drawing can be timed apart (--frame-times).</summary>
    static void ToggleMiniMap(Global registry)
    {
        if (registry.miniMapViewController is not { } miniMap) return;
        if (miniMap.isVisible) miniMap.DisableMiniMap();
        else miniMap.EnableMiniMap();
    }

    /// <summary>The location tick measures the distance to a built scene; here the stand-in is the scene.</summary>
    void MeasureDistance(Global registry)
    {
        if (target is null || registry.arSetupManager?.arCamera?.Transform is not { } camera || registry.currentLocationManager is not { } location) return;
        location.currentNavigationTargetDist = new Vector2(target.Position.X - camera.Position.X, target.Position.Z - camera.Position.Z).Length();
        location.CheckNavigationTargetDistanceChanged();
    }

    void EnterAR(Global registry)
    {
        entered = true;
        if (registry.vedodovivaDatabase?.stations?.Find(station => station.stationID == StationId) is { } station)
        {
            registry.contentManager?.SetCurrentStation(station);
            registry.contentManager?.SetCurrentScene(station.scenes?.FirstOrDefault(), true);
            if (registry.mapController is { } map)
            {
                map.currentStationVector2d = new Vector2d(station.latitude, station.longitude);
                map.directionsController?.QueryUserToClosestStationDirections();
            }
        }
        // Where the phone stands, looking north and a little down.
        var simulation = ARSimulation.Of(Engine);
        if (registry.currentLocationManager?.GetCurrentLocation() is { } here) simulation.PlaceDeviceAt(new GeoPoint(here.latitude, here.longitude), 0);
        simulation.Device.SetLook(simulation.Device.Yaw, DevicePitch);
        registry.mapUIController?.HideFullMap();
        AppStatus.Instance?.SetAppUIState(AppUIState.outdoorAR);
        if (registry.guideModeController is { } guide) guide.isTourStarted = true;
        ARDeskRig.SwitchAR(registry, true);
    }

    /// <summary>A frame after the session started, so that the camera stands where the phone is.</summary>
    void Target(Global registry)
    {
        if (registry.arSetupManager?.arCamera?.Transform is not { } camera || registry.guidingSplineManager is not { } spline) return;
        targeted = true;
        var forward = camera.Forward with { Y = 0 };
        forward = forward.LengthSquared() > 0 ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var box = new SceneObject("Scene Stand-in") { Layer = GuidanceSceneSetup.GuidanceLayer };
        box.Transform.Position = camera.Position + forward * TargetAhead.Z + right * TargetAhead.X + new Vector3(0, -1.2f, 0);
        box.Transform.LocalScale = new Vector3(0.6f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Create(PrimitiveType.Cube);
        renderer.SharedMaterial = new Material { Color = Color.FromHex("#E8B04A") };
        target = box.Transform;
        spline.SetTarget(target);
        if (AppStatus.Instance is { } status) status.arState = ARState.calibrated;
    }
}
