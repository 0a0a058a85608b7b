namespace Quorvi.Engine.UI.Events;

/// <summary>Which button a pointer event is about; the single pointer (a finger, or the mouse acting as one) is the left button.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
