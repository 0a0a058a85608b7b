namespace Quorvi.Engine.UI;

/// <summary>How a scroll view treats its content at the edges.</summary>
public enum MovementType
{
    /// <summary>The content moves freely, past any edge.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past an edge with growing resistance and springs back when let go.</summary>
    Elastic,

    /// <summary>The content never leaves the view's bounds.</summary>
    Clamped,
}
