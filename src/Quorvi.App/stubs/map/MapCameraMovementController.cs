using Quorvi.Engine;

namespace Quorvi.Map;

/// <summary>Stand-in for the map camera gestures until it lands.</summary>
public partial class MapCameraMovementController : Behaviour
{
}
