using Quorvi.Engine;

namespace Quorvi.Map;

/// <summary>Stand-in for the map view until it lands.</summary>
public partial class MapController : Behaviour
{
}
