using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the guide's in-AR object editing until it lands: nothing to reset.</summary>
public partial class ObjectManipulation : Behaviour
{
    /// <summary>Whether the guide's object editing is on; it never is until editing lands.</summary>
    public static bool isObjectManipulationEnabled;

    public void SetInitState()
    {
    }
}
