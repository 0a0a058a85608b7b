using System.Collections;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>
/// One screen of the walkthrough. The graph activates it; its special type decides what follows: a permission
/// request, an evaluation of the permissions, the volume watch, the check before a permission's explanation, the
/// end of a permissions-only run, or the step back to the previous permission.
/// </summary>
public class OnboardingScreen : AbstractViewController
{
    public const float LoudEnoughVolume = 0.5f;
    private const double VolumePollSeconds = 0.1;

    public OnboardingScreenMedia? screenMedia;
    public OnboardingEventsHandler? onboardingEventsHandler;
    public CanvasGroup? canvasGroup;
    public SpecialScreenType specialScreenType;
    public Slider? volumeSlider;
    public SceneObject? unmutePrompt;
    public ISilentSwitch? muteSwitchDetector;
    public bool interactingWithSlider;

    private bool volumeReached;

    protected override void Awake()
    {
        base.Awake();
        canvasGroup ??= GetComponent<CanvasGroup>();
        onboardingEventsHandler = GetComponentInParent<OnboardingEventsHandler>(includeInactive: true);
        if (onboardingEventsHandler is null) Log.Error("A OnboardingEventsHandler should be attached to the StateMachine");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
        screenMedia ??= GetComponent<OnboardingScreenMedia>();
        if (screenMedia is not null) screenMedia.Enabled = true;
        if (onboardingEventsHandler is { } hub) hub.CurrentScreen = this;
        switch (specialScreenType)
        {
            case SpecialScreenType.PermissionPrompt:
                onboardingEventsHandler?.RequestPermission();
                break;
            case SpecialScreenType.PermissionEvaluation:
                onboardingEventsHandler?.EvaluatePermissions();
                SceneObject.SetActive(false);
                break;
            case SpecialScreenType.VolumeSlider:
                if (muteSwitchDetector is not null) muteSwitchDetector.Changed += OnMuteSwitchChanged;
                Engine.Scheduler.NextFrame(StartVolumeWatch, owner: this);
                break;
            case SpecialScreenType.BeforePreparation:
                onboardingEventsHandler?.BeforePreparation();
                break;
            case SpecialScreenType.Complete:
                if (Engine.Settings.GetInt(OnboardingController.OnlyPermissionsKey) == 1) onboardingEventsHandler?.OnboardingCompleted();
                break;
            case SpecialScreenType.GoBack:
                onboardingEventsHandler?.GoToPreviousState();
                SceneObject.SetActive(false);
                break;
            case SpecialScreenType.None:
            default:
                break;
        }
    }

    protected override void OnDisable()
    {
        Hide();
        if (screenMedia is not null) screenMedia.Enabled = false;
        if (specialScreenType != SpecialScreenType.VolumeSlider) return;
        StopAllRoutines();
        if (muteSwitchDetector is not null) muteSwitchDetector.Changed -= OnMuteSwitchChanged;
        unmutePrompt?.SetActive(false);
    }

    public void NextButton() => onboardingEventsHandler?.NextButtonClicked();

    public void BackButton() => onboardingEventsHandler?.BackButtonClicked();

    public void Skip(bool skipOnboardingState) => onboardingEventsHandler?.SkipButtonClicked(skipOnboardingState);

    public void OpenSettings() => onboardingEventsHandler?.OpenSettingsClicked();

    public void OnboardingCompleted() => onboardingEventsHandler?.OnboardingCompleted();

    public void OnMuteSwitchChanged(bool value) => unmutePrompt?.SetActive(value);

    public void SliderInteractionStarted() => interactingWithSlider = true;

    public void SliderInteractionStopped()
    {
        if (volumeSlider is not null) AndroidNativeVolume.SetSystemVolume(volumeSlider.Value);
        Engine.Scheduler.After(VolumePollSeconds, () => interactingWithSlider = false, owner: this);
    }

    /// <summary>Passes the volume screen over (without recording a skip) when the media volume is loud enough already.</summary>
    public bool IsVolumeAlreadyOk()
    {
        if (volumeSlider is null || AndroidNativeVolume.GetSystemVolume() < LoudEnoughVolume) return false;
        onboardingEventsHandler?.SkipButtonClicked(false);
        return true;
    }

    /// <summary>Moves on once the watch has seen the volume loud enough; not when the screen went first (which stops the watch).</summary>
    private void StartVolumeWatch()
    {
        if (IsVolumeAlreadyOk()) return;
        var watch = StartRoutine(WatchVolume());
        Engine.Scheduler.WhenDone(watch, () =>
        {
            if (volumeReached) NextButton();
        }, owner: this);
    }

    private IEnumerator WatchVolume()
    {
        volumeReached = false;
        yield return Wait.Frame;
        while (volumeSlider is not null && AndroidNativeVolume.GetSystemVolume() is var volume && volume < LoudEnoughVolume)
        {
            if (!interactingWithSlider) volumeSlider.Value = volume;
            yield return Wait.Seconds(VolumePollSeconds);
        }
        volumeReached = true;
    }
}

/// <summary>The phone's silent switch, as far as the volume screen needs it.</summary>
public interface ISilentSwitch
{
    /// <summary>Raised with true when the phone is switched to silent, false when back to sound.</summary>
    event Action<bool>? Changed;
}
