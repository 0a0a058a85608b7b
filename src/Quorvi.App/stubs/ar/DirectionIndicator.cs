using Quorvi.Engine;
using Quorvi.Helpers;

namespace Quorvi.AR;

/// <summary>Stand-in for the direction indicator until it lands.</summary>
public partial class DirectionIndicator : Singleton<DirectionIndicator>
{
    /// <summary>The node the indicator points to; the stand-in only keeps it.</summary>
    public Transform? target;

    /// <summary>Points the indicator at nothing.</summary>
    public void ClearTarget() => target = null;
}
