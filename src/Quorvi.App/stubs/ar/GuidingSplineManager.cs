using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the guiding spline until it lands.</summary>
public partial class GuidingSplineManager : Behaviour
{
}
