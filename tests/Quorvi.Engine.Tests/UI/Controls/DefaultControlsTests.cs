/*
 * Builds each ready-made control with the DefaultControls factory and uses it as a player would,
 * to check that its parts are wired and sized to work without further setup. The controls appear
 * in the middle of a 400 x 300 canvas, so pointer positions are offsets from that point. Each test
 * runs at least one frame after creating its control, before it measures or touches anything.
 */
using System.Numerics;
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Tests.UI.Controls;

public sealed class DefaultControlsTests : IDisposable
{
    private readonly CanvasHost scene = new(400, 300);

    public void Dispose() => scene.Dispose();

    private static readonly Vector2 Middle = new(200, 150);

    [Fact]
    public void A_default_button_is_centred_labelled_and_clicks()
    {
        var button = DefaultControls.CreateButton(scene.Root, "Continue");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Frame();
        var label = button.GetComponentInChildren<Quorvi.Engine.UI.Text>()!;
        Assert.Equal("Continue", label.Content);
        Assert.True(label.Mesh.VertexCount > 0);
        Assert.Equal(DefaultControls.ButtonSize, button.GetComponent<RectTransform>()!.Rect.Size);
        scene.Tap(Middle);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_default_toggle_flips_from_a_tap_on_its_label()
    {
        var toggle = DefaultControls.CreateToggle(scene.Root, "Subtitles");
        scene.Frame();
        // The point 60 to the right of the centre is on the label, away from the check mark.
        scene.Tap(Middle + new Vector2(60, 0));
        Assert.True(toggle.IsOn);
        scene.Host.Advance(0.2);
        Assert.Equal(1, toggle.Graphic!.TintColor.A);
    }

    [Fact]
    public void A_default_slider_reaches_both_ends_under_the_knob_centre()
    {
        var slider = DefaultControls.CreateSlider(scene.Root);
        scene.Frame();
        var left = Middle.X - DefaultControls.SliderSize.X / 2;
        scene.Press(Middle);
        Assert.Equal(0.5f, slider.Value, 3);
        NearAssert.Near(Middle.X, slider.HandleRect!.Position.X);
        // The knob's centre travels between points 11 inside either edge, so the value is already
        // 1 at 11 before the right edge and 0 at 11 after the left one.
        scene.MoveTo(new Vector2(left + DefaultControls.SliderSize.X - 11, 150));
        Assert.Equal(1, slider.Value);
        scene.MoveTo(new Vector2(left + 11, 150));
        Assert.Equal(0, slider.Value);
        NearAssert.Near(left + 11, slider.HandleRect.Position.X);
    }

    [Fact]
    public void A_default_scrollbar_drags_its_handle()
    {
        var scrollbar = DefaultControls.CreateScrollbar(scene.Root);
        scrollbar.Size = 0.25f;
        scene.Frame();
        scene.Press(Middle + new Vector2(0, -70));
        Assert.Equal(0, scrollbar.Value);
        scene.MoveTo(Middle + new Vector2(0, 70), frames: 3);
        Assert.Equal(1, scrollbar.Value);
        // A handle of size 0.25 has 1 - 0.25 = 0.75 of the track to travel, which is where its
        // lower anchor ends at value 1.
        Assert.Equal(0.75f, scrollbar.HandleRect!.AnchorMin.Y, 4);
    }

    [Fact]
    public void A_default_scroll_view_stacks_its_items_and_scrolls_them()
    {
        var scroll = DefaultControls.CreateScrollView(scene.Root);
        for (var i = 0; i < 10; i++) DefaultControls.CreateButton(scroll.Content!, $"Item {i}");
        scene.Frame(2);
        // Padding of 12 at both ends, ten buttons 44 tall and nine gaps of 8 make 536.
        Assert.Equal(12 + 10 * 44 + 9 * 8 + 12, scroll.Content!.Rect.Height, 3);
        Assert.Equal(DefaultControls.ScrollViewSize.Y / scroll.Content.Rect.Height, scroll.VerticalScrollbar!.Size, 4);
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
        // Dragging up pulls the content up, which scrolls towards the end, so the bar's value
        // falls from 1.
        scene.Drag(Middle, Middle + new Vector2(0, 100), frames: 5);
        Assert.True(scroll.Content.AnchoredPosition.Y > 50);
        Assert.True(scroll.VerticalScrollbar.Value < 1);
    }
}
