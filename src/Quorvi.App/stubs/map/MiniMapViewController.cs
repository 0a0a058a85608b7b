using Quorvi.Engine;

namespace Quorvi.Map;

/// <summary>Stand-in for the AR mini map until it lands.</summary>
public partial class MiniMapViewController : Behaviour
{
}
