namespace Quorvi.UI;

/// <summary>The point of a view's own rectangle that sits on its anchor; see <see cref="AlignmentPoints"/>.</summary>
public enum Pivot
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}
