using Quorvi.Engine;
using Quorvi.Engine.UI.Events;

namespace Quorvi.Map;

/// <summary>The touch selection of a station marker: a tap on its hit area selects the marker's station while this is enabled.</summary>
public sealed class StationMarkerTouch : Behaviour, IPointerClickHandler
{
    public StationMarkerManager? marker;

    public void OnPointerClick(PointerEventData eventData) => (marker ?? GetComponentInParent<StationMarkerManager>())?.OnStationMarkerTouch();
}
