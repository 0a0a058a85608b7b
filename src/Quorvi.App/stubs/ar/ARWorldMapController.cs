using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the world maps until it lands.</summary>
public partial class ARWorldMapController : Behaviour
{
}
