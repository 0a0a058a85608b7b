/*
 * Tracks how far the visitor has come through the tour and moves on to the next station. Closing
 * AR on a finished station leads from OnCloseAR through FinishCurrentStation to
 * AdvanceStationProgress, which records the station if its last active scene is current and then
 * schedules the step onward. The progress stored under markerProgressKey is a position in the list
 * of active, non-home stations, so it depends on that list's order. stationsVisited is kept beside
 * it and decides which markers show as visited.
 */
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.UI;

namespace Quorvi.Location;

public partial class ContentManager
{
    public const string endOfTourTitleTerm = "Popup.EndOfTour.Title";
    public const string endOfTourMessageTerm = "Popup.EndOfTour.Message";
    public const string endOfTourPodcastButtonTerm = "Popup.EndOfTour.PodcastButton";
    public const string endOfTourStartOverButtonTerm = "Popup.EndOfTour.StartOverButton";
    /// <summary>
    /// Key into the database's projectSpecificFields, read when the end-of-tour popup is built.
    /// </summary>
    public const string podcastUrlField = "podcastURL";
    public const double ProgressStepDelaySeconds = 1.25;

    /// <summary>
    /// Finishes the current station when its last active scene is current: the end-of-tour popup after the last
    /// station, the stored progress, the visit, the markers' colours; then, 1.25 s later, the next station.
    /// </summary>
    public void AdvanceStationProgress()
    {
        var registry = Registry;
        var tourStations = ActiveTourStations();
        var count = tourStations.Count;
        // Recording comes before the step is scheduled, because the step reads the progress stored
        // here.
        if (currentStation is { } station && IsOnLastActiveScene(station)) RecordFinishedStation(station, tourStations, registry);
        if (registry is null) return;
        // The step is scheduled even if no station was recorded, and then goes to the position
        // stored earlier. It uses the list captured now but reads the stored position only when it
        // fires.
        if (registry.settings.advanceStationProgress) Engine.Scheduler.After(ProgressStepDelaySeconds, () => StepToStoredProgress(tourStations, count), owner: this);
        // Runs at once, so the view is framed around the station that is current before the
        // delayed step.
        registry.mapController?.Enter_BringUserLocationAndCurrentStationIntoCloseView(CenterMapType.Auto);
    }

    /// <summary>Colours every marker: the target station Next, visited stations Visited, the rest Neutral.</summary>
    public void UpdateStationMarkersStates(bool gotoNextStation)
    {
        var registry = Registry;
        if (registry is null || !registry.settings.advanceStationProgress) return;
        // With gotoNextStation false, the current station itself is the one shown as Next.
        var target = gotoNextStation ? GetNextStationWithinTours(Database?.tours, true) : currentStation;
        if (registry.mapController is not { } map) return;
        foreach (var marker in map.stationMarkers)
        {
            marker.UpdateMarkerDurationText();
            // Next is tested before Visited, so a visited station that is the target again shows
            // as Next.
            marker.SetState(target is not null && target.Equals(marker.station) ? StationMarkerState.Next
                : marker.station is { } station && IsStationVisited(station) ? StationMarkerState.Visited
                : StationMarkerState.Neutral);
        }
    }

    /// <summary>The user closed AR: a finished station is recorded before AR goes off.</summary>
    public void OnCloseAR()
    {
        var registry = Registry;
        if (registry is null) return;
        // For anyone but the guide, closing is ignored entirely while livestream mode is on.
        if (!registry.IsGuide() && registry.livestreamModeController is { liveStreamModeEnabled: true }) return;
        if (registry.currentLocationManager is { } location) location.arWasClosedManually = true;
        // Calibration and the finished flag are read before IsAREnabled is cleared below; home AR
        // never advances the tour.
        if (AppStatus.Instance?.appUIState != AppUIState.homeAR && IsCalibrated() && currentStationFinished) FinishCurrentStation(registry);
        if (WasCalibrationCancelled(registry)) registry.firebaseHandler?.CalibrationCanceledAnalytics();
        if (registry.arCalibrationManager is { } calibration) calibration.IsAREnabled = false;
        if (registry.editToolbar is { } toolbar && toolbar.IsShown()) toolbar.PressDoneButton();
        registry.objectManipulation?.SetInitState();
        // The steps below are for the guide only.
        if (!registry.IsGuide()) return;
        registry.guideModeController?.startTourButton?.SetActive(false);
        registry.devaravaManager?.SaveChanges(sendDatabase: false, allowNotLoggedIn: false);
        if (registry.settings.useMultipeerGuideSync) registry.guideModeController?.SyncedShowIdleScreen(true);
    }

    private void OnResetStationsVisited()
    {
        // Position 0 is the first tour station; the visits are cleared before the markers are
        // recoloured from them.
        Engine.Settings.SetInt(markerProgressKey, 0);
        stationsVisited.Clear();
        UpdateStationMarkersStates(false);
    }

    private void FinishCurrentStation(Global registry)
    {
        RaiseCurrentStationFinished();
        var id = currentStation?.stationID ?? "";
        registry.firebaseHandler?.StationFinishedAnalytics(id);
        // Must come before AdvanceStationProgress, which can mark the station as visited and would
        // hide that this was the first visit.
        if (currentStation is not null && !IsStationVisited(currentStation)) registry.firebaseHandler?.UnvisitedStationFinishedAnalytics(id);
        AdvanceStationProgress();
    }

    /// <summary>
    /// True while the marker tutorial is shown or an anchor is still being located. Resolving
    /// counts only with cloud anchors in use, ECALocalize regardless of that setting.
    /// </summary>
    private static bool WasCalibrationCancelled(Global registry)
    {
        if (registry.settings.useMarkersForCalibration && registry.markerTutorialController is { isShown: true }) return true;
        var anchorState = registry.cloudAnchorManager?.currentUIState;
        var useCloudAnchors = registry.arCalibrationManager is { useCloudAnchors: true };
        return (useCloudAnchors && anchorState == CloudAnchorManager.CloudAnchorUIState.Resolving) || anchorState == CloudAnchorManager.CloudAnchorUIState.ECALocalize;
    }

    /// <summary>A station without scenes counts as done; otherwise its last active scene must be current.</summary>
    private bool IsOnLastActiveScene(StationRecord station)
    {
        if (station.scenes is not { Count: > 0 } scenes) return true;
        // Inactive scenes at the end are passed over: with A and B active and C inactive, B is the
        // last. If no scene is active the station is not done.
        return currentScene is not null && scenes.FindLast(static s => s is { active: true }) is { } last && last.Equals(currentScene);
    }

    private void RecordFinishedStation(StationRecord station, List<StationRecord> tourStations, Global? registry)
    {
        // The position is -1 for a station outside the tour, such as a home station; that shows no
        // popup and stores 0.
        var position = tourStations.FindIndex(candidate => station.Equals(candidate));
        var count = tourStations.Count;
        if (registry is not null && registry.settings.showEndOfTourPopup && position >= 0 && position + 1 == count) ShowEndOfTourPopup(registry);
        // Stores the position to visit next, wrapping after the last: of 4 stations, position 1
        // stores 2 and position 3 stores 0. The test for 0 avoids a remainder by zero.
        Engine.Settings.SetInt(markerProgressKey, count == 0 ? position + 1 : (position + 1) % count);
        if (station.stationID is { } id) stationsVisited[id] = true;
        HideFirstMarkersTouchInvitation(registry);
        // Comes after the visit is stored, since the colours are taken from stationsVisited.
        if (registry is { settings: { showTourProgressOnMarkers: true, advanceStationProgress: true } }) UpdateStationMarkersStates(true);
    }

    /// <summary>The first marker invites a touch until a station has been finished.</summary>
    private static void HideFirstMarkersTouchInvitation(Global? registry)
    {
        // Matches only if there is a first marker and it has invitation items; an empty list does
        // nothing.
        if (registry?.mapController?.stationMarkers is [{ touchInvitationItems: { } invitation }, ..]) invitation.SetActive(false);
    }

    private void ShowEndOfTourPopup(Global registry)
    {
        var podcastUrl = Database?.projectSpecificFields?.GetValueOrDefault(podcastUrlField);
        // The podcast button opens the address from the database; the start-over button carries no
        // action of its own, as the stored progress has its own wrap to 0.
        PromptButton[] buttons =
        [
            new(registry.GetTermTranslationOrTerm(endOfTourPodcastButtonTerm), () => Engine.UrlOpener.Open(podcastUrl)),
            new(registry.GetTermTranslationOrTerm(endOfTourStartOverButtonTerm)),
        ];
        registry.CreatePopup(endOfTourTitleTerm, registry.GetTermTranslationOrTerm(endOfTourMessageTerm), buttons, IconRepository.Icon.None, closeOnLostFocus: false);
        registry.firebaseHandler?.TourFinishedAnalytics();
    }

    /// <summary>The stored progress names the station to visit next; a value past the stations selects nothing.</summary>
    private void StepToStoredProgress(List<StationRecord> tourStations, int count)
    {
        // Without a stored value the position is 0, the first tour station. SetCurrentStation
        // ignores the step if that station is already current.
        var position = Engine.Settings.GetInt(markerProgressKey, 0);
        if (position < 0 || position >= count || position >= tourStations.Count) return;
        SetCurrentStation(tourStations[position]);
    }

    /// <summary>The stations that are active and not home stations, in database order.</summary>
    private static List<StationRecord> ActiveTourStations() =>
        Database?.stations?.FindAll(static station => station is { active: true, isHomeStation: false }) ?? [];
}
