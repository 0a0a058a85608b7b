using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.MessageBus;

namespace Quorvi.UI.GuideMode;

/// <summary>The guide's top menu in AR: shown to the guide while AR is on, with the question before leaving AR for everyone.</summary>
/// <remarks>Listens to <see cref="ARCalibrationManager.OnARChanged"/>, <see cref="VedodovivaDatabase.OnDatabaseChanged"/> and <see cref="GuideModeController.OnGuideModeChanged"/>.</remarks>
public class ToggleTopMenu : Behaviour
{
    public const string ExitTitle = "Exit To Map?";
    public const string ExitMessage = "This will stop Augmented Reality for everyone";

#pragma warning disable IDE1006 // the group keeps the name the view knows it by
    public CanvasGroup? _canvasGroup;
#pragma warning restore IDE1006

    private ARCalibrationManager? subscribedAR;
    private VedodovivaDatabase? subscribedDatabase;
    private GuideModeController? subscribedGuideMode;

    private static Global? Registry => Global.Existing;

    private static bool IsGuide => Registry?.IsGuide() == true;

    private static bool IsAREnabled => Registry?.arCalibrationManager?.IsAREnabled == true;

    protected override void Start()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>();
        SetVisible(IsGuide);
        subscribedAR = Registry?.arCalibrationManager;
        if (subscribedAR is not null) subscribedAR.OnARChanged += UpdateVisibilityState;
        subscribedDatabase = Registry?.vedodovivaDatabase;
        if (subscribedDatabase is not null) subscribedDatabase.OnDatabaseChanged += UpdateVisibilityState;
        subscribedGuideMode = Registry?.guideModeController;
        if (subscribedGuideMode is not null) subscribedGuideMode.OnGuideModeChanged += GuideModeChanged;
        UpdateVisibilityState();
        GuideModeChanged(IsGuide);
    }

    protected override void OnDestroy()
    {
        if (subscribedAR is not null) subscribedAR.OnARChanged -= UpdateVisibilityState;
        if (subscribedDatabase is not null) subscribedDatabase.OnDatabaseChanged -= UpdateVisibilityState;
        if (subscribedGuideMode is not null) subscribedGuideMode.OnGuideModeChanged -= GuideModeChanged;
    }

    public void UpdateVisibilityState() => SetVisible(IsGuide && IsAREnabled);

    public void GuideModeChanged(bool enabled) => SetVisible(enabled && IsAREnabled);

    /// <summary>Leaves AR at once when no guests are expected; otherwise asks first, since AR stops for everyone.</summary>
    public void AskGoBackToMap()
    {
        if (Registry?.guideIndicatorController is not { expectedGuestsCount: > 0 })
        {
            Messages.Get<CloseARMsg>().Send();
            return;
        }
        Registry.CreatePopup(ExitTitle, ExitMessage,
            [new PromptButton("Yes", () => Messages.Get<CloseARMsg>().Send()), new PromptButton("No")], IconRepository.Icon.NoARStation, false);
    }

    private void SetVisible(bool visible)
    {
        if (_canvasGroup is not null) GameObjectHelpers.SetCanvasGroupVisibleInteractable(_canvasGroup, visible, false);
    }
}
