using Quorvi.Content;
using Quorvi.Engine.Scheduling;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Map;
using Quorvi.MessageBus;
using Quorvi.UI.GuideMode;

namespace Quorvi.Location;

/// <summary>
/// Turns the raw position and heading of <see cref="MapLocationService"/> into the user's position on the map, and
/// runs the app's heartbeat: a tick every 0.5 s that downloads the content database once, moves the user on the
/// map, picks the closest station again after 100 m, starts the building of the current station's AR scenes,
/// keeps the guiding spline on the current scene and fires the distance triggers. It also handles a refused
/// location (the map's start position is used) and the check whether the user is too far from the current station.
/// Neighbours that are not in the scene are skipped. Main thread only.
/// </summary>
public partial class CurrentLocationManager : Singleton<CurrentLocationManager>
{
    public const float TickSeconds = 0.5f;
    public const string GuestNoDownloadLog = "not downloading database, started as multipeer guest";
    public const string NoDatabaseLog = "database could not be loaded, can't continue!";

    // Fused position and heading: what the map and the rest of the app see.
    public double currentLatitude;
    public double currentLongitude;
    public double currentOrientation;

    // Last accepted GPS fix.
    public double lastGPSLatitude;
    public double lastGPSLongitude;
    public float lastGPSAccuracy;

    // Calibrated position: the position the AR scenes are built at.
    public double lastGlobalLatitude;
    public double lastGlobalLongitude;

    public float lastCompassOrientation;
    public int compassValuesCount;
    public float currentNavigationTargetDist;
    public float lastDistance;
    public SceneRecord? currentScene;
    public StationMarkerManager? activeStationMarker;
    public float lastObjectsOriginOffset;

    public bool isGPSInitialized;
    public bool mapCentered;
    public bool arWasClosedManually;
    public bool isCameraUIStarted;
    public bool didTryDownloadingWorldmapForCurrentScene;
    public bool didApplyWorldmap;
    public bool resetCheckHandlerAdded;

    public float queryDirectionsDistanceInMeters = 100f;
    public float sceneLoadWorldmapDistance = 40f;
    public float sceneEnableARDistance = 40f;
    public float stationDistanceWarning = 1000f;

    private ScheduledRun? tick;

    public event Action<float>? OnNavigationTargetDistanceChanged;

    /// <summary>While AR is on, the heading comes from the AR camera instead of the compass.</summary>
    public bool updateLocationUsingAR { get; set; } = true;

    /// <summary>Location was refused or failed; the map's start position stands in for the user.</summary>
    public bool IsLocationPermissionDenied { get; set; }

    private static Global? Registry => Global.Existing;

    protected override void Start()
    {
        var registry = Registry;
        var settings = registry?.settings ?? new ProjectConfiguration();
        if (settings.useMultipeerGuideSync && registry?.IsGuide() != true)
        {
            if (autodownloadDatabase) Logger.LogToUI(Logger.LogType.Scenes, GuestNoDownloadLog);
            autodownloadDatabase = false;
        }
        if (registry?.vedodovivaDatabase is not null) tick = Engine.Scheduler.Every(0, TickSeconds, UpdateLocation, owner: this);
        else Logger.LogToUI(Logger.LogType.Scenes, NoDatabaseLog);
        if (!settings.showOnboardingAtStart) InitLocationSensors();
        if (settings.autoSetClosestStationCurrent) FollowClosestStation(registry);
        Messages.Get<LocationPermissionDeniedMsg>().AddListener(OnLocationPermissionDenied);
        Messages.Get<CheckDistanceTooFarMsg>().AddListener(OnCheckDistanceTooFar);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        tick?.Abort();
        Messages.Get<LocationPermissionDeniedMsg>().RemoveListener(OnLocationPermissionDenied);
        Messages.Get<CheckDistanceTooFarMsg>().RemoveListener(OnCheckDistanceTooFar);
        UnsubscribeSensors();
        UnsubscribeClosestStation();
        UnsubscribeTooFarHandlers();
    }

    /// <summary>A new point at the fused position.</summary>
    public GeoLocation GetCurrentLocation() => new(currentLatitude, currentLongitude);

    /// <summary>Metres from the fused position to the current station; -1 without one.</summary>
    public double GetDistanceToCurrentStation() =>
        Registry?.contentManager?.currentStation is { } station ? GeoDistance(currentLatitude, currentLongitude, station.latitude, station.longitude) : -1;

    /// <summary>Close enough (under 50 m) to the station last shown in the preview panel for earth-anchor content.</summary>
    public bool IsUserCloseEnoughForECA() =>
        Registry?.previewPanelController?.lastPreviewedStation is { } station
        && GeoDistance(currentLatitude, currentLongitude, station.latitude, station.longitude) < 50;

    /// <summary>Refreshes the walking-time labels and keeps <see cref="activeStationMarker"/> on the current station's marker.</summary>
    public void FindAndSetActiveStationMarker()
    {
        var registry = Registry;
        if (registry?.mapController is not { } map) return;
        foreach (var marker in map.stationMarkers) marker.UpdateMarkerDurationText();
        var station = registry.contentManager?.currentStation;
        if (activeStationMarker is null || !Equals(activeStationMarker.station, station))
            activeStationMarker = station is null ? null : map.stationMarkers.Find(marker => station.Equals(marker.station));
        if (registry.settings.showMarkerDistanceLabel) activeStationMarker?.UpdateMarkerDurationText();
    }

    /// <summary>Reports the navigation distance once it moved more than 0.25 m from the value reported last.</summary>
    public void CheckNavigationTargetDistanceChanged()
    {
        if (Math.Abs(lastDistance - currentNavigationTargetDist) <= 0.25f) return;
        lastDistance = currentNavigationTargetDist;
        OnNavigationTargetDistanceChanged?.Invoke(currentNavigationTargetDist);
    }
}
