using Quorvi.Content;
using Quorvi.Engine;

namespace Quorvi.Map;

/// <summary>Stand-in for a station's map marker until the markers land: its station and state, whether it and its walking-time label are shown, no drawing.</summary>
public partial class StationMarkerManager : Behaviour
{
    public StationRecord? station;
    public StationMarkerState markerState;
    public bool markerIsVisible = true;
    public bool isDurationShown;

    public void ShowMarkerDuration(bool show) => isDurationShown = show;

    public void SetState(StationMarkerState state) => markerState = state;

    public void UpdateMarkerDurationText()
    {
    }
}
