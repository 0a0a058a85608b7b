/*
 * Keeps one notification's state in public fields and logs its title. Every Show overload goes
 * through ShowRequest, which overwrites the current request without running its callback;
 * ResetPrompt ends the request and then runs it.
 */
using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>
/// Stand-in for the notification bar until the prompt dialogs land: it shows one request at a time without
/// animation or queue; resetting hides it and then runs the dismiss callback.
/// </summary>
public partial class Notification : Behaviour
{
    public bool currentlyActive;
    public bool canBeDismissedByClick;
    public Action? notificationCallback;
    public string? shownTitle;

    public void Show(string notificationTitle, string notificationMessage, Color bgColor, bool canBeDismissedByClick,
        Action? onDismissCallback, IconRepository.Icon notificationIcon, bool closeOnLostFocus)
    {
        ShowRequest(notificationTitle, canBeDismissedByClick);
        // Set after ShowRequest, which clears the field; the other way round the new callback
        // would be lost.
        notificationCallback = onDismissCallback;
    }

    public void Show(string notificationTitle, string notificationMessage, PromptButton notificationButton, Color bgColor,
        bool canBeDismissedByClick, IconRepository.Icon notificationIcon, bool closeOnLostFocus) =>
        ShowRequest(notificationTitle, canBeDismissedByClick);

    public void Show(string notificationTitle, string notificationMessage, PromptButton[] notificationButtons, Color bgColor,
        bool canBeDismissedByClick, IconRepository.Icon notificationIcon, bool closeOnLostFocus) =>
        ShowRequest(notificationTitle, canBeDismissedByClick);

    public void ResetPrompt()
    {
        if (!currentlyActive) return;
        canBeDismissedByClick = false;
        currentlyActive = false;
        shownTitle = null;
        // The callback is taken out and the state cleared before it runs, so a callback that calls
        // Show keeps its new request.
        var callback = notificationCallback;
        notificationCallback = null;
        callback?.Invoke();
    }

    private void ShowRequest(string title, bool dismissableByClick)
    {
        currentlyActive = true;
        canBeDismissedByClick = dismissableByClick;
        // The overloads with buttons store no callback, so one left by the replaced request must
        // not survive here.
        notificationCallback = null;
        shownTitle = title;
        Log.Info($"Notification: {title}");
    }
}
