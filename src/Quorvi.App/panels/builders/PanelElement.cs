namespace Quorvi.UI;

/// <summary>The kinds of element the tour panels put into the station panel.</summary>
public enum PanelElement
{
    Onboarding,
    Navigator,
    Separator,
    NearbyStationsTitle,
    NearbyStations,
    SceneProgress,
    Selector,
    Audio,
    Video,
    DateAndLocation,
    Description,
}
