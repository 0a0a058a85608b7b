namespace Quorvi.Engine.UI;

/// <summary>
/// Where text sits in its rectangle: a horizontal part (left 1, centre 2, right 4, justified 8) plus a vertical part
/// (top 256, middle 512, bottom 1024), so stored numbers read the same way (left and middle is 513).
/// </summary>
public enum TextAlignment
{
    TopLeft = 257,
    Top = 258,
    TopRight = 260,
    TopJustified = 264,
    Left = 513,
    Center = 514,
    Right = 516,
    Justified = 520,
    BottomLeft = 1025,
    Bottom = 1026,
    BottomRight = 1028,
    BottomJustified = 1032,
}
