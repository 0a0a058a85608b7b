using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>
/// A bar that slides down from the top, tinted in the caller's colour, with its own queue (a popup and a
/// notification can be shown together). A tap dismisses it when its request allows that; the dismissal slides it
/// back up, shows the next request and then runs the dismiss callback.
/// </summary>
/// <remarks>A reset while the bar is already sliding out, or while nothing is shown, is ignored, so one request is never dismissed twice and a later one is never cut short.</remarks>
public class Notification : Prompt
{
    public const float HiddenY = 500;
    public const float SlideSeconds = 0.5f;

    public Graphic? notificationBackground;
    public Graphic? safeAreaBackground;
    public bool canBeDismissedByClick;

    /// <summary>The dismiss callback of the notification shown.</summary>
    public Action? notificationCallback;

    private bool dismissing;
    private Tween? slideIn;

    /// <summary>True when the bar has finished sliding in, false when it starts to slide out.</summary>
    public event Action<bool>? OnNotificationVisibilityChanged;

    /// <summary>A notification without buttons; <paramref name="onDismissCallback"/> runs once it has slid out.</summary>
    public void Show(string notificationTitle, string notificationMessage, Color bgColor, bool canBeDismissedByClick, Action? onDismissCallback,
        IconRepository.Icon notificationIcon, bool closeOnLostFocus) =>
        ShowOrQueue(() =>
        {
            Tint(bgColor);
            this.canBeDismissedByClick = canBeDismissedByClick;
            notificationCallback = onDismissCallback;
            _Show(notificationTitle, notificationMessage, null, null, null, notificationIcon, null, closeOnLostFocus, null);
        });

    /// <summary>A notification with one button, whose label takes the background colour.</summary>
    public void Show(string notificationTitle, string notificationMessage, PromptButton notificationButton, Color bgColor, bool canBeDismissedByClick,
        IconRepository.Icon notificationIcon, bool closeOnLostFocus) =>
        ShowOrQueue(() =>
        {
            ShowWithButtons(bgColor, canBeDismissedByClick, labelsToTint: 1);
            _Show(notificationTitle, notificationMessage, notificationButton, null, null, notificationIcon, null, closeOnLostFocus, null);
        });

    /// <summary>A notification with buttons, whose labels take the background colour.</summary>
    public void Show(string notificationTitle, string notificationMessage, PromptButton[] notificationButtons, Color bgColor, bool canBeDismissedByClick,
        IconRepository.Icon notificationIcon, bool closeOnLostFocus) =>
        ShowOrQueue(() =>
        {
            ShowWithButtons(bgColor, canBeDismissedByClick, labelsToTint: int.MaxValue);
            _Show(notificationTitle, notificationMessage, null, notificationButtons, null, notificationIcon, null, closeOnLostFocus, null);
        });

    /// <summary>The tap on the bar.</summary>
    public void TouchToDismiss()
    {
        if (canBeDismissedByClick) ResetPrompt();
    }

    /// <summary>Lays the bar out above the screen and slides it down into place.</summary>
    protected override void _Show(string promptTitle, string promptMessage, PromptButton? button, PromptButton[]? promptButtons, Action? onClickCallback,
        IconRepository.Icon promptIcon, string[]? bulletPoints, bool closeOnLostFocus, Texture? promptImage)
    {
        var bar = _referenceHandler is { } window ? UIElement.RectOf(window.SceneObject) : null;
        if (bar is not null) bar.AnchoredPosition = bar.AnchoredPosition with { Y = HiddenY };
        base._Show(promptTitle, promptMessage, button, promptButtons, onClickCallback, promptIcon, null, closeOnLostFocus, null);
        if (bar is null) return;
        slideIn = bar.DOAnchorPosY(0, SlideSeconds).SetEase(Ease.OutQuint).OnComplete(() => OnNotificationVisibilityChanged?.Invoke(true));
    }

    /// <summary>Starts the dismissal: the bar slides up, then the next request shows and the dismiss callback runs.</summary>
    /// <remarks>A bar still sliding in stops where it is and slides out from there.</remarks>
    public override void ResetPrompt()
    {
        if (forceToStayOpen || dismissing || !currentlyActive) return;
        dismissing = true;
        slideIn?.Kill();
        canBeDismissedByClick = false;
        // Only a prompt with a window can be shown, so a shown one has its bar.
        UIElement.RectOf(_referenceHandler!.SceneObject).DOAnchorPosY(HiddenY, SlideSeconds).SetEase(Ease.OutQuint).OnComplete(FinishDismissal);
        OnNotificationVisibilityChanged?.Invoke(false);
    }

    private void FinishDismissal()
    {
        var callback = notificationCallback;
        notificationCallback = null;
        dismissing = false;
        base.ResetPrompt();
        callback?.Invoke();
    }

    private void ShowWithButtons(Color bgColor, bool dismissableByClick, int labelsToTint)
    {
        canBeDismissedByClick = dismissableByClick;
        notificationCallback = null;
        Tint(bgColor);
        if (_referenceHandler is not { } window) return;
        for (var i = 0; i < window.buttons.Length && i < labelsToTint; i++)
            if (window.buttons[i]?.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Color = bgColor;
    }

    private void Tint(Color color)
    {
        if (notificationBackground is not null) notificationBackground.Color = color;
        if (safeAreaBackground is not null) safeAreaBackground.Color = color;
    }
}
