using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the guiding spline until it lands: it has no target and updating it does nothing.</summary>
public partial class GuidingSplineManager : Behaviour
{
    /// <summary>The node the spline leads to; the stand-in only keeps it.</summary>
    public Transform? target;

    public Transform? GetTarget() => null;

    public void UpdateTarget()
    {
    }

    /// <summary>Fades the band out from its target towards the camera (does nothing yet).</summary>
    public void FadeOutSplineFromTargetToCamera()
    {
    }

    /// <summary>Sets the band's target without a fade (does nothing yet).</summary>
    public void SetTarget(Transform? target)
    {
    }
}
