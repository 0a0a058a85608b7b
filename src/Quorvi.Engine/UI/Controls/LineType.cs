namespace Quorvi.Engine.UI;

/// <summary>Whether a text field holds one line (Enter submits) or several (Enter starts a new line, lines wrap).</summary>
public enum LineType
{
    SingleLine,
    MultiLine,
}
