/*
 * Checks how notifications and popups requested through the registry appear and close in the
 * loaded main scene. A request goes to a window that already exists in the scene and is used again
 * for the next one, so a timer or callback of an earlier request must not touch a later one.
 * Without such a window the request is dropped. Tests advance simulated time past the display time
 * plus the short while a window needs to close.
 */
using Quorvi.App.Tests.ui;
using Quorvi.Engine;
using Quorvi.UI;

namespace Quorvi.App.Tests.core.registry;

public sealed class DialogTests : IDisposable
{
    private readonly MainSceneHost app = new MainSceneHost().Load();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Looked up on each access, because a test destroys the window and a stored reference would
    /// outlive it.
    /// </summary>
    private Notification Notification => EngineObject.FindObjectOfType<Notification>()!;

    /// <summary>
    /// A hideAfterSeconds of 0 means no time limit, so the notification stays until it is
    /// dismissed.
    /// </summary>
    private void Notify(string title, float hideAfterSeconds = 0f, Action? onDismiss = null) =>
        app.Global.CreateNotification(title, "", Color.White, onDismiss, IconRepository.Icon.None, closeOnLostFocus: false, hideAfterSeconds);

    [Fact]
    public void A_timed_notification_is_reset_when_its_time_is_up_and_its_callback_runs_once()
    {
        var dismissed = 0;
        Notify("timed", 3f, () => dismissed++);
        app.Host.Advance(2.9);
        Assert.Equal("timed", Notification.ShownTitle());
        // 2.9 + 0.7 = 3.6 s, which leaves 0.6 s after the 3 s for closing.
        app.Host.Advance(0.7);
        Assert.False(Notification.currentlyActive);
        Assert.Equal(1, dismissed);
    }

    [Fact]
    public void A_notification_without_a_time_stays_until_dismissed_by_a_tap()
    {
        var dismissed = 0;
        Notify("stays", onDismiss: () => dismissed++);
        app.Host.Advance(60);
        Assert.Equal("stays", Notification.ShownTitle());

        Notification.TouchToDismiss();
        app.Host.Advance(0.6);

        Assert.False(Notification.currentlyActive);
        Assert.Equal(1, dismissed);
    }

    [Fact]
    public void The_timer_of_a_dismissed_notification_leaves_the_next_one_alone()
    {
        Notify("first", 3f);
        app.Host.Advance(1);
        Notification.ResetPrompt();
        app.Host.Advance(1);
        Notify("second");
        // The clock is now at 4 s, past the 3 s at which the first timer would have ended, so a
        // timer left running would have closed the second notification.
        app.Host.Advance(2);
        Assert.Equal("second", Notification.ShownTitle());
    }

    [Fact]
    public void The_timer_of_a_destroyed_notification_does_nothing_and_leaves_the_notification_that_replaced_it_alone()
    {
        var dismissed = 0;
        Notify("gone", 1f, () => dismissed++);
        // The parent has to be read before the window is destroyed; the replacement goes under the
        // same canvas.
        var canvas = Notification.Transform.Parent!;
        EngineObject.DestroyImmediate(Notification.SceneObject);
        Notify("nowhere to show");
        Assert.Null(EngineObject.FindObjectOfType<Notification>(includeInactive: true));

        var replacement = PromptWindows.CreateNotification(canvas, app.Global.iconRepository);
        Notify("next");
        // Two seconds outlast the 1 s timer of the destroyed notification, which may neither close
        // the new one nor run its callback.
        app.Host.Advance(2);

        Assert.Equal("next", replacement.ShownTitle());
        Assert.Equal(0, dismissed);
    }

    [Fact]
    public void Button_notifications_cannot_be_dismissed_by_a_tap_only_by_their_button()
    {
        var clicked = 0;
        app.Global.CreateNotification("button", "", new PromptButton("Button.Okay", () => clicked++), Color.White, IconRepository.Icon.None, closeOnLostFocus: false);

        Notification.TouchToDismiss();
        // A tap that works closes a notification within 0.6 s, so after 1 s this one has clearly
        // been ignored.
        app.Host.Advance(1);
        Assert.Equal("button", Notification.ShownTitle());
        Notification._referenceHandler!.buttons[0].OnClick.Invoke();
        app.Host.Advance(0.6);

        Assert.Null(Notification.ShownTitle());
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void A_popup_goes_to_the_popup_window_of_the_scene_nowhere_without_one_and_to_the_next_one_the_scene_gets()
    {
        app.Global.CreatePopup("Error", "Something went wrong", (Action?)null, IconRepository.Icon.Warning, closeOnLostFocus: true);
        var popup = EngineObject.FindObjectOfType<PopupWindow>()!;
        Assert.Equal("Error", popup.ShownTitle());

        var canvas = popup.Transform.Parent!;
        EngineObject.DestroyImmediate(popup.SceneObject);
        app.Global.CreatePopup("Error", "lost", [new PromptButton("Button.Okay")], IconRepository.Icon.Warning, closeOnLostFocus: true);
        // Inactive objects are searched too, so no hidden window is left that could have taken the
        // popup.
        Assert.Null(EngineObject.FindObjectOfType<PopupWindow>(includeInactive: true));

        var next = PromptWindows.CreatePopup(canvas, app.Global.iconRepository);
        app.Global.CreatePopup("Error", "again", [new PromptButton("Button.Okay")], IconRepository.Icon.Warning, closeOnLostFocus: true);
        // The popup requested while there was no window is not made up for: the new window shows
        // the later message, not the lost one.
        Assert.Equal("again", next.ShownMessage());
    }
}
