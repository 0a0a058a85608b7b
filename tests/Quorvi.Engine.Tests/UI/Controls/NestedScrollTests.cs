/*
 * Checks which of two nested scroll views gets a drag that starts on the inner one. The pager
 * scrolls only sideways and the list inside its content only up and down, so the drag's main
 * direction decides the owner. Most tests perform a gesture from the centre of the list and
 * compare the anchored positions of both contents; the one that did not own the drag must not have
 * moved.
 */
using System.Numerics;
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Tests.UI.Controls;

/// <summary>A vertical list (at 50..250 on screen) inside a horizontal pager that fills the 400 x 300 screen.</summary>
public sealed class NestedScrollTests : IDisposable
{
    private readonly CanvasHost scene = new(400, 300);
    private readonly ScrollRect outer;
    private readonly RectTransform outerContent;
    private readonly ScrollRect inner;
    private readonly RectTransform innerContent;
    private static readonly Vector2 Start = new(150, 150);

    public NestedScrollTests()
    {
        (outer, outerContent) = ScrollRectTests.AddScrollView(scene, new Rect(0, 0, 400, 300), new Vector2(1200, 300));
        outer.Vertical = false;
        (inner, innerContent) = ScrollRectTests.AddScrollView(scene, new Rect(50, 50, 200, 200), new Vector2(200, 1000), outerContent);
        inner.Horizontal = false;
        scene.Frame();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_sideways_drag_on_the_list_moves_the_pager()
    {
        scene.Drag(Start, Start + new Vector2(-120, 10), frames: 6);
        Assert.True(outerContent.AnchoredPosition.X < -80, $"pager at {outerContent.AnchoredPosition.X}");
        Assert.Equal(0, innerContent.AnchoredPosition.Y);
        Assert.True(outer.Velocity.X < 0);
        Assert.Equal(Vector2.Zero, inner.Velocity);
    }

    [Fact]
    public void An_upright_drag_on_the_list_moves_the_list()
    {
        scene.Drag(Start, Start + new Vector2(10, 120), frames: 6);
        Assert.True(innerContent.AnchoredPosition.Y > 80, $"list at {innerContent.AnchoredPosition.Y}");
        Assert.Equal(0, outerContent.AnchoredPosition.X);
    }

    [Fact]
    public void An_exactly_diagonal_drag_stays_with_the_list()
    {
        // Equal steps of 30 on both axes keep the drag at exactly 45 degrees in each frame. The
        // tie goes to the list, which ends up moved while the pager stays at 0.
        scene.Press(Start);
        for (var step = 1; step <= 3; step++) scene.MoveTo(Start + new Vector2(-30, 30) * step);
        scene.Release();
        Assert.True(innerContent.AnchoredPosition.Y > 0, $"list at {innerContent.AnchoredPosition} pager at {outerContent.AnchoredPosition}");
        Assert.Equal(0, outerContent.AnchoredPosition.X);
    }

    [Fact]
    public void A_forwarded_drag_belongs_to_the_pager_from_begin_to_end()
    {
        scene.Press(Start);
        scene.MoveTo(Start + new Vector2(-60, 0), frames: 3);
        Assert.True(outer.IsDragging);
        Assert.False(inner.IsDragging);
        // The owner is fixed when the drag begins, so this upward part does not move the list,
        // although it is longer than the sideways part.
        scene.MoveTo(Start + new Vector2(-60, 100), frames: 2);
        Assert.Equal(0, innerContent.AnchoredPosition.Y);
        scene.Release();
        Assert.False(outer.IsDragging);
    }

    [Fact]
    public void Drags_handed_to_the_public_handlers_move_the_content()
    {
        // One event object serves the whole gesture; only Position changes between the calls,
        // which follow the order of a real drag. Moving it by 70 moves the content by 70.
        var data = new Quorvi.Engine.UI.Events.PointerEventData(scene.EventSystem) { PressPosition = Start, Position = Start };
        inner.OnInitializePotentialDrag(data);
        inner.OnBeginDrag(data);
        data.Position = Start + new Vector2(0, 70);
        inner.OnDrag(data);
        inner.OnEndDrag(data);
        Assert.Equal(70, innerContent.AnchoredPosition.Y, 3);
        Assert.False(inner.IsDragging);
    }
}
