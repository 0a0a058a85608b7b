/*
 * Checks the components that share a touch with a scrolling list: a slider that moves only on a
 * real tap, a label bound to a slider, a list that hands sideways drags to an outer view, and a
 * button with an enlarged hit area. List and Slider build the common parts. Most tests send
 * touches through the canvas, but the drag test calls the handlers itself with event data it has
 * made.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.input;

public sealed class TapOrScrollTests : IDisposable
{
    private readonly CanvasHost ui = new();

    public void Dispose() => ui.Dispose();

    private (ScrollRect List, RectTransform Content) List(Rect rect)
    {
        var list = ui.Add<ScrollRect>("List", rect);
        list.SceneObject.AddComponent<Image>();
        // Three times as tall as the view, so the list has somewhere to scroll.
        list.Content = ui.Add("Content", new Rect(0, 0, rect.Width, rect.Height * 3), list.Transform);
        return (list, list.Content);
    }

    private CustomSlider Slider(RectTransform parent)
    {
        var slider = ui.Add<CustomSlider>("Slider", new Rect(0, 0, 400, 60), parent);
        slider.SceneObject.AddComponent<Image>();
        // The slider spans 0 to 100 over 400 pixels, so one unit is 4 pixels; 50 is where it must
        // stay if a touch is ignored.
        slider.FillRect = ui.Add("Fill", new Rect(0, 0, 400, 60), slider.Transform);
        (slider.MinValue, slider.MaxValue, slider.Value) = (0, 100, 50);
        return slider;
    }

    [Fact]
    public void A_press_alone_leaves_the_slider_and_the_lift_of_a_tap_moves_it()
    {
        var (_, content) = List(new Rect(0, 0, 400, 600));
        var slider = Slider(content);
        ui.Frame();
        // Position 300 of 400 stands for 75. The value must stay 50 while the finger is down and
        // change only on the lift.
        ui.Press(new Vector2(300, 30));
        Assert.Equal(50, slider.Value);
        ui.Release();
        Assert.Equal(75, slider.Value, 1);
    }

    [Fact]
    public void A_tap_that_stops_a_gliding_list_leaves_the_slider()
    {
        var (list, content) = List(new Rect(0, 0, 400, 600));
        var slider = Slider(content);
        ui.Frame();
        // The list is gliding when the finger lands, so this tap is used up by stopping it.
        list.Velocity = new Vector2(0, 400);
        ui.Tap(new Vector2(300, 30));
        Assert.Equal(50, slider.Value);
    }

    [Fact]
    public void The_label_follows_the_slider_only_after_a_change_of_more_than_a_hundredth()
    {
        var (_, content) = List(new Rect(0, 0, 400, 600));
        var slider = Slider(content);
        slider.Value = 10;
        // The label sits under the slider, and the binder is given no other link to it.
        var label = ui.Add("Label", new Rect(0, 0, 100, 40), slider.Transform).SceneObject;
        label.AddComponent<Text>().Content = "start";
        var binder = label.AddComponent<SliderValueToText>();
        slider.OnValueChanged.AddListener(_ => binder.UpdateValue());
        // Both changes call UpdateValue, but the one to 10.04 leaves the text alone and the one to
        // 10.06 writes it, as a whole number.
        slider.Value = 10.04f;
        Assert.Equal("start", label.GetComponent<Text>()!.Content);
        slider.Value = 10.06f;
        Assert.Equal("10", label.GetComponent<Text>()!.Content);
        // Written directly, without the slider; 12.5 gives "12", not "13".
        binder.SetFloat(12.5f);
        Assert.Equal("12", label.GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// The drag is passed on only if it goes further sideways than up or down: 60 against 20
    /// passes, while an equal 40 and 40 stays with the inner list.
    /// </summary>
    [Theory]
    [InlineData(60, 20, true)]
    [InlineData(40, 40, false)]
    [InlineData(20, 60, false)]
    public void A_sideways_drag_on_a_vertical_list_goes_to_the_outer_view_but_a_diagonal_one_stays(float dx, float dy, bool passed)
    {
        var outer = ui.Add<ScrollRect>("Outer", new Rect(0, 0, 1000, 1000));
        outer.SceneObject.AddComponent<Image>();
        outer.Content = ui.Add("Outer Content", new Rect(0, 0, 3000, 1000), outer.Transform);
        // The outer view moves only sideways and the inner one only up and down, so each drag has
        // one natural owner.
        outer.Vertical = false;
        var inner = ui.Add<ScrollRect>("Inner", new Rect(100, 100, 400, 600), outer.Content);
        inner.SceneObject.AddComponent<Image>();
        inner.Content = ui.Add("Inner Content", new Rect(0, 0, 400, 2000), inner.Transform);
        inner.Horizontal = false;
        var pass = inner.SceneObject.AddComponent<PassScrollEventToParentScrollRect>();
        pass.otherScrollRect = outer;
        ui.Frame();
        var data = new PointerEventData(ui.EventSystem) { PressPosition = new Vector2(300, 300), Position = new Vector2(300 + dx, 300 + dy) };
        pass.OnBeginDrag(data);
        Assert.Equal(passed, outer.IsDragging);
        // While the outer view has the drag the inner list is disabled, so both cannot move at
        // once. The end of the drag must enable it again, or it would stay dead.
        Assert.Equal(!passed, inner.Enabled);
        pass.OnEndDrag(data);
        Assert.True(inner.Enabled);
    }

    [Fact]
    public void A_click_beside_the_button_within_the_enlarged_area_clicks_it()
    {
        var button = ui.Add<Button>("Button", new Rect(400, 400, 100, 100));
        button.SceneObject.AddComponent<Image>();
        button.SceneObject.AddComponent<ButtonHitAreaExpander>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Frame();
        // The button covers 400 to 500 and its enlarged area 350 to 550 both ways. The first tap,
        // at 360 and 540, is inside that area; the second, at 345 and 555, is just outside, so one
        // click is counted.
        ui.Tap(new Vector2(360, 540));
        ui.Tap(new Vector2(345, 555));
        Assert.Equal(1, clicks);
        var hit = button.Transform.Find(ButtonHitAreaExpander.HitColliderName)!;
        Assert.Equal(new Rect(-50, -50, 200, 200).Size, ((RectTransform)hit).Rect.Size);
    }
}
