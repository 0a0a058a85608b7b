/*
 * Drives a notification bar on a test canvas by requesting prompts, advancing the clock and
 * reading back the bar's position, its title and the recorded events. The constructor puts a popup
 * and a notification on one canvas, and xUnit makes a new instance for each test, so no state
 * carries over. Visibility changes and dismissals go into the one list `seen`, whose order the
 * tests compare. A slide lasts half a second in either direction, hence the many advances by 0.5.
 * The last test uses the app's main scene instead.
 */
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui;

public sealed class NotificationTests : IDisposable
{
    private static readonly Color Warning = Color.FromHex("#D9534F");
    private readonly CanvasHost ui = new();
    private readonly Notification notification;
    private readonly PopupWindow popup;
    private readonly List<string> seen = [];

    public NotificationTests()
    {
        popup = PromptWindows.CreatePopup(ui.Canvas.Transform, new IconRepository());
        notification = PromptWindows.CreateNotification(ui.Canvas.Transform, new IconRepository());
        notification.OnNotificationVisibilityChanged += visible => seen.Add(visible ? "in" : "out");
    }

    public void Dispose() => ui.Dispose();

    private RectTransform Bar => (RectTransform)notification._referenceHandler!.Transform;

    /// <summary>
    /// Without a callback of its own, a notification records "dismissed " and its title, which
    /// tells the tests whose dismissal ran.
    /// </summary>
    private void Notify(string title, Action? onDismiss = null, bool dismissable = true, bool closeOnLostFocus = false) =>
        notification.Show(title, "", Warning, dismissable, onDismiss ?? (() => seen.Add("dismissed " + title)), IconRepository.Icon.Warning, closeOnLostFocus);

    [Fact]
    public void The_bar_slides_down_from_above_in_half_a_second_and_then_says_it_is_visible()
    {
        Notify("A");
        Assert.Equal(Notification.HiddenY, Bar.AnchoredPosition.Y);
        ui.Advance(0.25);
        Assert.InRange(Bar.AnchoredPosition.Y, 0.5f, 40f);
        Assert.Empty(seen);
        ui.Advance(0.25);

        Assert.Equal(0f, Bar.AnchoredPosition.Y);
        Assert.Equal(["in"], seen);
        Assert.Equal(Warning, notification.notificationBackground!.Color);
    }

    [Fact]
    public void Tapping_a_notification_slides_it_out_shows_the_next_and_then_runs_its_callback()
    {
        Notify("A", () => seen.Add($"a while showing {notification.ShownTitle()}"));
        Notify("B", () => seen.Add("b"));
        ui.Advance(0.5);
        // Drops the "in" of the slide-in, so the list compared below starts with the tap.
        seen.Clear();

        notification.TouchToDismiss();
        // "out" is reported as the slide-out starts, whereas "in" waits for the end of the
        // slide-in.
        Assert.Equal(["out"], seen);
        Assert.Equal("A", notification.ShownTitle());
        // The old title stays for the whole slide: at 0.45 s it is still A, and the last 0.05 s
        // brings B.
        ui.Advance(0.45);
        Assert.Equal("A", notification.ShownTitle());
        ui.Advance(0.05);

        // The callback reads the title itself, which proves that B was already shown when A's
        // callback ran.
        Assert.Equal(["out", "a while showing B"], seen);
        Assert.Equal("B", notification.ShownTitle());
        ui.Advance(0.5);
        notification.TouchToDismiss();
        ui.Advance(0.5);
        Assert.Equal("b", seen[^1]);
        Assert.Null(notification.ShownTitle());
    }

    [Fact]
    public void A_request_during_the_slide_out_waits_its_turn()
    {
        Notify("A");
        ui.Advance(0.5);
        notification.TouchToDismiss();
        ui.Advance(0.2);

        Notify("late");
        Assert.Single(notification.promptQueue);
        // Completes the slide-out, 0.2 + 0.3 = 0.5 s, after which the queued request is shown.
        ui.Advance(0.3);

        Assert.Equal("late", notification.ShownTitle());
    }

    [Fact]
    public void A_notification_shows_at_once_while_a_popup_is_open()
    {
        popup.Show("popup", "", new PromptButton("OK"), IconRepository.Icon.None, false);

        // Each prompt keeps its own active state and queue; if they were shared, this request
        // would wait behind the popup.
        Notify("note");

        Assert.Equal("note", notification.ShownTitle());
        Assert.Equal("popup", popup.ShownTitle());
    }

    [Fact]
    public void A_reset_during_the_slide_out_is_ignored_so_the_next_notification_stays()
    {
        var dismissed = 0;
        Notify("A", () => dismissed++);
        Notify("B");
        ui.Advance(0.5);

        notification.ResetPrompt();
        ui.Advance(0.2);
        // At 0.2 s into the slide-out, a second reset must not start another dismissal: the count
        // stays 1 and B appears at 0.5 s. The two further seconds show that no late reset reaches
        // B.
        notification.ResetPrompt();
        ui.Engine.SetFocus(false);
        ui.Advance(0.3);

        Assert.Equal(1, dismissed);
        Assert.Equal("B", notification.ShownTitle());
        ui.Advance(2);
        Assert.Equal("B", notification.ShownTitle());
    }

    [Fact]
    public void A_reset_of_an_idle_notification_does_nothing()
    {
        notification.ResetPrompt();
        ui.Advance(1);

        Assert.Empty(seen);
        Assert.False(notification.currentlyActive);
    }

    [Fact]
    public void A_notification_that_cannot_be_dismissed_by_a_tap_stays()
    {
        notification.Show("button", "", new PromptButton("OK"), Warning, false, IconRepository.Icon.None, false);
        ui.Advance(0.5);

        notification.TouchToDismiss();
        // A full second would be enough for a whole slide-out, had the tap started one.
        ui.Advance(1);

        Assert.Equal("button", notification.ShownTitle());
    }

    [Fact]
    public void Button_labels_take_the_background_colour_and_a_button_closes_the_bar()
    {
        var clicked = 0;
        notification.Show("choose", "", [new PromptButton("One", () => clicked++), new PromptButton("Two")], Warning, false, IconRepository.Icon.None, false);
        var buttons = notification._referenceHandler!.buttons;

        Assert.All(buttons, b => Assert.Equal(Warning, b.GetComponentInChildren<Text>()!.Color));
        Assert.Equal("Two", buttons[1].GetComponentInChildren<Text>()!.Content);
        ui.Advance(0.5);
        buttons[0].OnClick.Invoke();
        ui.Advance(0.5);

        Assert.Equal(1, clicked);
        Assert.Null(notification.ShownTitle());
    }

    [Fact]
    public void Losing_focus_dismisses_a_notification_that_asked_for_it_and_drops_the_waiting_ones()
    {
        Notify("A", closeOnLostFocus: true);
        // B is waiting when the focus goes. It is dropped without being shown and without its
        // callback, so only A reports a dismissal.
        Notify("B");
        ui.Advance(0.5);

        ui.Engine.SetFocus(false);
        ui.Advance(0.5);

        Assert.Null(notification.ShownTitle());
        Assert.Contains("dismissed A", seen);
        Assert.DoesNotContain("dismissed B", seen);
    }

    [Fact]
    public void The_apps_timed_notification_slides_out_when_its_time_is_up()
    {
        using var app = new MainSceneHost().Load();
        var appNotification = EngineObject.FindObjectOfType<Notification>()!;
        var dismissed = 0;

        app.Global.CreateNotification("timed", "", Warning, () => dismissed++, IconRepository.Icon.None, false, hideAfterSeconds: 2);
        // The two seconds count from the request, not from the end of the slide-in: 2 + 0.5 for
        // the slide-out is 2.5 s, which lies between the checks at 2.4 and 2.6 s.
        app.Host.Advance(2.4);
        Assert.Equal("timed", appNotification.ShownTitle());
        Assert.Equal(0, dismissed);
        app.Host.Advance(0.2);

        Assert.Null(appNotification.ShownTitle());
        Assert.Equal(1, dismissed);
    }
}
