/*
 * Passes button presses and media signals of the walkthrough on to subscribers, and turns the
 * outcome of a screen into a named event for the graph that switches screens. Start binds the
 * controller it finds in Global, so the methods that raise an event reach it from then on, while
 * the one-line methods that call Send address the graph instead. StartOnboarding and
 * OnOnboardingResetted switch the graph and the backdrop on, and StopOnboarding switches both off.
 * A raise without subscribers does nothing.
 */
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Video;
using Quorvi.General;
using Quorvi.Platform.StateGraph;

namespace Quorvi.UI;

/// <summary>A video that ships inside the app: a file of the content folder.</summary>
public sealed record VideoClip(string Path);

/// <summary>
/// The walkthrough's hub: the events that connect its screens, the controller and the media widgets, and the
/// named events it sends the graph of screens. Raising an event calls its subscribers as they stood when the
/// raise began, so a screen that drops its subscriptions during a raise is still called in that raise.
/// </summary>
public class OnboardingEventsHandler : Behaviour
{
    /// <summary>
    /// Set by the scene setup; if null, it is looked up on this same object by Start (in permission
    /// mode), StartOnboarding and OnOnboardingResetted. While it is null, Send drops the event
    /// silently.
    /// </summary>
    public StateGraph? stateMachine;
    public SceneObject? background;
    private OnboardingScreen? currentScreen;
    /// <summary>
    /// The very instance Bind subscribed, kept so that OnDestroy detaches that one even if Global
    /// holds another controller by then.
    /// </summary>
    private OnboardingController? boundController;

    public event Action? OnReplayVideo;
    public event Action? OnToggleAudio;
    public event Action? OnStopVideo;
    public event Action? OnOnboardingStarted;
    public event Action? OnNextButton;
    public event Action? OnBackButton;
    public event Action<bool>? OnSkipButton;
    public event Action? OnRequestPermission;
    public event Action? OnOnboardingCompleted;
    public event Action? OnOnboardingSkippedDebug;
    public event Action? OnOpenSettings;
    public event Action? OnWaitForVolume;
    public event Action? OnEvaluatePermissions;
    public event Action? OnJumpToPreviousState;
    public event Action? OnCheckToShowPreparation;
    public event Action<bool>? OnLoopPointReached;
    public event Action? OnStartedLoadingVideo;
    public event Action<IVideoPlayback>? OnVideoPlaying;
    public event Action<int>? OnVideoNotPlaying;
    public event Action? OnNoInternetAvailable;
    public event Action? OnMuteStatusChanged;
    public event Action<Texture?>? OnVideoStarted;
    public event Action? OnVideoStopped;
    public event Action? OnRetryStreaming;
    /// <summary>
    /// A shipped clip travels here as a VideoClip; a text address takes one of the next two events,
    /// chosen by the inStorage argument of PlayVideo.
    /// </summary>
    public event Action<VideoClip, bool>? OnPlayVideo;
    public event Action<string, bool>? OnPlayVideoUrl;
    public event Action<string, bool>? OnPlayVideoStorage;
    public event Action<int>? OnSwipeScreenChanged;

    /// <summary>The screen the graph showed last.</summary>
    public OnboardingScreen? CurrentScreen
    {
        get => currentScreen;
        set => currentScreen = value;
    }

    /// <summary>
    /// Looks for the controller once: if Global has none at this moment, nothing is bound and the
    /// buttons reach only other subscribers. The graph is demanded, and its absence logged, only in
    /// permission mode.
    /// </summary>
    protected override void Start()
    {
        if (Global.Existing?.onboardingController is { } controller) Bind(controller);
        if (Global.Existing?.settings.permissionBasedOnboarding == true && stateMachine is null)
        {
            stateMachine = GetComponent<StateGraph>();
            if (stateMachine is null) Log.Error("No state machine found");
        }
    }

    protected override void OnDestroy()
    {
        if (boundController is { } controller && Global.Existing is not null) Unbind(controller);
    }

    public void NextButtonClicked() => OnNextButton?.Invoke();

    public void BackButtonClicked() => OnBackButton?.Invoke();

    public void ReplayButtonClicked() => OnReplayVideo?.Invoke();

    public void RetryStreamingButtonClicked() => OnRetryStreaming?.Invoke();

    public void AudioButtonClicked() => OnToggleAudio?.Invoke();

    public void OpenSettingsClicked() => OnOpenSettings?.Invoke();

    public void SkipButtonClicked(bool skipOnboardingState) => OnSkipButton?.Invoke(skipOnboardingState);

    /// <summary>Stops the video when a video screen's background goes (type 0).</summary>
    public void ResetBackground(int type)
    {
        if (type == 0) OnStopVideo?.Invoke();
    }

    public void EvaluatePermissions() => OnEvaluatePermissions?.Invoke();

    public void GoToPreviousState() => OnJumpToPreviousState?.Invoke();

    public void BeforePreparation() => OnCheckToShowPreparation?.Invoke();

    public void RequestPermission() => OnRequestPermission?.Invoke();

    public void OnboardingCompleted() => OnOnboardingCompleted?.Invoke();

    public void OnboardingSkippedDebug() => OnOnboardingSkippedDebug?.Invoke();

    public void WaitForVolume() => OnWaitForVolume?.Invoke();

    public void ScreenSwipped(int n) => OnSwipeScreenChanged?.Invoke(n);

    public void VideoIsNotPlaying(int frames) => OnVideoNotPlaying?.Invoke(frames);

    public void VideoIsPlaying(IVideoPlayback player) => OnVideoPlaying?.Invoke(player);

    public void NoInternetAvailable() => OnNoInternetAvailable?.Invoke();

    public void SetMuteButtonStatus() => OnMuteStatusChanged?.Invoke();

    public void VideoStopped() => OnVideoStopped?.Invoke();

    public void VideoStarted(Texture? texture) => OnVideoStarted?.Invoke(texture);

    public void LoopPointReached(bool isLooping) => OnLoopPointReached?.Invoke(isLooping);

    public void PlayVideo(VideoClip clip, bool loop) => OnPlayVideo?.Invoke(clip, loop);

    /// <summary>
    /// Raises one of the two address events, never both: PlayVideo("a.mp4", true, false) raises
    /// OnPlayVideoUrl with "a.mp4" and true. Unlike the clip overload, it also announces that
    /// loading has begun.
    /// </summary>
    public void PlayVideo(string url, bool loop, bool inStorage)
    {
        if (inStorage) OnPlayVideoStorage?.Invoke(url, loop);
        else OnPlayVideoUrl?.Invoke(url, loop);
        // Comes after the play request, so the controller's handler has already run when
        // subscribers hear of the loading.
        OnStartedLoadingVideo?.Invoke();
    }

    /// <summary>
    /// Picks the entry point from the stored welcome flag: 0 sends OnboardingStarted, which leads
    /// to the Welcome screen, and any other number sends JumpToPermissions, which leads to the
    /// permission evaluation. The graph is enabled before it gets the event.
    /// </summary>
    public void StartOnboarding()
    {
        stateMachine ??= GetComponent<StateGraph>();
        background?.SetActive(true);
        if (stateMachine is not null) stateMachine.Enabled = true;
        var welcomeSeen = Engine.Settings.GetInt(OnboardingController.WelcomeSeenKey) != 0;
        Send(welcomeSeen ? OnboardingEvents.JumpToPermissions : OnboardingEvents.OnboardingStarted);
        OnOnboardingStarted?.Invoke();
    }

    /// <summary>
    /// Goes back to Welcome without reading the stored welcome flag. Here subscribers hear
    /// OnOnboardingStarted before the graph gets its event; in StartOnboarding they hear it
    /// afterwards.
    /// </summary>
    public void OnOnboardingResetted()
    {
        stateMachine ??= GetComponent<StateGraph>();
        background?.SetActive(true);
        if (stateMachine is not null) stateMachine.Enabled = true;
        OnOnboardingStarted?.Invoke();
        Send(OnboardingEvents.ResetOnboarding);
    }

    /// <summary>
    /// Raises no event and keeps the reference to the graph, so StartOnboarding can enable the same
    /// one again.
    /// </summary>
    public void StopOnboarding()
    {
        if (stateMachine is not null) stateMachine.Enabled = false;
        background?.SetActive(false);
    }

    /// <summary>
    /// In spite of the On prefix, this and the methods below raise no C# event. The graph gives the
    /// name its meaning by the current state: ScreenCompleted leads from Welcome to Sound, but from
    /// a Denied screen back to the permission's prompt.
    /// </summary>
    public void OnScreenCompleted() => Send(OnboardingEvents.ScreenCompleted);

    public void OnPreviousScreen() => Send(OnboardingEvents.Back);

    public void OnScreenSkipped() => Send(OnboardingEvents.ScreenSkipped);

    public void OnPermissionRestricted() => Send(OnboardingEvents.PermissionRestricted);

    /// <summary>
    /// The event name depends on the permission, and its transition is registered for any state, so
    /// this works from whichever screen is showing.
    /// </summary>
    public void OnForwardToState(OnboardingStateMachine state) => Send(OnboardingStates.ForwardEvent(state));

    public void ExitState() => Send(OnboardingEvents.Exit);

    public void OnPermissionAccepted() => Send(OnboardingEvents.PermissionAccepted);

    public void OnPermissionDenied() => Send(OnboardingEvents.PermissionDenied);

    public void OnPermissionNeverShowAgain() => Send(OnboardingEvents.PermissionDeniedForGood);

    private void Send(string eventName) => stateMachine?.SendEvent(eventName);

    /// <summary>
    /// Handlers run in the order they are added, which matters for the three on
    /// OnSwipeScreenChanged. Each line has its counterpart in Unbind; a handler added only here
    /// would stay subscribed after the hub lets go of the controller.
    /// </summary>
    private void Bind(OnboardingController controller)
    {
        boundController = controller;
        OnReplayVideo += controller.ReplayVideo;
        OnToggleAudio += controller.ToggleVideoAudio;
        OnStopVideo += controller.StopVideoPlayer;
        OnNextButton += controller.NextScreen;
        OnBackButton += controller.PreviousScreen;
        OnSkipButton += controller.SkipScreen;
        OnRequestPermission += controller.RequestPermission;
        OnOnboardingCompleted += controller.FinishedOnboarding;
        OnOnboardingSkippedDebug += controller.SkippedOnboardingDebug;
        OnOpenSettings += controller.OpenSettingsAndWaitPermission;
        OnPlayVideo += controller.PlayVideo;
        // The delegate type picks the overload: this is the controller's PlayVideo for a text
        // address, the line above the one for a VideoClip.
        OnPlayVideoUrl += controller.PlayVideo;
        OnPlayVideoStorage += controller.PlayVideoFromStorage;
        OnEvaluatePermissions += controller.ForwardToState;
        OnJumpToPreviousState += controller.JumpToPreviousState;
        OnCheckToShowPreparation += controller.CheckToShowPreparation;
        OnSwipeScreenChanged += controller.StopAccessibilityAudio;
        OnSwipeScreenChanged += controller.UpdateScreenImages;
        OnSwipeScreenChanged += controller.HidePaginationOnLastScreen;
        OnRetryStreaming += controller.RetryStreaming;
    }

    /// <summary>
    /// Works although the method groups are written anew, because delegates are equal when target
    /// and method are equal; it therefore needs the same controller instance that Bind received.
    /// </summary>
    private void Unbind(OnboardingController controller)
    {
        OnReplayVideo -= controller.ReplayVideo;
        OnToggleAudio -= controller.ToggleVideoAudio;
        OnStopVideo -= controller.StopVideoPlayer;
        OnNextButton -= controller.NextScreen;
        OnBackButton -= controller.PreviousScreen;
        OnSkipButton -= controller.SkipScreen;
        OnRequestPermission -= controller.RequestPermission;
        OnOnboardingCompleted -= controller.FinishedOnboarding;
        OnOnboardingSkippedDebug -= controller.SkippedOnboardingDebug;
        OnOpenSettings -= controller.OpenSettingsAndWaitPermission;
        OnPlayVideo -= controller.PlayVideo;
        OnPlayVideoUrl -= controller.PlayVideo;
        OnPlayVideoStorage -= controller.PlayVideoFromStorage;
        OnEvaluatePermissions -= controller.ForwardToState;
        OnJumpToPreviousState -= controller.JumpToPreviousState;
        OnCheckToShowPreparation -= controller.CheckToShowPreparation;
        OnSwipeScreenChanged -= controller.StopAccessibilityAudio;
        OnSwipeScreenChanged -= controller.UpdateScreenImages;
        OnSwipeScreenChanged -= controller.HidePaginationOnLastScreen;
        OnRetryStreaming -= controller.RetryStreaming;
    }
}
