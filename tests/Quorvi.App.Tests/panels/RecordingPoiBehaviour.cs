using Quorvi.UI;

namespace Quorvi.App.Tests.panels;

/// <summary>
/// A content builder for tests: it queues what its two hooks queue, takes the navigation states as asked (a locked
/// state only when forced) and remembers the last show it was asked for.
/// </summary>
internal sealed class RecordingPoiBehaviour : PoiBehaviourBase
{
    public Action<RecordingPoiBehaviour>? navigationBar;
    public Action<RecordingPoiBehaviour>? scrollList;
    public (bool NavBarContentOnly, float Offset)? lastShow;
    public int inspectingRequests;

    public override void NavigationBarContentInitialization() => navigationBar?.Invoke(this);

    public override void ScrollContentInitialization() => scrollList?.Invoke(this);

    public override void EnterPOISearchingState(bool force)
    {
        if (navigationStateLocked && !force) return;
        navigationState = NavigationState.Searching;
    }

    public override void EnterPOIInspectingState(bool force)
    {
        inspectingRequests++;
        if (navigationStateLocked && !force) return;
        navigationState = NavigationState.Inspecting;
    }

    public override void Show(bool navBarContentOnly, float offset, Action? onComplete)
    {
        lastShow = (navBarContentOnly, offset);
        base.Show(navBarContentOnly, offset, onComplete);
    }
}
