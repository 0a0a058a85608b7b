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

    public NavigationState navigationState = NavigationState.Searching;
    public bool isNavigationBarOnlyShown;

    public bool IsVisible() => false;

    /// <summary>Rebuilds the panel's content; the stand-in has none.</summary>
    public void Refresh()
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
