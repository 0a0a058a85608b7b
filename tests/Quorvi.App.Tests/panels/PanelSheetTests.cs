/*
 * Checks the height, motion and layout of the panel's sheet, from pure bound arithmetic to drags,
 * flings and screen turns. Sheet builds the panel on a test canvas with a chosen number of bar
 * elements and a chosen content height, then exposes its controller and current height. A typical
 * test shows the sheet, steps past the animation, acts on the controller and steps again before
 * comparing the height with the lower or upper bound. Shows and releases are animated, so reading
 * a height without stepping would give one from before or during the motion.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.Engine.UI.Layout;
using Quorvi.Testing;
using Quorvi.UI;

namespace Quorvi.App.Tests.panels;

public sealed class PanelSheetTests
{
    /// <summary>The app's sheet on a canvas of scale 1 over the phone's screen, its builder queuing <paramref name="bar"/> navigation-bar elements.</summary>
    private sealed class Sheet : IDisposable
    {
        public Sheet(int bar = 1, float contentHeight = 300, bool landscape = false)
        {
            Canvas = new CanvasHost(landscape: landscape);
            Builder = PanelSheetLayout.Build<RecordingPoiBehaviour>(Canvas.Root, builder =>
            {
                builder.navigationBar = b => b.contentQueue.Enqueue(() =>
                {
                    for (var i = 0; i < bar; i++) b.AddContent(Element("Bar Element", 120), PoiBehaviourBase.Location.NavigationBar);
                });
                builder.scrollList = b => b.contentQueue.Enqueue(() => b.AddContent(Element("Body", contentHeight), PoiBehaviourBase.Location.ScrollList));
            });
            // Gives the first layout time to run, so the bounds are computed from measured
            // elements.
            Step(0.5);
        }

        public CanvasHost Canvas { get; }

        public RecordingPoiBehaviour Builder { get; }

        public PoiPanelLayoutController Controller => Builder.poiPanelLayoutController!;

        /// <summary>
        /// The sheet's height is read from the panel's vertical position: it rests at the lower
        /// bound when closed and at zero or less when fully hidden.
        /// </summary>
        public float Height => Controller.panel!.AnchoredPosition.Y;

        public float Lower => Controller.GetLowerBound();

        public void Step(double seconds) => Canvas.Host.Advance(seconds);

        public void Dispose() => Canvas.Dispose();

        private static SceneObject Element(string name, float height)
        {
            var rect = RectTransform.Create(name);
            // The preferred height and the size agree, so the element measures the same whether or
            // not a layout group sizes it.
            rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
            rect.SizeDelta = new Vector2(0, height);
            return rect.SceneObject;
        }
    }

    private static PointerEventData Drag(CanvasHost host, Vector2 delta) => new(host.EventSystem) { Delta = delta };

    /// <summary>
    /// With elements in the bar 90 + 40 gives 130; with an empty bar the offset is ignored and the
    /// handle's 90 remains.
    /// </summary>
    [Theory]
    [InlineData(90f, false, 40f, 90f)]
    [InlineData(90f, true, 40f, 130f)]
    [InlineData(0f, true, 0f, 0f)]
    public void The_closed_height_is_the_handle_and_the_lower_offset_only_with_elements_in_the_bar(float handle, bool barHasChildren, float offset, float expected) =>
        Assert.Equal(expected, SheetBounds.Lower(handle, barHasChildren, offset));

    /// <summary>
    /// The first row's 500 + 60 + 40 = 600 is capped at 0.55 * 2400 / 3 = 440, and the offset is
    /// added after the cap, giving 465. The smaller content gives 300, or 325 with the offset. In
    /// the last row the cap is about 18, so the closed height of 90 wins.
    /// </summary>
    [Theory]
    [InlineData(500f, 60f, 40f, 2400f, 3f, 0f, 440f)]
    [InlineData(500f, 60f, 40f, 2400f, 3f, 25f, 465f)]
    [InlineData(200f, 60f, 40f, 2400f, 3f, 25f, 325f)]
    [InlineData(200f, 60f, 40f, 2400f, 3f, 0f, 300f)]
    [InlineData(500f, 60f, 40f, 100f, 3f, 0f, 90f)]
    public void The_open_height_is_the_content_capped_at_the_screen_share_plus_the_upper_offset_and_never_below_the_closed(
        float content, float handle, float bar, float screenPixels, float scale, float upperOffset, float expected) =>
        Assert.Equal(expected, SheetBounds.Upper(content, handle, bar, 0.55f, screenPixels, scale, upperOffset, lower: 90), 3);

    [Theory]
    [InlineData(25f, true)]
    [InlineData(26f, false)]
    public void A_release_at_most_the_threshold_above_the_closed_height_closes_the_sheet(float above, bool closes)
    {
        using var sheet = new Sheet();
        sheet.Controller.Show(false, 0, null);
        sheet.Step(1);
        // The method takes a distance and not a target, so the current height is subtracted to
        // land exactly the given amount above the closed height.
        sheet.Controller.SetPositionRelative(sheet.Lower + above - sheet.Height);
        sheet.Controller.OnPanelReleaseDrag();
        sheet.Step(1);
        Assert.Equal(closes, sheet.Controller.isClosed);
        if (closes) Assert.Equal(sheet.Lower, sheet.Height, 2);
        else Assert.True(sheet.Height > sheet.Lower + 25);
    }

    [Fact]
    public void The_sheet_opens_to_its_content_or_its_bar_and_a_second_show_waits_for_the_first_then_relays_out()
    {
        using var sheet = new Sheet(bar: 2, contentHeight: 300);
        var done = new List<string>();
        var handle = PanelSheetLayout.HandleHeight;
        var bar = sheet.Controller.navBarContent!.Rect.Height;
        // The expected height counts one spacing for each of the two elements, plus the padding
        // above and below.
        Assert.Equal(2 * (120 + PanelSheetLayout.NavigationBarSpacing) + PanelSheetLayout.NavigationBarPadding.Vertical, bar, 2);

        var heightAtBar = 0f;
        sheet.Controller.Show(true, 75, () =>
        {
            // The height is taken inside the callback because the second show starts afterwards
            // and moves the sheet on.
            heightAtBar = sheet.Height;
            done.Add("bar");
        });
        sheet.Controller.Show(false, 0, () => done.Add("full"));
        // The first show is still running at 0.4 s and done at 0.55 s; the second needs about as
        // long again and is done by 1.1 s.
        sheet.Step(0.4);
        Assert.Empty(done);
        sheet.Step(0.15);
        Assert.Equal(["bar"], done);
        Assert.Equal(handle + bar + 75, heightAtBar, 1);
        sheet.Step(0.55);
        Assert.Equal(["bar", "full"], done);
        Assert.Equal(sheet.Controller.GetUpperBound(), sheet.Height, 1);
        // The content is short enough to stay below the screen cap, so the open height is the
        // plain sum of content, handle and bar.
        Assert.Equal(sheet.Controller.scrollRect!.Content!.Rect.Height + handle + bar, sheet.Height, 1);
        Assert.False(sheet.Controller.isClosed);
    }

    [Fact]
    public void A_show_asked_for_during_a_fling_runs_when_the_fling_ends()
    {
        using var sheet = new Sheet(contentHeight: 900);
        sheet.Controller.Show(true, 0, null);
        sheet.Step(1);
        sheet.Controller.OnPanelDrag(Drag(sheet.Canvas, new Vector2(0, 60)));
        sheet.Controller.OnPanelReleaseDrag();
        // Confirms that the release left the sheet in motion; otherwise the show below would not
        // be tested against a running fling.
        Assert.True(sheet.Controller.IsAnimating);
        var shown = false;
        sheet.Controller.Show(true, 0, () => shown = true);
        sheet.Step(2);
        Assert.True(shown);
    }

    [Fact]
    public void A_mostly_horizontal_drag_leaves_the_sheet_where_it_is_and_a_vertical_one_moves_it_by_canvas_units()
    {
        using var sheet = new Sheet();
        sheet.Controller.Show(true, 0, null);
        sheet.Step(1);
        var before = sheet.Height;
        // Sideways movement of 40 outweighs the 10 upwards, so the drag is ignored. The next one,
        // 2 across and 30 up, moves the sheet by 30 since the canvas scale is 1.
        sheet.Controller.OnPanelDrag(Drag(sheet.Canvas, new Vector2(40, 10)));
        Assert.Equal(before, sheet.Height);
        sheet.Controller.OnPanelDrag(Drag(sheet.Canvas, new Vector2(2, 30)));
        Assert.Equal(before + 30, sheet.Height, 3);
        Assert.Equal(30, sheet.Controller.Velocity, 3);
    }

    [Fact]
    public void A_drag_on_the_list_scrolls_the_content_once_the_sheet_is_fully_open_and_moves_the_sheet_below_that()
    {
        // The tall content leaves the sheet room to rise by 40 from its bar height, so the first
        // drag is not cut off by the upper bound.
        using var sheet = new Sheet(contentHeight: 3000);
        var list = sheet.Controller.scrollRect!;
        sheet.Controller.Show(true, 0, null);
        sheet.Step(1);
        var before = sheet.Height;
        sheet.Controller.OnPanelDragFromScrollRect(Drag(sheet.Canvas, new Vector2(0, 40)));
        // While the sheet can still rise, the list's own scrolling is switched off; otherwise one
        // drag would move both.
        Assert.False(list.Vertical);
        Assert.Equal(before + 40, sheet.Height, 3);

        sheet.Controller.Show(false, 0, null);
        sheet.Step(1);
        sheet.Controller.OnPanelDragFromScrollRect(Drag(sheet.Canvas, new Vector2(0, 40)));
        // At the upper bound the roles swap: the list takes the drag and the sheet keeps its
        // height.
        Assert.True(list.Vertical);
        Assert.Equal(sheet.Controller.GetUpperBound(), sheet.Height, 1);
    }

    [Theory]
    [InlineData(LayoutPreference.alignment.left, 1f)]
    [InlineData(LayoutPreference.alignment.right, 0f)]
    [InlineData(LayoutPreference.alignment.center, 0.5f)]
    public void A_left_layout_hangs_the_sheet_from_the_right_edge_and_a_right_one_from_the_left(LayoutPreference.alignment align, float anchorX)
    {
        using var sheet = new Sheet();
        var narrow = new LayoutPreference(LayoutPreference.Type.portrait) { stretchToWidth = false, maxWidth = 600, align = align };
        // Both orientations get the same values, so the result does not depend on which layout the
        // controller picks.
        sheet.Controller.SetLayout(narrow, narrow with { type = LayoutPreference.Type.landscape });
        var panel = sheet.Controller.panel!;
        // Pivot and both anchors share one X, which pins the sheet to that edge or the centre and
        // makes SizeDelta.X its actual width.
        Assert.Equal((anchorX, anchorX, anchorX), (panel.Pivot.X, panel.AnchorMin.X, panel.AnchorMax.X));
        Assert.Equal(600, panel.SizeDelta.X);
    }

    [Fact]
    public void A_phone_turned_to_landscape_takes_its_landscape_layout_a_quarter_second_after_the_dimensions_change()
    {
        using var sheet = new Sheet();
        Assert.Equal(LayoutPreference.Type.portrait, sheet.Controller._currentLayout!.type);
        var screen = sheet.Canvas.Engine.Screen;
        screen.Resize(screen.Height, screen.Width);
        DetectDeviceOrientationChange.Instance!.TriggerOrientationChangeEvent();
        // The layout waits a quarter second after the event: it is still portrait at 0.2 s and
        // landscape at 0.3 s.
        sheet.Step(0.2);
        Assert.Equal(LayoutPreference.Type.portrait, sheet.Controller._currentLayout!.type);
        sheet.Step(0.1);
        Assert.Equal(LayoutPreference.Type.landscape, sheet.Controller._currentLayout!.type);
        Assert.Equal(PanelSheetLayout.PhoneLayout()._landscape.maxWidth, sheet.Controller.panel!.SizeDelta.X);
    }

    [Fact]
    public void Hiding_fully_takes_the_sheet_out_of_sight_and_a_tap_on_the_handle_opens_it_again()
    {
        using var sheet = new Sheet();
        sheet.Controller.Show(false, 0, null);
        sheet.Step(1);
        // A vertical scale of -1 means the handle's icon is flipped while the sheet is open.
        Assert.Equal(-1f, sheet.Controller.dragHandleIcon!.Transform.LocalScale.Y);
        sheet.Controller.Hide(true, null);
        sheet.Step(1);
        Assert.True(sheet.Height <= 0);
        Assert.True(sheet.Builder.SceneObject.GetComponent<CanvasGroup>()!.Alpha == 0);
        // After a full hide the toggle goes straight to the open height and does not stop at the
        // closed one.
        sheet.Controller.Toggle();
        sheet.Step(1);
        Assert.False(sheet.Controller.isClosed);
        Assert.Equal(sheet.Controller.GetUpperBound(), sheet.Height, 1);
    }
}
