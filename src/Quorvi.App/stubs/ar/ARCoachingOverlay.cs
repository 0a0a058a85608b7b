using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the coaching overlay until it lands.</summary>
public partial class ARCoachingOverlay : Behaviour
{
}
