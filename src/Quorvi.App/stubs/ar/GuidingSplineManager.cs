using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the guiding spline until it lands: it has no target and updating it does nothing.</summary>
public partial class GuidingSplineManager : Behaviour
{
    public Transform? GetTarget() => null;

    public void UpdateTarget()
    {
    }
}
