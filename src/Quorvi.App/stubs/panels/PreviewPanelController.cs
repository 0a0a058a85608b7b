using Quorvi.Content;

namespace Quorvi.UI;

/// <summary>Stand-in for the station preview panel until it lands: never shown; it remembers the station shown last.</summary>
public partial class PreviewPanelController : AbstractViewController
{
    public StationRecord? lastPreviewedStation;
}
