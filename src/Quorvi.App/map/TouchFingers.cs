using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI.Events;

namespace Quorvi.Map;

/// <summary>
/// The touch-gesture service: the fingers on the screen this frame (the pointer and a second finger of the
/// engine's input), with finger-down and finger-up events raised before any other frame update reads them.
/// </summary>
/// <remarks>
/// A finger-up event is raised while the lifted finger still counts among <see cref="Fingers"/>, and fingers lifted
/// earlier in the same frame no longer count, so the last finger to lift sees itself alone. Main thread only.
/// </remarks>
[ExecutionOrder(ExecutionOrder)]
public sealed class TouchFingers : Behaviour
{
    public const int ExecutionOrder = -500;

    private readonly List<MapFinger> fingers = new(2);
    private readonly bool[] startedOverGui = new bool[2];
    private readonly List<RaycastResult> hits = [];
    private PointerEventData? probe;

    public event Action<MapFinger>? OnFingerDown;

    public event Action<MapFinger>? OnFingerUp;

    /// <summary>The fingers touching the screen, pointer first.</summary>
    public IReadOnlyList<MapFinger> Fingers => fingers;

    protected override void Update()
    {
        var input = Engine.Input;
        Lift(0, input.PointerReleasedThisFrame);
        Lift(1, input.SecondFingerReleasedThisFrame);
        fingers.Clear();
        if (input.IsPointerDown) Add(0, input.PointerPosition, input.PointerDelta, input.PointerPressedThisFrame);
        if (input.IsSecondFingerDown) Add(1, input.SecondFingerPosition, input.SecondFingerDelta, input.SecondFingerPressedThisFrame);
        foreach (var finger in fingers)
            if (finger.Down) OnFingerDown?.Invoke(finger);
    }

    private void Lift(int index, bool released)
    {
        if (!released) return;
        for (var at = 0; at < fingers.Count; at++)
        {
            if (fingers[at].Index != index) continue;
            OnFingerUp?.Invoke(fingers[at]);
            fingers.RemoveAt(at);
            return;
        }
    }

    private void Add(int index, Vector2 position, Vector2 delta, bool down)
    {
        if (down) startedOverGui[index] = IsOverUserInterface(position);
        fingers.Add(new MapFinger(index, position, down ? Vector2.Zero : delta, down, startedOverGui[index]));
    }

    /// <summary>Whether a raycast target of the user interface lies under a screen point.</summary>
    public bool IsOverUserInterface(Vector2 screenPosition)
    {
        if (EventSystem.Current is not { } events) return false;
        probe ??= new PointerEventData(events);
        probe.Position = screenPosition;
        events.RaycastAll(probe, hits);
        var over = hits.Count > 0;
        hits.Clear();
        return over;
    }
}
