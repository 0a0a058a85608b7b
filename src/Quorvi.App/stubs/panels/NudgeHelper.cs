using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in for the hint nudges until it lands: cancelling is only recorded.</summary>
public partial class NudgeHelper : Behaviour
{
    public bool isCancelled;

    public void CancelNudge() => isCancelled = true;
}
