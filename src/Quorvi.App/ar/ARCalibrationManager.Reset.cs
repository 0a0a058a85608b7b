using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.AR;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

/// <summary>Forgetting the calibration, resetting the session, calibrating without a marker, and the compass origin.</summary>
public partial class ARCalibrationManager
{
    /// <summary>
    /// Forgets the calibration while AR stays on: scenes hidden (or deleted), marker and QR results gone, back
    /// through the coaching overlay when the floor or stable tracking is missing, else straight to the scan tutorial.
    /// After a focus loss the session's tracking is reset as well.
    /// </summary>
    public void ResetARCalibration(bool focusLost, bool deleteScenes)
    {
        if (!isAREnabled) return;
        var registry = Registry;
        registry?.audioManager?.StopAllAudio();
        if (registry?.guidingSplineManager is { } spline)
        {
            spline.FadeOutSplineFromTargetToCamera();
            spline.SetTarget(null);
        }
        if (registry is not null && registry.IsGuide())
        {
            registry.guideModeController?.startTourButton?.SetActive(false);
            registry.objectManipulation?.ShowPanel(false);
            registry.objectManipulation?.DisableManipulation();
        }
        if (!focusLost) registry?.cameraAdjustmentController?.SetDefaultCameraAdjustmentSettings();
        registry?.directionIndicator?.ClearTarget();
        if (deleteScenes) registry?.arSceneManager?.DeleteAllScenes();
        else registry?.arSceneManager?.HideAllScenes();
        didInitWithMarker = false;
        didInitWithQR = false;
        lastTimeSinceQR = 0;
        if (markerHighlightGO is not null)
        {
            Destroy(markerHighlightGO);
            markerHighlightGO = null;
        }
        if (AppStatus.Instance is { } status) status.arState = ARState.init;
        DisableQRDetection();
        DisableMarkerTracking(false);
        if (focusLost)
        {
            ResetSession();
            isARPlaneDetected = false;
            isARTrackingStable = false;
        }
        // Before the first camera frame (AR stored as on while the permission is asked) there is nothing to coach:
        // the first frame schedules the coaching itself, and a panel now would come up over the map.
        if (!isAREnabled || !HasCameraStarted()) return;
        if (!isARPlaneDetected || !isARTrackingStable) registry?.arCoachingOverlay?.ScheduleCheckForActivation();
        else if (!useCloudAnchors && Settings.useMarkersForCalibration) ShowImageMarkerTutorial(true);
    }

    private static bool HasCameraStarted() => AppStatus.Instance?.appUIState is AppUIState.outdoorAR or AppUIState.homeAR;

    /// <summary>Resets the session's tracking; the world-map flags go with it, and stabilisation is looked for again.</summary>
    public void ResetSession()
    {
        if (!isAREnabled) return;
        Setup?.arSessionComponent?.Reset();
        if (Registry?.arWorldMapController is { } worldMaps)
        {
            worldMaps.worldmapIsLoading = false;
            worldMaps.worldMapIsLoaded = false;
            worldMaps.worldmapMatched = false;
            worldMaps.isRelocalizing = false;
        }
        oldTrackingState = TrackingState.Limited;
    }

    /// <summary>
    /// Calibrates without a marker, as offered to a guide: with cloud anchors only the success is raised; in a
    /// marker or QR mode scanning stops and the visit counts as calibrated; in the GPS-and-compass mode nothing
    /// follows the session reset, so it stays uncalibrated.
    /// </summary>
    public void FakeARCalibration()
    {
        if (!isAREnabled)
        {
            StartCamera();
            return;
        }
        ResetSession();
        if (useCloudAnchors)
        {
            OnCalibrationSuccess?.Invoke();
            return;
        }
        var settings = Settings;
        if (!settings.useMarkersForCalibration && !settings.useQRMarkersForStationDetection) return;
        DisableMarkerTracking(false);
        DisableQRDetection();
        ShowImageMarkerTutorial(false);
        OnCalibrationSuccess?.Invoke();
        didInitWithMarker = true;
        didInitWithQR = true;
        if (settings.useQRMarkersForStationDetection && Registry?.contentManager?.currentStation is { } station) SetStationFromQR(station);
    }

    /// <summary>
    /// Tracking is stable: in the GPS-and-compass mode the objects origin is turned so that its forward axis points
    /// north. The compass reports the true heading turned by 180°, which is added back here, so the origin's yaw is
    /// the camera's yaw less the camera's true heading.
    /// </summary>
    private void OnTrackingStabilizedAction()
    {
        Logger.LogToUI(Logger.LogType.ARTracking, "tracking stabilized");
        if (isARTrackingStable) return;
        if (IsGpsAndCompassMode()) TurnOriginToNorth();
        isARTrackingStable = true;
    }

    private void TurnOriginToNorth()
    {
        var registry = Registry;
        var cameraYaw = Setup?.arCamera?.Transform.EulerAngles.Y ?? 0f;
        var compass = registry?.currentLocationManager?.lastCompassOrientation ?? 0f;
        var yaw = NorthYaw(cameraYaw, compass);
        if (registry?.currentLocationManager is { } location) location.lastObjectsOriginOffset = yaw;
        Logger.LogFormatToUI(Logger.LogType.ARTracking, "rotating AR coordinate system by {0} (cam: {1} comp: {2})", yaw, cameraYaw, compass);
        registry?.objectsOrigin?.Transform.SetPositionAndRotation(registry.objectsOrigin.Transform.Position, MathX.FromEuler(0f, yaw, 0f));
    }

    /// <summary>The origin's yaw that makes its forward axis north, from the camera's yaw and the reported (turned) compass heading.</summary>
    public static float NorthYaw(float cameraYaw, float reportedCompass) => MathX.Repeat(cameraYaw - (reportedCompass + 180f), 360f);
}
