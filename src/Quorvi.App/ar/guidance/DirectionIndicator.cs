using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Location;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

/// <summary>
/// Chooses what the on-screen indicator points at in AR: the spline's distance label while directing to a scene (the
/// spline's end marker under 3 m), then an object of the visible scene, or a forced target. It listens to the AR
/// state (reacting 0.5 s later, to the latest change only), the generic notification (which the arrow keeps clear
/// of), the content database's object lists, the location manager's distance to the navigation target, and the
/// indicator's arrow-shown and target-changed events, which bring the distance and the target's thumbnail.
/// </summary>
public partial class DirectionIndicator : Singleton<DirectionIndicator>
{
    public const string OffsetTargetTag = "DirectionIndicatorOffsetTarget";

    /// <summary>Below this distance to the navigation target the indicator points at the spline's end instead of its label.</summary>
    public const float LabelSwitchDistance = 3;

    public const double StateEvaluationDelay = 0.5;
    public const double LabelTargetDelay = 0.5;

    public OffScreenWaypointIndicator? indicator;
    public Transform? directionIndicatorOffsetTarget;
    public IndicatorController? indicatorController;
    public bool showDistanceText = true;
    private SceneObject? forceTarget;
    public ARState lastPrevState;
    public ARState lastNewState;
    public ScheduledRun? setIndicatorTargetDelayed;
    private Action? updateDistanceOnShow;
    private Action<Transform?>? updateThumbnailOnTarget;
    private Action? updateThumbnailOnShow;
    private CurrentLocationManager? subscribedLocation;

    private static Global? Registry => Global.Existing;

    /// <summary>The forced target; setting it chooses the target anew at once.</summary>
    public SceneObject? ForceTarget
    {
        get => forceTarget;
        set
        {
            forceTarget = value;
            GetNewTarget();
        }
    }

    private static float LastDistance => Registry?.currentLocationManager?.lastDistance ?? 0;

    private static bool IsInAR => AppStatus.Instance?.appUIState is AppUIState.outdoorAR or AppUIState.homeAR;

    protected override void Start()
    {
        var registry = Registry;
        if (registry?.genericNotification is { } notification) notification.OnNotificationVisibilityChanged += OnNotificationVisibilityChanged;
        if (registry?.poiPanel?.SceneObject.FindChildByTag(OffsetTargetTag, recursive: true) is { } offsetTarget)
            directionIndicatorOffsetTarget = offsetTarget.Transform;
        if (indicator is not null) indicator.LowerReference = directionIndicatorOffsetTarget;
        if (AppStatus.Instance is { } status) status.OnARStateUpdated += OnARStateUpdated;
        if (registry?.vedodovivaDatabase is { } database) database.onSceneObjectsChanged += OnSceneObjectsChanged;
    }

    protected override void OnEnable()
    {
        updateDistanceOnShow ??= () => UpdateNavigationTargetDistanceText(LastDistance);
        updateThumbnailOnShow ??= UpdateThumbnail;
        updateThumbnailOnTarget ??= _ => UpdateThumbnail();
        if (indicator is not null)
        {
            indicator.ArrowShown.AddListener(updateDistanceOnShow);
            indicator.ArrowShown.AddListener(updateThumbnailOnShow);
            indicator.TargetChanged.AddListener(updateThumbnailOnTarget);
        }
        subscribedLocation = Registry?.currentLocationManager;
        if (subscribedLocation is not null) subscribedLocation.OnNavigationTargetDistanceChanged += UpdateNavigationTargetDistanceText;
    }

    protected override void OnDisable()
    {
        if (indicator is not null)
        {
            indicator.ArrowShown.RemoveListener(updateDistanceOnShow!);
            indicator.ArrowShown.RemoveListener(updateThumbnailOnShow!);
            indicator.TargetChanged.RemoveListener(updateThumbnailOnTarget!);
        }
        if (Registry is not null && subscribedLocation is not null) subscribedLocation.OnNavigationTargetDistanceChanged -= UpdateNavigationTargetDistanceText;
        subscribedLocation = null;
    }

    /// <summary>Each visit to AR brings a new set-up; the arrow follows its camera.</summary>
    protected override void Update()
    {
        if (indicator is not null && Registry?.arSetupManager?.arCamera is { IsDestroyed: false } camera && indicator.Camera != camera)
            indicator.Camera = camera;
    }

    /// <summary>What the indicator points at, as other components set it directly (none hides it).</summary>
    public Transform? target
    {
        get => indicator?.Target;
        set => SetTarget(value);
    }

    /// <summary>Points the indicator at nothing.</summary>
    public void ClearTarget() => SetTarget(null);

    /// <summary>Lets the arrow show, or keeps it hidden.</summary>
    public void AllowShowingIndicator(bool show)
    {
        if (indicator is not null) indicator.HideOffScreenArrow = !show;
    }

    public void OnARStateUpdated(ARState prevState, ARState newState)
    {
        Registry?.nextSceneNudgeHelper?.CancelNudge();
        (lastPrevState, lastNewState) = (prevState, newState);
        Engine.Scheduler.After(StateEvaluationDelay, () => EvaluateARState(prevState, newState), owner: this);
    }

    /// <summary>The delayed reaction to an AR-state change; a change that is no longer the latest one is ignored.</summary>
    public void EvaluateARState(ARState prevState, ARState newState)
    {
        if (newState != lastNewState || prevState != lastPrevState) return;
        if (Registry?.arSceneManager is { } scenes)
        {
            Action? refresh = null;
            refresh = () =>
            {
                if (LastDistance != 0) UpdateNavigationTargetDistanceText(LastDistance);
                scenes.OnUpdateCurrentARSceneGO -= refresh;
            };
            scenes.OnUpdateCurrentARSceneGO += refresh;
        }
        setIndicatorTargetDelayed?.Abort();
        setIndicatorTargetDelayed = null;
        switch (prevState, newState)
        {
            case (ARState.calibrated, ARState.directingToScene):
                if (CurrentSceneHasObjects() && IsTourStarted())
                    setIndicatorTargetDelayed = Engine.Scheduler.After(LabelTargetDelay, () => SetTarget(SplineLabel()), owner: this);
                else
                    SetTarget(null);
                break;
            case (ARState.calibrated or ARState.directingToScene, ARState.sceneVisible):
                GetNewTarget();
                break;
            default:
                SetTarget(null);
                break;
        }
    }

    /// <summary>Chooses the target anew: none outside a calibrated AR tour, the forced one, or an object of the current scene.</summary>
    public void GetNewTarget()
    {
        var registry = Registry;
        if (registry?.arCalibrationManager is not { IsAREnabled: true } calibration || !IsTourStarted() || !calibration.IsCalibrated())
        {
            SetTarget(null);
            return;
        }
        if (forceTarget is not null)
        {
            SetTarget(forceTarget.Transform);
            return;
        }
        if (lastNewState == ARState.directingToScene) return;
        if (!CurrentSceneHasObjects())
        {
            SetTarget(null);
            return;
        }
        var found = registry.settings.indicatorSearchMode switch
        {
            IndicatorSearchMode.ClosestObjectInScene => registry.arSceneManager?.FindClosestSceneObject(ARCameraPosition(registry)),
            IndicatorSearchMode.FirstObjectInScene => registry.arSceneManager?.FindFirstObjectInScene(),
            _ => null,
        };
        if (found is not null) SetTarget(found.Transform);
    }

    /// <summary>The distance as text, and the switch between the spline's label and its end at 3 m.</summary>
    public void UpdateAction(float distance)
    {
        if (indicatorController is null && indicator?.IndicatorObject is { } indicatorObject)
            indicatorController = indicatorObject.GetComponentInChildren<IndicatorController>(includeInactive: true);
        if (indicatorController is not null && showDistanceText) indicatorController.SetDistanceText(CurrentLocationManager.FormatDistance(distance));
        if (indicator is null || Registry?.guidingSplineManager is not { } spline) return;
        var label = spline.GetDistanceIndicatorTransform();
        if (distance < LabelSwitchDistance && label is not null && indicator.Target == label) SetTarget(spline.Target);
        else if (distance >= LabelSwitchDistance && spline.Target is { } end && indicator.Target == end) SetTarget(label);
    }

    /// <summary>Writes the distance at once, or, while the indicator is off during AR, switches it on when it has a target and writes next frame.</summary>
    public void UpdateNavigationTargetDistanceText(float distance)
    {
        if (indicator is null) return;
        if (indicator.Enabled || !IsInAR)
        {
            UpdateAction(distance);
            return;
        }
        if (indicator.Target is not null) indicator.Enabled = true;
        Engine.Scheduler.NextFrame(() => UpdateAction(distance), owner: this);
    }

    private void OnNotificationVisibilityChanged(bool visible)
    {
        if (!IsInAR || indicator is null) return;
        indicator.NotificationActive = visible;
        var handler = Registry?.genericNotification?.SceneObject.GetComponentInChildren<PromptWindowReferenceHandler>(includeInactive: true);
        if (handler?.contentRect is { } content) indicator.NotificationHeight = content.SizeDelta.Y;
    }

    /// <summary>A changed object list of the current scene points the indicator at the object now closest to the camera.</summary>
    private void OnSceneObjectsChanged(SceneRecord scene, System.Collections.ObjectModel.ObservableCollection<SceneObjectRecord> objects)
    {
        var registry = Registry;
        var current = registry?.contentManager?.currentScene;
        if (registry?.arCalibrationManager is not { IsAREnabled: true } calibration || !IsTourStarted() || !calibration.IsCalibrated()
            || objects.Count == 0 || current is null || scene.sceneID != current.sceneID)
        {
            SetTarget(null);
            return;
        }
        if (registry.arSceneManager?.FindClosestSceneObject(ARCameraPosition(registry)) is not { } closest) return;
        Logger.LogToUI(Logger.LogType.ARTracking, "setting guiding indicator to closest object because list has been updated");
        var splineTarget = closest.FindChildByName(GuidingSplineManager.guidingSplineTargetName, includeInactive: true);
        SetTarget((splineTarget ?? closest).Transform);
    }

    private void SetTarget(Transform? target)
    {
        if (indicator is not null) indicator.Target = target;
    }

    private static Transform? SplineLabel() => Registry?.guidingSplineManager?.GetDistanceIndicatorTransform();

    private static bool CurrentSceneHasObjects() => Registry?.contentManager?.currentScene?.objects is { Count: > 0 };

    private static bool IsTourStarted() => Registry?.guideModeController is { isTourStarted: true };

    private static System.Numerics.Vector3 ARCameraPosition(Global registry) =>
        registry.arSetupManager?.arCamera?.Transform.Position ?? System.Numerics.Vector3.Zero;
}
