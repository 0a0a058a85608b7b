/*
 * Checks how a button answers pointer, submit and state changes by driving a simulated canvas. The
 * constructor puts a button on an image at x 100..220, y 100..140 and counts its clicks. The tests
 * then send gestures or flip flags, run frames, and read the click count, the selection state and
 * the image's tint or sprite. xUnit builds a new instance for each test, so the count starts at
 * zero and the scene is disposed afterwards.
 */
using System.Numerics;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.Tests.UI.Controls;

public sealed class ButtonTests : IDisposable
{
    private readonly CanvasHost scene = new(400, 300);
    private readonly Button button;
    private readonly Image background;
    private int clicks;

    public ButtonTests()
    {
        background = scene.Add<Image>("Button", new Rect(100, 100, 120, 40));
        button = background.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        scene.Frame();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_tap_clicks_once()
    {
        scene.Tap(new Vector2(150, 120));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_moved_off_the_button_before_release_does_not_click()
    {
        scene.Drag(new Vector2(150, 120), new Vector2(350, 250));
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Both ends of this drag lie inside the button, so leaving it cannot be what stops the click.
    /// The parent's drag handler takes the gesture, and the button is left selected by the press.
    /// </summary>
    [Fact]
    public void A_drag_taken_over_by_an_enclosing_drag_handler_cancels_the_click()
    {
        var drags = background.SceneObject.Transform.Parent!.SceneObject.AddComponent<DragSink>();
        scene.Drag(new Vector2(110, 120), new Vector2(210, 125));
        Assert.Equal(1, drags.Began);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState);
    }

    /// <summary>
    /// Each case turns off one of the two switches, the button's own flag or that of a group on the
    /// canvas root. Either alone must block the click.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_that_does_not_take_input_does_not_click(bool ownFlag, bool groupFlag)
    {
        button.Interactable = ownFlag;
        scene.Root.SceneObject.AddComponent<CanvasGroup>().Interactable = groupFlag;
        scene.Tap(new Vector2(150, 120));
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
    }

    [Fact]
    public void The_tint_follows_the_state_and_fades()
    {
        button.Colors = ColorBlock.Default with { FadeDuration = 0.1f };
        Assert.Equal(Color.White, background.TintColor);
        scene.MoveTo(new Vector2(150, 120));
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        // 0.2 s outlasts the 0.1 s fade, so the tint has reached its target exactly.
        scene.Host.Advance(0.2);
        Assert.Equal(button.Colors.HighlightedColor, background.TintColor);
        scene.Press(new Vector2(150, 120));
        // Only the press itself has run here, so the fade is still under way and the tint must not
        // have jumped to its end colour.
        Assert.NotEqual(button.Colors.PressedColor, background.TintColor);
        scene.Host.Advance(0.2);
        Assert.Equal(button.Colors.PressedColor, background.TintColor);
        button.Interactable = false;
        scene.Host.Advance(0.2);
        Assert.Equal(button.Colors.DisabledColor, background.TintColor);
    }

    [Fact]
    public void A_canvas_group_that_stops_input_shows_the_button_disabled()
    {
        var group = scene.Root.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        scene.Host.Advance(0.2);
        Assert.Equal(button.Colors.DisabledColor, background.TintColor);
        group.Interactable = true;
        scene.Host.Advance(0.2);
        Assert.Equal(button.Colors.NormalColor, background.TintColor);
    }

    [Fact]
    public void Submit_clicks_the_selected_button()
    {
        button.Select();
        scene.Pointer.Submit();
        scene.Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Sprite_swap_shows_the_state_sprite_and_restores_the_own_one()
    {
        var texture = new Rendering.Texture2D(4, 4);
        // Both sprites share a texture, so only the reference comparison of Assert.Same tells them
        // apart.
        Sprite own = Sprite.Create(texture), pressed = Sprite.Create(texture);
        background.Sprite = own;
        button.SpriteState = new SpriteState(null, pressed, null, null);
        button.Transition = Transition.SpriteSwap;
        scene.Press(new Vector2(150, 120));
        Assert.Same(pressed, background.Sprite);
        // The states after the release have no sprite in SpriteState, so the image falls back to
        // its own.
        scene.Release();
        Assert.Same(own, background.Sprite);
    }

    private sealed class DragSink : Behaviour, IBeginDragHandler, IDragHandler
    {
        public int Began;
        public void OnBeginDrag(PointerEventData eventData) => Began++;
        public void OnDrag(PointerEventData eventData) { }
    }
}
