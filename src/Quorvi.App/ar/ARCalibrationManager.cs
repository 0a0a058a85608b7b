using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.MessageBus;
using Quorvi.Platform.AR;

namespace Quorvi.AR;

/// <summary>
/// Switches AR on and off and holds the calibration state nearly every other component follows. An AR visit runs:
/// camera permission, session start, first camera frame, coaching until a floor plane is found, the marker
/// tutorial and scanning, calibration. None of these phases is stored as a value; each is a combination of the
/// flags below. Main thread only.
/// </summary>
public partial class ARCalibrationManager : Singleton<ARCalibrationManager>
{
    public const string didDenyCameraPermissionPrefsKey = "didDenyCameraPermission";
    public const double HeartbeatSeconds = 0.75;
    public const double PlaneDetectionAfterCalibrationSeconds = 5;
    public const double TrackingStabilizedDelaySeconds = 1;
    public const double PermissionAnswerDelaySeconds = 1;
    public const double FocusResetDelaySeconds = 0.25;

    /// <summary>A position and rotation, as the marker averaging keeps them.</summary>
    public struct PositionRotation
    {
        public Vector3 position;
        public Quaternion rotation;
    }

    public SceneObject? markerHighlightPrefab;
    public SceneObject? markerHighlightGO;
    public SceneObject? adminMarkerGO;
    public bool _isMarkerTrackingEnabled;
    private bool isAREnabled;
    public bool isARTrackingStable;
    public bool didFindImageMarker;
    public bool didInitWithMarker;
    public bool didInitWithQR;
    public float lastTimeSinceQR;
    public Transform? currentMarkerTransform;
    public bool useCloudAnchors;
    public bool isPlaneDetectionEnabled;
    public bool isARPlaneDetected;
    public ARPlane? lowestGroundPlane;
    public System.Diagnostics.Stopwatch debugMarkerCanvasUpdateTimer = new();
    public ScheduledRun? tooFarMessageTimeout;
    public ScheduledRun? focusQRTimeout;
    public Queue<PositionRotation> lastMarkerTransforms = new();
    public TrackingState oldTrackingState = TrackingState.None;
    public Action? scheduleWrongMarkerNotification;
    public Action? ScheduleAlreadyBeenHereNotification;
    public bool didAskForCameraPermission;
    public bool homeModeAR;

    /// <summary>
    /// A development run at the desk: there is no camera permission and no focus reset, and a plane of unknown
    /// alignment meets any coaching goal. Off in the simulated phone, which behaves as the device does.
    /// </summary>
    public bool isDesktopDevelopmentRun;

    /// <summary>The heartbeat towards guided-tour sync; runs for the life of the object.</summary>
    public ScheduledRun? heartbeat;

    public event Action? OnCalibrationSuccess;

    public event Action? OnARChanged;

    public event Action? OnTrackingStabilized;

    /// <summary>
    /// Whether AR is on. Writing a new value runs <see cref="EnableAR"/> or <see cref="DisableAR"/>, stores the value
    /// (also when switching on stopped early to ask for the camera) and raises <see cref="OnARChanged"/>; writing the
    /// stored value does nothing.
    /// </summary>
    public bool IsAREnabled
    {
        get => isAREnabled;
        set
        {
            if (isAREnabled == value) return;
            if (value) EnableAR();
            else DisableAR();
            isAREnabled = value;
            OnARChanged?.Invoke();
        }
    }

    private static Global? Registry => Global.Existing;

    private static ProjectConfiguration Settings => Registry?.settings ?? new ProjectConfiguration();

    private ARSetupManager? Setup => ARSetupManager.Exists(Registry?.arSetupManager) ? Registry!.arSetupManager : null;

    /// <summary>Neither markers, cloud anchors nor world maps: the origin is turned by the compass.</summary>
    public bool IsGpsAndCompassMode()
    {
        var settings = Settings;
        return !settings.useMarkersForCalibration && !useCloudAnchors && !settings.useWorldmapsForCalibration;
    }

    /// <summary>
    /// Whether AR is tied to the site, by the first matching mode: world maps (never matched), QR code and image
    /// marker, image marker alone; the GPS-and-compass mode never calibrates.
    /// </summary>
    public bool IsCalibrated()
    {
        var settings = Settings;
        if (settings.useWorldmapsForCalibration) return Registry?.arWorldMapController is { worldmapMatched: true };
        if (settings.useMarkersForCalibration && settings.useQRMarkersForStationDetection) return didInitWithMarker && didInitWithQR;
        if (settings.useMarkersForCalibration) return didInitWithMarker;
        return false;
    }

    /// <summary>Raises <see cref="OnCalibrationSuccess"/> when it has subscribers; for scene controls.</summary>
    public void TriggerCalibrationSuccess() => OnCalibrationSuccess?.Invoke();

    /// <summary>The creation steps, in their order.</summary>
    protected override void Awake()
    {
        base.Awake();
        Registry?.cameraAdjustmentController?.SetDefaultCameraAdjustmentSettings();
        useCloudAnchors = Settings.UsesCloudAnchors(Engine.Settings.GetInt(AppStatus.cloudAnchorsEnabledKey));
        if (Registry?.vedodovivaDatabase is { } database) database.OnDatabaseChanged += OnDatabaseChangedAction;
        if (Registry?.guideModeController is { } guideMode) OnCalibrationSuccess += guideMode.OnCalibrationSucceeded;
        OnCalibrationSuccess += OnCalibratedState;
        OnCalibrationSuccess += OnTimeInStationStart;
        Messages.Get<CameraOnboardingFinishedMsg>().AddListener(OnCameraOnboardingFinished);
        Messages.Get<OpeniOSSettingsMsg>().AddListener(OnOpeniOSSettings);
        Messages.Get<BackFromCameraDeniedViewMsg>().AddListener(OnBackFromCameraDeniedView);
        heartbeat = Engine.Scheduler.Every(0, HeartbeatSeconds, Heartbeat, owner: this);
        if (Registry?.arCoachingOverlay is { } coaching)
        {
            coaching.OnShowOverlay += OnCoachingOverlayShown;
            coaching.OnHideOverlay += OnCoachingOverlayHidden;
        }
    }

    /// <summary>The listeners of the app-wide message objects go with the scene; the rest dies with the object.</summary>
    protected override void OnDestroy()
    {
        Messages.Get<CameraOnboardingFinishedMsg>().RemoveListener(OnCameraOnboardingFinished);
        Messages.Get<OpeniOSSettingsMsg>().RemoveListener(OnOpeniOSSettings);
        Messages.Get<BackFromCameraDeniedViewMsg>().RemoveListener(OnBackFromCameraDeniedView);
        if (Registry?.vedodovivaDatabase is { } database) database.OnDatabaseChanged -= OnDatabaseChangedAction;
    }

    private void OnDatabaseChangedAction() => ResetARCalibration(false, true);

    /// <summary>With guest sync, every device says hello and, once calibrated, that it is.</summary>
    private void Heartbeat()
    {
        if (!Settings.useMultipeerGuideSync || Registry?.guideModeController is not { } guideMode) return;
        guideMode.SyncedHello();
        if (IsCalibrated()) guideMode.SyncIsCalibrated();
    }

    /// <summary>Calibrated: the state says so, the sound plays, and planes are looked for a little longer.</summary>
    private void OnCalibratedState()
    {
        if (AppStatus.Instance is { } status) status.arState = ARState.calibrated;
        if (Registry is { calibrationAudio: { } clip, oneshotAudioSource: { } source }) source.PlayOneShot(clip);
        EnablePlaneDetection();
        Engine.Scheduler.After(PlaneDetectionAfterCalibrationSeconds, () => DisablePlaneDetection(true), owner: this);
    }

    /// <summary>The time from each calibration to the next change of AR is sent for the current station.</summary>
    private void OnTimeInStationStart()
    {
        var started = (float)Time.ScaledTime;
        Action? onChange = null;
        onChange = () =>
        {
            OnARChanged -= onChange;
            if (started == 0 || Registry?.contentManager?.currentStation?.stationID is not { } stationID) return;
            Registry.firebaseHandler?.TimeSpentInStationAnalytics(stationID, (float)Time.ScaledTime - started);
            started = 0;
        };
        OnARChanged += onChange;
    }

    /// <summary>Once a frame while AR is on: a read QR code is taken; full tracking after anything less is announced a second later.</summary>
    protected override void Update()
    {
        UpdateQRScanning();
        if (!isAREnabled || Setup?.arSessionComponent is not { HasSubsystem: true } session) return;
        var state = session.State;
        if (oldTrackingState == TrackingState.Tracking || state != TrackingState.Tracking || OnTrackingStabilized is null) return;
        Engine.Scheduler.After(TrackingStabilizedDelaySeconds, () => OnTrackingStabilized?.Invoke(), owner: this);
        oldTrackingState = state;
    }
}
