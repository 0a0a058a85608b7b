/*
 * Drives a tour panel from app events and turns app state into panel content. Subclasses choose
 * their events through the Subscribe methods in Start, and OnDestroy detaches them. An AR change
 * is stored at once, evaluated after a delay, mapped to a reaction by ARStateReaction.For and
 * carried out by Apply, which hides, rebuilds or shows the panel. The two content initializations
 * take a snapshot with Facts, let PanelContentPlan choose the elements and queue them through the
 * Add methods. lastNewState links both paths, as it feeds the outdated check and the snapshot
 * alike.
 */
using Quorvi.AR;
using Quorvi.Audio;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Location;
using Quorvi.Platform.Permissions;
using Quorvi.UI.GuideMode;

namespace Quorvi.UI;

/// <summary>
/// What the self-guided and the guided panel share: the templates and the element operations that queue them, the
/// content per app and AR state, the AR-state evaluation half a second after the last of several quick changes, the
/// photo button, and the next-scene hints after a scene without narration or after the first narration of the run.
/// </summary>
public abstract class TourPoiBehaviour : PoiBehaviourBase
{
    public const double EvaluationDelaySeconds = 0.5;
    public const float NoNarrationHintSeconds = 120;
    public const float AfterNarrationHintSeconds = 2;
    /// <summary>
    /// A stop cancels the hint only with less than this left: at 3 s it is cancelled, at 5 s or
    /// more it stays scheduled.
    /// </summary>
    public const float KeepHintWhileSecondsLeft = 5;

    public bool showStationsNearby;
    public SceneObject? separatorElement;
    public SceneObject? navigatorElement;
    public SceneObject? sceneProgressElement;
    public SceneObject? textElement;
    public SceneObject? horizontalTextElement;
    public SceneObject? audioElement;
    public SceneObject? videoElement;
    public SceneObject? selectorElement;
    public SceneObject? nearbyStationsElement;
    public SceneObject? nearbyStationsTitleElement;
    public Action? onboardingContentDelegate;
    public bool hasShownNextSceneNudgeHelper;
    /// <summary>
    /// Written together with lastNewState as soon as a change is reported; a pending evaluation
    /// compares its own pair with these two to learn whether it is outdated.
    /// </summary>
    public ARState lastPrevState;
    public ARState lastNewState;

    /// <summary>
    /// The sources are kept from the moment of subscribing, so that OnDestroy detaches from the
    /// very objects subscribed to, whatever Registry returns by then.
    /// </summary>
    private ContentManager? sceneSource;
    private ARCalibrationManager? arSource;
    private AppStatus? statusSource;
    private AudioManager? audioSource;
    private GuideModeController? tourSource;
    /// <summary>
    /// These three handlers come from a subclass and are kept because removal needs the same
    /// delegate. There is one slot per event, so a second call of the same Subscribe method would
    /// leave the first handler attached.
    /// </summary>
    private Action? arChanged;
    private Action<AppUIState, AppUIState>? appUIStateChanged;
    private Action? tourStateChanged;

    /// <summary>The guided panel: content only in AR, the audio player and video controls on the guide's device alone.</summary>
    protected abstract bool IsGuided { get; }

    protected override void OnDestroy()
    {
        // Serves both panels, though they subscribe to different events: a null source was not
        // subscribed to, and removing a null handler changes nothing. The guided panel, for one,
        // leaves appUIStateChanged null.
        if (sceneSource is not null) sceneSource.onCurrentSceneChanged -= OnCurrentSceneChanged;
        if (arSource is not null) arSource.OnARChanged -= arChanged;
        if (statusSource is not null)
        {
            statusSource.OnARStateUpdated -= OnARStateUpdated;
            statusSource.OnAppUIStateUpdated -= appUIStateChanged;
        }
        if (audioSource is not null) audioSource.OnPlayStateChanged -= OnAudioPlayStateChanged;
        if (tourSource is not null) tourSource.OnTourStateChanged -= tourStateChanged;
        base.OnDestroy();
    }

    /// <summary>A new scene rebuilds the scroll list in AR; its narration is to be loaded anew either way.</summary>
    protected void SubscribeCurrentSceneChanged()
    {
        sceneSource = Registry?.contentManager;
        if (sceneSource is not null) sceneSource.onCurrentSceneChanged += OnCurrentSceneChanged;
    }

    protected void SubscribeARChanged(Action handler)
    {
        (arSource, arChanged) = (Registry?.arCalibrationManager, handler);
        if (arSource is not null) arSource.OnARChanged += handler;
    }

    protected void SubscribeARStateUpdated()
    {
        // Keeps a source SubscribeAppUIStateUpdated may have stored already, so both AppStatus
        // subscriptions sit on one object in either order of calls.
        statusSource ??= AppStatus.Instance;
        if (statusSource is not null) statusSource.OnARStateUpdated += OnARStateUpdated;
    }

    protected void SubscribeAudioPlayState()
    {
        audioSource = Registry?.audioManager;
        if (audioSource is not null) audioSource.OnPlayStateChanged += OnAudioPlayStateChanged;
    }

    protected void SubscribeAppUIStateUpdated(Action<AppUIState, AppUIState> handler)
    {
        (statusSource, appUIStateChanged) = (statusSource ?? AppStatus.Instance, handler);
        if (statusSource is not null) statusSource.OnAppUIStateUpdated += handler;
    }

    protected void SubscribeTourStateChanged(Action handler)
    {
        (tourSource, tourStateChanged) = (Registry?.guideModeController, handler);
        if (tourSource is not null) tourSource.OnTourStateChanged += handler;
    }

    private void OnCurrentSceneChanged()
    {
        var registry = Registry;
        // Off AR the scroll list's own plan is empty, and the nearby stations shown there belong
        // to the bar's plan, so rebuilding this list alone would add nothing.
        if (registry?.arCalibrationManager is { IsAREnabled: true }) Populate(Location.ScrollList, null);
        if (registry?.audioManager is { } audio) audio.isAudioForCurrentSceneLoaded = false;
    }

    public void AddNavigator() => Enqueue(navigatorElement, Location.NavigationBar);

    public void AddNearbyStationsComponent()
    {
        // Title and list go as a pair to two containers, and neither is queued without the list's
        // template. The plan names them as two entries, but only the title's entry leads here.
        if (nearbyStationsElement is null) return;
        Enqueue(nearbyStationsTitleElement, Location.NavigationBar);
        Enqueue(nearbyStationsElement, Location.ScrollList);
    }

    public void AddText(string text, Location addTo)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        Enqueue(textElement, addTo, copy =>
        {
            // PoiTextComponent writes the current scene's description into this same label when it
            // starts or refreshes, which is also the text the plan passes here.
            if (copy.GetComponentInChildren<PoiTextComponent>(includeInactive: true)?.text is { } label) label.Content = text;
        });
    }

    public void AddTextHorizontal(string leftAligned, string rightAligned, Location addTo) =>
        Enqueue(horizontalTextElement, addTo, copy =>
        {
            if (copy.GetComponentInChildren<PoiHorizontalTextComponent>(includeInactive: true) is not { } row) return;
            if (row.leftAlignedText is { } left) left.Content = leftAligned;
            if (row.rightAlignedText is { } right) right.Content = rightAligned;
        });

    public void AddAudio(string audioPath, Location addTo) =>
        Enqueue(audioElement, addTo, copy =>
        {
            if (copy.GetComponentInChildren<PoiAudioComponent>(includeInactive: true) is { } audio) audio.audioPath = audioPath;
        });

    public void AddVideo(Location addTo) => Enqueue(videoElement, addTo);

    public void AddSeparator(Location addTo) => Enqueue(separatorElement, addTo);

    public void AddSceneProgressIndicator(Location addTo) => Enqueue(sceneProgressElement, addTo);

    public void AddSelector(Location addTo) => Enqueue(selectorElement, addTo);

    /// <summary>The photo button shows for a scene made for it, and outside the desk only with the album and the microphone allowed.</summary>
    public void EnableSelvoButton()
    {
        var registry = Registry;
        if (registry?.selvoButton is not { } button) return;
        var permissions = registry.permissionsManager;
        // A desk run or a missing permissions manager skips the checks; otherwise both permissions
        // are needed. With the album granted but not the microphone, the button is switched off
        // even in a scene with useSelvoMode.
        var allowed = IsDeskRun(registry) || permissions is null
            || (permissions.CheckPermission(PermissionsManager.Permission.Album) && permissions.CheckPermission(PermissionsManager.Permission.Microphone));
        button.SetActive(registry.contentManager?.currentScene is { useSelvoMode: true } && allowed);
    }

    public override void EnterPOISearchingState(bool force)
    {
        if (force || (navigationState != NavigationState.Searching && !navigationStateLocked)) navigationState = NavigationState.Searching;
    }

    public override void EnterPOIInspectingState(bool force)
    {
        // Unforced, a repeated call while already inspecting ends here, so autoplay is not started
        // again; a forced call starts it even when the state stays the same or is locked.
        if (!force && (navigationState == NavigationState.Inspecting || navigationStateLocked)) return;
        navigationState = NavigationState.Inspecting;
        Registry?.audioManager?.StartAudioAutoplay();
    }

    /// <summary>Keeps the change and evaluates it half a second later, unless a different one came in meanwhile.</summary>
    public void OnARStateUpdated(ARState prevState, ARState newState)
    {
        // A hint waiting from the previous state is dropped at once, not after the delay. The new
        // pair is stored at once too, so a rebuild during the delay already sees the new state
        // through Facts.
        Registry?.nextSceneNudgeHelper?.CancelNudge();
        (lastPrevState, lastNewState) = (prevState, newState);
        // Each report schedules its own evaluation with its own pair. With different changes at 0
        // s and 0.3 s, the evaluation at 0.5 s finds a newer pair stored and returns, and the one
        // at 0.8 s acts.
        Engine.Scheduler.After(EvaluationDelaySeconds, () => EvaluateARState(prevState, newState), owner: this);
    }

    /// <summary>Acts on the change when it is still the last one reported.</summary>
    public virtual void EvaluateARState(ARState prevState, ARState newState)
    {
        if (prevState != lastPrevState || newState != lastNewState) return;
        var registry = Registry;
        if (registry is null) return;
        // A missing layout controller counts as closed. Example: directingToScene to sceneVisible
        // with nothing picked up gives a full rebuild, the bar at offset 75, the photo button and
        // the hint; with an object picked up only the hint remains.
        var reaction = ARStateReaction.For(prevState, newState, poiPanelLayoutController is not { isClosed: false }, registry.settings.useMiniMap,
            registry.arSceneManager?.currentlyPickedupGO is not null, registry.arCalibrationManager is { IsAREnabled: true });
        Apply(reaction, registry);
    }

    /// <summary>The first narration of the run schedules the hint 2 s after its end; a stop close to the end takes it back.</summary>
    public void OnAudioPlayStateChanged(bool state)
    {
        var registry = Registry;
        if (registry?.mainAudioSource is not { clip: { } clip } source) return;
        var remaining = clip.length - source.time;
        if (state)
        {
            if (hasShownNextSceneNudgeHelper) return;
            hasShownNextSceneNudgeHelper = true;
            // The wait counts from now, so it uses the time left: a 40 s clip started at 0 s gives
            // 42 s, one entered at 30 s gives 12 s. The flag is already set, so later narrations
            // schedule nothing.
            if (Selector() is { forwardButton: { } forward }) registry.nextSceneNudgeHelper?.ScheduleNudge(forward, true, remaining + AfterNarrationHintSeconds);
        }
        else if (remaining < KeepHintWhileSecondsLeft)
        {
            registry.nextSceneNudgeHelper?.CancelNudge();
        }
    }

    public override void NavigationBarContentInitialization()
    {
        var registry = Registry;
        if (registry?.contentManager is null) return;
        var facts = Facts(registry);
        // This repeats the plan's condition for the audio element with HasClip negated, so one
        // snapshot leads to the player or to this call, not to both. Change the two conditions
        // together.
        if (facts.IsAREnabled && facts.LastNewState == ARState.sceneVisible && facts.HasCurrentScene && !facts.HasClip && (!IsGuided || facts.IsGuide))
            registry.audioManager?.LoadAudioFromAddress("");
        Enqueue(PanelContentPlan.NavigationBar(facts, IsGuided), registry);
    }

    public override void ScrollContentInitialization()
    {
        var registry = Registry;
        if (registry?.contentManager is null) return;
        Enqueue(PanelContentPlan.ScrollList(Facts(registry), IsGuided), registry);
    }

    private void Enqueue(List<(PanelElement Element, Location To)> plan, Global registry)
    {
        var scene = registry.contentManager?.currentScene;
        foreach (var (element, to) in plan)
        {
            // Navigator and the nearby stations go to containers fixed in their Add methods, and
            // onboarding to wherever its delegate puts it, so changing the planned container has
            // no effect on these.
            switch (element)
            {
                case PanelElement.Onboarding: onboardingContentDelegate?.Invoke(); break;
                case PanelElement.Navigator: AddNavigator(); break;
                case PanelElement.Separator: AddSeparator(to); break;
                case PanelElement.NearbyStationsTitle: AddNearbyStationsComponent(); break;
                // The title's entry just before has queued the list already; queuing it here would
                // add it twice.
                case PanelElement.NearbyStations: break;
                case PanelElement.SceneProgress: AddSceneProgressIndicator(to); break;
                case PanelElement.Selector: AddSelector(to); break;
                case PanelElement.Audio: AddAudio(AudioAddress(scene), to); break;
                case PanelElement.Video: AddVideo(to); break;
                case PanelElement.DateAndLocation: AddTextHorizontal(scene?.FormatDatetime() ?? "", registry.GetTermTranslationOrEmpty(scene?.locationTerm ?? ""), to); break;
                case PanelElement.Description: AddText(registry.GetTermTranslationOrEmpty(scene?.descriptionTerm ?? ""), to); break;
            }
        }
    }

    private PanelContentFacts Facts(Global registry)
    {
        var scene = registry.contentManager?.currentScene;
        // A missing manager reads as false, and a missing station list as 0, which leaves the
        // nearby stations out because the plan needs more than 1. HasDescription uses the same
        // blank test as AddText, so a planned description is not dropped there.
        return new PanelContentFacts
        {
            HasCurrentStation = registry.contentManager?.currentStation is not null,
            HasCurrentScene = scene is not null,
            IsAREnabled = registry.arCalibrationManager is { IsAREnabled: true },
            OnboardingVisible = registry.onboardingController is { isVisible: true },
            LastNewState = lastNewState,
            HasClip = !string.IsNullOrWhiteSpace(AudioAddress(scene)),
            HasQualifyingVideo = scene is not null && PanelTemplates.HasPlayingVideo(scene),
            HasVideoPlayer = registry.arSceneManager?.currentVideoPlayer is not null,
            UseGuideSync = registry.settings.useMultipeerGuideSync,
            IsGuide = registry.IsGuide(),
            HasDateOrLocation = !string.IsNullOrEmpty(scene?.FormatDatetime()) || !string.IsNullOrEmpty(registry.GetTermTranslationOrEmpty(scene?.locationTerm ?? "")),
            HasDescription = !string.IsNullOrWhiteSpace(registry.GetTermTranslationOrEmpty(scene?.descriptionTerm ?? "")),
            ShowStationsNearby = showStationsNearby,
            HasNearbyStationsTemplate = nearbyStationsElement is not null,
            StationCount = registry.vedodovivaDatabase?.stations?.Count ?? 0,
            LocationPermissionDenied = registry.mapLocationService is { LocationServicePermissionDenied: true },
        };
    }

    private static string AudioAddress(Content.SceneRecord? scene) => PanelTemplates.NarrationAddress(scene) ?? "";

    private void Apply(ARStateReaction reaction, Global registry)
    {
        // Nothing has no case, so the flags below still take effect while the panel is left alone.
        // Where a second step follows, it is passed as a callback: Show after Populate, Populate
        // after Hide. In the guided panel that Show opens only while AR is on.
        switch (reaction.Action)
        {
            case PanelAction.HideFully: Hide(true, null); break;
            case PanelAction.RebuildAllAndShowBar: Populate(Location.All, () => Show(true, reaction.Offset, null)); break;
            case PanelAction.RebuildScrollListAndShowBar: Populate(Location.ScrollList, () => Show(true, reaction.Offset, null)); break;
            case PanelAction.HideFullyAndRebuildAll: Hide(true, () => Populate(Location.All, null)); break;
        }
        if (reaction.CheckSelvoHolder) ShowSelvoHolderForPermissions(registry);
        if (reaction.EnableSelvoButton) EnableSelvoButton();
        if (reaction.DeactivateSelvoButton) registry.selvoButton?.SetActive(false);
        if (reaction.SceneVisibleHint) ScheduleSceneVisibleHint(registry);
    }

    /// <summary>Missing photo permissions: the button's holder shows only where the permission walkthrough can ask for them.</summary>
    private static void ShowSelvoHolderForPermissions(Global registry)
    {
        if (registry.permissionsManager is not { } permissions || registry.selvoButton?.Transform.Parent?.SceneObject is not { } holder) return;
        // Unlike in EnableSelvoButton, a desk run is excused from the microphone only, not from
        // the album. With the needed permissions granted the holder is left as it is.
        if (!permissions.CheckPermission(PermissionsManager.Permission.Album) || (!IsDeskRun(registry) && !permissions.CheckPermission(PermissionsManager.Permission.Microphone)))
            holder.SetActive(registry.settings.permissionBasedOnboarding);
    }

    /// <summary>A scene without narration in the current language gets the hint at the selector's forward button after 120 s.</summary>
    private void ScheduleSceneVisibleHint(Global registry)
    {
        var selector = Selector();
        if (selector is not null) registry.nextSceneNudgeHelper?.CancelNudge();
        // A narrated scene stops here, because its hint is timed by OnAudioPlayStateChanged to the
        // narration's end.
        if (!string.IsNullOrWhiteSpace(AudioAddress(registry.contentManager?.currentScene))) return;
        registry.nextSceneNudgeHelper?.ScheduleNudge(selector?.forwardButton, true, NoNarrationHintSeconds);
    }

    /// <summary>
    /// Searched on each call and not cached, because a full rebuild queues the selector again;
    /// callers must expect null.
    /// </summary>
    private PoiSelectorComponent? Selector() => GetComponentInChildren<PoiSelectorComponent>();

    private static bool IsDeskRun(Global registry) => registry.arCalibrationManager is { isDesktopDevelopmentRun: true };

    /// <summary>
    /// The template is passed on even when null, so most Add methods do no check of their own. The
    /// texts and paths that setData writes were worked out when the element was queued.
    /// </summary>
    private void Enqueue(SceneObject? template, Location addTo, Action<SceneObject>? setData = null) => PanelTemplates.Queue(this, template, addTo, setData);
}
