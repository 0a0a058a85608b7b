using Quorvi.Helpers;

namespace Quorvi.AR;

/// <summary>Stand-in for the direction indicator until it lands.</summary>
public partial class DirectionIndicator : Singleton<DirectionIndicator>
{

    /// <summary>Points the indicator at nothing (does nothing yet).</summary>
    public void ClearTarget()
    {
    }
}
