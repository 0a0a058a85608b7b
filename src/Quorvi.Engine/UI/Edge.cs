namespace Quorvi.Engine.UI;

/// <summary>An edge of a parent rectangle that a child can be placed against.</summary>
public enum Edge
{
    Left,
    Right,
    Top,
    Bottom,
}
