using Quorvi.General;
using Quorvi.Map;
using Quorvi.Platform.MapView;

namespace Quorvi.Location;

public partial class CurrentLocationManager
{
    /// <summary>The tick, every 0.5 s: download, map position, closest station after 100 m, AR content, guidance, triggers.</summary>
    public void UpdateLocation()
    {
        var registry = Registry;
        if (registry is null) return;
        DownloadDatabaseOnce(registry);
        UpdateMapLocation();
        RequeryClosestStationAfterWalking(registry);
        var previousSceneId = currentScene?.sceneID;
        currentScene = registry.contentManager?.currentScene;
        if (string.IsNullOrEmpty(currentScene?.sceneID)) return;
        StartARContent(registry);
        UpdateGuidingTarget(registry, previousSceneId);
        CheckForLocationTriggers();
    }

    /// <summary>
    /// The fused position is the calibrated one; the heading is the AR camera's yaw against the scenes' origin while
    /// AR runs, else the compass. The map's user marker and the distance to the current scene follow.
    /// </summary>
    public void UpdateMapLocation()
    {
        var registry = Registry;
        SetFusedPosition(lastGlobalLatitude, lastGlobalLongitude);
        currentOrientation = updateLocationUsingAR && IsAREnabled() ? ARCameraYawToOrigin(registry) : lastCompassOrientation;
        if (registry?.mapController is not { } map) return;
        map.userLocation = new Vector2d(currentLatitude, currentLongitude);
        map.SetGPSAccuracy(lastGPSAccuracy);
        map.UpdateCurrentSceneGeoDist();
        if (registry.viewClosestSceneButtonDistance is { } distanceText) distanceText.Content = FormatDistance(map.currentSceneDist);
        if (registry.arCalibrationManager is { isARTrackingStable: true }) map.SetUserCompassDirection((float)currentOrientation);
    }

    private static double ARCameraYawToOrigin(Global? registry)
    {
        var cameraYaw = registry?.arSetupManager?.arCamera?.Transform.EulerAngles.Y ?? 0;
        var originYaw = registry?.objectsOrigin?.Transform.EulerAngles.Y ?? 0;
        return cameraYaw - originYaw;
    }

    /// <summary>After 100 m of walking with AR off the map looks for the closest station again, from here on.</summary>
    private void RequeryClosestStationAfterWalking(Global registry)
    {
        if (registry.mapController is not { } map || IsAREnabled()) return;
        var reference = map.lastQueriedUserLocation;
        if (GeoDistance(currentLatitude, currentLongitude, reference.latitude, reference.longitude) <= queryDirectionsDistanceInMeters) return;
        map.FindAndDirectToClosestStation(false);
        FindAndSetActiveStationMarker();
        map.lastQueriedUserLocation = GetCurrentLocation();
    }

    private void StartARContent(Global registry)
    {
        var scenes = registry.arSceneManager;
        if (scenes is null) return;
        var arReady = IsAREnabled() && !scenes.areARscenesInitializing && IsCalibrated();
        var qrReady = registry.settings.useQRMarkersForStationDetection && registry.arCalibrationManager is { didInitWithQR: true } && IsTourRunning(registry);
        if (arReady || qrReady) scenes.StartRoutine(scenes.InitializeARContentForCurrentStation(lastGlobalLatitude, lastGlobalLongitude));
    }

    private void UpdateGuidingTarget(Global registry, string? previousSceneId)
    {
        if (registry.settings.useMarkersForCalibration && !IsCalibrated()) return;
        if (!IsTourRunning(registry) || registry.arSceneManager is not { areARscenesInitialized: true } || registry.guidingSplineManager is not { } spline) return;
        if (previousSceneId != currentScene?.sceneID || spline.GetTarget() is null) spline.UpdateTarget();
    }

    /// <summary>Without guest synchronisation the tour always runs; with it, once the guide started it.</summary>
    private static bool IsTourRunning(Global registry) =>
        !registry.settings.useMultipeerGuideSync || registry.guideModeController is { isTourStarted: true };
}
