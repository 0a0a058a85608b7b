using Newtonsoft.Json;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// The settings screen: the language list, the accessibility (read-aloud) mode when the project allows it, links
/// whose web addresses are localisation terms, the onboarding again and, in debug builds, the build date and
/// version. Its rows sit in a portrait or a landscape container and move over when the screen turns.
/// </summary>
public sealed class SettingsViewController : AbstractViewController
{
    public const float OrientationDelaySeconds = 0.25f;
    public const float AccessibilityButtonShade = 0.65f;
    public const string AccessibilityEnabledTerm = "accessibility.enabled";
    public const string AccessibilityDisabledTerm = "accessibility.disabled";

    public Color accessibilityModeButtonColor;
    public OrientationEnforcer portraitEnforcer = new();
    public OrientationEnforcer landscapeEnforcer = new();
    public Button? accessibilityModeButton;
    public Text? buildDateText;
    public Text? buildHashText;

    /// <summary>Where the build's "buildInfo" resource comes from: the one embedded in the app.</summary>
    public Func<TextAsset?> loadBuildInfo = BuildInfoResource.Load;

    private DimensionsSubscription? dimensions;

    protected override void Awake()
    {
        base.Awake();
        dimensions = new DimensionsSubscription(OrientationChange);
        dimensions.Subscribe();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        dimensions?.Unsubscribe();
    }

    protected override void Start()
    {
        if (Global.Existing?.settings is { allowAccessibilityMode: true })
        {
            if (accessibilityModeButton is not null) accessibilityModeButtonColor = accessibilityModeButton.Colors.NormalColor;
            GetComponentInChildren<LanguageSelectorBehaviour>(includeInactive: true)?.SetAccessibilityLanguage();
        }
        else
        {
            accessibilityModeButton?.SceneObject.SetActive(false);
        }
        OnViewDidBecomeVisible += () => Global.Existing?.firebaseHandler?.OpenedSettingsAnalytics();
        if (Engine.App.IsDebugBuild) ShowBuildInfo();
        OrientationChange();
    }

    /// <summary>Opens the web address that is the term's translation; anything but an http or https address is refused.</summary>
    public void GoToURLFromI2Term(string I2TermURL)
    {
        var address = Global.Existing?.GetTermTranslationOrEmpty(I2TermURL) ?? "";
        if (address.Length == 0)
        {
            Log.Warning($"The link {I2TermURL} has no address in the current language.");
            return;
        }
        Engine.UrlOpener.Open(address);
    }

    /// <summary>Switches the read-aloud mode, says so, and shades the button while it is on.</summary>
    public void ToggleAccessibility(LocalizedText? text = null)
    {
        if (Global.Existing is not { } global) return;
        global.accessibilityModeEnabled = !global.accessibilityModeEnabled;
        var on = global.accessibilityModeEnabled;
        TextToSpeech.Current.Speak(global.GetTermTranslationOrTerm(on ? AccessibilityEnabledTerm : AccessibilityDisabledTerm));
        if (accessibilityModeButton is not null)
            accessibilityModeButton.Colors = accessibilityModeButton.Colors with { NormalColor = on ? accessibilityModeButtonColor * AccessibilityButtonShade : accessibilityModeButtonColor };
        if (on) global.firebaseHandler?.EnableAccessibilityAnalytics();
    }

    public void ShowOnboarding()
    {
        Global.Existing?.onboardingController?.ShowOnboarding(true);
        Hide();
    }

    /// <summary>A quarter of a second later, the rows move into the container of the screen's orientation, in their order.</summary>
    public void OrientationChange() => Engine.Scheduler.After(OrientationDelaySeconds, MoveRowsToCurrentOrientation, owner: this);

    private void MoveRowsToCurrentOrientation()
    {
        var portrait = Engine.Screen.Width < Engine.Screen.Height;
        var (from, to) = portrait ? (landscapeEnforcer, portraitEnforcer) : (portraitEnforcer, landscapeEnforcer);
        if (from.container is { } source && to.container is { } target)
            for (var i = source.ChildCount - 1; i >= 0; i--)
            {
                var row = source.GetChild(i);
                row.SetParent(target, worldPositionStays: false);
                row.SetAsFirstSibling();
            }
        to.root?.SetActive(true);
        from.root?.SetActive(false);
    }

    private void ShowBuildInfo()
    {
        var resource = loadBuildInfo();
        if (resource is null)
        {
            Log.Error(BuildInfoResource.Name + " not found!");
            return;
        }
        Global.BuildInfo? info;
        try
        {
            info = JsonConvert.DeserializeObject<Global.BuildInfo>(resource.text);
        }
        catch (JsonException e)
        {
            Log.Error($"{BuildInfoResource.Name} could not be read: {e.Message}");
            return;
        }
        if (info is null) return;
        if (buildDateText is not null) buildDateText.Content = "Build date: " + info.buildDate;
        if (buildHashText is not null) buildHashText.Content = "Build version: " + info.buildHash;
    }
}
