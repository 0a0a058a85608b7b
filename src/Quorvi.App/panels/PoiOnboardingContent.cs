using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// The self-guided panel's page in the swipe onboarding: while the onboarding shows, the panel is filled with a
/// header, the intro audio (German or English), a body text and a start button instead of the navigator; on the
/// onboarding's last page the panel rises to its navigation bar and the intro starts.
/// </summary>
public class PoiOnboardingContent : Behaviour
{
    public const double LastPageDelaySeconds = 0.25;
    public const float TabletOffset = 300;
    public const float PhoneOffset = 150;
    public const string GermanLanguageCode = "de";
    public const string IntroProjectName = "Dunvo";
    public const string ClosedIntroTerm = "Toast.ClosedOnboardingIntroAudio";
    public const double ClosedToastDelaySeconds = 1;
    public const float ClosedToastSeconds = 7;
    public const double SearchTextDelaySeconds = 7.5;

    public string audio_de = "";
    public string audio_en = "";
    public SceneObject? textHeader;
    public SceneObject? bodyText;
    public SceneObject? startButton;
    public PoiBehaviourBase? poiPanel;

    private ScreenSwipe? screenSwipe;
    private OnboardingController? onboarding;

    private static Global? Registry => Global.Existing;

    protected override void Awake()
    {
        onboarding = Registry?.onboardingController;
        if (onboarding is null) return;
        onboarding.OnOnboardingShow += OnShowedOnboarding;
        onboarding.OnOnboardingHide += OnClosedOnboarding;
    }

    protected override void Start()
    {
        poiPanel ??= Registry?.poiPanel;
        screenSwipe = GetComponentInParent<ScreenSwipe>(includeInactive: true);
        screenSwipe?.OnPageChanged.AddListener(OnPageChanged);
    }

    protected override void OnDestroy()
    {
        if (onboarding is not null)
        {
            onboarding.OnOnboardingShow -= OnShowedOnboarding;
            onboarding.OnOnboardingHide -= OnClosedOnboarding;
        }
        screenSwipe?.OnPageChanged.RemoveListener(OnPageChanged);
    }

    private void OnShowedOnboarding()
    {
        if (poiPanel is not { } panel) return;
        panel.Hide(true, () =>
        {
            if (panel is IOnboardingContentHost host) host.onboardingContentDelegate = FillOnboardingContent;
            panel.Populate(PoiBehaviourBase.Location.All, null);
        });
    }

    /// <summary>The onboarding page's elements, queued in order: header and intro audio in the bar, body and start button in the list.</summary>
    public void FillOnboardingContent()
    {
        if (poiPanel is not { } panel) return;
        Queue(panel, textHeader, PoiBehaviourBase.Location.NavigationBar);
        var audio = TermSource.Current.CurrentLanguageCode == GermanLanguageCode ? audio_de : audio_en;
        if (panel is IOnboardingContentHost host) panel.contentQueue.Enqueue(() => host.AddAudio(audio, PoiBehaviourBase.Location.NavigationBar));
        Queue(panel, bodyText, PoiBehaviourBase.Location.ScrollList);
        Queue(panel, startButton, PoiBehaviourBase.Location.ScrollList);
    }

    private static void Queue(PoiBehaviourBase panel, SceneObject? template, PoiBehaviourBase.Location location)
    {
        if (template is not null) panel.contentQueue.Enqueue(() => panel.AddContent(Instantiate(template), location));
    }

    private bool OnLastScreen => screenSwipe is { } swipe && swipe.CurrentScreen == swipe.ScreenCount - 1;

    /// <summary>Away from the last page the panel goes; on it, after a moment, it rises with the intro.</summary>
    private void OnPageChanged(int page)
    {
        if (poiPanel is not { } panel) return;
        if (!OnLastScreen)
        {
            panel.Hide(true, null);
            return;
        }
        Engine.Scheduler.After(LastPageDelaySeconds, () =>
        {
            if (!OnLastScreen) return;
            panel.Populate(PoiBehaviourBase.Location.All, () =>
            {
                var tablet = MobileDeviceInfo.GetDeviceType() == MobileDeviceInfo.MobileDeviceType.Tablet;
                panel.Show(true, tablet ? TabletOffset : PhoneOffset, null);
                if (onboarding is { isVisible: true } && Registry?.mainAudioSource is { clip: not null }) Registry.audioManager?.OnAudioPlayButton();
            });
        }, owner: this);
    }

    /// <summary>In the intro's project, closing the onboarding stops the intro and points to the station markers.</summary>
    public void OnClosedOnboarding()
    {
        if (Registry is not { } registry || registry.settings.projectName != IntroProjectName) return;
        if (registry.mainAudioSource is { isPlaying: true } source) source.Stop();
        Engine.Scheduler.After(ClosedToastDelaySeconds, () =>
        {
            if (registry.infoOverlay is { } info)
            {
                info.SetIcon(registry.iconRepository?.GetIcon(IconRepository.Icon.GoBack));
                info.ShowTerm(ClosedIntroTerm, null, ClosedToastSeconds, null, null);
            }
            Engine.Scheduler.After(SearchTextDelaySeconds, () => registry.currentLocationManager?.ShowSearchForStationText(), owner: this);
        }, owner: this);
    }
}

/// <summary>
/// What the onboarding page needs of the self-guided panel builder: the filler it calls in place of the navigator
/// while the onboarding shows, and its audio element.
/// </summary>
public interface IOnboardingContentHost
{
    Action? onboardingContentDelegate { get; set; }

    void AddAudio(string assetAddress, PoiBehaviourBase.Location location);
}
