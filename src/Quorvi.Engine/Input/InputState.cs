using System.Numerics;
using System.Text;

namespace Quorvi.Engine;

/// <summary>
/// The keyboard, the pointer (a finger, or the mouse acting as one) and a second finger for two-finger gestures,
/// as the app sees them during a frame.
/// The host queues what happened between frames; the queue is applied at the start of each frame, before the
/// input phase. A button or key changes at most once per frame: a press and a release that arrive together are
/// seen in two frames, so even a quick tap shows its pressed frame.
/// Pointer positions are screen pixels with the origin at the bottom left, y up.
/// </summary>
/// <remarks>Main thread only: the host queues between frames, the app reads during frames.</remarks>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Queue<InputEvent> queued = new();
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly StringBuilder typed = new();
    private bool pointerChanged;
    private bool secondFingerChanged;
    private Vector2? frontScreenPosition;

    internal InputState() { }

    /// <summary>Where the pointer is, in screen pixels (origin bottom left).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The finger touches the screen (the left mouse button is held).</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The finger came down in this frame.</summary>
    public bool PointerPressedThisFrame { get; private set; }

    /// <summary>The finger was lifted in this frame.</summary>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Where the second finger is, in screen pixels; it moves only while it touches.</summary>
    public Vector2 SecondFingerPosition { get; private set; }

    /// <summary>How far the second finger moved since the last frame.</summary>
    public Vector2 SecondFingerDelta { get; private set; }

    /// <summary>A second finger touches the screen besides the pointer (a pinch or a twist).</summary>
    public bool IsSecondFingerDown { get; private set; }

    public bool SecondFingerPressedThisFrame { get; private set; }

    public bool SecondFingerReleasedThisFrame { get; private set; }

    /// <summary>Wheel movement of this frame in notches: y positive away from the user, x positive to the right.</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>The characters typed in this frame (empty when none), for text fields.</summary>
    public string InputString { get; private set; } = string.Empty;

    /// <summary>The key is held down.</summary>
    public bool GetKey(Key key) => held[(int)key];

    /// <summary>The key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => pressed[(int)key];

    /// <summary>The key was released in this frame.</summary>
    public bool GetKeyUp(Key key) => released[(int)key];

    /// <summary>
    /// A screen of the phone's own shown in front of the app, while set: the finger's and the wheel's events go to it
    /// as they are applied, and the app sees the finger lifted and still. A touch the app had when it was set stays the
    /// app's until it is lifted.
    /// </summary>
    public IFrontScreen? FrontScreen { get; set; }

    // ----- fed by the host between frames -----

    public void QueuePointerMove(Vector2 position) => queued.Enqueue(new InputEvent(InputEventKind.PointerMove, position));

    /// <summary>The finger touches the screen where the pointer is.</summary>
    public void QueuePointerDown() => queued.Enqueue(new InputEvent(InputEventKind.PointerDown));

    public void QueuePointerUp() => queued.Enqueue(new InputEvent(InputEventKind.PointerUp));

    public void QueueSecondFingerMove(Vector2 position) => queued.Enqueue(new InputEvent(InputEventKind.SecondFingerMove, position));

    /// <summary>The second finger touches the screen where it was last moved to.</summary>
    public void QueueSecondFingerDown() => queued.Enqueue(new InputEvent(InputEventKind.SecondFingerDown));

    public void QueueSecondFingerUp() => queued.Enqueue(new InputEvent(InputEventKind.SecondFingerUp));

    public void QueueScroll(Vector2 notches) => queued.Enqueue(new InputEvent(InputEventKind.Scroll, notches));

    public void QueueKeyDown(Key key) => queued.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: key));

    public void QueueKeyUp(Key key) => queued.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: key));

    public void QueueText(ReadOnlySpan<char> text)
    {
        foreach (var character in text) queued.Enqueue(new InputEvent(InputEventKind.Character, Character: character));
    }

    /// <summary>Applies the queued events up to the first one that would change a button or key a second time.</summary>
    internal void BeginFrame()
    {
        ClearFrameEdges();
        // Back from a screen in front, the finger rests where it last went there, without moving the app's pointer.
        if (FrontScreen is null && frontScreenPosition is { } rested) (PointerPosition, frontScreenPosition) = (rested, null);
        var start = PointerPosition;
        var secondStart = SecondFingerPosition;
        while (queued.Count > 0)
        {
            if (FrontScreen is { } front && TakenByFrontScreen(queued.Peek().Kind)) Forward(front, queued.Dequeue(), ref frontScreenPosition);
            else if (CanApplyThisFrame(queued.Peek())) Apply(queued.Dequeue());
            else break;
        }
        PointerDelta = PointerPosition - start;
        SecondFingerDelta = SecondFingerPosition - secondStart;
        InputString = typed.Length == 0 ? string.Empty : typed.ToString();
        typed.Clear();
    }

    private void ClearFrameEdges()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        pointerChanged = secondFingerChanged = false;
        PointerPressedThisFrame = PointerReleasedThisFrame = false;
        SecondFingerPressedThisFrame = SecondFingerReleasedThisFrame = false;
        ScrollDelta = Vector2.Zero;
    }

    private bool CanApplyThisFrame(InputEvent e) => e.Kind switch
    {
        InputEventKind.PointerDown or InputEventKind.PointerUp => !pointerChanged,
        InputEventKind.SecondFingerDown or InputEventKind.SecondFingerUp => !secondFingerChanged,
        InputEventKind.KeyDown or InputEventKind.KeyUp => !pressed[(int)e.Key] && !released[(int)e.Key],
        _ => true,
    };

    /// <summary>The pointer's events, but for the moves and the lift of a touch the app has.</summary>
    private bool TakenByFrontScreen(InputEventKind kind) => kind switch
    {
        InputEventKind.PointerDown or InputEventKind.Scroll => true,
        InputEventKind.PointerMove or InputEventKind.PointerUp => !IsPointerDown,
        InputEventKind.SecondFingerMove or InputEventKind.SecondFingerDown or InputEventKind.SecondFingerUp => !IsSecondFingerDown,
        _ => false,
    };

    /// <summary>Hands an event to the screen in front; it takes one finger, so the second one's events end here.</summary>
    private static void Forward(IFrontScreen front, InputEvent e, ref Vector2? position)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                position = e.Vector;
                front.PointerMoved(e.Vector);
                break;
            case InputEventKind.PointerDown: front.PointerPressed(); break;
            case InputEventKind.PointerUp: front.PointerReleased(); break;
            case InputEventKind.Scroll: front.Scrolled(e.Vector); break;
        }
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove: PointerPosition = e.Vector; break;
            case InputEventKind.PointerDown: SetPointer(true); break;
            case InputEventKind.PointerUp: SetPointer(false); break;
            case InputEventKind.SecondFingerMove: SecondFingerPosition = e.Vector; break;
            case InputEventKind.SecondFingerDown: SetSecondFinger(true); break;
            case InputEventKind.SecondFingerUp: SetSecondFinger(false); break;
            case InputEventKind.Scroll: ScrollDelta += e.Vector; break;
            case InputEventKind.KeyDown: SetKey(e.Key, true); break;
            case InputEventKind.KeyUp: SetKey(e.Key, false); break;
            case InputEventKind.Character: typed.Append(e.Character); break;
        }
    }

    private void SetPointer(bool down)
    {
        if (IsPointerDown == down) return;
        IsPointerDown = down;
        pointerChanged = true;
        if (down) PointerPressedThisFrame = true;
        else PointerReleasedThisFrame = true;
    }

    private void SetSecondFinger(bool down)
    {
        if (IsSecondFingerDown == down) return;
        IsSecondFingerDown = down;
        secondFingerChanged = true;
        if (down) SecondFingerPressedThisFrame = true;
        else SecondFingerReleasedThisFrame = true;
    }

    private void SetKey(Key key, bool down)
    {
        var index = (int)key;
        if (key == Key.None || held[index] == down) return;
        held[index] = down;
        if (down) pressed[index] = true;
        else released[index] = true;
    }

    private enum InputEventKind
    {
        PointerMove,
        PointerDown,
        PointerUp,
        SecondFingerMove,
        SecondFingerDown,
        SecondFingerUp,
        Scroll,
        KeyDown,
        KeyUp,
        Character,
    }

    private readonly record struct InputEvent(InputEventKind Kind, Vector2 Vector = default, Key Key = Key.None, char Character = '\0');
}
