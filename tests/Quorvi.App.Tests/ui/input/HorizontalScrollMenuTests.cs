/*
 * Checks how a strip of tabs chooses a page by tap, by drag or by index, and which events it
 * raises on the way. The constructor builds four tabs and logs their select, deselect and change
 * events in one shared list, so a test can compare their order too. Lift plays a whole press, move
 * and release, while SelectPageItem goes around the pointer. The last test needs a menu that has
 * not started yet and builds its own.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.input;

/// <summary>A strip of four 200-wide tabs at x 0, 200, 400, 600 (centres 100 ... 700) on a 1080-wide screen.</summary>
public sealed class HorizontalScrollMenuTests : IDisposable
{
    private readonly CanvasHost ui = new();
    private readonly HorizontalScrollMenu menu;
    private readonly List<string> events = [];

    public HorizontalScrollMenuTests()
    {
        var strip = ui.Add("Strip", new Rect(0, 1000, 800, 100));
        strip.SceneObject.AddComponent<Image>();
        menu = strip.SceneObject.AddComponent<HorizontalScrollMenu>();
        for (var i = 0; i < 4; i++)
        {
            // The pivot is moved to the middle below, so a tab's position is its centre: 100, 300,
            // 500 and 700.
            var tab = ui.Add("Tab " + i, new Rect(200 * i, 0, 200, 100), strip);
            (tab.Pivot, tab.AnchoredPosition) = (new Vector2(0.5f), new Vector2(200 * i + 100, 50));
            var page = new HorizontalScrollMenu.Page { selectionTransform = tab };
            // A copy for each turn of the loop; the listeners would otherwise share i and all log
            // 4.
            var index = i;
            page.onSelectEvent.AddListener(() => events.Add("select " + index));
            page.onDeselectEvent.AddListener(() => events.Add("deselect " + index));
            menu.pages.Add(page);
        }
        menu.OnPageChanged += () => events.Add("changed");
        ui.Frame();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Height 1050 is the middle of the strip, which reaches from 1000 to 1100.
    /// </summary>
    private void Lift(float downX, float upX)
    {
        ui.Press(new Vector2(downX, 1050));
        ui.MoveTo(new Vector2(upX, 1050));
        ui.Release();
    }

    private RectTransform Tab(int index) => menu.pages[index].selectionTransform!;

    private float Alpha(int tab) => menu.pages[tab].alphaGroup!.Alpha;

    [Fact]
    public void A_tap_chooses_the_page_under_the_finger_and_dims_the_others()
    {
        // Four pixels still count as a tap, and x 290 lies in tab 1 (200 to 400). Nothing was
        // selected before, so no deselect is logged.
        Lift(290, 294);
        Assert.Same(menu.pages[1], menu.currentlySelectedPage);
        Assert.Equal((1f, 0.5f), (Alpha(1), Alpha(0)));
        Assert.Equal(new Vector3(0.9f), menu.pages[2].selectionTransform!.LocalScale);
        Assert.Equal(["select 1", "changed"], events);
    }

    [Fact]
    public void A_move_of_exactly_five_pixels_is_a_drag_that_chooses_the_page_nearest_the_screens_centre()
    {
        // A tap here would choose tab 0. As a drag it chooses by distance from the screen's centre
        // at 540: tab 2 at 500 is 40 away, tab 3 at 700 is 160.
        Lift(100, 105);
        Assert.Same(menu.pages[2], menu.currentlySelectedPage);
    }

    [Fact]
    public void Of_two_pages_equally_near_the_earlier_is_chosen()
    {
        // Centres 440 and 640 are both 100 away from 540, so only the order decides. Index -1 asks
        // for the nearest page.
        Tab(2).AnchoredPosition = new Vector2(440, 50);
        Tab(3).AnchoredPosition = new Vector2(640, 50);
        menu.SelectPageItem(-1);
        Assert.Same(menu.pages[2], menu.currentlySelectedPage);
    }

    [Fact]
    public void While_the_strip_centres_a_page_no_other_selection_is_taken_and_the_chosen_page_ends_centred()
    {
        menu.enableScrolling = true;
        menu.SelectPageItem(0);
        // Comes while the strip is still moving page 0 to the centre, so it is ignored and not
        // kept for later; the same call succeeds once the move is over.
        menu.SelectPageItem(2);
        Assert.Same(menu.pages[0], menu.currentlySelectedPage);
        ui.Advance(0.3);
        Assert.Equal(540, menu.pages[0].selectionTransform!.Position.X, 2);
        menu.SelectPageItem(2);
        Assert.Same(menu.pages[2], menu.currentlySelectedPage);
    }

    [Fact]
    public void Selecting_the_selected_page_again_raises_nothing()
    {
        menu.SelectPageItem(1);
        // Drops the events of the first selection, so only the repeated one is judged.
        events.Clear();
        menu.SelectPageItem(1);
        Assert.Empty(events);
    }

    [Fact]
    public void A_deselect_runs_for_every_page_at_start_when_asked()
    {
        // The menu from the constructor has already run its first frame, too late for a setting
        // that is read at the start.
        using var other = new CanvasHost();
        var strip = other.Add("Strip", new Rect(0, 0, 100, 100)).SceneObject;
        var started = strip.AddComponent<HorizontalScrollMenu>();
        var deselected = 0;
        for (var i = 0; i < 3; i++)
        {
            var page = new HorizontalScrollMenu.Page();
            page.onDeselectEvent.AddListener(() => deselected++);
            started.pages.Add(page);
        }
        // Can be set after the component is added because the start waits for the first frame. The
        // pages have no tabs and none was selected, yet each gets its deselect.
        started.runDeselectEventAtStart = true;
        other.Frame();
        Assert.Equal(3, deselected);
    }
}
