namespace Quorvi.Content;

/// <summary>
/// The three colour channels of a camera adjustment. The stored form carries two epsilon constants before
/// the channels (readers of older tools expect them); they are written, never read.
/// </summary>
public struct CameraAdjustmentColor
{
    public const float kEpsilon = 1E-05f;
    public const float kEpsilonNormalSqrt = 1E-15f;

    public float x;
    public float y;
    public float z;

    public CameraAdjustmentColor(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }
}
