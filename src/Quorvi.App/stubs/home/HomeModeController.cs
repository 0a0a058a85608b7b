using Quorvi.Engine;

namespace Quorvi.UI.HomeMode;

/// <summary>Stand-in for home mode until it lands.</summary>
public partial class HomeModeController : Behaviour
{

    /// <summary>Shows or hides home mode's object selector (does nothing yet).</summary>
    public void ShowSelectorUI(bool show, bool fade)
    {
    }

    /// <summary>Leaves home mode (does nothing yet).</summary>
    public void ExitHomeMode()
    {
    }
}
