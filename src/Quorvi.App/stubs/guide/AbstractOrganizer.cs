using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the content editor's lists until it lands.</summary>
public partial class AbstractOrganizer : Behaviour
{
}
