using System.Collections;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.UI;

namespace Quorvi.General;

public partial class Global
{
    public void CreatePopup(string title, string message, Action? onClickCallback, IconRepository.Icon icon, bool closeOnLostFocus) =>
        FindPopup()?.Show(title, message, onClickCallback, icon, closeOnLostFocus);

    public void CreatePopup(string title, string message, PromptButton button, IconRepository.Icon icon, bool closeOnLostFocus) =>
        FindPopup()?.Show(title, message, button, icon, closeOnLostFocus);

    public void CreatePopup(string title, string message, PromptButton[] buttons, IconRepository.Icon icon, bool closeOnLostFocus) =>
        FindPopup()?.Show(title, message, buttons, icon, closeOnLostFocus);

    /// <summary>
    /// A notification that a tap dismisses. With <paramref name="hideAfterSeconds"/> above 0 it is reset that long
    /// after it appears, unless it was dismissed or destroyed first; the timer never touches another notification.
    /// </summary>
    public void CreateNotification(string title, string message, Color bgColor, Action? onDismissCallback, IconRepository.Icon icon,
        bool closeOnLostFocus, float hideAfterSeconds = 0f)
    {
        var notification = FindNotification();
        if (notification is null) return;
        var request = new TimedNotificationRequest(onDismissCallback);
        notification.Show(title, message, bgColor, canBeDismissedByClick: true, request.Dismiss, icon, closeOnLostFocus);
        if (hideAfterSeconds > 0f) StartRoutine(HideWhenTimeIsUp(notification, request, hideAfterSeconds));
    }

    public void CreateNotification(string title, string message, PromptButton button, Color bgColor, IconRepository.Icon icon, bool closeOnLostFocus) =>
        FindNotification()?.Show(title, message, button, bgColor, canBeDismissedByClick: false, icon, closeOnLostFocus);

    public void CreateNotification(string title, string message, PromptButton[] buttons, Color bgColor, IconRepository.Icon icon, bool closeOnLostFocus) =>
        FindNotification()?.Show(title, message, buttons, bgColor, canBeDismissedByClick: false, icon, closeOnLostFocus);

    private PopupWindow? FindPopup()
    {
        if (genericPopup is null || genericPopup.IsDestroyed) genericPopup = FindObjectOfType<PopupWindow>();
        return genericPopup;
    }

    private Notification? FindNotification()
    {
        if (genericNotification is null || genericNotification.IsDestroyed) genericNotification = FindObjectOfType<Notification>();
        return genericNotification;
    }

    /// <summary>The time counts from when the request is on screen (it may wait behind another notification).</summary>
    private static IEnumerator HideWhenTimeIsUp(Notification notification, TimedNotificationRequest request, float seconds)
    {
        if (!request.IsShownBy(notification))
            yield return Wait.Until(() => notification.IsDestroyed || request.dismissed || request.IsShownBy(notification));
        if (notification.IsDestroyed || request.dismissed) yield break;
        yield return Wait.Seconds(seconds);
        if (!notification.IsDestroyed && request.IsShownBy(notification)) notification.ResetPrompt();
    }

    /// <summary>One notification request; its dismiss callback is its identity on the notification widget.</summary>
    private sealed class TimedNotificationRequest(Action? onDismissCallback)
    {
        public bool dismissed;

        public void Dismiss()
        {
            dismissed = true;
            onDismissCallback?.Invoke();
        }

        /// <summary>The widget shows this request and is not already going away.</summary>
        public bool IsShownBy(Notification notification) =>
            notification.currentlyActive && notification.canBeDismissedByClick && notification.notificationCallback == (Action)Dismiss;
    }
}
