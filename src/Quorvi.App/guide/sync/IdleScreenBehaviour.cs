using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.UI.GuideMode;

namespace Quorvi.UI;

/// <summary>
/// The opaque screen that covers a guest's display until the guide starts the tour, and again when the guide
/// leaves AR or closes the fullscreen media. The guide never sees it.
/// </summary>
/// <remarks>Listens to <see cref="GuideModeController.OnGuideModeChanged"/> (with guest sync): switched on, it hides for good.</remarks>
public class IdleScreenBehaviour : Behaviour
{
    public const float fadeTime = 1.0f;
    public const string TimeMasterEnabledKey = "time_master_enabled";
    public const double SubscribeDelaySeconds = 0.5;

    public bool fadeInIdleScreen;
    public CanvasGroup? blackImageCanvasGroup;
    public CanvasGroup? canvasGroup;
#pragma warning disable IDE1006 // the flag keeps the name the guide tools know it by
    public bool _visible;
#pragma warning restore IDE1006

    private GuideModeController? subscribedGuideMode;

    private static Global? Registry => Global.Existing;

    private static bool IsSyncOn => Registry?.settings.useMultipeerGuideSync ?? false;

    protected override void Awake()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        var shownAtStart = IsSyncOn && Registry?.settings.showMapAtStart == false
            && Engine.Settings.GetInt(AppStatus.timeGuideEnabledKey) != 1 && Engine.Settings.GetInt(TimeMasterEnabledKey) != 1;
        SetShown(shownAtStart);
    }

    protected override void Start()
    {
        if (IsSyncOn) Engine.Scheduler.After(SubscribeDelaySeconds, SubscribeToGuideMode, owner: this);
    }

    protected override void OnDestroy()
    {
        if (subscribedGuideMode is not null) subscribedGuideMode.OnGuideModeChanged -= OnGuideModeChanged;
    }

    /// <summary>Whether the screen counts as shown: marked visible and its object active.</summary>
    public bool isVisible() => _visible && SceneObject.ActiveInHierarchy;

    /// <summary>Shows or hides the screen, through a black fade when <see cref="fadeInIdleScreen"/> is set; on the guide it only hides.</summary>
    public void ShowIdleScreen(bool state)
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (IsSyncOn && Registry?.IsGuide() == true)
        {
            SetShown(false);
            return;
        }
        if (state == isVisible()) return;
        SetInteractable(state);
        if (!fadeInIdleScreen || blackImageCanvasGroup is not { } black)
        {
            SetShown(state);
            return;
        }
        _visible = state;
        Engine.Tweens.Kill(black);
        black.DOFade(1, fadeTime).OnComplete(() =>
        {
            if (canvasGroup is not null) canvasGroup.Alpha = state ? 1 : 0;
            black.DOFade(0, fadeTime);
        });
    }

    private void SetShown(bool shown)
    {
        _visible = shown;
        if (canvasGroup is not null) canvasGroup.Alpha = shown ? 1 : 0;
        SetInteractable(shown);
    }

    private void SetInteractable(bool shown)
    {
        if (canvasGroup is null) return;
        canvasGroup.Interactable = shown;
        canvasGroup.BlocksRaycasts = shown;
    }

    private void SubscribeToGuideMode()
    {
        subscribedGuideMode = Registry?.guideModeController;
        if (subscribedGuideMode is not null) subscribedGuideMode.OnGuideModeChanged += OnGuideModeChanged;
    }

    private void OnGuideModeChanged(bool enabled)
    {
        if (!enabled) return;
        Registry?.arCalibrationManager?.StartCamera();
        ShowIdleScreen(false);
        _visible = false;
    }
}
