/*
 * Checks how anchors, pivot, anchored position and size delta turn into rectangles, offsets and
 * world corners, and how writing one of these values moves the others. Element builds a child of
 * the canvas from the raw values, and the tests compare what they read back with numbers worked
 * out from the parent's 400 x 300. Many tests read right after writing, with no frame in between,
 * so the model has to be up to date at once. The tests on negative sizes run frames and count the
 * logged errors.
 */
using System.Numerics;
using Quorvi.Engine.UI;
using static Quorvi.Testing.NearAssert;

namespace Quorvi.Engine.Tests.UI;

/// <summary>The rect model inside a 400 x 300 overlay canvas (scale 1, pivot centre, so the canvas's local space runs from (-200, -150)).</summary>
public sealed class RectTransformTests : IDisposable
{
    private readonly CanvasHost scene = new(400, 300);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Sets all five values of the model, so the tests don't depend on the defaults of a new
    /// element.
    /// </summary>
    private RectTransform Element(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float deltaX, float deltaY)
    {
        var rect = RectTransform.Create("element", scene.Root);
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(deltaX, deltaY);
        return rect;
    }

    /// <summary>
    /// The size is the anchor span times the parent's size plus the size delta; the pivot point
    /// lies at the same fraction of the anchor span, moved by the anchored position. In the seventh
    /// row the anchors span 0.25 to 0.75 of 400, so the width is 200 + 10 = 210 and, with the pivot
    /// at 0, x is 100 + 5 = 105.
    /// </summary>
    [Theory]
    // anchors min/max, pivot, anchored position, size delta -> world lower-left corner and size
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 150, 125, 100, 50)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 20, 100, 50)]
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 290, 230, 100, 50)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 400, 300)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, 10, 20, 380, 260)]
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -10, 0, 60, 0, 230, 400, 60)]
    [InlineData(0.25f, 0, 0.75f, 0, 0, 0, 5, 5, 10, 20, 105, 5, 210, 20)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 1, 0, 0, 100, 50, 200, 100, 100, 50)]
    public void Anchors_pivot_position_and_size_delta_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float deltaX, float deltaY,
        float expectedX, float expectedY, float expectedWidth, float expectedHeight)
    {
        var rect = Element(minX, minY, maxX, maxY, pivotX, pivotY, posX, posY, deltaX, deltaY);
        var corners = rect.GetWorldCorners();
        Near(new Vector3(expectedX, expectedY, 0), corners[0]);
        Near(new Vector3(expectedX + expectedWidth, expectedY + expectedHeight, 0), corners[2]);
        // Rect is measured from the pivot, so its corner is minus the pivot's share of the size:
        // (-200, -60) for the strip of 400 x 60 with pivot (0.5, 1).
        Near(new Rect(-pivotX * expectedWidth, -pivotY * expectedHeight, expectedWidth, expectedHeight), rect.Rect);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 10, 20, 100, 50, -40, -5, 60, 45)]
    [InlineData(0, 0, 0, 0, 100, 50, 0, 0, 100, 50)]
    [InlineData(1, 1, 0, 0, 100, 50, -100, -50, 0, 0)]
    [InlineData(0.25f, 0.75f, 4, -8, 40, 80, -6, -68, 34, 12)]
    public void Offsets_follow_anchored_position_and_size_delta(
        float pivotX, float pivotY, float posX, float posY, float deltaX, float deltaY, float minX, float minY, float maxX, float maxY)
    {
        // OffsetMin is the position minus delta * pivot, OffsetMax the position plus delta * (1 -
        // pivot). In the last row x gives 4 - 10 = -6 and 4 + 30 = 34, y gives -8 - 60 = -68 and
        // -8 + 20 = 12.
        var rect = Element(0, 0, 1, 1, pivotX, pivotY, posX, posY, deltaX, deltaY);
        Near(new Vector2(minX, minY), rect.OffsetMin);
        Near(new Vector2(maxX, maxY), rect.OffsetMax);
    }

    [Fact]
    public void Setting_one_offset_keeps_the_other_and_moves_position_and_size()
    {
        var rect = Element(0, 0, 1, 1, 0.25f, 0.75f, 4, -8, 40, 80);
        var max = rect.OffsetMax;
        // The offsets start at (-6, -68) and (34, 12). Keeping the upper one makes the size delta
        // (24, -8) and, through the pivot, moves the anchored position to (10 + 24 * 0.25, 20 - 8
        // * 0.75) = (16, 14).
        rect.OffsetMin = new Vector2(10, 20);
        Near(new Vector2(10, 20), rect.OffsetMin);
        Near(max, rect.OffsetMax);
        Near(new Vector2(max.X - 10, max.Y - 20), rect.SizeDelta);
        var min = rect.OffsetMin;
        rect.OffsetMax = new Vector2(-30, -40);
        Near(min, rect.OffsetMin);
        Near(new Vector2(-30, -40), rect.OffsetMax);
    }

    [Fact]
    public void Insets_write_one_component_of_one_offset()
    {
        var rect = Element(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0);
        rect.SetLeft(10);
        rect.SetRight(20);
        rect.SetTop(30);
        rect.SetBottom(40);
        // Left and bottom go into OffsetMin as they are, right and top into OffsetMax with the
        // sign turned, so a positive inset always shrinks the element. The size becomes 400 - 30
        // by 300 - 70.
        Near(new Vector2(10, 40), rect.OffsetMin);
        Near(new Vector2(-20, -30), rect.OffsetMax);
        Near(new Rect(-185, -115, 370, 230), rect.Rect);
        // Clearing one inset must leave the other three alone.
        rect.SetTop(0);
        Near(new Vector2(10, 40), rect.OffsetMin);
        Near(new Vector2(-20, 0), rect.OffsetMax);
    }

    [Fact]
    public void Size_with_current_anchors_and_inset_from_a_parent_edge()
    {
        var rect = Element(0.25f, 0, 0.75f, 1, 0.5f, 0.5f, 0, 0, 0, 0);
        // The anchors span 200 of the width, so a width of 120 needs a size delta of 120 - 200 =
        // -80.
        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, 120);
        Assert.Equal(120, rect.Rect.Width, 3);
        Assert.Equal(-80, rect.SizeDelta.X, 3);

        // The top edge lies 10 below the canvas's 300 and the bottom edge 50 further down. Corner
        // 1 is the upper left.
        rect.SetInsetAndSizeFromParentEdge(Edge.Top, 10, 50);
        var corners = rect.GetWorldCorners();
        Assert.Equal(240, corners[0].Y, 3);
        Assert.Equal(290, corners[1].Y, 3);
        rect.SetInsetAndSizeFromParentEdge(Edge.Right, 5, 30);
        Assert.Equal(395, rect.GetWorldCorners()[2].X, 3);
        Assert.Equal(30, rect.Rect.Width, 3);
    }

    [Fact]
    public void Local_position_is_distinct_from_anchored_position_and_setting_it_moves_the_anchored_position()
    {
        var rect = Element(0, 1, 0, 1, 0, 1, 10, -10, 50, 50);
        // The local position counts from the parent's centre, the anchored one from the anchor at
        // the upper-left corner, (-200, 150) in that space: -200 + 10 = -190 and 150 - 10 = 140.
        Near(new Vector3(-190, 140, 0), rect.LocalPosition);
        rect.LocalPosition = rect.LocalPosition with { X = -150 };
        Near(new Vector2(50, -10), rect.AnchoredPosition);
        // In world space the same anchor is at (0, 300), so (100, 100) becomes (100, -200).
        rect.Position = new Vector3(100, 100, 0);
        Near(new Vector2(100, -200), rect.AnchoredPosition);
    }

    [Fact]
    public void A_parent_resize_moves_and_stretches_children_at_once()
    {
        var panel = Element(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0);
        var strip = RectTransform.Create("strip", panel);
        strip.AnchorMin = new Vector2(0, 1);
        strip.AnchorMax = Vector2.One;
        strip.Pivot = new Vector2(0.5f, 1);
        strip.SizeDelta = new Vector2(0, 40);
        // The panel shrinks to a height of 200. The strip hangs from its top edge and is 40 high,
        // so it covers y 160 to 200 without a frame having run.
        panel.SetTop(100);
        var corners = strip.GetWorldCorners();
        Near(new Vector3(0, 160, 0), corners[0]);
        Near(new Vector3(400, 200, 0), corners[2]);
    }

    [Fact]
    public void A_negative_size_is_clamped_to_zero_with_one_logged_error()
    {
        using var log = new LogCapture("The user-interface element element has the negative size");
        var rect = Element(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -500, 0);
        // Both deltas give a negative width, 400 - 500 = -100 and 400 - 600 = -200, yet one error
        // is expected for the element, not one for each write.
        rect.SizeDelta = new Vector2(-600, 0);
        scene.Frame();
        Assert.Equal(0, rect.Rect.Width);
        Assert.Equal(300, rect.Rect.Height);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Insets_inside_a_container_without_width_and_a_hidden_element_are_not_reported_but_a_shown_one_is()
    {
        using var log = new LogCapture("has the negative size");
        // Both anchors are at x 0 and the delta is 0, so this container has no width. The 40 taken
        // off inside it gives -40, which comes from the container and must stay unreported.
        var collapsed = Element(0, 0, 0, 1, 0.5f, 0.5f, 0, 0, 0, 0);
        var inset = RectTransform.Create("inset", collapsed);
        (inset.AnchorMin, inset.AnchorMax, inset.SizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(-40, 0));
        // This one would be 400 - 600 = -200 wide, but it is inactive before the frame runs.
        var hidden = Element(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -600, 0);
        hidden.SceneObject.SetActive(false);
        scene.Frame();
        Assert.Empty(log.Errors);

        // Active and inside a parent with a real width, so 400 - 700 = -300 is reported, and the
        // rectangle reads as 0 wide.
        var shown = Element(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -700, 0);
        scene.Frame();
        Assert.Single(log.Errors);
        Assert.Equal(0, shown.Rect.Width);
    }

    [Fact]
    public void A_rect_transform_added_to_a_placed_object_keeps_it_where_it_was()
    {
        var obj = new SceneObject("late");
        obj.Transform.SetParent(scene.Root, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(30, 40, 0);
        // The object was placed with a plain transform, and the new component takes over that
        // position. The anchored position comes out equal to the local one, which holds when the
        // anchor reference is the parent's centre.
        var rect = obj.AddComponent<RectTransform>();
        Near(new Vector3(30, 40, 0), rect.LocalPosition);
        Near(new Vector2(30, 40), rect.AnchoredPosition);
    }

    [Fact]
    public void An_instantiated_copy_keeps_the_model_under_its_new_parent()
    {
        var template = Element(1, 1, 1, 1, 1, 1, -10, -20, 60, 30);
        // The copy goes under the same parent as the template, so equal anchors, pivot, position
        // and size must also give equal world corners, the lower left at (330, 250) for both.
        var copy = EngineObject.Instantiate(template, scene.Root);
        Assert.NotSame(template, copy);
        Near(template.AnchoredPosition, copy.AnchoredPosition);
        Near(template.GetWorldCorners()[0], copy.GetWorldCorners()[0]);
    }
}
