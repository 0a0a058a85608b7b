/*
 * Drives a Slider with simulated pointer input and direct assignments, then checks its value, the
 * changes it reports and the anchors it writes on its fill and handle. xUnit builds a new instance
 * for each test, so the constructor starts from a fresh scene and an empty change list, and
 * Dispose ends that scene. The track is 200 units wide for a range of 0 to 10, so 20 units of
 * pointer travel are worth 1.
 */
using System.Numerics;
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Tests.UI.Controls;

public sealed class SliderTests : IDisposable
{
    private readonly CanvasHost scene = new(400, 300);
    private readonly Slider slider;
    private readonly List<float> changes = [];

    /// <summary>A track from x 100 to 300 at y 100..120, with a 20-unit handle.</summary>
    public SliderTests()
    {
        var background = scene.Add<Image>("Slider", new Rect(100, 100, 200, 20));
        slider = background.SceneObject.AddComponent<Slider>();
        var fillArea = Stretched("Fill Area", background.RectTransform);
        slider.FillRect = Stretched("Fill", fillArea);
        var handleArea = Stretched("Handle Slide Area", background.RectTransform);
        var handle = Stretched("Handle", handleArea);
        // The slider places the handle through its anchors, so this size is what gives the handle
        // its width.
        handle.SizeDelta = new Vector2(20, 0);
        handle.SceneObject.AddComponent<Image>();
        slider.HandleRect = handle;
        slider.MaxValue = 10;
        // Attached after the range is set, so setting MaxValue cannot add an entry to the list.
        slider.OnValueChanged.AddListener(changes.Add);
        scene.Frame();
    }

    public void Dispose() => scene.Dispose();

    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    [Fact]
    public void A_press_jumps_to_the_pointer_and_the_drag_follows()
    {
        // (160 - 100) / 200 is 0.3 of the track, which is 3 on the 0 to 10 range.
        scene.Press(new Vector2(160, 110));
        Assert.Equal(3, slider.Value, 3);
        // y 140 lies outside the track's 100..120, yet the drag goes on and follows x alone.
        scene.MoveTo(new Vector2(260, 140), frames: 4);
        Assert.Equal(8, slider.Value, 3);
        scene.MoveTo(new Vector2(400, 110));
        Assert.Equal(10, slider.Value);
        scene.Release();
        Assert.Equal(10, changes[^1]);
        Assert.Equal(1, slider.FillRect!.AnchorMax.X);
    }

    [Fact]
    public void A_press_on_the_handle_keeps_the_grab_point()
    {
        slider.Value = 5;
        // At 5 the handle is centred on x 200 and covers 190..210. The press is 5 units off centre
        // and that offset is kept, so 225 later counts as 220, which is 6.
        scene.Press(new Vector2(205, 110));
        Assert.Equal(5, slider.Value);
        scene.MoveTo(new Vector2(225, 110));
        Assert.Equal(6, slider.Value, 3);
    }

    [Theory]
    [InlineData(2.4f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-1f, 0f)]
    [InlineData(12f, 10f)]
    public void Whole_numbers_round_half_to_even_inside_the_range(float set, float expected)
    {
        slider.WholeNumbers = true;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Whole_numbers_snap_a_drag()
    {
        slider.WholeNumbers = true;
        // 67 / 200 * 10 is 3.35, which snaps to 3 and is reported once.
        scene.Press(new Vector2(167, 110));
        Assert.Equal(3, slider.Value);
        Assert.Equal([3f], changes);
    }

    [Fact]
    public void A_reversed_slider_grows_from_the_far_end()
    {
        slider.Direction = SlideDirection.RightToLeft;
        // A quarter from the left is three quarters from the right, so the fill spans anchors 0.25
        // to 1.
        scene.Press(new Vector2(150, 110));
        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(0.25f, slider.FillRect!.AnchorMin.X, 3);
        Assert.Equal(1, slider.FillRect.AnchorMax.X);
    }

    [Fact]
    public void Changes_without_notify_and_repeated_values_are_not_reported()
    {
        slider.SetValueWithoutNotify(4);
        slider.Value = 4;
        Assert.Empty(changes);
        Assert.Equal(0.4f, slider.NormalizedValue, 4);
        Assert.Equal(0.4f, slider.HandleRect!.AnchorMin.X, 4);
    }

    [Fact]
    public void Narrowing_the_range_clamps_and_reports_the_value()
    {
        slider.Value = 8;
        // The old value 8 no longer fits, so lowering the maximum changes the value and notifies
        // like an assignment.
        slider.MaxValue = 5;
        Assert.Equal(5, slider.Value);
        Assert.Equal([8f, 5f], changes);
    }

    [Fact]
    public void A_slider_that_does_not_take_input_stays_put()
    {
        slider.Interactable = false;
        scene.Drag(new Vector2(160, 110), new Vector2(260, 110));
        Assert.Equal(0, slider.Value);
    }
}
