/*
 * Drives an InputState through a headless engine: each test queues events, steps the host one
 * frame at a time and reads the state that frame left. Reads made before a step still see the old
 * state, so the order queue, step, assert matters. Together the cases pin one rule: a second
 * change of the same button or key waits for the next frame and holds back whatever was queued
 * after it. xUnit creates a new instance per test, so no queued input or held key carries over
 * between tests.
 */
using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Desktop.Tests.EngineInput;

/// <summary>The engine's input as the host feeds it: applied at the start of a frame, one change of a button or key per frame.</summary>
public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    private InputState Input => host.Engine.Input;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Queued_input_takes_effect_in_the_next_frame()
    {
        Input.QueuePointerMove(new Vector2(10, 20));
        Input.QueuePointerDown();

        Assert.False(Input.IsPointerDown);
        host.Step();
        Assert.True(Input.IsPointerDown);
        Assert.True(Input.PointerPressedThisFrame);
        Assert.Equal(new Vector2(10, 20), Input.PointerPosition);
    }

    [Fact]
    public void A_tap_queued_at_once_shows_its_pressed_frame_then_its_released_frame()
    {
        Input.QueuePointerMove(new Vector2(5, 5));
        Input.QueuePointerDown();
        Input.QueuePointerUp();

        host.Step();
        Assert.True(Input.PointerPressedThisFrame);
        Assert.True(Input.IsPointerDown);
        host.Step();
        Assert.True(Input.PointerReleasedThisFrame);
        Assert.False(Input.IsPointerDown);
        // Nothing is queued for this frame; it shows that the released edge lasts a single frame.
        host.Step();
        Assert.False(Input.PointerReleasedThisFrame);
    }

    [Fact]
    public void Events_after_a_held_back_change_wait_with_it_so_their_order_holds()
    {
        Input.QueuePointerMove(new Vector2(1, 1));
        Input.QueuePointerDown();
        Input.QueuePointerUp();
        Input.QueuePointerMove(new Vector2(9, 9));

        host.Step();
        // Were the later move to overtake the held-back release, this would read (9, 9) and the
        // tap would end away from where it began.
        Assert.Equal(new Vector2(1, 1), Input.PointerPosition);
        host.Step();
        Assert.Equal(new Vector2(9, 9), Input.PointerPosition);
        // The delta runs from frame to frame: (9, 9) - (1, 1) = (8, 8).
        Assert.Equal(new Vector2(8, 8), Input.PointerDelta);
    }

    [Fact]
    public void Keys_change_once_per_frame_each_on_its_own()
    {
        Input.QueueKeyDown(Key.W);
        Input.QueueKeyUp(Key.W);
        Input.QueueKeyDown(Key.A);

        host.Step();
        Assert.True(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKey(Key.W));
        Assert.False(Input.GetKey(Key.A)); // queued behind the held-back release of W
        host.Step();
        Assert.True(Input.GetKeyUp(Key.W));
        // W's release and A's press concern different keys, so both fit in the second frame.
        Assert.True(Input.GetKeyDown(Key.A));
        host.Step();
        Assert.False(Input.GetKeyDown(Key.A));
        Assert.True(Input.GetKey(Key.A));
    }

    [Fact]
    public void A_repeated_press_of_a_held_key_changes_nothing()
    {
        Input.QueueKeyDown(Key.Space);
        host.Step();
        Input.QueueKeyDown(Key.Space);
        host.Step();

        Assert.True(Input.GetKey(Key.Space));
        // The key was already down, so the second press raises no new edge.
        Assert.False(Input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void Text_and_wheel_belong_to_one_frame()
    {
        Input.QueueText("hé");
        Input.QueueScroll(new Vector2(0, 1));
        Input.QueueScroll(new Vector2(0, 2));

        host.Step();
        Assert.Equal("hé", Input.InputString);
        // Scrolls that arrive in the same frame add up: 1 + 2 = 3.
        Assert.Equal(new Vector2(0, 3), Input.ScrollDelta);
        host.Step();
        Assert.Equal("", Input.InputString);
        Assert.Equal(Vector2.Zero, Input.ScrollDelta);
    }

    [Fact]
    public void The_static_input_reads_the_current_engine()
    {
        Input.QueueKeyDown(Key.F1);
        host.Step();

        // The full name is needed because the Input property hides the static class here.
        Assert.True(Quorvi.Engine.Input.GetKey(Key.F1));
    }

    [Fact]
    public void A_second_finger_moves_and_touches_beside_the_pointer_with_its_own_edges_and_delta()
    {
        Input.QueuePointerMove(new Vector2(10, 10));
        Input.QueuePointerDown();
        Input.QueueSecondFingerMove(new Vector2(50, 50));
        Input.QueueSecondFingerDown();
        Input.QueueSecondFingerUp();

        host.Step();
        Assert.True(Input.PointerPressedThisFrame);
        Assert.True(Input.SecondFingerPressedThisFrame);
        Assert.Equal(new Vector2(50, 50), Input.SecondFingerPosition);
        // Queued behind the held-back release, so both land in the second frame and the delta is
        // (40, 60) - (50, 50) = (-10, 10).
        Input.QueueSecondFingerMove(new Vector2(40, 60));
        host.Step();
        Assert.True(Input.SecondFingerReleasedThisFrame);
        Assert.False(Input.IsSecondFingerDown);
        Assert.True(Input.IsPointerDown);
        Assert.Equal(new Vector2(-10, 10), Input.SecondFingerDelta);
    }
}
