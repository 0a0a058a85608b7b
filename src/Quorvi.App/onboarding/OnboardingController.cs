/*
 * Carries one onboarding from the start decision to the hand-over in either mode, which Start
 * picks once from the configuration. ShowOnboarding raises the station panel, saves the values it
 * overrides and fades the screens in. FinishedOnboarding closes that panel if it is open and then
 * runs CloseOnboarding, which restores the saved values through HideOnboarding and schedules
 * HandOver half a second later. Settings keys carry state between these steps and across launches:
 * whether to show at start, the furthest page reached, and whether the run is only for missing
 * permissions. Update and the nudge methods hint at swiping, in swipe mode only.
 */
using System.Collections;
using System.Globalization;
using Quorvi.Audio;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.Engine.Video;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.Platform.Permissions;

namespace Quorvi.UI;

/// <summary>
/// Decides half a second after start whether the onboarding shows, shows it above the station panel and ends it.
/// Ending it, or deciding against it, sends <see cref="LocationOnboardingFinishedMsg"/>, which starts the map: the
/// onboarding is on the app's start-up road. Swipe mode pages through a pager; permission mode runs the
/// walkthrough (OnboardingController.Walkthrough.cs) with its videos (OnboardingController.Video.cs).
/// </summary>
public partial class OnboardingController : Behaviour
{
    public const string ShowStartOnboardingKey = "showStartOnboarding";
    public const string OnboardingProgressKey = "onboarding_progress";
    public const string OnlyPermissionsKey = "OnboardingOnlyPermissions";
    public const string WelcomeSeenKey = "OnboardingWelcomeSeen";
    public const string MuteKey = "OnboardingMute";
    public const float DecisionDelaySeconds = 0.5f;
    public const float HandOverDelaySeconds = 0.5f;
    public const float FadeSeconds = 0.5f;
    public const float NudgeFadeSeconds = 0.25f;
    public const int RaisedPanelSortOrder = 1000;
    private const string NudgePlayParameter = "Play";
    private const float PhoneScrollableArea = 0.95f;
    private const float TabletScrollableArea = 0.7f;
    private const double MicrophonePollSeconds = 0.1;
    private const double MicrophoneWaitSeconds = 10;

    public ScreenSwipe? screenSwipe;
    public SceneObject? pagination;
    public CanvasGroup? screenCanvasGroup;
    public CanvasGroup? paginationCanvasGroup;
    public RectTransform? rectTransform;
    public SwipeNudgeAnimator? swipeNudgeAnimator;
    public Image? swipeNudgeImage;
    public float showSwipeNudgeAfterSeconds = 10f;
    public bool showSwipeNudgeForAllScreens;
    public bool swipeNudgeWasDisabledAfterOnboarding;
    public bool isVisible;
    public VideoPlayer? videoPlayer;
    public RenderTexture? renderTextureForVideo;
    public float onboardingStartTime;
    public OnboardingMode onboardingMode;
    public float lastScreenSwipeTime;
    public bool swipeNudgeIsVisible;
    public LayoutPreference? _poiPortrait;
    public LayoutPreference? _poiLandscape;
    /// <summary>
    /// The station panel's drawing order from before it was raised; -1 means none has been saved,
    /// so HideOnboarding leaves the canvas as it is.
    /// </summary>
    public int previousSortOrder = -1;

    private DimensionsSubscription? pagerRefresh;

    public event Action? OnOnboardingShow;

    public event Action? OnOnboardingHide;

    /// <summary>
    /// Falls back to a default configuration when there is no registry, so callers need no null
    /// check.
    /// </summary>
    private ProjectConfiguration Configuration => Global.Existing?.settings ?? new ProjectConfiguration();

    private PoiPanelLayoutController? PanelLayout => Global.Existing?.poiPanel?.GetComponent<PoiPanelLayoutController>();

    private float Now => (float)Engine.Time.ScaledTime;

    protected override void Start()
    {
        onboardingMode = Configuration.permissionBasedOnboarding ? OnboardingMode.Permission : OnboardingMode.Swipe;
        screenCanvasGroup = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        rectTransform = SceneObject.Transform as RectTransform;
        if (onboardingMode == OnboardingMode.Swipe) StartSwipeMode();
        else StartPermissionMode();
        // The mode's setup above has to be complete before the decision runs, since that may show
        // the onboarding at once.
        Engine.Scheduler.After(DecisionDelaySeconds, CheckIfOnboardingShouldBeShown, owner: this);
    }

    protected override void Update()
    {
        if (onboardingMode == OnboardingMode.Swipe && !swipeNudgeWasDisabledAfterOnboarding && ShouldShowSwipeNudge()) ShowSwipeNudge();
    }

    /// <summary>
    /// Reports where a visitor left an unfinished onboarding. Permission mode sends the name of the
    /// current screen, swipe mode the highest page index stored so far, which can lie ahead of the
    /// page in view.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (!isVisible || Global.Existing?.firebaseHandler is not { } cloud) return;
        if (onboardingMode == OnboardingMode.Permission)
        {
            if (onboardingEventsHandler?.CurrentScreen is { } screen) cloud.OnboardingProgressOnQuitAnalytics(screen.Name);
        }
        else
        {
            cloud.OnboardingProgressOnQuitAnalytics(Engine.Settings.GetInt(OnboardingProgressKey));
        }
    }

    protected override void OnDestroy()
    {
        pagerRefresh?.Unsubscribe();
        if (videoPlayer is not null) videoPlayer.loopPointReached -= LoopPointReached;
    }

    /// <summary>The start decision: the first matching row wins.</summary>
    public void CheckIfOnboardingShouldBeShown()
    {
        var configuration = Configuration;
        bool show;
        // The stored flag defaults to 1, so a first launch shows the onboarding, and
        // CloseOnboarding sets it to 0. After that swipe mode stays away, while permission mode
        // returns as long as camera or fine location is missing: with camera granted and location
        // refused the last row gives !(true && false), which is true.
        if (!configuration.showOnboardingAtStart) show = false;
        else if (configuration.showOnboardingEveryTime) show = true;
        else if (Engine.Settings.GetInt(ShowStartOnboardingKey, 1) == 1) show = true;
        else if (!configuration.permissionBasedOnboarding) show = false;
        else show = !(IsGranted(AndroidPermissions.Camera) && IsGranted(AndroidPermissions.FineLocation));
        if (show)
        {
            ShowOnboarding(false);
            SetAppUIState(AppUIState.onboarding);
        }
        else
        {
            Messages.Get<LocationOnboardingFinishedMsg>().Send();
            SetAppUIState(AppUIState.map);
        }
    }

    /// <summary>
    /// Shows the onboarding, with force restarting it from the first screen whatever was granted or
    /// seen before. RaiseStationPanel saves the panel's current values on each call, so
    /// HideOnboarding must run before the next show, or the raised values would be saved as the
    /// ones to restore.
    /// </summary>
    public void ShowOnboarding(bool force)
    {
        SetAppUIState(AppUIState.onboarding);
        OnOnboardingShow?.Invoke();
        RaiseStationPanel();
        isVisible = true;
        // Must be set before the walkthrough is reset or started, because ForwardToState reads it
        // to decide whether to recompute the state.
        forcingOnboarding = force;
        if (force)
        {
            // HandOver leaves the object inactive after an earlier run, so a forced run has to
            // wake it first.
            SceneObject.SetActive(true);
            if (onboardingMode == OnboardingMode.Permission)
            {
                // Clears the mark of a permissions-only run, so that HandOver sends its message
                // when this run ends.
                Engine.Settings.SetInt(OnlyPermissionsKey, 0);
                permissionsSkipped.Clear();
                _onboardingStateMachine = permissionOrder[0];
                onboardingEventsHandler?.OnOnboardingResetted();
            }
            else
            {
                screenSwipe?.GoToScreen(0);
                // The last page hides the pagination, and a repeated run starts again at the first
                // page.
                SetPaginationVisible(true);
            }
            FadeIn();
        }
        else if (onboardingMode == OnboardingMode.Permission)
        {
            permissionsSkipped.Clear();
            // The state has to be worked out before StartOnboarding, and from an empty skip list,
            // so that permissions skipped in an earlier run are offered again.
            GetNextDisallowedPermission();
            onboardingEventsHandler?.StartOnboarding();
            // The progress is a zero-based page index: with 4 pages the last one stores 3, and 3 <
            // 4 still lets the onboarding show. Without a pager the count is 0, so nothing fades
            // in.
            FadeIn();
        }
        else if (Engine.Settings.GetInt(OnboardingProgressKey) < (screenSwipe?.ScreenCount ?? 0))
        {
            screenSwipe?.GoToScreen(0);
            FadeIn();
        }
        Global.Existing?.mapMovementController?.SetHighFPSWhileMoving();
        onboardingStartTime = Now;
    }

    /// <summary>The walkthrough for the permissions still missing, without the app state, the panel or the hand-over message.</summary>
    public void ShowForRemainingPermissions()
    {
        // After an earlier onboarding ended, the hand-over left the object inactive; its walkthrough could not be seen.
        SceneObject.SetActive(true);
        // HandOver reads this key and then leaves out the message that starts the map, which is
        // for the full onboarding only.
        Engine.Settings.SetInt(OnlyPermissionsKey, 1);
        permissionsSkipped.Clear();
        GetNextDisallowedPermission();
        onboardingEventsHandler?.StartOnboarding();
        FadeIn();
        Global.Existing?.mapMovementController?.SetHighFPSWhileMoving();
    }

    /// <summary>
    /// An open station panel is hidden first and the closing runs as its callback; with no panel,
    /// no layout or a closed one, the closing runs at once.
    /// </summary>
    public void FinishedOnboarding()
    {
        var layout = PanelLayout;
        if (layout is null || layout.isClosed || Global.Existing?.poiPanel is not { } panel) CloseOnboarding();
        else panel.Hide(true, CloseOnboarding);
    }

    /// <summary>The visual part of ending: invisible at once, the panel's layout and drawing order given back.</summary>
    public void HideOnboarding()
    {
        if (screenCanvasGroup is not null) screenCanvasGroup.Alpha = 0;
        Global.Existing?.mapMovementController?.SetPreviousLowFPS();
        if (PanelLayout is { } layout)
        {
            // Only the scrollable area is given back, as it is the only layout value that
            // RaiseStationPanel changes.
            if (_poiPortrait is not null) layout._portrait.scrollableScreenArea = _poiPortrait.scrollableScreenArea;
            if (_poiLandscape is not null) layout._landscape.scrollableScreenArea = _poiLandscape.scrollableScreenArea;
        }
        isVisible = false;
        OnOnboardingHide?.Invoke();
        if (previousSortOrder != -1 && PanelCanvas() is { } canvas) canvas.SortingOrder = previousSortOrder;
    }

    public void StopAccessibilityAudio(int screen)
    {
        if (Configuration.allowAccessibilityMode) TextToSpeech.Current.Synthesizer.Stop();
    }

    public void UpdateScreenImages(int screen)
    {
        // Goes by the pager's own current screen and not by the argument; the child count check
        // keeps GetChild within range.
        if (screenSwipe?.content is not { } content || screenSwipe.CurrentScreen >= content.ChildCount) return;
        content.GetChild(screenSwipe.CurrentScreen).SceneObject.GetComponentInChildren<RawImageAspectFitter>()?.UpdateAspectRatio();
    }

    public void HidePaginationOnLastScreen(int screenIndex)
    {
        // The index counts from zero: with 4 pages, index 3 gives 4 != 4, which is false and hides
        // the pagination.
        SetPaginationVisible(screenIndex + 1 != (screenSwipe?.ScreenCount ?? 0));
        // The stored progress only grows, so paging back from page 3 to page 1 keeps 3.
        if (screenIndex > 0 && Engine.Settings.GetInt(OnboardingProgressKey) < screenIndex) Engine.Settings.SetInt(OnboardingProgressKey, screenIndex);
    }

    public void CancelSwipeNudge(PointerEventData? eventData)
    {
        if (!swipeNudgeIsVisible || swipeNudgeWasDisabledAfterOnboarding) return;
        if (swipeNudgeImage is null)
        {
            NudgeHidden();
            return;
        }
        // The nudge counts as visible until the fade ends, which keeps Update from starting
        // another one meanwhile.
        swipeNudgeImage.DOFade(0, NudgeFadeSeconds).OnComplete(NudgeHidden);
    }

    /// <summary>After a swipe onboarding: storage, then the microphone, waiting up to 10 s for its grant, then storage once more.</summary>
    public static IEnumerator AskForPermissions(IPermissionService permissions, Func<double> now)
    {
        if (!permissions.HasUserAuthorizedPermission(AndroidPermissions.WriteExternalStorage)) permissions.RequestUserPermission(AndroidPermissions.WriteExternalStorage);
        yield return Wait.Frame;
        if (!permissions.HasUserAuthorizedPermission(AndroidPermissions.RecordAudio)) permissions.RequestUserPermission(AndroidPermissions.RecordAudio);
        var asked = now();
        // Only a grant ends the wait early. A refusal looks the same as no answer yet, so the loop
        // then runs until 10 s have passed: asked at 20 s, it gives up at the first poll from 30 s
        // on.
        while (!permissions.HasUserAuthorizedPermission(AndroidPermissions.RecordAudio) && now() - asked < MicrophoneWaitSeconds)
            yield return Wait.Seconds(MicrophonePollSeconds);
        if (!permissions.HasUserAuthorizedPermission(AndroidPermissions.WriteExternalStorage)) permissions.RequestUserPermission(AndroidPermissions.WriteExternalStorage);
    }

    private void StartSwipeMode()
    {
        if (screenSwipe is { } pager)
        {
            pagerRefresh = new DimensionsSubscription(pager.RefreshContents);
            pagerRefresh.Subscribe();
            pager.OnBeginDragging += CancelSwipeNudge;
        }
        swipeNudgeAnimator = SceneObject.GetComponentInChildren<SwipeNudgeAnimator>(includeInactive: true);
        swipeNudgeImage = swipeNudgeAnimator?.GetComponent<Image>();
        // When the map starts, whether after the onboarding or instead of it, OnMapStarted puts
        // the swipe screens away.
        Messages.Get<LocationOnboardingFinishedMsg>().AddListener(OnMapStarted);
        paginationCanvasGroup = pagination?.GetComponent<CanvasGroup>() ?? pagination?.AddComponent<CanvasGroup>();
    }

    private void OnMapStarted()
    {
        // The message may arrive after this object is destroyed, and its scene object must not be
        // touched then.
        if (IsDestroyed) return;
        if (screenCanvasGroup is not null) screenCanvasGroup.Alpha = 1;
        SceneObject.SetActive(false);
    }

    private void CloseOnboarding()
    {
        HideOnboarding();
        Global.Existing?.audioManager?.PlayIntroAudio();
        // Scheduled without an owner, unlike the start decision, so HandOver checks for itself
        // whether the object still exists.
        Engine.Scheduler.After(HandOverDelaySeconds, HandOver);
        Engine.Settings.SetInt(ShowStartOnboardingKey, 0);
        if (onboardingMode == OnboardingMode.Permission)
        {
            onboardingEventsHandler?.StopOnboarding();
            Global.Existing?.permissionsManager?.StopAllRoutines();
            StopAllRoutines();
            // StopAllRoutines has ended the video watchdog; clearing the reference lets
            // StartWatchdog begin a new one in a later run.
            isVideoPlayingCoroutine = null;
        }
        else
        {
            screenSwipe?.GoToScreen(0);
            // Has to come before the flag below is set, because CancelSwipeNudge returns early
            // once the flag is true and would leave the nudge showing.
            CancelSwipeNudge(null);
            swipeNudgeWasDisabledAfterOnboarding = true;
            var permissions = DeviceServices.Of(Engine).Permissions;
            var time = Engine.Time;
            // Runs on the scheduler and not as a routine of this object, since it can wait for
            // about 10 s while HandOver deactivates the object after half a second. Unscaled time
            // keeps that limit in real seconds.
            Engine.Scheduler.StartRoutine(AskForPermissions(permissions, () => time.UnscaledTime));
        }
        // The duration is cut to whole seconds, so 42.9 s is reported as 42.
        Global.Existing?.firebaseHandler?.FinishedOnboardingAnalytics((int)(Now - onboardingStartTime));
    }

    private void HandOver()
    {
        if (IsDestroyed) return;
        if (Engine.Settings.GetInt(OnlyPermissionsKey) == 0) Messages.Get<LocationOnboardingFinishedMsg>().Send();
        SceneObject.SetActive(false);
        // HideOnboarding set the alpha to 0; it is restored only once the object is inactive, so
        // the screens do not flash up again.
        if (screenCanvasGroup is not null) screenCanvasGroup.Alpha = 1;
    }

    /// <summary>Hides the station panel fully, then draws it above the onboarding, and gives it more of the screen.</summary>
    private void RaiseStationPanel()
    {
        Global.Existing?.poiPanel?.Hide(true, () =>
        {
            if (PanelCanvas() is not { } canvas) return;
            // Read inside the callback, so the order is saved and raised only after the panel has
            // been hidden.
            previousSortOrder = canvas.SortingOrder;
            canvas.SortingOrder = RaisedPanelSortOrder;
        });
        if (PanelLayout is not { } layout) return;
        (_poiPortrait, _poiLandscape) = (layout._portrait.Copy(), layout._landscape.Copy());
        // The copies above must be taken first, as these lines overwrite the live layout. In
        // portrait a tablet gives the panel 0.7 of the screen and other devices 0.95.
        layout._portrait.scrollableScreenArea = MobileDeviceInfo.GetDeviceType() == MobileDeviceInfo.MobileDeviceType.Tablet ? TabletScrollableArea : PhoneScrollableArea;
        layout._landscape.scrollableScreenArea = 1f;
    }

    private Canvas? PanelCanvas() => PanelLayout?.canvas?.GetComponent<Canvas>();

    private void FadeIn() => screenCanvasGroup?.DOFade(1, FadeSeconds);

    private void SetPaginationVisible(bool visible)
    {
        if (paginationCanvasGroup is null) return;
        (paginationCanvasGroup.Alpha, paginationCanvasGroup.Interactable, paginationCanvasGroup.BlocksRaycasts) = (visible ? 1 : 0, visible, visible);
    }

    private bool ShouldShowSwipeNudge()
    {
        if (screenSwipe is null || swipeNudgeIsVisible) return false;
        var pages = screenSwipe.ScreenCount;
        // The nudge needs a second page to swipe to and a visitor who has not yet reached the last
        // one: with 4 pages it stops for good once the stored progress is 3. Unless it is enabled
        // for all screens, it shows on the first page only.
        return Now - lastScreenSwipeTime > showSwipeNudgeAfterSeconds
            && pages >= 2
            && Engine.Settings.GetInt(OnboardingProgressKey) < pages - 1
            && (screenSwipe.CurrentScreen == 0 || showSwipeNudgeForAllScreens);
    }

    private void ShowSwipeNudge()
    {
        swipeNudgeAnimator?.SetBool(NudgePlayParameter, true);
        swipeNudgeIsVisible = true;
        swipeNudgeImage?.DOFade(1, NudgeFadeSeconds);
    }

    private void NudgeHidden()
    {
        swipeNudgeAnimator?.SetBool(NudgePlayParameter, false);
        swipeNudgeIsVisible = false;
        // Restarts the waiting time, so the next nudge comes no sooner than
        // showSwipeNudgeAfterSeconds after this one has gone.
        lastScreenSwipeTime = Now;
    }

    private bool IsGranted(string permission) => DeviceServices.Of(Engine).Permissions.HasUserAuthorizedPermission(permission);

    private static void SetAppUIState(AppUIState state)
    {
        if (AppStatus.Instance is { } appStatus) appStatus.appUIState = state;
    }
}
