using System.Numerics;

namespace Quorvi.Engine.UI.Events;

/// <summary>
/// The pointer as one frame sees it: position in screen pixels (origin bottom left, y up), whether it is down, the
/// press and release edges of this frame, wheel notches, and whether the submit key went down.
/// </summary>
public readonly record struct PointerInputFrame(
    Vector2 Position,
    bool IsDown,
    bool PressedThisFrame,
    bool ReleasedThisFrame,
    Vector2 ScrollDelta,
    bool SubmitPressed);
