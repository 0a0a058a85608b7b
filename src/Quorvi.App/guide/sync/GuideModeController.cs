using System.Globalization;
using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Network;
using Quorvi.Platform.AR;
using Quorvi.UI;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The guide role and the tour: whether this device is the guide, guide mode on and off, the tour state, the
/// synchronised tour operations that every interface calls, the gate of the start-tour button and two hidden
/// five-tap corner gestures.
/// </summary>
/// <remarks>
/// Listens to <see cref="ARCalibrationManager.OnARChanged"/> (with guest synchronisation) and to finger-downs; raises
/// <see cref="OnTourStateChanged"/> on every write of the tour state and <see cref="OnGuideModeChanged"/> after guide
/// mode is switched.
/// </remarks>
public partial class GuideModeController : Behaviour
{
    public const string ShowDebugUIKey = "show_debug_ui";
    public const int GuideCornerPixels = 250;
    public const int PromotionCornerPixels = 150;
    public const int TapsInRow = 4;
    public static readonly TimeSpan TapInterval = TimeSpan.FromMilliseconds(500);

    public bool isGuideModeEnabled;
    public bool wasGuideModeEnabledOnce;
    public List<Canvas> dontHideInPromotionMode = [];
    public SceneObject? startTourButton;
    public MultipeerManager? multipeerManager;
    public bool showDebugUI;
    public bool hidingPlanes;
    public bool hidingPointClouds;
    public ScheduledRun? connectionCountLabelSetter;
    public int swTouchCounter;
    public DateTime lastSwTouchTime;
    public int seTouchCounter;
    public DateTime lastSeTouchTime;
    public SceneObject? previousPlanePrefab;

    /// <summary>The hellos and calibration reports this device has sent, as the heartbeat's tests count them.</summary>
    public int syncedHelloCount;
    public int syncIsCalibratedCount;

    private bool isTourStartedValue;
    private bool isListeningToEngineLog;
    private ARCalibrationManager? subscribedAR;
    private ARPlaneManager? subscribedPlanes;
    private ARPointCloudManager? subscribedPointClouds;

    public event Action? OnTourStateChanged;

    public event Action<bool>? OnGuideModeChanged;

    /// <summary>The guided tour of the current station has started; every write raises <see cref="OnTourStateChanged"/>.</summary>
    public bool isTourStarted
    {
        get => isTourStartedValue;
        set
        {
            isTourStartedValue = value;
            OnTourStateChanged?.Invoke();
        }
    }

    private MultipeerManager? Sync => multipeerManager ??= MultipeerManager.Instance;

    private static ProjectConfiguration? Settings => Global.Existing?.settings;

    private static bool IsSyncOn => Settings?.useMultipeerGuideSync ?? false;

    /// <summary>
    /// True when "time_guide_enabled" is 1 and the project uses guest synchronisation or allows the iOS guide
    /// setting, or when guide mode was switched on once during this run.
    /// </summary>
    public bool isGuide()
    {
        if (wasGuideModeEnabledOnce) return true;
        if (Engine.Settings.GetInt(AppStatus.timeGuideEnabledKey) != 1) return false;
        var settings = Settings;
        return settings is not null && (settings.useMultipeerGuideSync || settings.showIOSTimeGuideSetting != iOSGuideModeSetting.Never);
    }

    protected override void Start()
    {
        if (isGuide()) EnableGuideMode(true);
        if (IsSyncOn && Global.Existing?.arCalibrationManager is { } ar)
        {
            subscribedAR = ar;
            ar.OnARChanged += OnARChanged;
        }
        OnlyShowIfAdmin.ApplyAll(this);
    }

    protected override void OnEnable()
    {
        showDebugUI = Engine.Settings.GetInt(ShowDebugUIKey) == 1;
        if (!showDebugUI) return;
        // Planes and point clouds that appear while the promotion gesture hides them are hidden as they come.
        subscribedPlanes = FindObjectOfType<ARPlaneManager>();
        if (subscribedPlanes is not null) subscribedPlanes.PlanesChanged += OnPlanesChanged;
        subscribedPointClouds = FindObjectOfType<ARPointCloudManager>();
        if (subscribedPointClouds is not null) subscribedPointClouds.PointCloudsChanged += OnPointCloudsChanged;
    }

    protected override void OnDisable()
    {
        if (subscribedPlanes is not null) subscribedPlanes.PlanesChanged -= OnPlanesChanged;
        if (subscribedPointClouds is not null) subscribedPointClouds.PointCloudsChanged -= OnPointCloudsChanged;
        (subscribedPlanes, subscribedPointClouds) = (null, null);
    }

    private void OnPlanesChanged(ARPlanesChangedEventArgs changes)
    {
        if (!hidingPlanes) return;
        foreach (var plane in changes.Added.Concat(changes.Updated)) SetPlaneDrawn(plane, false);
    }

    private void OnPointCloudsChanged(ARPointCloudsChangedEventArgs changes)
    {
        if (!hidingPointClouds) return;
        foreach (var cloud in changes.Added.Concat(changes.Updated)) cloud.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Engine.Input.PointerPressedThisFrame) OnFingerDown(Engine.Input.PointerPosition);
    }

    protected override void OnDestroy()
    {
        if (subscribedAR is not null) subscribedAR.OnARChanged -= OnARChanged;
        StopListeningToEngineLog();
        connectionCountLabelSetter?.Abort();
    }

    protected override void OnApplicationQuit() => StopListeningToEngineLog();

    private void StopListeningToEngineLog()
    {
        if (!isListeningToEngineLog) return;
        isListeningToEngineLog = false;
        Log.MessageReceived -= OnEngineLogMessage;
    }

    public void ToggleGuideMode() => EnableGuideMode(!isGuideModeEnabled);

    /// <summary>Switches guide mode on (its buttons, the start-tour gate, the state push to the guests, the in-app log) or off (the gate only).</summary>
    public void EnableGuideMode(bool enable)
    {
        if (enable) SwitchOn();
        else connectionCountLabelSetter?.Abort();
        isGuideModeEnabled = enable;
        OnGuideModeChanged?.Invoke(enable);
    }

    private void SwitchOn()
    {
        var registry = Global.Existing;
        registry?.closeARButton?.SetActive(true);
        if (IsSyncOn && registry?.arSetupManager is not null && registry.arCalibrationManager?.IsCalibrated() == true && !isTourStarted)
            startTourButton?.SetActive(true);
        wasGuideModeEnabledOnce = true;
        registry?.poiPanel?.Populate(PoiBehaviourBase.Location.All, null);
        AddAdminColliders(registry);
        if (IsSyncOn)
        {
            connectionCountLabelSetter?.Abort();
            connectionCountLabelSetter = Engine.Scheduler.Every(0, 1, UpdateStartTourGate, owner: this);
        }
        if (registry?.idleScreen?.isVisible() == true && registry.contentManager?.currentStation?.stationID is { Length: > 0 } stationId)
            SyncedSetCurrentStation(stationId);
        registry?.mapAttribution?.SetActive(false);
        if (registry?.adminLogger is { } logger) logger.loggingEnabled = true;
        if (isListeningToEngineLog) return;
        // Subscribed once, however often guide mode is switched on, so no exception is logged twice.
        isListeningToEngineLog = true;
        Log.MessageReceived += OnEngineLogMessage;
    }

    private static void AddAdminColliders(Global? registry)
    {
        if (registry?.arSceneManager is not { } scenes || registry.objectsOrigin is not { } origin) return;
        foreach (var node in origin.Transform.GetComponentsInChildren<Transform>(includeInactive: false))
            if (node.SceneObject.CompareTag(Global.sceneObjectPrefabTag)) scenes.AddAdminColliders(node.SceneObject);
        foreach (var node in origin.Transform.GetComponentsInChildren<Transform>(includeInactive: true))
            if (node.SceneObject.CompareTag(Global.navigationTargetObjectTag)) scenes.AddAdminColliders(node.SceneObject);
    }

    /// <summary>The start-tour button is pressable while every connected guest has a recent calibration report.</summary>
    private void UpdateStartTourGate()
    {
        if (startTourButton is null || Sync is not { } sync) return;
        GameObjectHelpers.SetGameObjectButtonInteractable(startTourButton, sync.GetCalibratedPeerCount() >= sync.GetConnectedPeerCount());
    }

    /// <summary>The process's log is shared: only what this app logs, on its own thread, goes to its in-app log.</summary>
    private void OnEngineLogMessage(string message, string stackTrace, LogLevel level)
    {
        if (level == LogLevel.Exception && !IsDestroyed && Quorvi.Engine.Runtime.CurrentOrNull == Engine)
            Logger.LogToUI(Logger.LogType.Logic, message + ": " + stackTrace);
    }

    /// <summary>AR went off: the guide hands its database to the guests (a guest's would overwrite the others' with its own).</summary>
    private void OnARChanged()
    {
        var registry = Global.Existing;
        if (registry?.arCalibrationManager is not { IsAREnabled: false } || registry.vedodovivaDatabase is not { } database) return;
        if (!isGuide()) return;
        Sync?.SendSyncedCommand(TourCommandType.setDatabase, new TourCommandParam { stringParam = database.GetCurrentDatabaseAsJson() },
            0, dontRunOnSelf: true);
    }

    /// <summary>Calibration succeeded: without guest sync the station's tour starts; a guide gets its start-tour button.</summary>
    public void OnCalibrationSucceeded()
    {
        Log.Info("The device vibrates once.");
        if (!IsSyncOn) isTourStarted = true;
        else if (isGuide() && !isTourStarted) startTourButton?.SetActive(true);
    }

    public void HideDynamicButtons() => startTourButton?.SetActive(false);

    /// <summary>The corner gestures: five quick taps bottom left switch guide mode on (debug builds), bottom right hide or show the interface (promotion mode).</summary>
    public void OnFingerDown(Vector2 screenPosition)
    {
        var now = Engine.Clock.UtcNow;
        if (Engine.App.IsDebugBuild && screenPosition.X < GuideCornerPixels && screenPosition.Y < GuideCornerPixels
            && CountTap(ref swTouchCounter, ref lastSwTouchTime, now))
        {
            if (!isGuideModeEnabled) EnableGuideMode(true);
        }
        var width = Engine.Screen.Width;
        if (Settings?.allowPromotionMode == true && screenPosition.X > width - PromotionCornerPixels && screenPosition.X < width
            && screenPosition.Y < PromotionCornerPixels && CountTap(ref seTouchCounter, ref lastSeTouchTime, now))
            TogglePromotionMode();
    }

    /// <summary>Counts a tap of a series; true (and the count back to 0) on the fifth, each within 500 ms of the previous.</summary>
    private static bool CountTap(ref int counter, ref DateTime lastTap, DateTime now)
    {
        counter = now - lastTap < TapInterval ? counter + 1 : 0;
        lastTap = now;
        if (counter < TapsInRow) return false;
        counter = 0;
        return true;
    }

    private void TogglePromotionMode()
    {
        var registry = Global.Existing;
        Canvas? last = null;
        foreach (var canvas in registry?.allSceneCanvases ?? [])
        {
            if (dontHideInPromotionMode.Contains(canvas)) continue;
            canvas.Enabled = !canvas.Enabled;
            last = canvas;
        }
        if (last is { Enabled: false })
        {
            HidePointClouds();
            HidePlanes();
            Engine.Screen.AllowOrientations(false, false, true, true);
            return;
        }
        ShowPlanesAndPointClouds();
        registry?.SetAllowedScreenOrientations();
    }

    public void HidePointClouds()
    {
        hidingPointClouds = true;
        foreach (var cloud in FindObjectOfType<ARPointCloudManager>()?.Trackables ?? []) cloud.SceneObject.SetActive(false);
    }

    public void HidePlanes()
    {
        hidingPlanes = true;
        if (FindObjectOfType<ARPlaneManager>() is not { } planes) return;
        foreach (var plane in planes.Trackables) SetPlaneDrawn(plane, false);
        if (planes.PlanePrefab is null) return;
        previousPlanePrefab = planes.PlanePrefab;
        planes.PlanePrefab = null;
    }

    public void ShowPlanesAndPointClouds()
    {
        hidingPlanes = false;
        if (FindObjectOfType<ARPlaneManager>() is { } planes)
        {
            foreach (var plane in planes.Trackables) SetPlaneDrawn(plane, true);
            if (previousPlanePrefab is not null) planes.PlanePrefab = previousPlanePrefab;
        }
        hidingPointClouds = false;
        foreach (var cloud in FindObjectOfType<ARPointCloudManager>()?.Trackables ?? []) cloud.SceneObject.SetActive(true);
    }

    private static void SetPlaneDrawn(ARPlane plane, bool drawn)
    {
        if (plane.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = drawn;
    }

    /// <summary>Makes a station current on every device and stores it as the guide's place in the tour.</summary>
    public void SyncedSetCurrentStation(string stationId)
    {
        if (string.IsNullOrEmpty(stationId)) return;
        Sync?.SendSyncedCommand(TourCommandType.setCurrentStation, new TourCommandParam { stringParam = stationId });
        Engine.Settings.SetString(MultipeerManager.GuideStateStationKey, stationId);
        Engine.Settings.SetString(MultipeerManager.GuideStateLastSetKey,
            PeerInfo.UnixMilliseconds(Engine.Clock).ToString(CultureInfo.InvariantCulture));
    }

    public void SyncedChangeScene(bool next) =>
        Sync?.SendSyncedCommand(next ? TourCommandType.nextScene : TourCommandType.prevScene,
            new TourCommandParam { stringParam = Global.Existing?.contentManager?.currentScene?.sceneID });

    public void SyncedNextScene() => SyncedChangeScene(true);

    public void SyncedPrevScene() => SyncedChangeScene(false);

    public void SyncedPlayAndSeekAudio() => Sync?.SyncAudioState(true, "");

    public void SyncedPauseAudio() => Sync?.SendSyncedCommand(TourCommandType.pauseAudio);

    public void SyncedRewindAudio(float seconds) =>
        Sync?.SendSyncedCommand(TourCommandType.skipAudioSeconds, new TourCommandParam { floatParam = seconds });

    public void SyncedPlayAndSeekVideo() => Sync?.SyncVideoState(true, "", false);

    public void SyncedPauseVideo() => Sync?.SendSyncedCommand(TourCommandType.seekAndPauseVideo, new TourCommandParam { numParam = 0 });

    public void SyncedStartTour()
    {
        if (isGuide()) Sync?.SendSyncedCommand(TourCommandType.startTour);
    }

    public void SyncedStopStation()
    {
        if (!isGuide()) return;
        Sync?.SendSyncedCommand(TourCommandType.stopStation);
        if (IsSyncOn) startTourButton?.SetActive(true);
    }

    /// <summary>The heartbeat's calibration report.</summary>
    public void SyncIsCalibrated()
    {
        syncIsCalibratedCount++;
        Sync?.SendSyncedCommand(TourCommandType.isCalibrated);
    }

    /// <summary>The heartbeat's hello; a guide's says that it is the guide.</summary>
    public void SyncedHello()
    {
        syncedHelloCount++;
        Sync?.SendSyncedCommand(TourCommandType.hello, MultipeerManager.GuideHello());
    }

    /// <summary>Shows or hides the guests' idle screen (with sync only); the guide's own display does not change.</summary>
    public void SyncedShowIdleScreen(bool state)
    {
        if (!IsSyncOn) return;
        Sync?.SendSyncedCommand(TourCommandType.showIdleScreen, new TourCommandParam { numParam = state ? 1 : 0 }, 0, dontRunOnSelf: true);
    }
}
