using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the guide's in-AR object editing until it lands: nothing to reset.</summary>
public partial class ObjectManipulation : Behaviour
{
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
}
