namespace Quorvi.UI;

/// <summary>How a view comes and goes.</summary>
public enum ViewAnimationMethod
{
    /// <summary>The view's alpha fades over half a second.</summary>
    Fade = 0,

    /// <summary>The view appears and disappears at once.</summary>
    Instant = 1,

    /// <summary>The view rises from below the screen and sinks back down.</summary>
    SlideFromBottom = 2,
}
