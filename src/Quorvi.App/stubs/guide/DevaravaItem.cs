using System.Collections;
using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for a cell of the guide's content editor until it lands: its refresh is a routine that ends at once.</summary>
public partial class DevaravaItem : Behaviour
{
    public int refreshes;

    public IEnumerator Refresh(bool updateLayout)
    {
        refreshes++;
        yield break;
    }
}
