using Quorvi.Content;
using Quorvi.Map;

namespace Quorvi.UI;

/// <summary>
/// Stand-in for the station preview panel until it lands: never shown; it remembers the station it was given last,
/// and a station with AR is entered at once, as the panel's button will.
/// </summary>
public partial class PreviewPanelController : AbstractViewController
{
    public StationRecord? lastPreviewedStation;

    public void SkipPreview(StationRecord station) => lastPreviewedStation = station;

    public void ShowPanelForStation(StationRecord station, StationMarkerManager? marker, bool isPreview)
    {
        lastPreviewedStation = station;
        if (station.isARStation) AR.ARStationEntry.Enter(station);
    }
}
