using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>
/// Stand-in for the station content panel until it lands: never visible; its state requests and whether it was
/// asked to show its navigation bar alone are only remembered.
/// </summary>
public partial class PoiBehaviourBase : Behaviour
{
    public enum NavigationState
    {
        Searching,
        Inspecting,
    }

    /// <summary>Where a panel block sits.</summary>
    public enum Location
    {
        NavigationBar = 0,
        ScrollList = 1,
        All = 2,
    }

    public NavigationState navigationState = NavigationState.Searching;
    public bool isNavigationBarOnlyShown;

    public bool IsVisible() => false;

    /// <summary>Rebuilds the panel's blocks at <paramref name="location"/>; there are none yet.</summary>
    public void Populate(Location location)
    {
    }

    public void EnterPOIInspectingState(bool force) => navigationState = NavigationState.Inspecting;

    public void EnterPOISearchingState(bool force) => navigationState = NavigationState.Searching;

    public void Hide(bool fully, Action? onComplete) => onComplete?.Invoke();

    public void Show(bool navBarContentOnly, float offset, Action? onComplete)
    {
        isNavigationBarOnlyShown = navBarContentOnly;
        onComplete?.Invoke();
    }
}
