/*
 * Takes an AR visit from the request to open the camera to the return to the map. StartCamera
 * checks availability and the once-per-visit guard and goes through the camera onboarding;
 * OnCameraOnboardingFinished then writes IsAREnabled, whose setter runs EnableAR. EnableAR only
 * switches the session and camera on: the app state, the coaching and the choice between home and
 * outdoor AR follow in OnFirstCameraFrameReceived, which reads homeModeAR. Writing false to
 * IsAREnabled runs DisableAR, which destroys the set-up and puts back the flags the next visit
 * starts from.
 */
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Map;
using Quorvi.MessageBus;
using Quorvi.Platform.AR;
using Quorvi.Platform.Permissions;
using Quorvi.UI;
using Quorvi.UI.GuideMode;
using Quorvi.UI.HomeMode;

namespace Quorvi.AR;

/// <summary>Switching the AR session on and off.</summary>
public partial class ARCalibrationManager
{
    public const string ARUnavailableTitleTerm = "AR.Unavailable.Title";
    public const string ARUnavailableMessageTerm = "AR.Unavailable.Message";
    public const string NoSiteLogLine = "AR is unavailable: the simulated camera has no site to look at";
    public const string NoSetupLogLine = "AR is unavailable: there is no AR set-up to switch on";
    /// <summary>
    /// A device whose model contains this text, in exactly this case, gets no autofocus request in
    /// EnableAR; other models do.
    /// </summary>
    public const string DeviceModelWithoutAutofocus = "OnePlus";

    /// <summary>
    /// True from the moment the popup is created until its callback runs, so repeated attempts do
    /// not stack popups.
    /// </summary>
    private bool unavailableShown;

    /// <summary>Whether the AR camera can show anything: a set-up to start and a site to look at.</summary>
    public bool IsARAvailable(out string reason)
    {
        reason = "";
        // The site is checked first: with both the site and the set-up missing, the reason names
        // the site. A missing set-up alone is no obstacle while there is a prefab to create one
        // from.
        if (ARSimulation.Of(Engine).Site is null) reason = NoSiteLogLine;
        else if (Setup is null && Settings.ARSetupPrefab is null) reason = NoSetupLogLine;
        return reason.Length == 0;
    }

    /// <summary>Enters a station in AR, once per visit, through the camera onboarding when it is still owed.</summary>
    public void StartCamera()
    {
        var location = Registry?.currentLocationManager;
        // The guard is set below and cleared in DisableAR, so a second call within a visit does
        // nothing. Without a location manager there is no guard.
        if (location is { isCameraUIStarted: true }) return;
        if (!IsARAvailable(out var reason))
        {
            ReportUnavailable(reason);
            return;
        }
        if (location is not null)
        {
            // Set only after the availability check, so a failed attempt does not use up the
            // visit's one start.
            location.isCameraUIStarted = true;
            location.arWasClosedManually = false;
        }
        var onboarding = Registry?.cameraOnboardingViewController;
        if (onboarding is not null && onboarding.CheckIfCameraOnboardingNeedsToBeShown())
        {
            onboarding.Show();
            return;
        }
        if (onboarding is null)
        {
            // With no onboarding view to finish, the message is sent from here; Awake has
            // subscribed OnCameraOnboardingFinished to it, so AR is still switched on.
            Messages.Get<CameraOnboardingFinishedMsg>().Send();
            return;
        }
        onboarding.OnCameraOnboardingDone();
        onboarding.Hide();
    }

    public void OnCameraOnboardingFinished()
    {
        IsAREnabled = true;
        // The analytics need both a current station and the cloud handler. They do not wait for
        // the camera: they are also sent when EnableAR stopped to ask for the permission.
        if (Registry?.contentManager?.currentStation?.stationID is not { } stationID || Registry.firebaseHandler is not { } cloud) return;
        cloud.EnteredARForStationAnalytics(stationID);
        cloud.LocationAnalytics();
    }

    /// <summary>
    /// The first half of switching on: the set-up, the marker library, the camera permission, then the session,
    /// the camera and the wait for its first frame. Without the permission it asks and stops; the answer is read
    /// when the app has the focus back.
    /// </summary>
    public void EnableAR()
    {
        if (AppStatus.Instance is { } status) status.arState = ARState.init;
        if (!IsARAvailable(out var reason))
        {
            Log.Error(reason);
            return;
        }
        // DisableAR destroys the set-up, so a later visit creates a new one here. CreateSetup
        // relies on the check above: with no set-up, the prefab is known to exist.
        var setup = Setup ?? CreateSetup();
        if (Settings.ARMarkerAssetAndroid?.GetComponent<XRReferenceImageLibraryRef>() is { xrReferenceImageLibraryRef: { } library } && setup.arTrackedImageManager is { } images)
            images.ReferenceLibrary = library;
        Registry?.infoOverlay?.Hide();
        if (!isDesktopDevelopmentRun && !Permissions.HasUserAuthorizedPermission(AndroidPermissions.Camera))
        {
            // The setter still stores AR as on after this return. That is why
            // EnableAgainAfterGrant first puts the field back to false: otherwise writing true
            // would change nothing and the session would never start.
            RequestCameraPermission();
            return;
        }
        HomeAROverlayStep();
        if (setup.arCameraManager is { } cameraManager && !ARSimulation.Of(Engine).Device.Model.Contains(DeviceModelWithoutAutofocus, StringComparison.Ordinal))
            cameraManager.AutoFocusRequested = true;
        if (Settings.useMarkerAveragingOnAndroid && setup.arTrackedImageManager is { } tracked) tracked.RequestedMaxNumberOfMovingImages = 0;
        if (setup.arSessionComponent is { } session) session.Enabled = true;
        GetComponent<PhoneInSite>()?.PlaceDevice();
        if (setup.arCamera is { } camera) camera.Enabled = true;
        if (setup.arCameraManager is { } manager)
        {
            manager.Enabled = true;
            // Removed before it is added, so that running EnableAR twice on the same set-up leaves
            // one subscription and the first frame is handled once.
            manager.FrameReceived -= OnFirstCameraFrameReceived;
            manager.FrameReceived += OnFirstCameraFrameReceived;
        }
        if (setup.arCameraBackgroundComponent is { } background) background.Enabled = true;
    }

    private ARSetupManager CreateSetup()
    {
        var setup = ARSceneSetup.Instantiate(Settings.ARSetupPrefab!);
        // Stored in the registry because Setup looks it up there; the other methods would not find
        // the new set-up otherwise.
        if (Registry is { } registry) registry.arSetupManager = setup;
        return setup;
    }

    /// <summary>A clear word to the visitor instead of a black camera; logged every time, shown once until it is dismissed.</summary>
    private void ReportUnavailable(string reason)
    {
        Log.Error(reason);
        Logger.LogToUI(Logger.LogType.ARTracking, reason);
        // Without a registry the flag stays false, so a later attempt can still show the popup.
        if (unavailableShown || Registry is not { } registry) return;
        unavailableShown = true;
        registry.CreatePopup(ARUnavailableTitleTerm, ARUnavailableMessageTerm, () => unavailableShown = false, IconRepository.Icon.Warning, false);
    }

    private void OnFirstCameraFrameReceived(ARCameraFrameEventArgs frame)
    {
        // Frames keep coming, but the steps below belong to the first one only, so the handler
        // takes itself off at once.
        if (Setup?.arCameraManager is { } manager) manager.FrameReceived -= OnFirstCameraFrameReceived;
        var registry = Registry;
        registry?.mapUIController?.HideFullMap();
        // Must come before the marker check below, which reads this state, and before coaching, as
        // ResetARCalibration takes these two states to mean that the camera has started.
        if (AppStatus.Instance is { } status) status.appUIState = homeModeAR ? AppUIState.homeAR : AppUIState.outdoorAR;
        registry?.projectManager?.SetARMarker(Setup?.arSessionOrigin);
        if (Settings.useMarkersForCalibration && !useCloudAnchors && AppStatus.Instance?.appUIState == AppUIState.outdoorAR && Setup?.arTrackedImageManager is { } images)
            images.Enabled = true;
        // Written to the field, not the property, so that EnableAR cannot run again from inside
        // its own first frame and OnARChanged is not raised here.
        isAREnabled = true;
        if (homeModeAR) InitHomeAR();
        else InitOutdoorAR();
        registry?.mapLocationService?.SetEnergySavingMode(true);
        BlurEnabler.OnBlurCameraChanged(true);
        registry?.cameraViewController?.Show();
    }

    private void InitOutdoorAR()
    {
        OnTrackingStabilized -= OnTrackingStabilizedAction;
        // Update watches for stable tracking only while this event has a subscriber. The handler
        // turns the origin north in the GPS-and-compass mode and marks tracking as stable.
        OnTrackingStabilized += OnTrackingStabilizedAction;
        ScheduleCoaching();
        if (Registry?.arWorldMapController is { } worldMaps) worldMaps.OnWorldmapRelocalized += OnWorldmapRelocalized;
    }

    private void InitHomeAR()
    {
        Registry?.mapUIController?.HideFullMap();
        ScheduleCoaching();
    }

    private void ScheduleCoaching()
    {
        if (Registry?.arCoachingOverlay is not { } coaching) return;
        coaching.Enabled = true;
        // The goal is set before the check is scheduled. The overlay's show and hide events,
        // subscribed in Awake, switch plane detection on and off.
        coaching.Goal = ARCoachingOverlay.CoachingGoal.HorizontalPlane;
        coaching.ScheduleCheckForActivation();
    }

    private void OnWorldmapRelocalized()
    {
        Logger.LogToUI(Logger.LogType.ARTracking, "relocalized with worldmap, resetting AR scene");
        var registry = Registry;
        // With this flag cleared, OnCoachingOverlayHidden waits for the scenes to be initialised
        // again before it shows the scan tutorial.
        if (registry?.arSceneManager is { } scenes) scenes.areARscenesInitialized = false;
        registry?.objectsOrigin?.Transform.SetPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        if (registry?.currentLocationManager is { } location) location.updateLocationUsingAR = false;
    }

    /// <summary>The second half of the setter: everything of the visit goes, and the map comes back.</summary>
    public void DisableAR()
    {
        var registry = Registry;
        if (registry is not null && !registry.IsGuide() && registry.livestreamModeController is { liveStreamModeEnabled: true }) return;
        registry?.arSceneManager?.DeleteAllScenes();
        registry?.imageManager?.ClearFullImageCaches();
        isARTrackingStable = false;
        if (registry?.currentLocationManager is { } location)
        {
            location.isCameraUIStarted = false;
            location.didApplyWorldmap = false;
            location.didTryDownloadingWorldmapForCurrentScene = false;
            location.updateLocationUsingAR = false;
        }
        if (registry?.mapController is { } map) map.lastSelectedStation = null;
        registry?.guidingSplineManager?.FadeOutSplineFromTargetToCamera();
        // Needs the set-up still alive to stop the plane manager and remove its handlers, so it
        // runs before the set-up is destroyed below. False also forgets that a plane was found.
        DisablePlaneDetection(false);
        lowestGroundPlane = null;
        DisableQRDetection();
        DisableMarkerTracking(false);
        registry?.arCoachingOverlay?.ShowARCoachingOverlay(false, false);
        ShowImageMarkerTutorial(false);
        registry?.loadingScreen?.HideOrAbortTimeout();
        OnTrackingStabilized -= OnTrackingStabilizedAction;
        // Update announces stability only on a change to full tracking. Left at Tracking from this
        // visit, the value would keep the next visit from ever being announced as stable.
        oldTrackingState = TrackingState.Limited;
        if (Setup is { } setup)
        {
            if (setup.arCameraManager is { } manager) manager.FrameReceived -= OnFirstCameraFrameReceived;
            DestroyImmediate(setup.SceneObject);
        }
        registry?.cameraViewController?.Hide();
        isAREnabled = false;
        homeModeAR = false;
        Time.TargetFrameRate = Settings.targetMapFPS;
        BlurEnabler.OnBlurCameraChanged(true);
        // With multipeer guide sync on, only the guide's device goes back to the map here; without
        // it, every device does.
        if (registry is not null && (!Settings.useMultipeerGuideSync || registry.IsGuide())) ReturnToMap(registry);
        if (registry is not null && registry.IsGuide() && registry.guideModeController is { } guideMode)
        {
            guideMode.SyncedStopStation();
            guideMode.startTourButton?.SetActive(false);
        }
        if (Settings.askForRatingAfterAR) registry?.nativeReviewRequest?.AskForReviewWithConditions();
    }

    private static void ReturnToMap(Global registry)
    {
        registry.mapLocationService?.SetEnergySavingMode(false);
        registry.mapUIController?.ShowFullMap(false);
        registry.mapController?.Enter_BringUserLocationAndCurrentStationIntoCloseView(CenterMapType.Auto);
        if (AppStatus.Instance is not { } status) return;
        status.appUIState = AppUIState.map;
        status.arState = ARState.init;
    }

    /// <summary>AR for home mode, with the home site when the desk has one.</summary>
    public void EnableHomeAR()
    {
        // Set before the start, because the first camera frame reads it to choose between home and
        // outdoor AR.
        homeModeAR = true;
        StartCamera();
    }

    /// <summary>In home AR the selector shows over the camera, once home mode is there.</summary>
    private void HomeAROverlayStep()
    {
        // EnableAR gets here before the first frame, so home AR must already be the app state by
        // now for the selector to show.
        if (AppStatus.Instance?.appUIState != AppUIState.homeAR) return;
        if (Registry?.homeModeController is { } home)
        {
            home.ShowSelectorUI(true, true);
            return;
        }
        var created = Messages.Get<HomeModeControllerCreatedMsg>();
        // Declared first and assigned after, so that the lambda can remove itself: the selector is
        // shown for one creation of the controller, not for later ones.
        Action? onCreated = null;
        onCreated = () =>
        {
            created.RemoveListener(onCreated!);
            Registry?.homeModeController?.ShowSelectorUI(true, true);
        };
        created.AddListener(onCreated);
    }
}
