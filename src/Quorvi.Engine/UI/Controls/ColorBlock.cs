namespace Quorvi.Engine.UI;

/// <summary>The tints a colour-tint transition multiplies into a control's target graphic, per state, and how long a change fades.</summary>
public readonly record struct ColorBlock(
    Color NormalColor,
    Color HighlightedColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float FadeDuration)
{
    /// <summary>White at rest, slightly darker under the pointer and when pressed, faded when disabled.</summary>
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.95f, 0.95f, 0.95f),
        new Color(0.82f, 0.82f, 0.82f),
        Color.White,
        new Color(0.85f, 0.85f, 0.85f, 0.5f),
        0.1f);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
