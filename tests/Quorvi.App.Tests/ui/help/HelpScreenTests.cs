/*
 * Opens the help screen inside a loaded main scene and checks its texts, its waiting requests, its
 * swipe pages and the calibration events it records. All tests but the last start with Load, which
 * fills the app field that the Help, Window, Swipe and Pager shortcuts read. They then open the
 * help, through an opener built on the spot or Help.Show, and advance the host's time so that
 * fades and slides get as far as the test needs. The last test uses a bare canvas instead, so app
 * stays null there and Dispose has nothing to release.
 */
using Quorvi.App.Tests.cloud;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.help;

/// <summary>The main scene's help screen with its three page slots, opened as the app's buttons open it.</summary>
public sealed class HelpScreenTests : IDisposable
{
    /// <summary>
    /// Null until Load has run; the shortcuts below dereference it unchecked, so a test that uses
    /// them before Load fails with a null reference.
    /// </summary>
    private MainSceneHost? app;

    public void Dispose() => app?.Dispose();

    /// <summary>
    /// Binds the terms before the scene loads, then steps one frame before handing back the
    /// controller. The host is kept in app, so Dispose can release it even when a later assertion
    /// fails.
    /// </summary>
    private HelpScreenViewController Load(bool debugBuild = true, ProjectConfiguration? settings = null)
    {
        app = new MainSceneHost(settings, MainSceneHost.Options(debugBuild: debugBuild));
        ShippedTerms.Bind();
        app.Load().Host.Step();
        return app!.Global.helpScreenViewController!;
    }

    private HelpScreenViewController Help => app!.Global.helpScreenViewController!;

    private PromptWindowReferenceHandler Window => Help._referenceHandler!;

    private HelpScreenSwipeController Swipe => Help.GetComponent<HelpScreenSwipeController>()!;

    private ScreenSwipe Pager => Help.GetComponent<ScreenSwipe>()!;

    /// <summary>
    /// Each call makes its own scene object, so two openers in one test share no settings. The
    /// component is configured after it has been added, and nothing opens until the caller invokes
    /// Show.
    /// </summary>
    private static HelpScreenOpener Opener(Action<HelpScreenOpener> configure)
    {
        var opener = new SceneObject("Opener").AddComponent<HelpScreenOpener>();
        configure(opener);
        return opener;
    }

    /// <summary>
    /// Numbers start at 1, so slot 0 gets "Help.Tour.Page1.Title" and "Page 1". The title is a term
    /// to be translated while the subtitle is plain text, which lets a test check both paths.
    /// </summary>
    private static HelpScreenPage[] Pages(int count) =>
        [.. Enumerable.Range(1, count).Select(i => new HelpScreenPage { pageTitle = $"Help.Tour.Page{i}.Title", pageSubtitle = "Page " + i, bulletPoint = "", image = new Texture2D(4, 2) })];

    [Fact]
    public void A_one_page_help_shows_its_translated_texts_and_leaves_out_bullets_without_translation()
    {
        Load();
        // The message and the second bullet have no translation on purpose: the message must then
        // show its own text, whereas the bullet must vanish.
        Opener(o => (o.title, o.message, o.bulletPoints) = ("Help.Calibration.Title", "No such message", ["Help.Calibration.Bullet1", "Help.NoSuchBullet", "Help.Calibration.Bullet3"])).Show();
        app!.Host.Advance(0.6);
        Assert.True(Help.currentlyActive);
        Assert.Equal("So richten Sie AR aus", Window.titleText!.Content);
        Assert.Equal("No such message", Window.messageText!.Content);
        // Bullets that are not shown stay in the window's list as inactive objects, so only the
        // active ones count.
        var shown = Window.bulletPoints.Where(b => b._gameObject!.ActiveSelf).Select(b => b._text!.Content).ToList();
        Assert.Equal(["Stellen Sie sich vor die Tafel der Station.", "Warten Sie, bis der Rahmen grün wird."], shown);
        Assert.False(Window.swipeScreenContainer!.ActiveSelf);
        // A window without a CanvasGroup counts as fully opaque.
        Assert.Equal(1, Window.GetComponent<CanvasGroup>()?.Alpha ?? 1, 3);
    }

    /// <summary>
    /// The first row has both switches on and expects only the cloud anchor event, so that one
    /// takes precedence; with both off no event is expected.
    /// </summary>
    [Theory]
    [InlineData(true, true, "calibrate_help_cloud_anchors_opened")]
    [InlineData(false, true, "calibrate_help_markers_opened")]
    [InlineData(false, false, null)]
    public void A_calibration_help_counts_the_cloud_anchor_help_first_then_the_marker_help(bool cloudAnchors, bool markers, string? expected)
    {
        Load(debugBuild: false, settings: new ProjectConfiguration { useMarkersForCalibration = markers });
        app!.Global.arCalibrationManager!.useCloudAnchors = cloudAnchors;
        Opener(o => (o.title, o.isCalibrationHelp) = ("Help.Calibration.Title", true)).Show();
        // Same title but without the calibration flag: the expected list has no entry for it, so
        // the flag decides and not the title.
        Opener(o => o.title = "Help.Calibration.Title").Show();
        app!.Host.Advance(0.3);
        Assert.Equal(expected is null ? [] : [expected], CalibrationEvents(expected is not null));
    }

    /// <summary>The calibration-help events recorded, once one arrived when <paramref name="oneExpected"/> (events are written on the pool), else after half a second.</summary>
    private static List<string> CalibrationEvents(bool oneExpected)
    {
        // Measured on the real clock with real sleeps, because work on the pool does not follow
        // the frames a test steps.
        var deadline = DateTime.UtcNow.AddSeconds(oneExpected ? 10 : 0.5);
        List<string> events;
        do
        {
            Thread.Sleep(10);
            events = [.. RecordedAnalytics.EventNames().Where(name => name.StartsWith("calibrate_help", StringComparison.Ordinal))];
        } while ((events.Count == 0) == oneExpected && DateTime.UtcNow < deadline);
        return events;
    }

    /// <summary>The help window is on screen with <paramref name="title"/>: active, faded in and slid down to the top.</summary>
    private void AssertShownVisibly(string title)
    {
        // Being active is not enough: the window could still be transparent or above the screen,
        // so the alpha and the upper edge are checked too.
        Assert.True(Help.currentlyActive);
        Assert.Equal(title, Window.titleText!.Content);
        Assert.True(Window.titleText.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, Window.GetComponent<CanvasGroup>()?.Alpha ?? 1, 3);
        Assert.Equal(0, ((RectTransform)Window.Transform).OffsetMax.Y, 1);
    }

    /// <summary>Taps the help window's close button where it is on the screen.</summary>
    private void TapClose()
    {
        // Taps through the host's input instead of calling CloseWindow, so the button has to be
        // reachable at its place on the screen.
        var close = (RectTransform)Window.Transform.Find("Close Button")!;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        close.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the button's centre
        // whatever its size.
        app!.Host.Tap(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
    }

    [Fact]
    public void Requests_while_the_help_shows_or_closes_wait_and_each_shows_on_screen_in_turn_the_waiting_ones_without_icon()
    {
        Load();
        Help.Show("First", "", [], IconRepository.Icon.Question);
        Assert.True(Window.iconObject!.SceneObject.ActiveSelf);
        // Arrives while "First" is showing and so has to wait; the first window must stay as it
        // is.
        Help.Show("Second", "", [], IconRepository.Icon.Question);
        app!.Host.Advance(0.6);
        AssertShownVisibly("First");
        Help.CloseWindow();
        // Short enough that the window is still closing, so "Third" is requested during the close
        // and queues behind "Second".
        app.Host.Advance(0.1);
        Help.Show("Third", "", [], IconRepository.Icon.Question);

        // Leaves time for the rest of the close and for the next window to slide in.
        app.Host.Advance(0.7 + HelpScreenViewController.SlideSeconds);
        AssertShownVisibly("Second");
        // "Second" was requested with the same icon as "First", but a request that had to wait is
        // shown without it.
        Assert.False(Window.iconObject.SceneObject.ActiveSelf);
        // Only "Third" is left; "Second" leaves the queue when it is shown.
        Assert.Single(Help.promptQueue);

        TapClose();
        app.Host.Advance(0.8 + HelpScreenViewController.SlideSeconds);
        AssertShownVisibly("Third");
        Assert.Empty(Help.promptQueue);
        TapClose();
        app.Host.Advance(0.8);
        Assert.False(Help.currentlyActive);
        Assert.False(Window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_last_swipe_page_shows_its_start_button_and_the_dots_hide_only_there()
    {
        Load();
        Opener(o => (o.swipeable, o.pages) = (true, Pages(3))).Show();
        app!.Host.Advance(0.3);
        Assert.True(Window.swipeScreenContainer!.ActiveSelf);
        Assert.False(Window.singleScreenContainer!.ActiveSelf);
        // Three descriptions fill the three slots, so the last description sits in slot 2 and only
        // that slot has the start button.
        Assert.Equal([false, false, true], Swipe.pages.Select(p => p.startButton!.ActiveSelf));
        // The title was translated from its term, while "Page 2" below has no translation and
        // appears as written.
        Assert.Equal("Willkommen", Swipe.pages[0].titleText!.Content);
        Assert.Equal("Page 2", Swipe.pages[1].messageText!.Content);
        Pager.GoToScreen(2);
        // Index 2 is the last page; going back to index 1 must bring the dots back.
        Assert.Equal(0, Swipe.paginationCanvasGroup!.Alpha);
        Pager.GoToScreen(1);
        Assert.Equal(1, Swipe.paginationCanvasGroup.Alpha);
    }

    [Fact]
    public void Closing_on_the_third_page_and_opening_again_starts_on_the_first()
    {
        Load();
        var opener = Opener(o => (o.swipeable, o.pages) = (true, Pages(3)));
        opener.Show();
        app!.Host.Advance(0.3);
        Pager.GoToScreen(2);
        Help.CloseWindow();
        app!.Host.Advance(0.3);
        // After 0.3 seconds the close is still running and the help counts as active; 0.6 seconds
        // later it has ended and the window is switched off.
        Assert.True(Help.currentlyActive);
        app!.Host.Advance(0.6);
        Assert.False(Help.currentlyActive);
        Assert.False(Window.SceneObject.ActiveSelf);
        opener.Show();
        app!.Host.Advance(0.3);
        // The page index and the content's position are checked separately, since resetting the
        // index alone would leave the third page in view.
        Assert.Equal(0, Pager.CurrentScreen);
        Assert.Equal(0, ((RectTransform)Pager.content!).AnchoredPosition.X);
    }

    [Fact]
    public void More_page_descriptions_than_slots_leave_the_extra_ones_out_and_empty_pages_open_nothing()
    {
        Load();
        // The last of five descriptions has index 4, beyond the three slots, so no slot shows a
        // start button.
        Swipe.SetPages(Pages(5));
        Assert.True(Swipe.pages.All(p => !p.startButton!.ActiveSelf));
        // Swipeable but given no pages: Show must not activate the help.
        Opener(o => o.swipeable = true).Show();
        Assert.False(Help.currentlyActive);
    }

    [Fact]
    public void Without_a_help_screen_in_the_scene_the_opener_does_nothing()
    {
        // Only a canvas is set up and no main scene, so there is no controller to find. The search
        // includes inactive objects, to make sure that Show has not created a hidden one either.
        using var ui = new CanvasHost();
        Opener(o => o.title = "Anything").Show();
        Assert.Null(EngineObject.FindObjectOfType<HelpScreenViewController>(includeInactive: true));
    }
}
