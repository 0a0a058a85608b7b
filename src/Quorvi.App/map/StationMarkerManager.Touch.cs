/*
 * A touch on a marker flashes its fill and lifts it above the others before any check, so both
 * happen even when nothing is selected. OnStationMarkerTouch then tests AR, visibility, preview
 * panel and camera state, and SelectStation either makes the station current for navigation or
 * opens the preview panel. The marker keeps isHighlighted and previousSortOrder between touches,
 * so a repeated touch still finds the colour and order to return to.
 */
using Quorvi.General;
using Color = Quorvi.Engine.Color;

namespace Quorvi.Map;

/// <summary>Touching a marker: a brief highlight, the marker on top, and the station selected.</summary>
public partial class StationMarkerManager
{
    public const double HighlightSeconds = 0.1;
    public const float HighlightFactor = 1.2f;

    public void OnStationMarkerTouch() => OnStationMarkerTouch(false);

    /// <summary>
    /// Selects the station: an AR station without preview becomes current with directions and the station panel's
    /// navigation bar; any other opens the preview panel. A faded-out marker only
    /// highlights and rises unless <paramref name="selectEvenIfMarkerNotVisible"/> is set.
    /// </summary>
    public void OnStationMarkerTouch(bool selectEvenIfMarkerNotVisible)
    {
        Highlight();
        RaiseOverOtherMarkers();
        var registry = Registry;
        var settings = Settings;
        if (registry is null || station is null) return;
        // markerIsVisible turns false as soon as a fade-out begins, so a marker still half visible
        // no longer selects by a plain touch.
        if ((registry.arCalibrationManager is { IsAREnabled: true } && !settings.useMiniMap) || (!markerIsVisible && !selectEvenIfMarkerNotVisible)) return;
        if (settings.allowAccessibilityMode && registry.accessibilityModeEnabled) UI.TextToSpeech.Current.Speak("Station " + StationNumber());
        var current = registry.contentManager?.currentStation;
        // Compared before SelectStation, which can make the touched station the current one.
        if (current is null || !current.Equals(station)) registry.firebaseHandler?.OtherStationMarkerPressedAnalytics();
        // An open preview panel or a started camera UI blocks only the selection; the calls below
        // still run.
        if (registry.previewPanelController is not { isVisible: true } && registry.currentLocationManager is not { isCameraUIStarted: true })
            SelectStation(registry, settings, selectEvenIfMarkerNotVisible);
        registry.firebaseHandler?.StationMarkerPressedAnalytics(station.stationID ?? "");
        registry.firstStationNudgeHelper?.CancelNudge();
    }

    private void SelectStation(Global registry, ProjectConfiguration settings, bool frameAfterOpening)
    {
        var touched = station!;
        if (touched.isARStation && !settings.showStationPreview)
        {
            SelectForNavigation(registry, touched, frameAfterOpening);
            return;
        }
        if (numberLabelText is not null && settings.numberMapMarkers) numberLabelText.Content = StationNumber();
        registry.previewPanelController?.ShowPanelForStation(touched, this, isPreview: false);
    }

    private static void SelectForNavigation(Global registry, Content.StationRecord touched, bool frameAfterOpening)
    {
        if (registry.contentManager is { } content) content.manuallySelectedStation = true;
        registry.previewPanelController?.SkipPreview(touched);
        registry.contentManager?.SetCurrentStation(touched);
        // Reads the current station again, so directions are requested only if the content manager
        // took the touched one.
        if (touched.Equals(registry.contentManager?.currentStation)) registry.mapController?.DirectToStation(touched, dontQueryDirections: false);
        registry.currentLocationManager?.FindAndSetActiveStationMarker();
        registry.poiPanel?.Show(navBarContentOnly: true, offset: 0, onComplete: () =>
        {
            if (frameAfterOpening) registry.mapController?.Enter_BringUserLocationAndCurrentStationIntoCloseView(CenterMapType.Auto);
        });
    }

    /// <summary>The fill brightens for a tenth of a second; a touch during the flash does not start another.</summary>
    private void Highlight()
    {
        // A second flash would take the brightened colour for the original: red 0.5 shows as 0.6,
        // and 0.6 would then be restored last.
        if (isHighlighted || fillImage is not { } fill) return;
        isHighlighted = true;
        var original = fill.Color;
        fill.Color = new Color(original.R * HighlightFactor, original.G * HighlightFactor, original.B * HighlightFactor, original.A * HighlightFactor);
        Engine.Scheduler.After(HighlightSeconds, () =>
        {
            if (!fill.IsDestroyed) fill.Color = original;
            isHighlighted = false;
        }, owner: this);
    }

    private void RaiseOverOtherMarkers()
    {
        // An order of -1 marks a marker that is not raised. This marker is reset too: raised from
        // 12 and touched again, it would otherwise remember 300 as its previous order.
        if (Registry?.mapController is { } map)
            foreach (var marker in map.stationMarkers)
                if (marker.previousSortOrder != -1) marker.ResetSortOrder();
        SetHighestSortOrder();
    }
}
