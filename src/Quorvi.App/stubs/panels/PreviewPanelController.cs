using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in for the station preview panel until it lands.</summary>
public partial class PreviewPanelController : Behaviour
{
}
