using System.Numerics;

namespace Quorvi.Engine.UI.Events;

/// <summary>
/// A pointer driven by code, for tests and scripted runs: moves, presses, releases, wheel turns and submits take
/// effect in the next frame the event system reads. A press and a release given before the same frame are both
/// seen in that frame, the press first.
/// </summary>
public sealed class ManualPointerInput : IPointerInput
{
    private Vector2 position;
    private bool isDown;
    private bool pressed;
    private bool released;
    private Vector2 scroll;
    private bool submit;

    public Vector2 Position => position;

    public bool IsDown => isDown;

    public void MoveTo(Vector2 point) => position = point;

    public void Press()
    {
        if (isDown) return;
        isDown = pressed = true;
    }

    public void Press(Vector2 point)
    {
        MoveTo(point);
        Press();
    }

    public void Release()
    {
        if (!isDown) return;
        isDown = false;
        released = true;
    }

    public void Scroll(Vector2 notches) => scroll += notches;

    public void Submit() => submit = true;

    public PointerInputFrame ReadFrame()
    {
        var frame = new PointerInputFrame(position, isDown || released, pressed, released, scroll, submit);
        pressed = released = submit = false;
        scroll = Vector2.Zero;
        return frame;
    }
}
