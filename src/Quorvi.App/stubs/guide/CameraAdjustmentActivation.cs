namespace Quorvi.Content;

/// <summary>Stand-in for the camera grading of a scene until guide mode lands: activating it does nothing.</summary>
public partial class CameraAdjustment
{
    public void Activate()
    {
    }
}
