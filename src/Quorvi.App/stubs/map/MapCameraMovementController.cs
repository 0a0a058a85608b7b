using Quorvi.Engine;

namespace Quorvi.Map;

/// <summary>
/// Stand-in for the map camera gestures until it lands: whether a finger moves the map; the frame-rate governor's
/// calls change nothing yet.
/// </summary>
public partial class MapCameraMovementController : Behaviour
{
    public bool isMapMoving;

    public void SetHighFPSWhileMoving() { }

    /// <summary>True: nothing of the map moves.</summary>
    public bool SetPreviousLowFPS() => true;
}
