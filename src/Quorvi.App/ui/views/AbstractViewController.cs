using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.UI;

/// <summary>
/// The base of every screen that is shown and hidden as a whole: a state machine (hidden, showing, shown, hiding)
/// with its animation, four visibility events, an optional layout per device class and orientation, the
/// screen-view analytics event, and the app-wide count of running view animations.
/// </summary>
/// <remarks>
/// A request for the opposite transition takes over from a running one; the older animation is not stopped, but
/// its completion ends early (only the count of running animations is taken back) and the callbacks of the request
/// that was taken over are dropped. Each accepted request is numbered, so of several quick reversals only the last
/// one completes.
/// </remarks>
public abstract partial class AbstractViewController : Behaviour
{
    public const float FadeSeconds = 0.5f;
    public const float SlideSeconds = 0.25f;

    /// <summary>The state last requested; false at creation.</summary>
    public bool isVisible;
    public SceneObject? view;
    public RectTransform? viewRect;
    public CanvasGroup? viewCanvasGroup;
    public ViewAnimationMethod animationMethod;
    public bool disableViewNameLogging;
    public bool useCustomLayoutPreferences;
    public ViewLayout tablet;
    public ViewLayout phone;
    public bool isShowing;
    public bool isHiding;

    private int requestNumber;
    private Action? completionCallbacks;
    private DimensionsSubscription? dimensions;

    public event Action? OnViewWillBecomeVisible;
    public event Action? OnViewWillBecomeInvisible;
    public event Action? OnViewDidBecomeVisible;
    public event Action? OnViewDidBecomeInvisible;

    /// <summary>The view starts hidden but active: alpha 0, no input. A derived screen that overrides this runs the base step first.</summary>
    protected override void Awake()
    {
        view = SceneObject;
        viewRect = UIElement.RectOf(SceneObject);
        viewCanvasGroup = SceneObject.GetOrAddComponent<CanvasGroup>();
        HideGroupAtOnce();
        dimensions = new DimensionsSubscription(OnDimensionsChanged);
        dimensions.Subscribe();
    }

    protected override void OnDestroy() => dimensions?.Unsubscribe();

    public void Show() => Show(true, null);

    public void Hide() => Show(false, null);

    public void Hide(Action? onHideComplete) => Show(false, onHideComplete);

    /// <summary>
    /// Shows (true) or hides the view with its animation; <paramref name="onShowComplete"/> runs when that is done,
    /// or at once when the view is already in the requested state. A request for the transition already running
    /// starts nothing: its callback runs when that transition is done.
    /// </summary>
    public void Show(bool show, Action? onShowComplete)
    {
        if (show ? isShowing : isHiding)
        {
            completionCallbacks += onShowComplete;
            return;
        }
        if (isVisible == show)
        {
            onShowComplete?.Invoke();
            return;
        }
        view ??= SceneObject;
        if (useCustomLayoutPreferences) ApplyLayout();
        isShowing = show;
        isHiding = !show;
        completionCallbacks = onShowComplete;
        var request = ++requestNumber;
        ViewAnimations.Started();
        (show ? OnViewWillBecomeVisible : OnViewWillBecomeInvisible)?.Invoke();
        isVisible = show;
        ViewAnimations.RequestHighFrameRate();
        Animate(show, () => Complete(request, show));
    }

    private void Animate(bool show, Action onComplete)
    {
        if (animationMethod == ViewAnimationMethod.SlideFromBottom)
        {
            Slide(show, onComplete);
            return;
        }
        if (show) view!.SetActive(true);
        if (viewCanvasGroup is null) onComplete();
        else GameObjectHelpers.SetCanvasGroupVisibleInteractable(viewCanvasGroup, show, animationMethod == ViewAnimationMethod.Fade, onComplete);
    }

    /// <summary>The view moves between its place and twice the screen's height below it, in whole units.</summary>
    private void Slide(bool show, Action onComplete)
    {
        var rect = viewRect ??= UIElement.RectOf(view!);
        var below = -2 * Engine.Screen.Height;
        if (show)
        {
            view!.SetActive(true);
            rect.AnchoredPosition = new(0, below);
            ShowGroupAtOnce();
        }
        else
        {
            rect.AnchoredPosition = new(0, 0);
        }
        rect.DOAnchorPosY(show ? 0 : below, SlideSeconds, snapping: true).OnComplete(onComplete);
    }

    /// <summary>A completion whose request was taken over by a later one only takes back its count.</summary>
    private void Complete(int request, bool show)
    {
        ViewAnimations.Ended();
        if (request != requestNumber) return;
        if (show) FinishShow();
        else FinishHide();
        if (!ViewAnimations.IsAREnabled) ViewAnimations.ReturnToLowFrameRate();
    }

    /// <summary>The running flag is cleared before the callbacks run, so a callback that asks again is answered at once.</summary>
    private void FinishShow()
    {
        ShowGroupAtOnce();
        isShowing = false;
        TakeCallbacks()?.Invoke();
        OnViewDidBecomeVisible?.Invoke();
        if (!disableViewNameLogging) Global.Existing?.firebaseHandler?.ScreenNameAnalytics(GetType().FullName!);
    }

    private void FinishHide()
    {
        HideGroupAtOnce();
        view!.SetActive(false);
        isHiding = false;
        TakeCallbacks()?.Invoke();
        OnViewDidBecomeInvisible?.Invoke();
    }

    private Action? TakeCallbacks()
    {
        var callbacks = completionCallbacks;
        completionCallbacks = null;
        return callbacks;
    }

    private void ShowGroupAtOnce()
    {
        if (viewCanvasGroup is not null) GameObjectHelpers.SetCanvasGroupVisibleInteractable(viewCanvasGroup, enable: true, fade: false);
    }

    private void HideGroupAtOnce()
    {
        if (viewCanvasGroup is not null) GameObjectHelpers.SetCanvasGroupVisibleInteractable(viewCanvasGroup, enable: false, fade: false);
    }

    private void OnDimensionsChanged()
    {
        if (useCustomLayoutPreferences) ApplyLayout();
    }
}
