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

    private void Notify(string title, Action? onDismiss = null, bool dismissable = true, bool closeOnLostFocus = false) =>
        notification.Show(title, "", Warning, dismissable, onDismiss ?? (() => seen.Add("dismissed " + title)), IconRepository.Icon.Warning, closeOnLostFocus);

    [Fact]
    public void TheBarSlidesDownFromAboveInHalfASecondAndThenSaysItIsVisible()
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
    public void TappingANotificationSlidesItOutShowsTheNextAndThenRunsItsCallback()
    {
        Notify("A", () => seen.Add($"a while showing {notification.ShownTitle()}"));
        Notify("B", () => seen.Add("b"));
        ui.Advance(0.5);
        seen.Clear();

        notification.TouchToDismiss();
        Assert.Equal(["out"], seen);
        Assert.Equal("A", notification.ShownTitle());
        ui.Advance(0.45);
        Assert.Equal("A", notification.ShownTitle());
        ui.Advance(0.05);

        Assert.Equal(["out", "a while showing B"], seen);
        Assert.Equal("B", notification.ShownTitle());
        ui.Advance(0.5);
        notification.TouchToDismiss();
        ui.Advance(0.5);
        Assert.Equal("b", seen[^1]);
        Assert.Null(notification.ShownTitle());
    }

    [Fact]
    public void ARequestDuringTheSlideOutWaitsItsTurn()
    {
        Notify("A");
        ui.Advance(0.5);
        notification.TouchToDismiss();
        ui.Advance(0.2);

        Notify("late");
        Assert.Single(notification.promptQueue);
        ui.Advance(0.3);

        Assert.Equal("late", notification.ShownTitle());
    }

    [Fact]
    public void ANotificationShowsAtOnceWhileAPopupIsOpen()
    {
        popup.Show("popup", "", new PromptButton("OK"), IconRepository.Icon.None, false);

        Notify("note");

        Assert.Equal("note", notification.ShownTitle());
        Assert.Equal("popup", popup.ShownTitle());
    }

    [Fact]
    public void AResetDuringTheSlideOutIsIgnoredSoTheNextNotificationStays()
    {
        var dismissed = 0;
        Notify("A", () => dismissed++);
        Notify("B");
        ui.Advance(0.5);

        notification.ResetPrompt();
        ui.Advance(0.2);
        notification.ResetPrompt();
        ui.Engine.SetFocus(false);
        ui.Advance(0.3);

        Assert.Equal(1, dismissed);
        Assert.Equal("B", notification.ShownTitle());
        ui.Advance(2);
        Assert.Equal("B", notification.ShownTitle());
    }

    [Fact]
    public void AResetOfAnIdleNotificationDoesNothing()
    {
        notification.ResetPrompt();
        ui.Advance(1);

        Assert.Empty(seen);
        Assert.False(notification.currentlyActive);
    }

    [Fact]
    public void ANotificationThatCannotBeDismissedByATapStays()
    {
        notification.Show("button", "", new PromptButton("OK"), Warning, false, IconRepository.Icon.None, false);
        ui.Advance(0.5);

        notification.TouchToDismiss();
        ui.Advance(1);

        Assert.Equal("button", notification.ShownTitle());
    }

    [Fact]
    public void ButtonLabelsTakeTheBackgroundColourAndAButtonClosesTheBar()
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
    public void LosingFocusDismissesANotificationThatAskedForItAndDropsTheWaitingOnes()
    {
        Notify("A", closeOnLostFocus: true);
        Notify("B");
        ui.Advance(0.5);

        ui.Engine.SetFocus(false);
        ui.Advance(0.5);

        Assert.Null(notification.ShownTitle());
        Assert.Contains("dismissed A", seen);
        Assert.DoesNotContain("dismissed B", seen);
    }

    [Fact]
    public void TheAppsTimedNotificationSlidesOutWhenItsTimeIsUp()
    {
        using var app = new MainSceneHost().Load();
        var appNotification = EngineObject.FindObjectOfType<Notification>()!;
        var dismissed = 0;

        app.Global.CreateNotification("timed", "", Warning, () => dismissed++, IconRepository.Icon.None, false, hideAfterSeconds: 2);
        app.Host.Advance(2.4);
        Assert.Equal("timed", appNotification.ShownTitle());
        Assert.Equal(0, dismissed);
        app.Host.Advance(0.2);

        Assert.Null(appNotification.ShownTitle());
        Assert.Equal(1, dismissed);
    }
}
