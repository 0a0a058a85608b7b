using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.Platform.MapView;
using Quorvi.UI;

namespace Quorvi.Map;

/// <summary>
/// The small map shown in AR while the visitor walks to a station's first scene: the app's one map camera draws into
/// a square texture shown in a rounded frame, the map follows the user and only the current station's marker stays.
/// It listens to the AR state (shown once calibrated at the first scene, gone at the start state and once a scene is
/// visible), to AR switching off and to the screen's dimensions; leaving it restores the map and reports the time
/// spent navigating. Its button leads back to the map by closing AR.
/// </summary>
public partial class MiniMapViewController : AbstractViewController
{
    public const double CornerRadiusDelay = 0.25;
    public const float TabletCornerRadius = 60;

    public string previousMapboxStyleURL = "";
    public RoundedRect? maskModifier;
    public RoundedRect? shadowModifier;

    /// <summary>Shows the render target; the rounded mask is this same picture, cut to its corner radii.</summary>
    public RoundedRect? mapTexture;
    public float tabletMapFOV = 60;
    public float phoneMapFOV = 20;
    private RenderTexture? renderTexture;
    public float previousMapCameraFOV;
    public float navigationStartTime;

    private AppStatus? subscribedStatus;
    private ARCalibrationManager? subscribedAR;
    private DimensionsSubscription? dimensionsSubscription;

    private static Global? Registry => Global.Existing;

    private static Camera? MapCamera => Registry?.mapUIController?.mapCamera;

    private static bool IsAREnabled => Registry?.arCalibrationManager is { IsAREnabled: true };

    private static bool IsMapState => AppStatus.Instance is { appUIState: AppUIState.map };

    /// <summary>The square target the map camera draws into while the mini map is in use; none otherwise.</summary>
    public RenderTexture? RenderTarget => renderTexture;

    protected override void Start()
    {
        var registry = Registry;
        if (registry?.settings.useMiniMap != true) return;
        if (MapCamera is { } camera) previousMapCameraFOV = camera.FieldOfView;
        subscribedStatus = AppStatus.Instance;
        if (subscribedStatus is not null) subscribedStatus.OnARStateUpdated += OnARStateUpdated;
        subscribedAR = registry.arCalibrationManager;
        if (subscribedAR is not null) subscribedAR.OnARChanged += OnARChanged;
        dimensionsSubscription = new DimensionsSubscription(OnMiniMapDimensionsChanged);
        dimensionsSubscription.Subscribe();
        Hide();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribedStatus is not null) subscribedStatus.OnARStateUpdated -= OnARStateUpdated;
        if (subscribedAR is not null) subscribedAR.OnARChanged -= OnARChanged;
        dimensionsSubscription?.Unsubscribe();
    }

    private void OnARStateUpdated(ARState previous, ARState current)
    {
        if (IsMapState || !IsAREnabled) return;
        switch (current)
        {
            case ARState.init or ARState.sceneVisible:
                DisableMiniMap();
                break;
            case ARState.calibrated when IsAtFirstScene():
                EnableMiniMap();
                break;
        }
    }

    private static bool IsAtFirstScene() =>
        Registry?.contentManager is { currentStation.scenes: { Count: > 0 } scenes, currentScene: { } scene } && scenes[0].Equals(scene);

    private void OnARChanged()
    {
        if (!IsAREnabled) DisableMiniMap();
    }

    private void OnMiniMapDimensionsChanged()
    {
        if (!IsAREnabled || IsMapState)
        {
            ReleaseTarget();
            return;
        }
        AssignMiniMapTexture();
        if (MapCamera is { } camera) camera.FieldOfView = DeviceFieldOfView();
        Engine.Scheduler.After(CornerRadiusDelay, SetCornerRadius, owner: this);
    }

    /// <summary>
    /// Shows the mini map in AR (not over the map, not while the guide edits): the station panel goes, other stations'
    /// markers go, the map camera draws into a square target with the device's field of view and follows the user.
    /// </summary>
    public void EnableMiniMap()
    {
        var registry = Registry;
        if (!IsAREnabled || registry?.settings.useMiniMap != true || IsMapState || registry.editToolbar?.IsShown() == true) return;
        // A repeated enable keeps what the first one remembered, so that leaving restores the map as it was.
        var alreadyShown = isVisible;
        registry.poiPanel?.Hide(true, null);
        var map = registry.mapController?.mapboxMap;
        if (!string.IsNullOrEmpty(registry.settings.minimapMapboxStyleURL) && map is not null && !alreadyShown)
        {
            map.ClearTiles();
            previousMapboxStyleURL = map.StyleAddress ?? "";
            map.SetStyle(registry.settings.minimapMapboxStyleURL);
            map.UpdateMap(map.CenterLatitudeLongitude, map.Zoom);
        }
        SetOtherMarkersActive(false);
        // Outside the full map the markers' pool is off; the mini map shows the current station's marker.
        registry.mapController?.stationMarkerPool?.SetActive(true);
        Show();
        AssignMiniMapTexture();
        if (MapCamera is { } camera)
        {
            camera.Enabled = true;
            if (!alreadyShown) previousMapCameraFOV = camera.FieldOfView;
            camera.FieldOfView = DeviceFieldOfView();
        }
        if (registry.mapController is { } controller)
        {
            controller.keepFocusOnUserLocation = true;
            controller.Enter_KeepFocusOnUserLocation();
        }
        SetCornerRadius();
        if (!alreadyShown) navigationStartTime = (float)Engine.Time.ScaledTime;
    }

    /// <summary>Hides the mini map and gives the map back its markers, camera, framing and style; sends the navigation time once.</summary>
    public void DisableMiniMap()
    {
        var registry = Registry;
        SetOtherMarkersActive(true);
        ReleaseTarget();
        var controller = registry?.mapController;
        if (controller is not null) controller.keepFocusOnUserLocation = false;
        if (MapCamera is { } camera) camera.FieldOfView = previousMapCameraFOV;
        controller?.Enter_BringUserLocationAndCurrentStationIntoCloseView(CenterMapType.Auto);
        Hide();
        if (registry?.mapUIController is { mapVisible: false } && IsAREnabled)
        {
            // Under the AR camera's picture the map would draw unseen.
            controller?.stationMarkerPool?.SetActive(false);
            if (MapCamera is { } mapCamera) mapCamera.Enabled = false;
        }
        if (!string.IsNullOrEmpty(previousMapboxStyleURL) && controller?.mapboxMap is { } map)
        {
            map.ClearTiles();
            map.SetStyle(previousMapboxStyleURL);
            map.UpdateMap(map.CenterLatitudeLongitude, map.Zoom);
        }
        if (navigationStartTime == 0) return;
        registry?.firebaseHandler?.TimeSpentNavigatingAnalytics((float)Engine.Time.ScaledTime - navigationStartTime);
        navigationStartTime = 0;
    }

    /// <summary>A new square target, the screen's smaller side wide, for the map camera and the picture; the one it replaces is let go.</summary>
    public void AssignMiniMapTexture()
    {
        var side = Math.Max(1, Math.Min(Engine.Screen.Width, Engine.Screen.Height));
        renderTexture = new RenderTexture(side, side) { Name = "Mini Map" };
        if (mapTexture is not null) mapTexture.Sprite = Sprite.Create(renderTexture);
        if (MapCamera is { } camera) camera.TargetTexture = renderTexture;
    }

    /// <summary>Rounds the frame's two top corners: nearly a half circle on phones, 60 on tablets.</summary>
    public void SetCornerRadius()
    {
        var radius = MobileDeviceInfo.GetDeviceType() == MobileDeviceInfo.MobileDeviceType.Phone
            ? UIElement.RectOf(SceneObject).Rect.Width * Transform.LocalScale.X * 0.495f
            : TabletCornerRadius;
        var radii = new CornerRadii(radius, radius, 0, 0);
        if (maskModifier is not null) maskModifier.Radii = radii;
        if (shadowModifier is not null) shadowModifier.Radii = radii;
    }

    public void BackToMapButtonClicked()
    {
        Messages.Get<CloseARMsg>().Send();
        Registry?.firebaseHandler?.ARNavigationAbortedAnalytics();
    }

    private float DeviceFieldOfView() => MobileDeviceInfo.GetDeviceType() == MobileDeviceInfo.MobileDeviceType.Phone ? phoneMapFOV : tabletMapFOV;

    /// <summary>The map camera draws to the screen again; the picture shows nothing.</summary>
    private void ReleaseTarget()
    {
        if (MapCamera is { } camera) camera.TargetTexture = null;
        if (mapTexture is not null) mapTexture.Sprite = null;
        renderTexture = null;
    }

    /// <summary>The markers of the active stations other than the current one; shown again by the map's zoom.</summary>
    private static void SetOtherMarkersActive(bool active)
    {
        var registry = Registry;
        if (registry?.vedodovivaDatabase?.stations is not { } stations || registry.mapController is not { } controller) return;
        var current = registry.contentManager?.currentStation;
        var zoom = controller.mapboxMap?.Zoom ?? 0;
        foreach (var station in stations)
        {
            if (!station.active || station.Equals(current)) continue;
            var marker = controller.stationMarkers.Find(candidate => candidate.station?.stationID == station.stationID);
            if (marker is null) continue;
            marker.SceneObject.SetActive(active);
            if (active) marker.ShowMarker(zoom >= registry.settings.fadeOutAtZoomLevel, false);
        }
    }
}
