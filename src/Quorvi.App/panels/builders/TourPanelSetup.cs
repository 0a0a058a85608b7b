using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// Puts the project's tour panel on the station panel's sheet: the guided one when the project synchronises guests
/// with a guide, the self-guided one otherwise, each given the panel's element templates and the map's.
/// </summary>
public static class TourPanelSetup
{
    public static PoiBehaviourBase AddBuilder(ProjectConfiguration settings, RectTransform canvasRoot, PanelTemplates templates)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(templates);
        return settings.useMultipeerGuideSync
            ? PanelSheetLayout.Build<GuidedPoiBehaviour>(canvasRoot, builder => Configure(builder, templates))
            : PanelSheetLayout.Build<SelfGuidedPoiBehaviour>(canvasRoot, builder => Configure(builder, templates));
    }

    /// <summary>Gives a tour panel its templates: the panel's blocks, and on the map the navigator and the nearby stations.</summary>
    public static void Configure(TourPoiBehaviour builder, PanelTemplates templates)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(templates);
        (builder.sceneProgressElement, builder.selectorElement, builder.audioElement, builder.videoElement) =
            (templates.sceneProgressElement, templates.selectorElement, templates.audioElement, templates.videoElement);
        (builder.horizontalTextElement, builder.textElement, builder.separatorElement) = (templates.horizontalTextElement, templates.textElement, templates.separatorElement);
        var row = NavigatorTemplates.StationRow();
        builder.navigatorElement = NavigatorTemplates.Navigator(row);
        builder.nearbyStationsElement = NavigatorTemplates.NearbyList(row);
        builder.nearbyStationsTitleElement = NavigatorTemplates.NearbyTitle();
        builder.showStationsNearby = true;
    }
}
