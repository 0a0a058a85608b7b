using Quorvi.General;
using Place = Quorvi.UI.PoiBehaviourBase.Location;

namespace Quorvi.UI;

/// <summary>
/// Which elements the self-guided and the guided panel queue, in order and with the container each goes to: one
/// list for the navigation bar's initialization and one for the scroll list's. Guest devices of a synchronised tour
/// get no video controls and, guided, no audio player.
/// </summary>
public static class PanelContentPlan
{
    /// <summary>What the navigation bar's initialization queues; on the map that includes the nearby list for the scroll list.</summary>
    public static List<(PanelElement Element, Place To)> NavigationBar(PanelContentFacts facts, bool guided)
    {
        var elements = new List<(PanelElement, Place)>();
        if (!facts.HasCurrentStation) return elements;
        if (facts.IsAREnabled)
        {
            elements.Add((PanelElement.SceneProgress, Place.NavigationBar));
            elements.Add((PanelElement.Selector, Place.NavigationBar));
            if (facts.LastNewState == ARState.sceneVisible && facts.HasCurrentScene && facts.HasClip && (!guided || facts.IsGuide))
                elements.Add((PanelElement.Audio, Place.NavigationBar));
            elements.Add((PanelElement.Separator, Place.NavigationBar));
            return elements;
        }
        if (guided) return elements;
        if (facts.OnboardingVisible)
        {
            elements.Add((PanelElement.Onboarding, Place.All));
            return elements;
        }
        elements.Add((PanelElement.Navigator, Place.NavigationBar));
        if (!facts.ShowStationsNearby || facts.StationCount <= 1 || facts.LocationPermissionDenied) return elements;
        elements.Add((PanelElement.Separator, Place.NavigationBar));
        if (!facts.HasNearbyStationsTemplate) return elements;
        elements.Add((PanelElement.NearbyStationsTitle, Place.NavigationBar));
        elements.Add((PanelElement.NearbyStations, Place.ScrollList));
        return elements;
    }

    /// <summary>What the scroll list's initialization queues: only while a scene is inspected in AR.</summary>
    public static List<(PanelElement Element, Place To)> ScrollList(PanelContentFacts facts, bool guided)
    {
        var elements = new List<(PanelElement, Place)>();
        if (!facts.HasCurrentStation || !facts.HasCurrentScene || !facts.SceneInspected) return elements;
        var mayControlVideo = guided ? facts.IsGuide : !facts.UseGuideSync || facts.IsGuide;
        if (facts.HasQualifyingVideo && facts.HasVideoPlayer && mayControlVideo) elements.Add((PanelElement.Video, Place.ScrollList));
        if (facts.HasDateOrLocation) elements.Add((PanelElement.DateAndLocation, Place.ScrollList));
        if (facts.HasDescription) elements.Add((PanelElement.Description, Place.ScrollList));
        return elements;
    }
}
