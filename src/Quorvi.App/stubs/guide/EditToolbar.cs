using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the guide's edit toolbar until it lands.</summary>
public partial class EditToolbar : Behaviour
{
}
