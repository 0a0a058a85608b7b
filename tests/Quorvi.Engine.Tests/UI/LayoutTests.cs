/*
 * Checks the layout components (vertical, horizontal and grid groups, content size and aspect
 * ratio fitters, layout elements) by the rectangles they give on a 400 x 300 canvas. A test adds a
 * group to the scene, fills it through Child or RectTransform.Create, and calls scene.Frame() so
 * that pending layout is applied before it measures. InGroup turns world corners into positions
 * from the group's lower-left corner, so y grows upwards and the first child of a vertical group
 * has the largest y. Two tests need no frame: one reads LayoutUtility directly, the other forces
 * the rebuild.
 */
using System.Numerics;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using static Quorvi.Testing.NearAssert;

namespace Quorvi.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, theory rows included, and
    /// disposes it afterwards, so no case sees another's canvas.
    /// </summary>
    private readonly CanvasHost scene = new(400, 300);

    public void Dispose() => scene.Dispose();

    /// <summary>A child whose layout sizes are given by a layout element.</summary>
    private RectTransform Child(Transform parent, string name, float minWidth = -1, float preferredWidth = -1, float flexibleWidth = -1,
        float minHeight = -1, float preferredHeight = -1, float flexibleHeight = -1)
    {
        var child = RectTransform.Create(name, parent);
        // A size left at -1 counts as not given, so it takes no part when the layout picks a
        // value; 0 would be a real size.
        var element = child.SceneObject.AddComponent<LayoutElement>();
        (element.MinWidth, element.PreferredWidth, element.FlexibleWidth) = (minWidth, preferredWidth, flexibleWidth);
        (element.MinHeight, element.PreferredHeight, element.FlexibleHeight) = (minHeight, preferredHeight, flexibleHeight);
        return child;
    }

    /// <summary>The child's rectangle in the group's corner space (origin at the group's lower-left corner).</summary>
    private static Rect InGroup(RectTransform child, RectTransform group)
    {
        // Corner 0 is the lower left and corner 2 the upper right. World corners include the
        // child's scale, which Rect.Width does not, so a child scaled by 2 measures twice as wide
        // here.
        var corners = child.GetWorldCorners();
        var origin = group.GetWorldCorners()[0];
        return new Rect(corners[0].X - origin.X, corners[0].Y - origin.Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        var group = scene.Add("group", new Rect(0, 0, 200, 200));
        var layout = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The offsets are left, right, top, bottom: the children start at x 10 and are 200 - 10 -
        // 20 = 170 wide.
        layout.Padding = new RectOffset(10, 20, 5, 15);
        layout.Spacing = 4;
        // With expansion off the children keep their preferred heights and the spare 200 - 104 =
        // 96 units stay empty below them.
        layout.ChildForceExpandHeight = false;
        var a = Child(group, "a", preferredHeight: 30);
        var b = Child(group, "b", preferredHeight: 50);
        scene.Frame();
        // Positions are counted down from the top: 200 - 5 - 30 = 165 for the first child, then
        // 165 - 4 - 50 = 111 for the second.
        Assert.Equal(new Rect(10, 165, 170, 30), InGroup(a, group));
        Assert.Equal(new Rect(10, 111, 170, 50), InGroup(b, group));
        Assert.Equal(5 + 30 + 4 + 50 + 15, layout.PreferredHeight);
    }

    [Fact]
    public void A_child_whose_minimum_exceeds_its_preferred_size_gets_its_minimum_across()
    {
        var group = scene.Add("group", new Rect(0, 0, 100, 200));
        group.SceneObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = false;
        // Three widths compete: the group offers 100, the child prefers 80 and needs 150. The
        // minimum wins, even though the child then sticks out of its group.
        var wide = Child(group, "wide", minWidth: 150, preferredWidth: 80, preferredHeight: 20);
        scene.Frame();
        Assert.Equal(150, InGroup(wide, group).Width);
    }

    [Theory]
    [InlineData(Alignment.UpperLeft, 0, 80)]
    [InlineData(Alignment.MiddleCenter, 50, 40)]
    [InlineData(Alignment.LowerRight, 100, 0)]
    public void Alignment_places_the_row_that_leaves_room(Alignment alignment, float x, float y)
    {
        // The row is 40 + 60 = 100 wide and 20 high in a 200 x 100 group, which leaves 100 across
        // and 80 upwards. The centre takes half of each (50, 40); the lower right takes all the
        // width and none of the height (100, 0).
        var group = scene.Add("group", new Rect(0, 0, 200, 100));
        var layout = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = alignment;
        // The group must not set the heights here, so that the 20 written to SizeDelta below
        // survives and leaves vertical room to align in.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        var a = Child(group, "a", preferredWidth: 40);
        var b = Child(group, "b", preferredWidth: 60);
        a.SizeDelta = a.SizeDelta with { Y = 20 };
        b.SizeDelta = b.SizeDelta with { Y = 20 };
        scene.Frame();
        Assert.Equal(new Rect(x, y, 40, 20), InGroup(a, group));
        Assert.Equal(new Rect(x + 40, y, 60, 20), InGroup(b, group));
    }

    [Fact]
    public void Flexible_children_share_the_room_beyond_the_preferred_sizes()
    {
        var group = scene.Add("group", new Rect(0, 0, 300, 50));
        // Without this the child that has no flexible width would get a share of the spare room
        // too.
        group.SceneObject.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = false;
        var fixedOne = Child(group, "fixed", preferredWidth: 100);
        var one = Child(group, "one", preferredWidth: 20, flexibleWidth: 1);
        var three = Child(group, "three", preferredWidth: 20, flexibleWidth: 3);
        scene.Frame();
        Assert.Equal(100, fixedOne.Rect.Width, 3);
        // The preferred widths add up to 140, so 160 of the 300 is spare. Split by the flexible
        // weights 1 and 3 that is 40 and 120, added to the preferred 20 of each.
        Assert.Equal(20 + 40, one.Rect.Width, 3);
        Assert.Equal(20 + 120, three.Rect.Width, 3);
        Assert.Equal(50, three.Rect.Height, 3);
    }

    [Fact]
    public void Without_room_children_shrink_from_preferred_towards_minimum()
    {
        // The room of 150 lies halfway between the minimum total of 100 and the preferred total of
        // 200, so each child gets half of its own range: 50 + 0.5 * (100 - 50) = 75.
        var group = scene.Add("group", new Rect(0, 0, 150, 50));
        group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var a = Child(group, "a", minWidth: 50, preferredWidth: 100);
        var b = Child(group, "b", minWidth: 50, preferredWidth: 100);
        scene.Frame();
        Assert.Equal(75, a.Rect.Width, 3);
        Assert.Equal(75, b.Rect.Width, 3);
    }

    [Fact]
    public void Force_expand_spreads_children_that_have_no_flexible_size()
    {
        var group = scene.Add("group", new Rect(0, 0, 300, 50));
        // Force expand is left at its default, which the expected widths show to be on along the
        // row.
        var layout = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        var a = Child(group, "a", preferredWidth: 40);
        var b = Child(group, "b", preferredWidth: 60);
        scene.Frame();
        // Spacing comes off first: 300 - 10 - 40 - 60 = 190 is spare, and equal shares give each
        // child 95. The second child then starts at 135 + 10 = 145 and ends at the group's right
        // edge.
        Assert.Equal(40 + 95, a.Rect.Width, 3);
        Assert.Equal(60 + 95, b.Rect.Width, 3);
        Assert.Equal(new Rect(145, 0, 155, 50), InGroup(b, group));
    }

    [Fact]
    public void Children_that_are_inactive_or_ignore_layout_take_no_room_and_activation_lays_out_again()
    {
        var group = scene.Add("group", new Rect(0, 0, 100, 300));
        group.SceneObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        var a = Child(group, "a", preferredHeight: 40);
        var hidden = Child(group, "hidden", preferredHeight: 40);
        var free = Child(group, "free", preferredHeight: 40);
        var b = Child(group, "b", preferredHeight: 40);
        free.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        hidden.SceneObject.SetActive(false);
        scene.Frame();
        // Only a and b count: 300 - 40 - 40 = 220. Had either of the two between them been
        // counted, b would sit 40 lower.
        Assert.Equal(220, InGroup(b, group).Y, 3);
        // Activation alone has to request the new layout, as nothing else changes before the next
        // frame. The child takes its place between a and b in sibling order, which pushes b down
        // to 180 and leaves a at 260.
        hidden.SceneObject.SetActive(true);
        scene.Frame();
        Assert.Equal(180, InGroup(b, group).Y, 3);
        Assert.Equal(260, InGroup(a, group).Y, 3);
    }

    [Fact]
    public void Scaled_children_count_with_their_scale_when_asked()
    {
        var group = scene.Add("group", new Rect(0, 0, 300, 50));
        var layout = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildScaleWidth = true;
        layout.ChildForceExpandWidth = false;
        var a = Child(group, "a", preferredWidth: 40);
        // The child's own rectangle stays 40 wide, but it covers 80 on screen. The group must
        // reserve the scaled width, or b would start at 40 and overlap it.
        a.LocalScale = new Vector3(2, 1, 1);
        var b = Child(group, "b", preferredWidth: 40);
        scene.Frame();
        Assert.Equal(80, InGroup(b, group).X, 3);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_start_corner()
    {
        // Padding leaves 210 across. Three cells need 3 * 50 + 2 * 10 = 170 and a fourth would
        // need 230, so the five cells make a row of three and a row of two.
        var group = scene.Add("grid", new Rect(0, 0, 230, 200));
        var grid = group.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = new RectOffset(10, 10, 10, 10);
        // These children have no layout element, since the grid sizes them from CellSize.
        var cells = Enumerable.Range(0, 5).Select(i => RectTransform.Create($"cell{i}", group)).ToList();
        scene.Frame();
        // The first row lies at 200 - 10 - 40 = 150, the next one 40 + 5 lower at 105. Columns
        // step by 50 + 10, which puts the third cell at x 130.
        Assert.Equal(new Rect(10, 150, 50, 40), InGroup(cells[0], group));
        Assert.Equal(new Rect(130, 150, 50, 40), InGroup(cells[2], group));
        Assert.Equal(new Rect(10, 105, 50, 40), InGroup(cells[3], group));
        Assert.Equal(10 + 40 + 5 + 40 + 10, grid.PreferredHeight, 3);

        grid.StartCorner = GridCorner.LowerRight;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        // The changed properties reach the cells in this frame. Two columns give three rows, a
        // block 3 * 40 + 2 * 5 = 130 high whose bottom is at 200 - 10 - 130 = 60.
        scene.Frame();
        // The block of three rows stays at the top (upper-left alignment); the filling starts at its lower right.
        Assert.Equal(new Rect(70, 60, 50, 40), InGroup(cells[0], group));
        Assert.Equal(new Rect(10, 60, 50, 40), InGroup(cells[1], group));
        // The fifth cell is alone in the last row, which is the top one now, and sits in the right
        // column because filling runs leftwards.
        Assert.Equal(new Rect(70, 150, 50, 40), InGroup(cells[4], group));
    }

    [Fact]
    public void A_content_size_fitter_grows_a_group_to_its_children()
    {
        var list = scene.Add("list", new Rect(0, 0, 100, 10));
        // With the pivot at the top left, a change of height moves the bottom edge and keeps the
        // top one in place.
        list.Pivot = new Vector2(0, 1);
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(0, 0, 0, 20);
        layout.ChildForceExpandHeight = false;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Child(list, "a", preferredHeight: 30);
        Child(list, "b", preferredHeight: 30);
        scene.Frame();
        // Two children of 30 and the bottom padding of 20 make 80; the third child adds 30. The
        // height of 10 given at the start has no say.
        Assert.Equal(80, list.Rect.Height, 3);
        Child(list, "c", preferredHeight: 30);
        // Adding a child only queues the rebuild, and the frame must then empty the queue. The
        // registry is asked through a static method, so layout left pending elsewhere would show
        // up here too.
        Assert.True(CanvasUpdateRegistry.IsLayoutRebuildPending());
        scene.Frame();
        Assert.False(CanvasUpdateRegistry.IsLayoutRebuildPending());
        Assert.Equal(110, list.Rect.Height, 3);
    }

    [Fact]
    public void A_nested_group_below_a_plain_container_follows_the_container_in_the_same_frame()
    {
        var outer = scene.Add("outer", new Rect(0, 0, 300, 100));
        outer.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The container has a layout element but no group of its own, so the rebuild must pass
        // through it to find the inner group.
        var container = Child(outer, "container", preferredWidth: 10, flexibleWidth: 1);
        var inner = RectTransform.Create("inner", container);
        (inner.AnchorMin, inner.AnchorMax, inner.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        inner.SceneObject.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = true;
        var leaf = Child(inner, "leaf", preferredWidth: 10);
        scene.Frame();
        Assert.Equal(300, leaf.Rect.Width, 3);
    }

    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 100, 50)]
    [InlineData(AspectMode.HeightControlsWidth, 80, 40)]
    [InlineData(AspectMode.FitInParent, 400, 200)]
    [InlineData(AspectMode.EnvelopeParent, 600, 300)]
    public void An_aspect_ratio_fitter_keeps_the_ratio(AspectMode mode, float width, float height)
    {
        // The box of 100 x 40 gives 100 / 2 = 50 high or 40 * 2 = 80 wide. The two parent modes
        // use the canvas instead: 400 x 200 is the largest 2:1 box inside 400 x 300, and 600 x 300
        // the smallest that covers it.
        var box = scene.Add("box", new Rect(0, 0, 100, 40));
        var fitter = box.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = 2;
        fitter.AspectMode = mode;
        scene.Frame();
        Near(new Vector2(width, height), box.Rect.Size);
    }

    [Fact]
    public void A_bad_aspect_ratio_is_logged_and_does_not_break_the_layout()
    {
        // Capturing starts before the fitter exists, so an error raised while the properties are
        // set is counted as well.
        using var log = new LogCapture("ratio 0");
        var box = scene.Add("box", new Rect(0, 0, 100, 40));
        var fitter = box.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.AspectMode = AspectMode.WidthControlsHeight;
        fitter.AspectRatio = 0;
        scene.Frame();
        Assert.Single(log.Errors);
        // Dividing the width of 100 by a ratio of 0 gives infinity in float arithmetic, which
        // would spread into the corners, so the height must still be finite.
        Assert.True(float.IsFinite(box.Rect.Height));
    }

    [Fact]
    public void Layout_element_priority_and_the_largest_value_decide()
    {
        var rect = RectTransform.Create("element", scene.Root);
        var low = rect.SceneObject.AddComponent<LayoutElement>();
        low.LayoutPriority = 1;
        low.PreferredWidth = 80;
        low.MinWidth = 90;
        var high = rect.SceneObject.AddComponent<LayoutElement>();
        high.LayoutPriority = 2;
        high.PreferredWidth = 30;
        // The higher priority supplies the preferred width of 30, but it sets no minimum, so the
        // other element's 90 holds. The result is the larger of the two.
        Assert.Equal(90, LayoutUtility.GetPreferredWidth(rect));
        // With the minimum unset, only the priority decides and 30 wins over 80. Disabling the
        // higher element then takes it out of the choice.
        low.MinWidth = -1;
        Assert.Equal(30, LayoutUtility.GetPreferredWidth(rect));
        high.Enabled = false;
        Assert.Equal(80, LayoutUtility.GetPreferredWidth(rect));
    }

    [Fact]
    public void A_forced_rebuild_lays_out_at_once()
    {
        var group = scene.Add("group", new Rect(0, 0, 200, 100));
        group.SceneObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        var a = Child(group, "a", preferredHeight: 30);
        // No frame runs in this test, so the child can only have its place (100 - 30 = 70) from
        // this call.
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        Assert.Equal(new Rect(0, 70, 200, 30), InGroup(a, group));
    }
}
