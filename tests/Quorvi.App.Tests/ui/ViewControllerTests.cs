/*
 * Drives GenericViewController, and ModalPanelBehaviour once, through shows and hides on simulated
 * time. View builds a view whose four visibility events append to one shared list, so a test can
 * compare the order of events and completion callbacks. A test then makes a request, advances the
 * host's clock to just before or exactly to the end of the animation, and checks flags, alpha,
 * active state and the registry's count of running animations. xUnit builds a new instance for
 * each test, so the host, registry and list start fresh.
 */
using Quorvi.General;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui;

public sealed class ViewControllerTests : IDisposable
{
    private readonly CanvasHost ui = new();
    /// <summary>
    /// Initialisers run in textual order, so the host is built before the registry is added.
    /// </summary>
    private readonly Global registry = AppObjects.AddRegistry();
    private readonly List<string> events = [];

    public void Dispose() => ui.Dispose();

    private int Animating => registry.ViewControllersAndStackedViewsAnimating;

    /// <summary>
    /// Every view made here writes to the same list, and an entry does not say which view raised
    /// it.
    /// </summary>
    private GenericViewController View(ViewAnimationMethod method = ViewAnimationMethod.Fade)
    {
        var view = ui.AddCentred<GenericViewController>("View");
        view.animationMethod = method;
        view.OnViewWillBecomeVisible += () => events.Add("will show");
        view.OnViewDidBecomeVisible += () => events.Add("did show");
        view.OnViewWillBecomeInvisible += () => events.Add("will hide");
        view.OnViewDidBecomeInvisible += () => events.Add("did hide");
        return view;
    }

    [Fact]
    public void A_view_starts_hidden_but_active_without_input()
    {
        var view = View();

        Assert.False(view.isVisible);
        // Hidden at the start differs from hidden after a hide: here the object is still active,
        // while a finished hide deactivates it.
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.viewCanvasGroup!.Alpha);
        Assert.False(view.viewCanvasGroup.Interactable);
        Assert.False(view.viewCanvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void A_fade_show_takes_half_a_second_and_then_calls_back_and_raises_its_events()
    {
        var view = View();
        var done = 0;

        // The callback also writes to the event list, which fixes its place between "will show"
        // and "did show".
        view.Show(true, () => { done++; events.Add("callback"); });
        Assert.True(view.isVisible);
        Assert.True(view.isShowing);
        Assert.Equal(1, Animating);
        ui.Advance(0.45);
        Assert.Equal(0, done);
        // At 0.45 of 0.5 s the fade must be past half but not finished; the wide range leaves the
        // exact curve open.
        Assert.InRange(view.viewCanvasGroup!.Alpha, 0.5f, 0.999f);
        ui.Advance(0.05);

        Assert.Equal(1, done);
        Assert.Equal(["will show", "callback", "did show"], events);
        Assert.False(view.isShowing);
        Assert.Equal(1f, view.viewCanvasGroup.Alpha);
        Assert.True(view.viewCanvasGroup.Interactable);
        Assert.Equal(0, Animating);
    }

    [Fact]
    public void A_fade_hide_ends_with_the_view_inactive()
    {
        var view = View();
        view.Show();
        ui.Advance(0.5);
        // Drops the entries of the preparing show, so the list below holds the hide's events only.
        events.Clear();
        var done = 0;

        view.Hide(() => done++);
        ui.Advance(0.45);
        Assert.True(view.SceneObject.ActiveSelf);
        ui.Advance(0.05);

        Assert.Equal(1, done);
        Assert.Equal(["will hide", "did hide"], events);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(view.isHiding);
        Assert.Equal(0, Animating);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_request_for_the_current_state_calls_back_at_once_and_does_nothing_else(bool show)
    {
        // A new view is already hidden, so only the case for true has to be brought to its state
        // first, with the whole fade played out.
        var view = View();
        if (show)
        {
            view.Show();
            ui.Advance(0.5);
        }
        events.Clear();
        var done = 0;

        view.Show(show, () => done++);

        Assert.Equal(1, done);
        Assert.Empty(events);
        Assert.Equal(0, Animating);
        Assert.False(view.isShowing || view.isHiding);
    }

    [Fact]
    public void Hiding_a_view_while_it_fades_in_drops_the_shows_completion()
    {
        var view = View();
        var shown = 0;
        var hidden = 0;
        view.Show(true, () => shown++);
        ui.Advance(0.2);

        view.Hide(() => hidden++);
        // Right after the reversal both the interrupted show and the new hide are counted. The
        // zero at the end shows that the dropped show gives its count back too.
        Assert.Equal(2, Animating);
        ui.Advance(0.5);

        Assert.Equal(0, shown);
        Assert.Equal(1, hidden);
        Assert.DoesNotContain("did show", events);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.viewCanvasGroup!.Alpha);
        Assert.Equal(0, Animating);
    }

    [Fact]
    public void A_second_show_while_showing_starts_nothing_and_is_answered_when_the_view_is_shown()
    {
        var view = View();
        var calls = new List<string>();
        view.Show(true, () => calls.Add("first"));
        ui.Advance(0.1);

        // The second request neither restarts the fade nor adds to the count: 0.1 s plus the 0.4 s
        // below completes the first fade, and then both callbacks run in the order they were asked
        // for.
        view.Show(true, () => calls.Add("second"));
        Assert.Empty(calls);
        Assert.Equal(1, Animating);
        ui.Advance(0.4);

        Assert.Equal(["first", "second"], calls);
        Assert.Equal(1, events.Count(e => e == "did show"));
    }

    [Fact]
    public void Of_quick_reversals_only_the_last_request_completes()
    {
        var view = View();
        var calls = new List<string>();
        view.Show(true, () => calls.Add("show 1"));
        ui.Advance(0.1);
        view.Hide(() => calls.Add("hide"));
        ui.Advance(0.1);
        view.Show(true, () => calls.Add("show 2"));

        // The last fade starts at 0.2 s and needs 0.5 s, so a full second leaves room for a stale
        // completion of the earlier requests to turn up.
        ui.Advance(1);

        Assert.Equal(["show 2"], calls);
        Assert.True(view.isVisible);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(1f, view.viewCanvasGroup!.Alpha);
        Assert.True(view.viewCanvasGroup.Interactable);
        Assert.Equal(0, Animating);
    }

    [Fact]
    public void An_instant_view_is_done_within_the_request()
    {
        var view = View(ViewAnimationMethod.Instant);
        var done = 0;

        // No time is advanced in this test: the callback has to run before Show returns.
        view.Show(true, () => done++);
        Assert.Equal(1, done);
        Assert.Equal(1f, view.viewCanvasGroup!.Alpha);

        view.Hide(() => done++);
        Assert.Equal(2, done);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0, Animating);
    }

    [Fact]
    public void A_sliding_view_rises_from_twice_the_screen_height_below_in_a_quarter_second()
    {
        var view = View(ViewAnimationMethod.SlideFromBottom);
        view.Show();
        // The start is two screen heights down, -4680 for a height of 2340, and is set within the
        // Show call.
        Assert.Equal(-2 * 2340f, view.viewRect!.AnchoredPosition.Y);
        Assert.Equal(1f, view.viewCanvasGroup!.Alpha);

        ui.Advance(0.1);
        var y = view.viewRect.AnchoredPosition.Y;
        // The bounds exclude both ends, -4680 and 0, so the view must be under way; the next check
        // demands whole units during the movement.
        Assert.InRange(y, -4679f, -1f);
        Assert.Equal(MathF.Round(y), y);
        ui.Advance(0.15);

        Assert.Equal(0f, view.viewRect.AnchoredPosition.Y);
        Assert.Contains("did show", events);
        Assert.Equal(0, Animating);
    }

    [Fact]
    public void A_sliding_view_sinks_back_and_is_then_deactivated()
    {
        var view = View(ViewAnimationMethod.SlideFromBottom);
        view.Show();
        ui.Advance(0.25);

        view.Hide();
        ui.Advance(0.2);
        Assert.True(view.SceneObject.ActiveSelf);
        // A slide leaves alpha at 1 until it ends; only then does it drop to 0 together with the
        // deactivation.
        Assert.Equal(1f, view.viewCanvasGroup!.Alpha);
        ui.Advance(0.05);

        Assert.Equal(-4680f, view.viewRect!.AnchoredPosition.Y);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.viewCanvasGroup.Alpha);
    }

    [Fact]
    public void The_animation_count_adds_up_over_several_views()
    {
        var fading = View();
        var sliding = View(ViewAnimationMethod.SlideFromBottom);

        fading.Show();
        sliding.Show();
        Assert.Equal(2, Animating);
        // The slide ends at 0.25 s and the fade at 0.5 s, so the shared count goes 2, 1, 0.
        ui.Advance(0.25);
        Assert.Equal(1, Animating);
        ui.Advance(0.25);
        Assert.Equal(0, Animating);
    }

    [Fact]
    public void A_modal_panel_shows_only_while_AR_is_on_and_always_hides()
    {
        var panel = ui.AddCentred<ModalPanelBehaviour>("Tutorial");
        panel.animationMethod = ViewAnimationMethod.Instant;
        // The panel is not handed the manager; the registry holds it, and the switch below is
        // flipped on the same object.
        var ar = registry.arCalibrationManager = ui.AddCentred<AR.ARCalibrationManager>("AR");
        var calls = 0;

        // AR is not on yet, so the show is dropped along with its callback, which is never made up
        // for later.
        panel.ShowIfInAR(true, () => calls++);
        Assert.False(panel.isVisible);
        Assert.Equal(0, calls);

        ar.IsAREnabled = true;
        panel.ShowIfInAR(true, () => calls++);
        Assert.True(panel.isVisible);
        ar.IsAREnabled = false;
        panel.ShowIfInAR(false, () => calls++);

        Assert.False(panel.isVisible);
        // One call comes from the show with AR on and one from the hide with AR off.
        Assert.Equal(2, calls);
    }
}
