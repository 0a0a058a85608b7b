using Quorvi.Engine;

namespace Quorvi.General;

/// <summary>Sets the user-interface state from a control or an animation; it never creates the app state.</summary>
public class NavigationStateSetter : Behaviour
{
    public AppUIState uiState;

    public void SetState()
    {
        if (AppStatus.isInstantiated && AppStatus.Instance is { } appStatus) appStatus.appUIState = uiState;
    }
}
