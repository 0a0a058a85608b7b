using System.Globalization;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Tweening;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.MessageBus;
using Quorvi.Platform.MapView;
using Quorvi.UI.GuideMode;

namespace Quorvi.Map;

/// <summary>
/// The map view: sets the map up, rebuilds the station markers when the content or the current station changes,
/// finds the closest station, frames the user and the current station, moves to and follows the user, turns the
/// map with the compass for the mini map, and tells the frame-rate governor each frame whether the map moves.
/// </summary>
/// <remarks>Coordinate pairs are x = latitude, y = longitude. Main thread only.</remarks>
public partial class MapController : Behaviour
{
    public const float DefaultStartZoomLevel = 16.7f;
    public const float DefaultFocusOnUserZoomLevel = 18;
    public const double RefocusDistanceMetres = 100;
    public const double CityTitleDelaySeconds = 1;
    public const string GermanLanguageCode = "de";
    private const float MiniMapTurnRate = 10;

    public AbstractMap? mapboxMap;

    /// <summary>The map's own object, under which overlays such as route lines are placed.</summary>
    public SceneObject? mapParent;
    public SceneObject? stationMarkerPool;
    public SceneObject? stationMarkerPrefab;
    public SceneObject? userLocationMarker;
    public UserLocationMarkerController? userLocationMarkerController;
    public SceneObject? adminGpsMarker;
    public SceneObject? cityTitle;
    public DirectionsController? directionsController;

    /// <summary>The user on the map, written by the location tick; the configured start before the first fix.</summary>
    public Vector2d userLocation;

    /// <summary>The current station's position, taken when the map frames or directs to it.</summary>
    public Vector2d currentStationVector2d;

    /// <summary>Centre and zoom an animation drives; applied to the map each frame while it runs.</summary>
    public Vector2d mapLocation;
    public float mapZoomLevel;
    public float focusOnUserZoomLevel = DefaultFocusOnUserZoomLevel;
    public Vector2d startLocation;
    public float startZoomLevel = DefaultStartZoomLevel;
    public bool keepFocusOnUserLocation;
    public bool isMapAnimating;
    public ScheduledRun? finishCoordinatesAnimationRun;
    public Tween? animateLocationXTween;
    public Tween? animateLocationYTween;
    public Tween? animateZoomLevelTween;
    public List<StationMarkerManager> stationMarkers = [];
    public StationMarkerManager? currentStationMarkerManager;
    public StationRecord? lastSelectedStation;
    public GeoLocation? lastLocation;
    public GeoLocation lastQueriedUserLocation = new(0, 0);
    public double currentSceneDist;

    public float userCompassDirection;

    private bool isMiniMapViewControllerNotNull;
    private VedodovivaDatabase? subscribedDatabase;
    private ContentManager? subscribedContent;
    private GuideModeController? subscribedGuideMode;
    private AR.ARCalibrationManager? subscribedAR;
    private Action? onDatabaseChanged;
    private Action? onStationChanged;
    private Action? onARChanged;
    private Action<bool>? onGuideModeChanged;
    private Action? moveToUser;
    private Action? frameUserAndStation;
    private Action? locateUserAnalytics;

    private static Global? Registry => Global.Existing;

    private static ProjectConfiguration Settings => Registry?.settings ?? new ProjectConfiguration();

    private MapCameraMovementController? Movement => Registry?.mapMovementController;

    private bool IsAREnabled => Registry?.arCalibrationManager is { IsAREnabled: true };

    protected override void Start()
    {
        var registry = Registry;
        isMiniMapViewControllerNotNull = registry?.miniMapViewController is not null;
        userLocationMarkerController ??= userLocationMarker?.GetComponentInChildren<UserLocationMarkerController>(includeInactive: true);
        SetUpMap();
        Movement?.SetPreviousLowFPS();
        stationMarkers = [];
        if (registry?.vedodovivaDatabase is { isLoaded: true }) UpdateStationMarkersAndClosestStation(false);
        Subscribe(registry);
    }

    protected override void OnDestroy()
    {
        EndAnimation();
        Unsubscribe();
    }

    /// <summary>The style of the current language, the configured start view and, before any fix, the user there.</summary>
    private void SetUpMap()
    {
        var settings = Settings;
        startLocation = ParseStartLocation(settings);
        startZoomLevel = settings.mapStartingZoom;
        if (userLocation == Vector2d.Zero) userLocation = startLocation;
        (mapLocation, mapZoomLevel) = (startLocation, startZoomLevel);
        if (mapboxMap is null) return;
        mapboxMap.ClearTiles();
        mapboxMap.SetStyle(TermSource.Current.CurrentLanguageCode == GermanLanguageCode ? settings.mapboxStyleURL_DE : settings.mapboxStyleURL_EN);
        mapboxMap.UpdateMap(startLocation, startZoomLevel);
    }

    /// <summary>
    /// The configured start as 32-bit numbers in the invariant culture; a value that is not a number is logged and
    /// the map's own centre stands in for it, so a faulty setting cannot stop the map from starting.
    /// </summary>
    private Vector2d ParseStartLocation(ProjectConfiguration settings)
    {
        if (float.TryParse(settings.mapStartingLat, NumberStyles.Float, CultureInfo.InvariantCulture, out var latitude)
            && float.TryParse(settings.mapStartingLon, NumberStyles.Float, CultureInfo.InvariantCulture, out var longitude))
            return new Vector2d(latitude, longitude);
        Log.Error($"The map's start position '{settings.mapStartingLat}', '{settings.mapStartingLon}' is not a pair of numbers with a decimal point; the map starts where it is.");
        return mapboxMap?.CenterLatitudeLongitude ?? Vector2d.Zero;
    }

    private void Subscribe(Global? registry)
    {
        moveToUser = Enter_MoveToUserLocationMarker;
        frameUserAndStation = () => Enter_BringUserLocationAndCurrentStationIntoCloseView(CenterMapType.Auto);
        locateUserAnalytics = () => Registry?.firebaseHandler?.MapLocateUserButtonPressedAnalytics();
        Messages.Get<CenterMapOnUserMsg>().AddListener(moveToUser);
        Messages.Get<CenterMapOnUserMsg>().AddListener(locateUserAnalytics);
        Messages.Get<CenterOnUserAndStationMsg>().AddListener(frameUserAndStation);
        Messages.Get<CenterOnUserAndStationMsg>().AddListener(locateUserAnalytics);
        Messages.Get<LocationOnboardingFinishedMsg>().AddListener(ShowCurrentStationNudge);
        if (registry is null) return;
        if ((subscribedDatabase = registry.vedodovivaDatabase) is not null)
            subscribedDatabase.OnDatabaseChanged += onDatabaseChanged = OnDatabaseChanged;
        if ((subscribedContent = registry.contentManager) is not null)
            subscribedContent.OnStationChanged += onStationChanged = InitMarkers;
        if ((subscribedAR = registry.arCalibrationManager) is not null)
            subscribedAR.OnARChanged += onARChanged = OnARChanged;
        if ((subscribedGuideMode = registry.guideModeController) is not null)
            subscribedGuideMode.OnGuideModeChanged += onGuideModeChanged = OnGuideModeChanged;
    }

    private void Unsubscribe()
    {
        if (moveToUser is null) return;
        Messages.Get<CenterMapOnUserMsg>().RemoveListener(moveToUser);
        Messages.Get<CenterMapOnUserMsg>().RemoveListener(locateUserAnalytics!);
        Messages.Get<CenterOnUserAndStationMsg>().RemoveListener(frameUserAndStation!);
        Messages.Get<CenterOnUserAndStationMsg>().RemoveListener(locateUserAnalytics!);
        Messages.Get<LocationOnboardingFinishedMsg>().RemoveListener(ShowCurrentStationNudge);
        if (subscribedDatabase is not null) subscribedDatabase.OnDatabaseChanged -= onDatabaseChanged;
        if (subscribedContent is not null) subscribedContent.OnStationChanged -= onStationChanged;
        if (subscribedAR is not null) subscribedAR.OnARChanged -= onARChanged;
        if (subscribedGuideMode is not null) subscribedGuideMode.OnGuideModeChanged -= onGuideModeChanged;
    }

    /// <summary>Heard when the onboarding is over; the map nudges towards no station at that moment, so nothing happens.</summary>
    public void ShowCurrentStationNudge()
    {
    }

    private void OnGuideModeChanged(bool enabled)
    {
        if (enabled && Registry?.mapUIController?.devaravaButton is { } button) button.SetActive(true);
    }

    /// <summary>Leaving AR with the mini map in use turns the map camera back to north up.</summary>
    private void OnARChanged()
    {
        if (IsAREnabled || !Settings.useMiniMap || Registry?.mapUIController?.mapCamera is not { } camera) return;
        var angles = camera.Transform.EulerAngles;
        if (angles.Y != 0) camera.Transform.EulerAngles = angles with { Y = 0 };
    }

    protected override void Update()
    {
        var registry = Registry;
        var isMapState = AppStatus.Instance is { appUIState: AppUIState.map };
        if (!isMapState && !Settings.useMiniMap) return;
        TurnWithCompassForMiniMap(registry, isMapState);
        ApplyCameraMovement();
        if (IsAREnabled || Movement is not { } movement) return;
        if (!movement.SetPreviousLowFPS()) movement.SetHighFPSWhileMoving();
    }

    private void ApplyCameraMovement()
    {
        if (mapboxMap is null) return;
        if (keepFocusOnUserLocation) mapboxMap.UpdateMap(userLocation, focusOnUserZoomLevel);
        else if (isMapAnimating && Movement is not { isMapMoving: true }) mapboxMap.UpdateMap(mapLocation, mapZoomLevel);
    }

    private void TurnWithCompassForMiniMap(Global? registry, bool isMapState)
    {
        if (!isMiniMapViewControllerNotNull || registry?.miniMapViewController is not { IsActiveAndEnabled: true } || !IsAREnabled
            || !Settings.useMiniMap || registry.mapUIController is not { mapVisible: false, mapCamera: { } camera } || isMapState)
            return;
        var heading = (registry.currentLocationManager?.lastCompassOrientation ?? 0) + 180;
        var angles = camera.Transform.EulerAngles;
        var target = MathX.FromEuler(angles with { Y = heading });
        camera.Transform.Rotation = System.Numerics.Quaternion.Slerp(camera.Transform.Rotation, target, Math.Min(1, MiniMapTurnRate * Time.DeltaTime));
    }

    /// <summary>Back from elsewhere 100 m or more from where the user was, the map frames the user and the station again.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        var registry = Registry;
        if (registry?.mapLocationService is not { locationServiceStarted: true } || registry.currentLocationManager is not { } location) return;
        var here = location.GetCurrentLocation();
        if (!hasFocus || IsAREnabled)
        {
            lastLocation = here;
            return;
        }
        if (lastLocation is { } last && CurrentLocationManager.GeoDistance(here.latitude, here.longitude, last.latitude, last.longitude) >= RefocusDistanceMetres)
            Enter_BringUserLocationAndCurrentStationIntoCloseView(CenterMapType.Auto);
    }

    public void UpdateCurrentSceneGeoDist()
    {
        if (Registry is not { } registry || registry.contentManager?.currentScene is not { } scene || registry.currentLocationManager is not { } location) return;
        var here = location.GetCurrentLocation();
        currentSceneDist = CurrentLocationManager.GeoDistance(here.latitude, here.longitude, scene.latitude, scene.longitude);
    }

    public void SetGPSAccuracy(float accuracy)
    {
        if (userLocationMarkerController is not null) userLocationMarkerController.GpsAccuracy = accuracy;
    }

    public void SetUserCompassDirection(float direction)
    {
        userCompassDirection = direction;
        if (userLocationMarkerController is not null) userLocationMarkerController.compassDirection = direction;
    }

    /// <summary>Places the administrator's raw-GPS marker at a position.</summary>
    public void PlaceAdminGpsMarker(double latitude, double longitude)
    {
        if (adminGpsMarker?.GetComponent<AdminMarkersManager>() is not { } marker) return;
        marker.adminMarkerLocation = new Vector2d(latitude, longitude);
        marker.PlaceAdminMarkerOnMap();
    }

    public static Vector2d CalculateMidPoint(Vector2d a, Vector2d b) => MapFraming.MidPoint(a, b);
}
