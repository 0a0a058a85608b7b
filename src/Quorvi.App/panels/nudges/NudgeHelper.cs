using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// A hint: an icon that appears after a wait beside a UI element (or a point of the 3D scene), bobs, follows its
/// target and fades away as soon as the situation changes. The first AR state change or AR switch after a schedule
/// cancels it.
/// </summary>
/// <remarks>Listens, while scheduled, to <see cref="AppStatus.OnARStateUpdated"/> and <see cref="ARCalibrationManager.OnARChanged"/>.</remarks>
public class NudgeHelper : Behaviour
{
    // The camera kind is named in lower case as the scene data names it.
#pragma warning disable CS8981
    public enum cameraType { None = 0, ARCamera = 1, MapCamera = 2 }
#pragma warning restore CS8981

    public const string NoTargetWarning = "No target assigned to Nudge Helper. Either assign one or uncheck 'Attach To Worldspace Point'";

    public float showAfterTime = 30;
    public float fadeTime = 0.5f;
    public float animationInTime = 0.5f;
    public float amountToMove = 50;
    public Ease TweenEasing = Ease.InOutCirc;
    public bool inheritVisibility;
    public SceneObject?[]? visibilityTargets;
    public bool enableAutoDestroy;
    public float autoDestroyAfterTime = 5;
    public RectTransform? screenSpaceTarget;
    public bool attachToWorldspacePoint;
    public Transform? worldspaceTarget;
    public Vector2 offset;
    public cameraType overrideWithGlobalCameraType;

    public Image? icon;
    public bool hasBeenCanceled;
    public double timeAtShowing;
    public Vector3 oldPosition;

    private RectTransform? iconRect;
    private bool ownRectMissing;
    private Camera? followCamera;
    private ScheduledRun? pendingShow;
    private bool hiding;
    private AppStatus? subscribedStatus;
    private ARCalibrationManager? subscribedAR;

    /// <summary>Shown (fading in or bobbing) and not hiding.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        icon = SceneObject.GetComponentInChildren<Image>(includeInactive: true);
        if (icon is not null) icon.Color = Color.White.WithAlpha(0);
        iconRect = Transform.ChildCount > 0 ? Transform.GetChild(0) as RectTransform : null;
        ownRectMissing = Transform is not RectTransform;
    }

    protected override void OnDestroy() => UnsubscribeAR();

    /// <summary>Shows the nudge at a target after a wait: a negative wait means <see cref="showAfterTime"/>, 0 at once.</summary>
    public void ScheduleNudge(Transform? targetTransform, bool isScreenSpace, float waitTimeInSeconds)
    {
        if (isScreenSpace && targetTransform is RectTransform screenTarget) screenSpaceTarget = screenTarget;
        // Once per schedule: a second schedule must not add the handlers a second time.
        UnsubscribeAR();
        subscribedStatus = AppStatus.Instance;
        if (subscribedStatus is not null) subscribedStatus.OnARStateUpdated += OnARStateChanged;
        subscribedAR = Global.Existing?.arCalibrationManager;
        if (subscribedAR is not null) subscribedAR.OnARChanged += OnARChanged;
        hasBeenCanceled = false;
        // A fade-out still running would switch the new showing off at its end.
        StopAnimations();
        hiding = false;
        SceneObject.SetActive(true);
        if (attachToWorldspacePoint && worldspaceTarget is null && (isScreenSpace || targetTransform is null))
        {
            Log.Warning(NoTargetWarning);
            return;
        }
        if (!isScreenSpace && targetTransform is not null) (attachToWorldspacePoint, worldspaceTarget) = (true, targetTransform);
        var wait = waitTimeInSeconds < 0 ? showAfterTime : waitTimeInSeconds;
        pendingShow?.Abort();
        pendingShow = null;
        if (wait > 0) pendingShow = Engine.Scheduler.After(wait, ShowIfStillWanted, owner: this);
        else ShowIfStillWanted();
    }

    /// <summary>Ends a pending show and hides the nudge.</summary>
    public void CancelNudge()
    {
        hasBeenCanceled = true;
        pendingShow?.Abort();
        pendingShow = null;
        Hide();
    }

    /// <summary>Shows the nudge at once where it points already.</summary>
    public void Restart() => ScheduleNudge(null, screenSpaceTarget is not null, 0);

    public void SetVisibilityTarget(SceneObject?[]? targets)
    {
        if (targets is null || !targets.Any(target => target is { IsDestroyed: false })) return;
        visibilityTargets = targets;
        inheritVisibility = true;
    }

    public void SetVisibilityTarget(SceneObject? target) => SetVisibilityTarget([target]);

    public bool VisibilityTargetActive() => visibilityTargets?.Any(target => target is { IsDestroyed: false, ActiveSelf: true }) == true;

    private void ShowIfStillWanted()
    {
        pendingShow = null;
        if (hasBeenCanceled || IsDestroyed) return;
        if (inheritVisibility && !VisibilityTargetActive())
        {
            CancelNudge();
            return;
        }
        Prepare();
        Show();
    }

    private void Prepare()
    {
        SceneObject.SetActive(true);
        timeAtShowing = Engine.Time.ScaledTime;
        if (icon is not null) icon.Color = Color.White.WithAlpha(0);
        if (iconRect is not null) oldPosition = iconRect.LocalPosition;
        if (attachToWorldspacePoint && followCamera is null)
        {
            followCamera = overrideWithGlobalCameraType switch
            {
                cameraType.MapCamera => Global.Existing?.mapUIController?.mapCamera,
                cameraType.ARCamera => Global.Existing?.arSetupManager?.arCamera,
                _ => Camera.Main,
            };
        }
    }

    private void Show()
    {
        IsShown = true;
        if (icon is null) return;
        icon.DOFade(1, fadeTime).OnComplete(Bob);
    }

    /// <summary>Back and forth along the icon's up direction for ever; each step checks whether the nudge should go.</summary>
    private void Bob()
    {
        if (iconRect is not { } rect || hiding) return;
        var up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rect.LocalRotation));
        var start = oldPosition;
        Engine.Tweens.To(value => rect.LocalPosition = start + up * value, 0f, -amountToMove, animationInTime, TweenEasing)
            .SetLoops(-1, LoopType.Yoyo).SetTarget(this).OnUpdate(CheckWhileBobbing);
    }

    private void CheckWhileBobbing()
    {
        if (enableAutoDestroy && Engine.Time.ScaledTime - timeAtShowing > autoDestroyAfterTime) Hide();
        else if (inheritVisibility && !VisibilityTargetActive()) Hide();
    }

    private void Hide()
    {
        if (icon is null || hiding) return;
        hiding = true;
        IsShown = false;
        Engine.Tweens.Kill(icon);
        icon.DOFade(0, fadeTime).OnComplete(() =>
        {
            StopAnimations();
            hiding = false;
            SceneObject.SetActive(false);
            if (iconRect is not null) iconRect.LocalPosition = oldPosition;
        });
    }

    private void StopAnimations()
    {
        Engine.Tweens.Kill(this);
        if (icon is not null) Engine.Tweens.Kill(icon);
    }

    /// <summary>Follows the world point through its camera, or the UI target, every frame.</summary>
    protected override void LateUpdate()
    {
        if (ownRectMissing) return;
        Vector3 point;
        if (attachToWorldspacePoint && worldspaceTarget is { IsDestroyed: false } world && followCamera is { IsDestroyed: false } camera)
            point = camera.WorldToScreenPoint(world.Position);
        else if (screenSpaceTarget is { IsDestroyed: false } target)
            point = target.Position;
        else
            return;
        Transform.Position = new Vector3(point.X + offset.X, point.Y + offset.Y, 0);
    }

    private void OnARStateChanged(ARState previous, ARState next)
    {
        OnARChanged();
        if (subscribedStatus is not null) subscribedStatus.OnARStateUpdated -= OnARStateChanged;
    }

    private void OnARChanged()
    {
        CancelNudge();
        if (subscribedAR is not null) subscribedAR.OnARChanged -= OnARChanged;
    }

    private void UnsubscribeAR()
    {
        if (subscribedStatus is not null) subscribedStatus.OnARStateUpdated -= OnARStateChanged;
        if (subscribedAR is not null) subscribedAR.OnARChanged -= OnARChanged;
        (subscribedStatus, subscribedAR) = (null, null);
    }
}
