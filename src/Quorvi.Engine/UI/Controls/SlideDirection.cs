namespace Quorvi.Engine.UI;

/// <summary>The way a slider or scroll bar grows: its minimum is at the first named edge.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
