/*
 * Checks who receives queued pointer and wheel input while an IFrontScreen is set on the engine's
 * input. Input is only queued by the tests; host.Step then runs the frames that deliver it either
 * to the Journal, which writes each call down as text, or to the app's own pointer state.
 * FrontScreen is set at different moments around the queueing to see which side owns a touch.
 */
using System.Numerics;

namespace Quorvi.Engine.Tests.Input;

/// <summary>A screen of the phone's own in front of the app takes the finger and the wheel; the app sees the finger lifted.</summary>
public sealed class FrontScreenInputTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Journal front = new();

    private InputState Input => host.Engine.Input;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_tap_and_the_wheel_go_to_the_screen_in_front_and_the_app_sees_nothing()
    {
        var seen = new List<string>();
        host.Engine.InputPhase += () =>
        {
            // Looks at the state in each frame's input phase, since the pressed and released flags
            // cover a single frame and would be missed after Step(3).
            if (Input.PointerPressedThisFrame || Input.PointerReleasedThisFrame || Input.IsPointerDown || Input.ScrollDelta != Vector2.Zero) seen.Add("app");
        };
        Input.FrontScreen = front;
        Input.QueuePointerMove(new Vector2(40, 50));
        Input.QueuePointerDown();
        Input.QueuePointerUp();
        Input.QueueScroll(new Vector2(0, 2));
        host.Step(3);

        Assert.Equal(["move 40,50", "down", "up", "wheel 2"], front.Events);
        Assert.Empty(seen);
        // The move to 40,50 went to the journal, so the app's position is still where it started.
        Assert.Equal(Vector2.Zero, Input.PointerPosition);
    }

    [Fact]
    public void A_touch_the_app_had_stays_the_apps_until_lifted_and_the_next_one_goes_in_front()
    {
        Input.QueuePointerMove(new Vector2(10, 10));
        Input.QueuePointerDown();
        host.Step();
        Input.FrontScreen = front;
        Input.QueuePointerMove(new Vector2(20, 10));
        // This release belongs to the touch begun before the screen appeared, so it and the move
        // before it still reach the app. The press after it starts a new touch and goes to the
        // front, which is why the journal holds just one "down".
        Input.QueuePointerUp();
        Input.QueuePointerDown();
        host.Step();
        Assert.Equal((new Vector2(20, 10), false, true), (Input.PointerPosition, Input.IsPointerDown, Input.PointerReleasedThisFrame));
        host.Step();

        Assert.Equal(["down"], front.Events);
        Assert.False(Input.IsPointerDown);
    }

    [Fact]
    public void Once_the_screen_is_gone_the_app_finds_the_finger_where_it_last_was_without_a_move()
    {
        Input.FrontScreen = front;
        Input.QueuePointerMove(new Vector2(30, 70));
        host.Step();
        Input.FrontScreen = null;
        host.Step();

        // The position jumps to 30,70 but the delta stays zero, so the app does not take the
        // finger's travel in front of it for a drag.
        Assert.Equal((new Vector2(30, 70), Vector2.Zero), (Input.PointerPosition, Input.PointerDelta));
    }

    private sealed class Journal : IFrontScreen
    {
        public List<string> Events { get; } = [];

        public void PointerMoved(Vector2 position) => Events.Add($"move {position.X},{position.Y}");

        public void PointerPressed() => Events.Add("down");

        public void PointerReleased() => Events.Add("up");

        public void Scrolled(Vector2 notches) => Events.Add($"wheel {notches.Y}");
    }
}
