using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the guide's in-AR object editing until it lands: nothing to reset.</summary>
public partial class ObjectManipulation : Behaviour
{
    /// <summary>Whether the guide's object editing is on; it never is until editing lands.</summary>
    public static bool isObjectManipulationEnabled;

    /// <summary>The scene object the guide has selected; none until editing lands (set by whoever raises the selection).</summary>
    public SceneObject? selectedObject;

    public void SetInitState()
    {
    }

    /// <summary>Folds the manipulation panel in or out (does nothing yet).</summary>
    public void ShowPanel(bool show)
    {
    }

    /// <summary>Ends object manipulation (does nothing yet).</summary>
    public void DisableManipulation()
    {
    }

    /// <summary>Raised when an object is selected for manipulation (never yet).</summary>
    public event Action? OnObjectSelected;

    /// <summary>Raised when the selection ends (never yet).</summary>
    public event Action? OnObjectDeselected;

    /// <summary>Raises the selection events, for whoever selects before the editing lands.</summary>
    public void RaiseSelection(bool selected) => (selected ? OnObjectSelected : OnObjectDeselected)?.Invoke();
}
