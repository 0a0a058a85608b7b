using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the content editor's lists until it lands: only the request to scroll to the current item.</summary>
public partial class AbstractOrganizer : Behaviour
{
    public bool scrollToCurrentlyActive;

    /// <summary>Only counts the requests until the editor's lists land.</summary>
    public int showRequests;

    public void Show(bool selectScrollerPage) => showRequests++;
}
