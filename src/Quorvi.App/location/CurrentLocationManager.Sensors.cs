using System.Globalization;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.Platform.MapView;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.Location;

public partial class CurrentLocationManager
{
    public const double SensorStartDelaySeconds = 2;
    public const float DeniedAccuracy = 10f;
    public const string GpsNotEnabledTerm = "Toast.GPSNotEnabled";
    public const string RefusedLocationLog = "location refused: the map's start position stands in for the user";

    /// <summary>The sensor set-up has run (it runs once per app run).</summary>
    public bool locationSensorsInitialized { get; private set; }
    private MapLocationService? subscribedService;
    private AppStatus? subscribedAppStatus;

    /// <summary>
    /// The one-time sensor set-up: the location service starts 2 s later, and until the first fix the user stands
    /// at the map's start position. A repeated call does nothing.
    /// </summary>
    public void InitLocationSensors()
    {
        if (locationSensorsInitialized) return;
        locationSensorsInitialized = true;
        var registry = Registry;
        var service = registry?.mapLocationService;
        if (service is { started: false }) Engine.Scheduler.After(SensorStartDelaySeconds, () => StartServiceUnlessStarted(service), owner: this);
        var (latitude, longitude) = MapStartPosition();
        lastGPSLatitude = latitude;
        lastGPSLongitude = longitude;
        lastGPSAccuracy = service?.currentAccuracy ?? 0;
        if (registry?.mapController is { } map) map.userLocation = new Vector2d(latitude, longitude);
        SetFusedPosition(latitude, longitude);
        SetCalibratedPosition(latitude, longitude);
        if (service is null) return;
        subscribedService = service;
        service.OnLocationInited += OnFirstFix;
        service.OnLocationChanged += OnLocationChanged;
        service.OnCompassChanged += OnCompassChanged;
    }

    /// <summary>
    /// Location refused or failed: the map's start position becomes the user's position, is handed to every position
    /// listener as a fix, and the info bar says that GPS is off.
    /// </summary>
    public void OnLocationPermissionDenied()
    {
        IsLocationPermissionDenied = true;
        isGPSInitialized = true;
        Logger.LogToConsole(RefusedLocationLog);
        var registry = Registry;
        registry?.mapLocationService?.StopLocationService();
        var (latitude, longitude) = MapStartPosition();
        SetFusedPosition(latitude, longitude);
        SetCalibratedPosition(latitude, longitude);
        if (registry?.mapController is { } map) map.userLocation = new Vector2d(latitude, longitude);
        registry?.mapLocationService?.ReportPosition(new Vector2d(longitude, latitude), DeniedAccuracy);
        registry?.centerOnUserButton?.SetActive(false);
        if (registry?.infoOverlay is not { } infoOverlay) return;
        infoOverlay.SetIcon(registry.iconRepository?.GetIcon(IconRepository.Icon.NoLocation));
        infoOverlay.ShowTerm(GpsNotEnabledTerm, null, 0, ThemeColor(ColorName.InfoOverlayHighlightColorBackground), ThemeColor(ColorName.InfoOverlayHighlightColorForeground));
    }

    /// <summary>The map's start position; a start latitude or longitude that does not read is logged and taken as 0.</summary>
    private static (double Latitude, double Longitude) MapStartPosition()
    {
        var settings = Registry?.settings ?? new ProjectConfiguration();
        return (ParseStartCoordinate(settings.mapStartingLat, nameof(settings.mapStartingLat)), ParseStartCoordinate(settings.mapStartingLon, nameof(settings.mapStartingLon)));
    }

    private static double ParseStartCoordinate(string? text, string field)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) return value;
        Logger.LogToConsole($"The project's {field} \"{text}\" is not a number; 0 is used.");
        return 0;
    }

    private static void StartServiceUnlessStarted(MapLocationService service)
    {
        if (!service.IsDestroyed && !service.started) service.TryStart();
    }

    private void OnFirstFix()
    {
        isGPSInitialized = true;
        var registry = Registry;
        if (registry?.settings.useMapDirections == true) FindAndSetActiveStationMarker();
        if (subscribedAppStatus is not null || AppStatus.Instance is not { } appStatus) return;
        subscribedAppStatus = appStatus;
        appStatus.OnAppUIStateUpdated += OnAppUIStateUpdated;
    }

    private void OnAppUIStateUpdated(AppUIState oldState, AppUIState newState)
    {
        if (oldState is AppUIState.outdoorAR or AppUIState.homeAR && newState == AppUIState.map && Registry?.IsGuide() != true) ShowSearchForStationText();
    }

    /// <summary>A fix (x = longitude, y = latitude); one with a zero component or zero accuracy is ignored.</summary>
    private void OnLocationChanged(Vector2d fix)
    {
        var registry = Registry;
        var accuracy = registry?.mapLocationService?.currentAccuracy ?? 0;
        if (Math.Abs(fix.x) <= float.Epsilon || Math.Abs(fix.y) <= float.Epsilon || accuracy <= float.Epsilon) return;
        var latitude = fix.y;
        var longitude = fix.x;
        lastGPSLatitude = latitude;
        lastGPSLongitude = longitude;
        lastGPSAccuracy = accuracy;
        var map = registry?.mapController;
        if (map is not null) map.userLocation = new Vector2d(latitude, longitude);
        SetFusedPosition(latitude, longitude);
        if (!mapCentered) CentreMapAtFirstFix(registry, map);
        activeStationMarker?.UpdateMarkerDurationText();
        if (registry?.IsGuide() == true) map?.PlaceAdminGpsMarker(latitude, longitude);
        if (FollowsGpsFix(registry)) SetCalibratedPosition(latitude, longitude);
    }

    private void CentreMapAtFirstFix(Global? registry, MapController? map)
    {
        mapCentered = true;
        if (map is not null)
        {
            map.InitUserLocation();
            if (registry!.settings.useMarkersForCalibration || UsesCloudAnchors(registry)) map.Enter_BringUserLocationAndCurrentStationIntoCloseView(CenterMapType.UpperCenter);
            else map.Enter_BringUserLocationAndClosestSceneIntoCloseView(CenterMapType.UpperCenter);
        }
        registry?.firebaseHandler?.LocationAnalytics();
    }

    /// <summary>
    /// The calibrated position follows the GPS unless an image-marker or QR calibration of the station holds it, so
    /// projects without marker calibration always show the user at the fix.
    /// </summary>
    private static bool FollowsGpsFix(Global? registry)
    {
        if (registry is null || !registry.settings.useMarkersForCalibration || UsesCloudAnchors(registry)) return true;
        var calibration = registry.arCalibrationManager;
        return registry.settings.useQRMarkersForStationDetection ? calibration is not { didInitWithQR: true } : calibration is not { didFindImageMarker: true };
    }

    /// <summary>The first heading is only stored; later ones turn the user marker while the AR tracking is not stable.</summary>
    private void OnCompassChanged(float heading)
    {
        lastCompassOrientation = heading;
        compassValuesCount++;
        if (compassValuesCount < 2) return;
        var registry = Registry;
        if (registry?.arCalibrationManager is not { isARTrackingStable: true }) registry?.mapController?.SetUserCompassDirection(heading);
    }

    private void UnsubscribeSensors()
    {
        if (subscribedService is { } service)
        {
            service.OnLocationInited -= OnFirstFix;
            service.OnLocationChanged -= OnLocationChanged;
            service.OnCompassChanged -= OnCompassChanged;
        }
        if (subscribedAppStatus is { } appStatus) appStatus.OnAppUIStateUpdated -= OnAppUIStateUpdated;
    }

    private void SetFusedPosition(double latitude, double longitude)
    {
        currentLatitude = latitude;
        currentLongitude = longitude;
    }

    private void SetCalibratedPosition(double latitude, double longitude)
    {
        lastGlobalLatitude = latitude;
        lastGlobalLongitude = longitude;
    }

    private static bool UsesCloudAnchors(Global? registry) => registry?.arCalibrationManager is { useCloudAnchors: true };

    private static Engine.Color? ThemeColor(ColorName name) => Registry?.settings.theme?.GetColor(name);
}
