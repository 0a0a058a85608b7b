using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// The guide's start-tour button: locked with the reason while the guests are not ready, pressable when they are
/// (or none are expected); a press starts the synchronised tour and the button grows and fades away.
/// </summary>
public class StartStationButtonLogic : Behaviour
{
    public const float PressSeconds = 0.5f;

    public GuideIndicatorController? guideIndicatorController;
    public SceneObject? inactiveButton;
    public SceneObject? activeButton;
    public Text? statusLabel;
    public AudioClip? audioEffect;
    public CanvasGroup? canvasGroup;

    protected override void OnEnable()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        guideIndicatorController ??= FindObjectOfType<GuideIndicatorController>();
        if (guideIndicatorController is { expectedGuestsCount: > 0 } console)
        {
            // Each enabling listens once: the listener added at an earlier enabling went with its disabling.
            console.guestStatusEvent.RemoveListener(UpdateButton);
            console.guestStatusEvent.AddListener(UpdateButton);
        }
        else if (Global.Existing?.arCalibrationManager is { IsAREnabled: true }) OnStartButtonClicked();
    }

    protected override void OnDisable() => guideIndicatorController?.guestStatusEvent.RemoveListener(UpdateButton);

    /// <summary>Locks the button with the reason the status gives, or makes it pressable.</summary>
    public void UpdateButton(ConnectionStatus status)
    {
        var console = guideIndicatorController;
        var (color, text, active) = status switch
        {
            ConnectionStatus.missingGuests => (console?.quorviRed, "Not all Time Guests connected", false),
            ConnectionStatus.incorrectGuestNumber => (null, "", false),
            ConnectionStatus.guestsNotScanned => (console?.quorviBlue, "Not all Time Guests scanned", false),
            ConnectionStatus.notAllContentDownloaded => (console?.quorviOrange, "Not all content downloaded for all guests", false),
            _ => ((Color?)null, "", true),
        };
        if (statusLabel is not null)
        {
            if (color is { } tint) statusLabel.Color = tint;
            statusLabel.Content = text;
        }
        inactiveButton?.SetActive(!active);
        activeButton?.SetActive(active);
    }

    /// <summary>Starts the tour on every device; the button grows, fades and goes.</summary>
    public void OnStartButtonClicked()
    {
        if (canvasGroup is not null) (canvasGroup.Interactable, canvasGroup.BlocksRaycasts) = (false, false);
        Global.Existing?.guideModeController?.SyncedStartTour();
        var group = canvasGroup;
        Engine.Tweens.To(t => Transform.LocalScale = Vector3.One * (1 + 0.25f * t), 0f, 1f, PressSeconds).SetTarget(this);
        Engine.Tweens.To(alpha =>
        {
            if (group is not null) group.Alpha = alpha;
        }, 1f, 0f, PressSeconds).SetTarget(this).OnComplete(() =>
        {
            if (group is not null) (group.Alpha, group.Interactable, group.BlocksRaycasts) = (1, true, true);
            Transform.LocalScale = Vector3.One;
            SceneObject.SetActive(false);
        });
    }
}
