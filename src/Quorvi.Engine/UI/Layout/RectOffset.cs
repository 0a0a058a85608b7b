namespace Quorvi.Engine.UI.Layout;

/// <summary>Padding inside a layout group's rectangle, canvas units.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
