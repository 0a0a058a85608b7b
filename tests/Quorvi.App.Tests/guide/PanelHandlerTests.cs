/*
 * Checks how a floating window is placed, resized, dragged, folded and handled on a screen turn.
 * Window builds a 300 by 200 panel on a canvas of 1000 by 2000, and the expected numbers follow
 * from those sizes. Time and pointer input move only through the canvas host, so tests advance it
 * between actions.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.UI.Panels;

namespace Quorvi.App.Tests.guide;

public sealed class PanelHandlerTests : IDisposable
{
    private readonly CanvasHost ui = new(1000, 2000);

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The margin is 10 across and 20 down. LowerRight gives x = 1000 - 300 - 10 = 690 and y =
    /// -(2000 - 200 - 20) = -1780; Center gives 350 and -900, half of the free space, with no
    /// margin.
    /// </summary>
    [Theory]
    [InlineData(positionEnum.LowerRight, 690, -1780)]
    [InlineData(positionEnum.UpperLeft, 10, -20)]
    [InlineData(positionEnum.Center, 350, -900)]
    [InlineData(positionEnum.MiddleRight, 690, -900)]
    [InlineData(positionEnum.LowerCenter, 350, -1780)]
    [InlineData(positionEnum.UpperCenter, 350, -20)]
    [InlineData(positionEnum.LowerLeft, 10, -1780)]
    [InlineData(positionEnum.MiddleLeft, 10, -900)]
    [InlineData(positionEnum.UpperRight, 690, -20)]
    public void A_window_starts_at_its_default_place_with_a_margin_of_a_hundredth_of_the_screen(positionEnum place, float x, float y)
    {
        var panel = Window(place);

        Assert.Equal(new Vector2(x, y), Rect(panel).AnchoredPosition);
    }

    /// <summary>
    /// Two taps 0.2 seconds apart count as a double tap, 0.4 seconds apart do not.
    /// </summary>
    [Theory]
    [InlineData(0.2, true)]
    [InlineData(0.4, false)]
    public void A_double_tap_puts_a_moved_window_back_to_its_default_place(double secondsBetween, bool goesBack)
    {
        var panel = Window(positionEnum.UpperLeft);
        Rect(panel).AnchoredPosition = new Vector2(200, -500);

        panel.CountTap();
        ui.Advance(secondsBetween);
        panel.CountTap();

        Assert.Equal(goesBack ? new Vector2(10, -20) : new Vector2(200, -500), Rect(panel).AnchoredPosition);
    }

    [Fact]
    public void Resize_steps_closer_than_the_step_time_are_ignored_and_the_size_stays_above_the_minimum()
    {
        var panel = Window(positionEnum.Center);
        (panel.minimumWidth, panel.minimumHeight) = (250, 150);
        MovePointer(new Vector2(500, 1000));
        panel.SetDragState(true);

        // The pointer goes 40 right and 20 down, and the window grows by both: 300 + 40 = 340 and
        // 200 + 20 = 220.
        MovePointer(new Vector2(540, 980));
        panel.Resize();
        Assert.Equal(new Vector2(340, 220), Rect(panel).SizeDelta);
        // Only a frame has passed since the last accepted step, so this move changes nothing.
        MovePointer(new Vector2(600, 900));
        panel.Resize();
        Assert.Equal(new Vector2(340, 220), Rect(panel).SizeDelta);

        ui.Advance(0.1);
        // Far to the left and up, this would shrink the window below zero, so the minimum of 250
        // by 150 holds instead.
        MovePointer(new Vector2(100, 1500));
        panel.Resize();
        Assert.Equal(new Vector2(250, 150), Rect(panel).SizeDelta);
    }

    /// <summary>
    /// Dragged by 50, the window starts at 740 with 260 left to the edge, and 99 hundredths of that
    /// is 257.4. Dragged by 150, only 158.4 would remain, below the minimum of 200, so it keeps 200
    /// and moves back to 1000 - 200 - 10 = 790. In the third case the minimum of 300 forbids
    /// narrowing, which gives 690.
    /// </summary>
    [Theory]
    [InlineData(50, 200, 257.4f, 740)]
    [InlineData(150, 200, 200, 790)]
    [InlineData(50, 300, 300, 690)]
    public void A_window_dragged_off_the_right_edge_narrows_to_the_margin_or_at_its_minimum_moves_back(float dragged, float minimumWidth,
        float width, float x)
    {
        var panel = Window(positionEnum.MiddleRight);
        panel.minimumWidth = minimumWidth;
        MovePointer(new Vector2(800, 1000));
        panel.SetDragState(true);
        MovePointer(new Vector2(800 + dragged, 1000));
        panel.Drag();
        panel.SetDragState(false);

        var rect = Rect(panel);
        Assert.Equal(width, rect.SizeDelta.X, 1);
        Assert.Equal(x, rect.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Folding_shrinks_the_window_to_sleep_and_unfolding_grows_it_from_nothing()
    {
        var panel = Window(positionEnum.Center);

        panel.FoldOut(false);
        ui.Advance(0.1);
        Assert.InRange(panel.Transform.LocalScale.Y, 0.01f, 0.99f);
        ui.Advance(0.3);
        Assert.False(panel.SceneObject.ActiveSelf);

        panel.FoldOut(true);
        // The window must be active at once, at zero height, because the growing is still to come.
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(0, panel.Transform.LocalScale.Y, 2);
        ui.Advance(0.4);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_static_window_is_neither_placed_nor_corrected_but_takes_its_remembered_size_when_the_screen_turns()
    {
        // At x = 900 the window reaches to 1200, past the right edge, so a correction would show
        // as a changed position.
        var panel = Window(positionEnum.LowerRight, rect => rect.AnchoredPosition = new Vector2(900, -100), isStatic: true);
        Assert.Equal(new Vector2(900, -100), Rect(panel).AnchoredPosition);
        panel.landscapeDimensions = new Vector2(500, 120);

        ui.Engine.Screen.Resize(2000, 1000);
        ui.Frame();

        Assert.Equal(new Vector2(900, -100), Rect(panel).AnchoredPosition);
        Assert.Equal(new Vector2(500, 120), Rect(panel).SizeDelta);
    }

    private PanelHandler Window(positionEnum place, Action<RectTransform>? arrange = null, bool isStatic = false)
    {
        // Anchors and pivot are all at the top left, so positions measure from that corner and y
        // is negative going down. The handler's settings are assigned before the first frame,
        // which is when the window is placed.
        var rect = RectTransform.Create("Floating Window", ui.Root);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (Vector2.UnitY, Vector2.UnitY, Vector2.UnitY, new Vector2(300, 200));
        arrange?.Invoke(rect);
        var panel = rect.SceneObject.AddComponent<PanelHandler>();
        (panel.canvasTransform, panel.defaultPosition, panel.isStatic, panel.isPortrait) = (ui.Root, place, isStatic, true);
        ui.Frame();
        return panel;
    }

    private void MovePointer(Vector2 to)
    {
        // A queued move counts only once a frame has run, so each call also uses up one frame.
        ui.Engine.Input.QueuePointerMove(to);
        ui.Frame();
    }

    private static RectTransform Rect(PanelHandler panel) => (RectTransform)panel.Transform;
}
