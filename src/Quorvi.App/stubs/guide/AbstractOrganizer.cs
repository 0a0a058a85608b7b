using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the content editor's lists until it lands: only the request to scroll to the current item.</summary>
public partial class AbstractOrganizer : Behaviour
{
    public bool scrollToCurrentlyActive;
}
