using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Testing;

/// <summary>
/// Finger and keys injected into a headless engine's input state, as the window feeds it; a press and a release
/// queued for the same frame are seen in two frames.
/// </summary>
public static class EngineInput
{
    /// <summary>One finger down and up at <paramref name="at"/>, and the two frames that see it.</summary>
    public static void Tap(this HeadlessHost host, Vector2 at)
    {
        host.Engine.Input.QueuePointerMove(at);
        host.Engine.Input.QueuePointerDown();
        host.Engine.Input.QueuePointerUp();
        host.Step(2);
    }

    /// <summary>One finger down at <paramref name="from"/>, moved in <paramref name="frames"/> frames to <paramref name="to"/> and lifted.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int frames = 10)
    {
        var input = host.Engine.Input;
        input.QueuePointerMove(from);
        input.QueuePointerDown();
        host.Step();
        for (var i = 1; i <= frames; i++)
        {
            input.QueuePointerMove(Vector2.Lerp(from, to, i / (float)frames));
            host.Step();
        }
        input.QueuePointerUp();
        host.Step();
    }

    /// <summary>A key pressed and released while <paramref name="held"/> are held, and the two frames that see it.</summary>
    public static void PressKey(this HeadlessHost host, Key key, params Key[] held)
    {
        var input = host.Engine.Input;
        foreach (var modifier in held) input.QueueKeyDown(modifier);
        input.QueueKeyDown(key);
        input.QueueKeyUp(key);
        foreach (var modifier in held) input.QueueKeyUp(modifier);
        host.Step(2);
    }

    /// <summary>Typed text, and the frame that reads it.</summary>
    public static void Type(this HeadlessHost host, string text)
    {
        host.Engine.Input.QueueText(text);
        host.Step();
    }
}
