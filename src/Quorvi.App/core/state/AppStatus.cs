using Quorvi.Helpers;

namespace Quorvi.General;

/// <summary>
/// The two app-wide states most screens follow. Every store raises its event with the old and the new value, in
/// the order the handlers were added, also when the value did not change. At start it writes the defaults of the
/// app's stored settings and applies a tour-progress reset asked for on the platform's settings page.
/// </summary>
public class AppStatus : Singleton<AppStatus>
{
    public const string firstStartKey = "firstStart";
    public const string lastCamKey = "lastCam";
    public const string locTutorialShownKey = "locTutorialShown";
    public const string camOnboardingShownKey = "camOnboardingShown";
    public const string homeOnboardingShownKey = "homeOnboardingShown";
    public const string showStartOnboardingKey = "showStartOnboarding";
    public const string notificationSystemPromptShown = "notificationSystemPromptShown";
    public const string timeGuideEnabledKey = "time_guide_enabled";
    public const string paparazzoEnabledKey = "paparazzo_mode_enabled";
    public const string cloudAnchorsEnabledKey = "enable_cloud_anchors";
    public const string cloudAnchorsAngleRangeKey = "cloud_anchors_angle_range";
    public const string resetTourProgressKey = "reset_tour_progress";
    public const string markerProgressKey = "markerProgress";

    private static readonly (string Key, int Value)[] StoredDefaults =
    [
        (firstStartKey, 1),
        (locTutorialShownKey, 0),
        (camOnboardingShownKey, 0),
        (homeOnboardingShownKey, 0),
        (notificationSystemPromptShown, 0),
        (showStartOnboardingKey, 1),
    ];

    private AppUIState appUIStateValue = AppUIState.init;
    private ARState arStateValue = ARState.init;

    public bool internetAvailable;
    public Action? onFocus;
    public Action? onUnfocus;
    public StatusChecker? statusChecker;

    public event Action<AppUIState, AppUIState>? OnAppUIStateUpdated;

    public event Action<ARState, ARState>? OnARStateUpdated;

    public AppUIState appUIState
    {
        get => appUIStateValue;
        set => Store(ref appUIStateValue, value, OnAppUIStateUpdated);
    }

    public ARState arState
    {
        get => arStateValue;
        set => Store(ref arStateValue, value, OnARStateUpdated);
    }

    /// <summary>The same as storing <see cref="appUIState"/>, for bindings of controls.</summary>
    public void SetAppUIState(AppUIState appState) => appUIState = appState;

    protected override void Start()
    {
        WriteStoredDefaults();
        ApplyTourProgressReset();
    }

    protected override void OnApplicationFocus(bool hasFocus) => (hasFocus ? onFocus : onUnfocus)?.Invoke();

    private static void Store<TState>(ref TState state, TState value, Action<TState, TState>? updated)
    {
        var old = state;
        state = value;
        updated?.Invoke(old, value);
    }

    private void WriteStoredDefaults()
    {
        var stored = Engine.Settings;
        foreach (var (key, value) in StoredDefaults)
            if (!stored.HasKey(key)) stored.SetInt(key, value);
    }

    /// <summary>A reset asked for outside the app runs once: the request is answered by writing it back to 0.</summary>
    private void ApplyTourProgressReset()
    {
        var stored = Engine.Settings;
        if (stored.GetInt(resetTourProgressKey) != 1) return;
        stored.SetInt(markerProgressKey, 0);
        stored.SetInt(resetTourProgressKey, 0);
    }
}
