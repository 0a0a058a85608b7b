/*
 * Runs NavigationScrollSnap inside a ScrollRect, with simulated pointer input and time. Carousel
 * builds and starts a configured carousel, stores it in the shared snap and scroll fields and
 * records its selected and changed events as text. Tests then swipe, call the navigation methods
 * or flip page toggles, let time pass so that the content settles, and check the panel indices
 * and, through OffCentre, where panels really lie on screen.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.carousel;

/// <summary>A carousel of 400 x 250 panels, 100 apart, centred on a 1080 x 2340 screen at canvas scale 1.</summary>
public sealed class NavigationScrollSnapTests : IDisposable
{
    /// <summary>
    /// Half of 1080 x 2340, the point where a selected panel's centre must come to rest.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 1170);
    private readonly CanvasHost ui = new();
    private readonly List<string> events = [];
    private NavigationScrollSnap snap = null!;
    private ScrollRect scroll = null!;

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// A negative toggle count means no pagination object at all, while 0 would create an empty
    /// one. A second call in one test replaces the snap and scroll fields.
    /// </summary>
    private NavigationScrollSnap Carousel(int panels, int starting = 0, bool infinite = false, int toggles = -1, Action<NavigationScrollSnap>? configure = null)
    {
        var rect = RectTransform.Create("Carousel", ui.Root);
        rect.SizeDelta = new Vector2(400, 250);
        // The object stays inactive while it is assembled, so the snap component does not start
        // before its panels, settings, pagination and listeners are in place; activating it and
        // running one frame then starts it.
        rect.SceneObject.SetActive(false);
        rect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        scroll = rect.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = RectTransform.Create("Content", rect);
        for (var i = 0; i < panels; i++) RectTransform.Create("Panel " + i, scroll.Content).SceneObject.AddComponent<Image>();
        snap = rect.SceneObject.AddComponent<NavigationScrollSnap>();
        (snap.startingPanel, snap.infinitelyScroll, snap.infiniteScrollingEndSpacing) = (starting, infinite, infinite ? 0.25f : 0);
        if (toggles >= 0) snap.pagination = Pagination(rect, toggles);
        configure?.Invoke(snap);
        // The text is built when the event is raised, so it records the indices a listener sees at
        // that moment.
        snap.onPanelChanged.AddListener(() => events.Add($"changed from {snap.CurrentPanel} to {snap.TargetPanel}"));
        snap.onPanelSelected.AddListener(() => events.Add($"selected {snap.TargetPanel}"));
        rect.SceneObject.SetActive(true);
        ui.Frame();
        return snap;
    }

    private static SceneObject Pagination(RectTransform parent, int toggles)
    {
        var pagination = RectTransform.Create("Pagination", parent).SceneObject;
        for (var i = 0; i < toggles; i++) RectTransform.Create("Dot " + i, pagination.Transform).SceneObject.AddComponent<Toggle>();
        return pagination;
    }

    private float OffCentre(int panel) => ((RectTransform)scroll.Content!.GetChild(panel)).Position.X - Centre.X;

    /// <summary>A quick drag by <paramref name="dx"/> over a few frames, slightly slanted so that it has a direction, then a release.</summary>
    private void Swipe(float dx)
    {
        // A negative dx pulls the content left and so leads to a later panel; a positive one leads
        // back.
        ui.Press(Centre);
        ui.MoveTo(Centre + new Vector2(dx, -4), frames: 4);
        ui.Release();
    }

    [Fact]
    public void Panels_are_laid_out_along_the_axis_and_the_starting_panel_is_centred()
    {
        Carousel(5, starting: 2);
        var content = scroll.Content!;
        // Five panels of 400 and four gaps of 100 make 2400. Panel 2 is centred at 200 + 2 x 500 =
        // 1200, and the content moves by -2 x 500 to bring it to the middle.
        Assert.Equal(new Vector2(2400, 250), content.SizeDelta);
        Assert.Equal(new Vector2(1200, 0), ((RectTransform)content.GetChild(2)).AnchoredPosition);
        Assert.Equal(new Vector2(-1000, 0), content.AnchoredPosition);
        Assert.Equal(0, OffCentre(2), 3);
        Assert.Equal((2, 2, 2), (snap.CurrentPanel, snap.TargetPanel, snap.NearestPanel));
    }

    [Fact]
    public void A_fling_settles_on_the_next_panel_and_listeners_still_read_the_old_one()
    {
        Carousel(5, starting: 1);
        Swipe(-150);
        ui.Advance(1.5);
        Assert.Equal(2, snap.CurrentPanel);
        Assert.Equal(0, OffCentre(2), 0);
        // Selection is announced first; the change follows while CurrentPanel is still 1, although
        // it reads 2 once everything has settled.
        Assert.Equal(["selected 2", "changed from 1 to 2"], events);
        Assert.False(snap.isChangingPanel);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_swipe_back_settles_on_the_previous_panel_of_a_finite_carousel()
    {
        Carousel(5, starting: 3);
        Swipe(150);
        ui.Advance(1.5);
        Assert.Equal(2, snap.CurrentPanel);
        Assert.Equal(0, OffCentre(2), 0);
    }

    [Fact]
    public void A_fling_past_the_last_panel_wraps_around_to_the_first()
    {
        Carousel(3, starting: 2, infinite: true);
        Swipe(-150);
        ui.Advance(1.5);
        Assert.Equal(0, snap.CurrentPanel);
        Assert.Equal(0, OffCentre(0), 0);
        // The last panel has been moved to one step before the first, where an unwrapped row would
        // have it 1000 to the right.
        Assert.Equal(-500, OffCentre(2), 0);
        // Three panels and two gaps make 1400, and the end spacing of a quarter panel adds 100, so
        // the step across the seam is 500 like the others.
        Assert.Equal(1500, snap.contentSize.X);
    }

    [Theory]
    [InlineData(false, 4, 0)]
    [InlineData(true, 0, 4)]
    public void Next_and_previous_stop_at_the_ends_unless_the_carousel_wraps(bool infinite, int nextFromLast, int previousFromFirst)
    {
        Carousel(5, starting: 4, infinite: infinite);
        snap.GoToNextPanel();
        // The target is set within the call, so no time has to pass before it is read.
        Assert.Equal(nextFromLast, snap.TargetPanel);
        Carousel(5, starting: 0, infinite: infinite);
        snap.GoToPreviousPanel();
        Assert.Equal(previousFromFirst, snap.TargetPanel);
    }

    [Fact]
    public void Going_to_the_current_panel_without_force_does_nothing()
    {
        Carousel(3, starting: 1);
        snap.GoToPanel(1, false);
        Assert.Empty(events);
        Assert.False(snap.selected);
        // Forcing raises the selected event even for the current panel, but no changed event.
        snap.GoToPanel(1, true);
        Assert.Equal(["selected 1"], events);
    }

    [Fact]
    public void Of_two_equally_near_panels_the_later_one_is_nearest()
    {
        Carousel(4, starting: 1);
        // Half of the 500 step puts panels 1 and 2 each 250 from the centre. The tie goes to 2,
        // and the next panel is counted from there, giving 3, not from the current panel 1.
        scroll.Content!.AnchoredPosition -= new Vector2(250, 0);
        snap.GoToNextPanel();
        Assert.Equal(2, snap.NearestPanel);
        Assert.Equal(3, snap.TargetPanel);
    }

    [Fact]
    public void Turning_a_page_toggle_on_goes_to_its_panel()
    {
        Carousel(3, starting: 0, toggles: 3);
        // Setting the toggle from code runs the same listener as a tap, so the selection is
        // recorded before any frame passes.
        snap.Toggles[2]!.IsOn = true;
        Assert.Equal(["selected 2"], events);
        ui.Advance(1.5);
        Assert.Equal(2, snap.CurrentPanel);
        Assert.Equal([false, false, true], snap.Toggles.Select(t => t!.IsOn));
        Assert.False(snap.Toggles[2]!.Interactable);
    }

    [Fact]
    public void Going_to_a_panel_from_code_switches_its_toggle_on_whose_listener_selects_once_more()
    {
        Carousel(3, starting: 0, toggles: 3);
        snap.GoToPanel(1, false);
        // GoToPanel selects panel 1 and switches its toggle on, whose listener selects it again.
        // Listeners must therefore tolerate a repeated selection.
        Assert.Equal(["selected 1", "selected 1"], events);
        Assert.True(snap.Toggles[1]!.IsOn);
    }

    [Fact]
    public void A_pagination_with_another_count_of_toggles_keeps_the_carousel_from_starting()
    {
        using var log = new LogCapture("[NavigationScrollSnap]");
        // With 2 toggles for 3 panels the component logs both errors and ends up disabled.
        Carousel(3, starting: 2, toggles: 2);
        Assert.False(snap.Enabled);
        Assert.True(log.Has(LogLevel.Error, "There are currently 2 toggles and 3 panels."));
        Assert.True(log.Has(LogLevel.Error, "Invalid configuration."));
    }

    [Fact]
    public void A_panel_added_at_the_targets_index_is_shown_and_removing_the_last_target_moves_to_the_new_last()
    {
        Carousel(3, starting: 1);
        var template = RectTransform.Create("Template").SceneObject;
        // The index stays 1 while the former panel 1 shifts to 2, so the view now shows the
        // inserted panel.
        snap.Add(template, 1);
        Assert.Equal(4, snap.NumberOfPanels);
        Assert.Equal(1, snap.CurrentPanel);
        Assert.Equal("Template", snap.Panels[1].Name);
        Assert.Equal(0, OffCentre(1), 3);
        snap.GoToPanel(3, false);
        ui.Advance(1.5);
        // Panel 3 was the last of four and the current one; with three left, the last index, 2,
        // takes over and is centred.
        snap.RemoveFromBack();
        Assert.Equal((3, 2), (snap.NumberOfPanels, snap.CurrentPanel));
        Assert.Equal(0, OffCentre(2), 3);
    }

    [Fact]
    public void An_index_out_of_range_is_refused_with_a_logged_error()
    {
        Carousel(3);
        using var log = new LogCapture("Index must be an integer from 0 to");
        // Adding accepts an index equal to the count, 3, to append, while removing ends at 2, so
        // the two messages name different ranges.
        snap.Add(RectTransform.Create("Template").SceneObject, 5);
        snap.Remove(3);
        Assert.Equal(3, snap.NumberOfPanels);
        Assert.Equal(2, log.Messages.Count);
        Assert.Contains("from 0 to 3.", log.Messages[0]);
        Assert.Contains("from 0 to 2.", log.Messages[1]);
    }

    [Fact]
    public void A_scale_effect_shrinks_panels_away_from_the_centre_and_keeps_their_depth_scale()
    {
        // The curve maps a panel's offset from the centre to its scale: 1 in the middle, 0.8 at
        // one step of 500 to either side.
        Carousel(3, starting: 1, configure: s => s.transitionEffects.Add(
            new TransitionEffect(TransitionEffect.LocalScaleX, new ResponseCurve((-500, 0.8f), (0, 1), (500, 0.8f)))));
        snap.GoToPanel(2, false);
        ui.Frame(3);
        var panel = (RectTransform)scroll.Content!.GetChild(0);
        Assert.Equal(1, panel.LocalScale.Z);
        Assert.InRange(panel.LocalScale.X, 0.8f, 0.99f);
        ui.Advance(1.5);
        Assert.Equal(1, ((RectTransform)scroll.Content.GetChild(2)).LocalScale.X, 2);
    }

    [Fact]
    public void Without_swipe_gestures_the_finger_cannot_drag_the_carousel()
    {
        Carousel(3, starting: 1, configure: s => s.swipeGestures = false);
        ui.Engine.Input.QueuePointerDown();
        // While the pointer is down both scroll axes are switched off; the release restores the
        // horizontal one only, since this carousel does not scroll vertically.
        ui.Frame();
        Assert.False(scroll.Horizontal || scroll.Vertical);
        ui.Engine.Input.QueuePointerUp();
        ui.Frame();
        Assert.True(scroll.Horizontal);
        Assert.False(scroll.Vertical);
    }
}
