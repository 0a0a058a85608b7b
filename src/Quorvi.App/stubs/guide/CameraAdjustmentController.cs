using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the camera grading until it lands.</summary>
public partial class CameraAdjustmentController : Behaviour
{
}
