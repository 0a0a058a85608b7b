/*
 * Runs script actions through a timeline and reads what the engine's input reports for them.
 * Advance takes the run's absolute time in seconds, not a delta, and must come before the host's
 * step, since the asserts on input read the frame that step makes. Points go in with y counted
 * down from the top and come out counted up from the bottom, so the expected y is the screen
 * height less the scripted one. Due screenshots and the quit flag are read straight from the
 * timeline, without a step.
 */
using System.Numerics;
using Quorvi.Desktop.Hosting;
using Quorvi.Desktop.Options;
using Quorvi.Desktop.Scripting;
using Quorvi.Engine;

namespace Quorvi.Desktop.Tests.Hosting;

/// <summary>The run's timed steps feed the engine's input in window pixels (origin top left) as the mouse would.</summary>
public sealed class RunTimelineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no input state carries over from
    /// one test to the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    private Runtime Engine => host.Engine;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_tap_presses_and_releases_at_the_point_with_y_flipped_once()
    {
        var timeline = Timeline(new TapAction(0.5, 1, new Vector2(100, 300)));

        timeline.Advance(0.4);
        host.Step();
        Assert.False(Engine.Input.PointerPressedThisFrame);
        timeline.Advance(0.5);
        host.Step();
        Assert.True(Engine.Input.PointerPressedThisFrame);
        Assert.Equal(new Vector2(100, Engine.Screen.Height - 300), Engine.Input.PointerPosition);
        // No Advance comes before this step: the release follows one frame after the press, even
        // though the run's time stands still.
        host.Step();
        Assert.True(Engine.Input.PointerReleasedThisFrame);
    }

    [Fact]
    public void A_drag_moves_the_held_finger_along_the_line_and_lifts_it_at_the_end()
    {
        var height = Engine.Screen.Height;
        var timeline = Timeline(new DragAction(1, 1, new Vector2(0, 0), new Vector2(100, 200), 2));

        timeline.Advance(1);
        host.Step();
        Assert.True(Engine.Input.PointerPressedThisFrame);
        Assert.Equal(new Vector2(0, height), Engine.Input.PointerPosition);
        // The drag starts at 1 s and lasts 2 s, so 2 s is half way: (50, 100) from the top left.
        timeline.Advance(2);
        host.Step();
        Assert.True(Engine.Input.IsPointerDown);
        Assert.Equal(new Vector2(50, height - 100), Engine.Input.PointerPosition);
        timeline.Advance(3);
        host.Step();
        Assert.True(Engine.Input.PointerReleasedThisFrame);
        Assert.Equal(new Vector2(100, height - 200), Engine.Input.PointerPosition);
    }

    [Fact]
    public void A_pinch_brings_a_second_finger_mirrored_about_the_centre_that_follows_and_lifts_with_the_first()
    {
        var (width, height) = (Engine.Screen.Width, Engine.Screen.Height);
        var timeline = Timeline(new DragAction(1, 1, new Vector2(100, 200), new Vector2(50, 100), 1, TwoFingers: true));

        timeline.Advance(1);
        host.Step();
        Assert.True(Engine.Input.SecondFingerPressedThisFrame);
        // Mirroring (100, 200) through the screen's centre gives (width - 100, height - 200) from
        // the top; flipping y leaves 200.
        Assert.Equal(new Vector2(width - 100, 200), Engine.Input.SecondFingerPosition);
        // The pinch ends at 2 s; a frame that arrives later must still lift both fingers at the
        // end point, not beyond it.
        timeline.Advance(2.5);
        host.Step();
        Assert.True(Engine.Input.PointerReleasedThisFrame);
        Assert.True(Engine.Input.SecondFingerReleasedThisFrame);
        Assert.Equal(new Vector2(width - 50, 100), Engine.Input.SecondFingerPosition);
        Assert.Equal(new Vector2(50, height - 100), Engine.Input.PointerPosition);
    }

    [Fact]
    public void Wheel_notches_turn_at_their_point()
    {
        var timeline = Timeline(new WheelAction(0, 1, new Vector2(30, 40), -2));

        timeline.Advance(0);
        host.Step();
        Assert.Equal(new Vector2(0, -2), Engine.Input.ScrollDelta);
        Assert.Equal(new Vector2(30, Engine.Screen.Height - 40), Engine.Input.PointerPosition);
    }

    [Fact]
    public void A_key_is_pressed_for_one_frame_and_text_after_it_follows_its_release()
    {
        var timeline = Timeline(new KeyAction(0, 1, Key.Enter), new TextAction(0, 2, "ok"));

        timeline.Advance(0);
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(Key.Enter));
        // The text is due at the same time as the key but waits for the next frame, where the key
        // comes up.
        Assert.Equal("", Engine.Input.InputString);
        host.Step();
        Assert.True(Engine.Input.GetKeyUp(Key.Enter));
        Assert.Equal("ok", Engine.Input.InputString);
    }

    [Fact]
    public void Screenshots_are_due_in_the_frame_that_reaches_their_time_only()
    {
        var timeline = Timeline(new ScreenshotAction(1, 1, "a.png"), new ScreenshotAction(1, 2, "b.png"), new ScreenshotAction(2, 3, "c.png"));

        timeline.Advance(0.99);
        Assert.Empty(timeline.DueScreenshots);
        timeline.Advance(1.01);
        Assert.Equal(["a.png", "b.png"], timeline.DueScreenshots);
        // Advancing again empties the due list, so a screenshot is not taken twice; the one at 2 s
        // is still ahead.
        timeline.Advance(1.5);
        Assert.Empty(timeline.DueScreenshots);
    }

    [Fact]
    public void The_options_add_their_screenshots_and_quit_time_to_the_script()
    {
        var options = OptionTable.Parse(["--screenshot", "out.png@1", "--quit-after", "2"]);
        var timeline = new RunTimeline(
            RunTimeline.StepsOf(options, [new ScreenshotAction(0.5, 1, "early.png")]),
            Engine.Input,
            new PointerFeed(Engine.Input, Engine.Screen));

        // The first Advance jumps past 0.5 s, so the script's screenshot is due together with the
        // option's, the earlier one first.
        timeline.Advance(1);
        Assert.Equal(["early.png", "out.png"], timeline.DueScreenshots);
        Assert.False(timeline.QuitDue);
        timeline.Advance(2);
        Assert.True(timeline.QuitDue);
    }

    private RunTimeline Timeline(params ScriptAction[] actions) =>
        new(actions, Engine.Input, new PointerFeed(Engine.Input, Engine.Screen));
}
