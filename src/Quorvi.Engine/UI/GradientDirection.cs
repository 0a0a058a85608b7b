namespace Quorvi.Engine.UI;

/// <summary>Which way a gradient runs.</summary>
public enum GradientDirection
{
    /// <summary>From the bottom colour at the bottom to the top colour at the top.</summary>
    Vertical,

    /// <summary>From the start colour at the left to the end colour at the right.</summary>
    Horizontal,
}
