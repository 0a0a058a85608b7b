namespace Quorvi.Engine.UI.Layout;

/// <summary>Where a layout group puts children that leave space over: rows top to bottom, columns left to right.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
