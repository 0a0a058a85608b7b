using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Location;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

/// <summary>
/// The animated band on the floor from the visitor's feet to the current scene's target, with a distance label
/// floating ahead of its start and a marker at its end. It listens to the AR state (fading in when the visitor is to
/// be directed to a scene, out when the scene is visible, along when the target changes), to AR on and off, and to
/// the location manager's distance to the navigation target; it raises <see cref="OnSplineDoneAnimating"/> at the end
/// of every fade. Its bones (<see cref="nodes"/>) are placed every frame; <see cref="GuidingRibbon"/> draws the band
/// along them from the material's fade and stripe properties.
/// </summary>
public partial class GuidingSplineManager : Behaviour
{
    public const string guidingSplineTargetName = "Guiding Spline Target";
    public const string FadeInProperty = "_FadeIn";
    public const string FadeOutProperty = "_FadeOut";
    public const string StartNodePositionProperty = "_startNodePosition";
    public const string EndNodePositionProperty = "_endNodePosition";
    public const string StripeOffsetProperty = "_StripeOffset";

    /// <summary>A state change is looked at this long after it arrived, and only when no newer one came.</summary>
    public const double StateEvaluationDelay = 1;

    /// <summary>How long the band stays frozen after a target change while it was visible.</summary>
    public const double FreezeSeconds = 2;

    /// <summary>How long after the band was first placed again the start-of-directing check may fire.</summary>
    public const double SettleSeconds = 1;

    private Vector3 direction;
    private Text? distanceText;
    private Transform? distanceTextTransform;
    public float distanceTextPosition = 1.3f;
    private Material? splineMaterial;
    private Vector3 subtractedLength;
    public Transform? arCamera;
    public Vector3 cachedCameraPosition;
    public Vector3 cachedTargetPosition;
    public CanvasGroup? distanceTextCanvasGroup;
    public CanvasGroup? navigationTarget;
    public bool isAnimating;
    public bool dontUpdatePosition;
    public bool hasUpdatedPositionSinceTargetChanged;
    public SceneObject? nodeParent;
    public List<Transform> nodes = [];
    public MeshRenderer? splineRenderer;
    public Transform? target;
    public float stripeSpeed = 0.6f;
    private readonly List<Action> animationCommandQueue = [];
    public ARState lastPrevState;
    public ARState lastNewState;
    private Action? updateDistanceTextAction;
    public float targetFloorHeight = -1.5f;
    public float floorHeight;
    public Tween? fadeTween;

    private ScheduledRun? settleRun;
    private AppStatus? subscribedStatus;
    private ARCalibrationManager? subscribedAR;
    private CurrentLocationManager? subscribedLocation;

    /// <summary>Raised at the end of every fade.</summary>
    public event Action? OnSplineDoneAnimating;

    private static Global? Registry => Global.Existing;

    /// <summary>The marker's transform at the band's end.</summary>
    public Transform? Target => navigationTarget?.Transform;

    public bool IsAnimating => isAnimating;

    /// <summary>The band's material instance; none before the manager started.</summary>
    public Material? SplineMaterial => splineMaterial;

    public bool IsFadedIn() => FadeIn > 0.95f;

    public bool IsFadedOut() => FadeOut > 0.95f;

    public bool IsVisible() => IsFadedIn() && !IsFadedOut();

    public SceneObject? GetTarget() => target?.SceneObject;

    /// <summary>Sets the target without any fade.</summary>
    public void SetTarget(Transform? newTarget) => target = newTarget;

    public Transform GetStartNode() => nodes[1];

    public Transform? GetDistanceIndicatorTransform() => distanceTextTransform;

    public void ResetFade()
    {
        FadeIn = 0;
        FadeOut = 0;
        isAnimating = false;
    }

    private float FadeIn
    {
        get => splineMaterial?.GetFloat(FadeInProperty) ?? 0;
        set => splineMaterial?.SetFloat(FadeInProperty, value);
    }

    private float FadeOut
    {
        get => splineMaterial?.GetFloat(FadeOutProperty) ?? 0;
        set => splineMaterial?.SetFloat(FadeOutProperty, value);
    }

    private static AppStatus? Status => AppStatus.Instance;

    private static ARState CurrentARState => Status?.arState ?? ARState.init;

    protected override void Awake()
    {
        subscribedStatus = Status;
        if (subscribedStatus is not null) subscribedStatus.OnARStateUpdated += OnARStateUpdated;
        distanceTextTransform = distanceTextCanvasGroup?.Transform;
        distanceText = distanceTextCanvasGroup?.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
    }

    protected override void Start()
    {
        arCamera ??= Registry?.arSetupManager?.arCamera?.Transform;
        SetGroupAlpha(distanceTextCanvasGroup, 0);
        if (splineRenderer is not null)
        {
            // A private copy, so that the fades never change the shared asset.
            splineMaterial = new Material(splineRenderer.SharedMaterial ?? new Material("Unlit"));
            splineRenderer.SharedMaterial = splineMaterial;
        }
        FadeIn = 0;
        FadeOut = 0;
        SetGroupAlpha(navigationTarget, 0);
        subscribedAR = Registry?.arCalibrationManager;
        if (subscribedAR is not null) subscribedAR.OnARChanged += OnARChanged;
        // The band is only there in AR; switching AR on brings it back.
        if (subscribedAR is not { IsAREnabled: true }) SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        ShowDistance(LastDistance);
        updateDistanceTextAction ??= () => ShowDistance(LastDistance);
        OnSplineDoneAnimating += updateDistanceTextAction;
        subscribedLocation = Registry?.currentLocationManager;
        if (subscribedLocation is not null) subscribedLocation.OnNavigationTargetDistanceChanged += UpdateNavigationTargetDistanceText;
        if (splineMaterial is null) return;
        FadeIn = 0;
        FadeOut = 0;
        SetGroupAlpha(distanceTextCanvasGroup, 0);
        SetGroupAlpha(navigationTarget, 0);
    }

    protected override void OnDisable()
    {
        OnSplineDoneAnimating -= updateDistanceTextAction;
        if (Registry is not null && subscribedLocation is not null) subscribedLocation.OnNavigationTargetDistanceChanged -= UpdateNavigationTargetDistanceText;
        subscribedLocation = null;
    }

    protected override void OnDestroy()
    {
        if (subscribedStatus is not null) subscribedStatus.OnARStateUpdated -= OnARStateUpdated;
        if (subscribedAR is not null) subscribedAR.OnARChanged -= OnARChanged;
        fadeTween?.Kill();
    }

    /// <summary>
    /// Chooses the target anew: the scene's moved navigation marker, else the scene object closest to the AR camera
    /// (its "Guiding Spline Target" child where it has one). A different target while the band is visible freezes
    /// the band for <see cref="FreezeSeconds"/> while it fades out towards the camera.
    /// </summary>
    public void UpdateTarget()
    {
        var registry = Registry;
        if (registry?.arSceneManager is not { currentARSceneGO: { } sceneNode } scenes) return;
        var candidate = scenes.GetNavigationTarget(onlyIfMoved: true)?.Transform;
        if (candidate is null && scenes.FindClosestSceneObject(CameraPosition(registry)) is { } closest)
            candidate = (closest.FindChildByName(guidingSplineTargetName, includeInactive: true) ?? closest).Transform;
        if (candidate is null)
        {
            target = null;
            return;
        }
        if (candidate == target) return;
        if (IsVisible())
        {
            dontUpdatePosition = true;
            target = candidate;
            hasUpdatedPositionSinceTargetChanged = false;
            FadeOutSplineFromTargetToCamera();
            Engine.Scheduler.After(FreezeSeconds, () => dontUpdatePosition = false, owner: this);
        }
        else
        {
            target = candidate;
        }
        var sceneID = registry.contentManager?.currentScene?.sceneID ?? sceneNode.Name;
        Logger.LogToUI(Logger.LogType.Scenes, $"Setting scene {sceneID} ({candidate.SceneObject.Name}) as target for guiding spline");
    }

    private Vector3 CameraPosition(Global registry) =>
        (arCamera ?? registry.arSetupManager?.arCamera?.Transform)?.Position ?? Vector3.Zero;

    /// <summary>Each of the three angles interpolated along the shorter arc, with <paramref name="t"/> clamped to 0..1.</summary>
    public static Vector3 RotationLerp(Vector3 start, Vector3 end, float t) =>
        new(MathX.LerpAngle(start.X, end.X, t), MathX.LerpAngle(start.Y, end.Y, t), MathX.LerpAngle(start.Z, end.Z, t));

    /// <summary>The label shows the distance at once, or, during a fade, once the fade has ended (the last value reported wins).</summary>
    public void UpdateNavigationTargetDistanceText(float distance)
    {
        if (!isAnimating)
        {
            ShowDistance(distance);
            return;
        }
        Action? once = null;
        once = () =>
        {
            if (distanceText is null) return;
            OnSplineDoneAnimating -= once;
            ShowDistance(distance);
        };
        OnSplineDoneAnimating += once;
    }

    private static float LastDistance => Registry?.currentLocationManager?.lastDistance ?? 0;

    private void ShowDistance(float distance)
    {
        if (distanceText is not null) distanceText.Content = CurrentLocationManager.FormatDistance(distance);
    }

    private void OnARStateUpdated(ARState previous, ARState current)
    {
        Registry?.nextSceneNudgeHelper?.CancelNudge();
        (lastPrevState, lastNewState) = (previous, current);
        Engine.Scheduler.After(StateEvaluationDelay, () => EvaluateARState(previous, current), owner: this);
    }

    /// <summary>The delayed reaction to a state change; a change that is no longer the latest one is ignored.</summary>
    private void EvaluateARState(ARState previous, ARState current)
    {
        if (previous != lastPrevState || current != lastNewState) return;
        switch (previous, current)
        {
            case (ARState.calibrated, ARState.directingToScene):
                UpdateTarget();
                if (target is not null) FadeInSplineFromCameraToTarget();
                else if (IsFadedIn()) FadeOutSplineFromTargetToCamera();
                break;
            case (ARState.sceneVisible, ARState.directingToScene):
                UpdateTarget();
                if (target is not null) FadeInSplineFromTargetToCamera();
                break;
            case (ARState.directingToScene, ARState.sceneVisible):
                if (IsVisible()) FadeOutSplineFromCameraToTarget();
                else StopFadeAndReset();
                break;
            case (_, ARState.sceneVisible):
                StopFadeAndReset();
                break;
            case (_, ARState.calibrated):
                FadeGroup(navigationTarget, 0, 1);
                FadeGroup(distanceTextCanvasGroup, 0, 1);
                break;
        }
    }

    private void StopFadeAndReset()
    {
        fadeTween?.Kill();
        fadeTween = null;
        ResetFade();
    }

    private void OnARChanged()
    {
        if (subscribedAR is { IsAREnabled: true })
        {
            SceneObject.SetActive(true);
            FadeIn = 0;
            FadeOut = 0;
            return;
        }
        FadeIn = 0;
        FadeOut = 0;
        isAnimating = false;
        target = null;
        SetGroupAlpha(distanceTextCanvasGroup, 0);
        SceneObject.SetActive(false);
        SetGroupAlpha(navigationTarget, 0);
    }

    private static void SetGroupAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null) group.Alpha = alpha;
    }

    private void FadeGroup(CanvasGroup? group, float alpha, double seconds)
    {
        if (group is null) return;
        Engine.Tweens.Kill(group);
        Engine.Tweens.To(() => group.Alpha, value => group.Alpha = value, alpha, seconds).SetTarget(group);
    }
}
