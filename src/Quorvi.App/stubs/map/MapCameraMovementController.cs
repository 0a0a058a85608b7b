using Quorvi.Engine;

namespace Quorvi.Map;

/// <summary>Stand-in for the map camera gestures until it lands: whether a finger moves the map.</summary>
public partial class MapCameraMovementController : Behaviour
{
    public bool isMapMoving;
}
