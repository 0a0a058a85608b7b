namespace Quorvi.Engine.UI;

/// <summary>The state a control shows: at rest, under the pointer, pressed, selected, or not taking input.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
