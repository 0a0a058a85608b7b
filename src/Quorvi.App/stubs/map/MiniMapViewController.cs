using Quorvi.UI;

namespace Quorvi.Map;

/// <summary>Stand-in for the AR mini map until it lands: a view that is shown or hidden.</summary>
public partial class MiniMapViewController : AbstractViewController
{
}
