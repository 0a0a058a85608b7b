using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the guide's edit toolbar until it lands: shown while its object is active; its done button does nothing.</summary>
public partial class EditToolbar : Behaviour
{
    public bool IsShown() => SceneObject.ActiveInHierarchy;

    public void PressDoneButton()
    {
    }
}
