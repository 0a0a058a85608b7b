using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in for the hint nudges until it lands.</summary>
public partial class NudgeHelper : Behaviour
{
}
