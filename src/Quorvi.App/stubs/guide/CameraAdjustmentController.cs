using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the camera grading until it lands.</summary>
public partial class CameraAdjustmentController : Behaviour
{

    /// <summary>Puts the camera grading back to its defaults (does nothing yet).</summary>
    public void SetDefaultCameraAdjustmentSettings()
    {
    }
}
