/*
 * Holds the rules for changing the current station and the current scene, and passes each change
 * on to the map, AR and the on-screen notices. The two are set separately: SetCurrentScene does
 * not assign currentStation itself, it only compares it with the station that holds the new scene,
 * and SetCurrentStationForCurrentScene brings the station into line. SetNextScene picks a
 * neighbour within the current station and hands it to SetCurrentScene. The controllers are
 * reached through Registry, and a step whose controller is absent is skipped.
 */
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Platform.MapView;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.Location;

public partial class ContentManager
{
    public const string possibleDangersTerm = "Notification.PossibleDangers";
    private const double PlaneDetectionAfterSceneStepSeconds = 5;

    /// <summary>
    /// Null and the station that is already current change nothing, so OnStationChanged is not
    /// raised for them.
    /// </summary>
    public void SetCurrentStation(StationRecord? station)
    {
        if (station is null) return;
        if (station.Equals(currentStation))
        {
            Logger.LogToUI(Logger.LogType.Scenes, "current station is already set to " + station.stationID);
            return;
        }
        Logger.LogToUI(Logger.LogType.Scenes, "setting current station to " + station.stationID);
        var registry = Registry;
        // Only leaving an earlier station resets the world map; the first station set has nothing
        // to leave.
        if (currentStation is not null) registry?.arWorldMapController?.ResetState();
        currentStationFinished = false;
        currentStation = station;
        if (registry?.previewPanelController is { } preview) preview.lastPreviewedStation = station;
        // The marker manager becomes null when no marker carries this station, so a marker of the
        // previous station is not kept.
        if (registry?.mapController is { } map) map.currentStationMarkerManager = map.stationMarkers.Find(marker => station.Equals(marker.station));
        Logger.LogToUI(Logger.LogType.StationID, station.stationID ?? "");
        // Raised last, so that listeners find the new station, its cleared finished flag and its
        // marker already in place.
        OnStationChanged?.Invoke();
    }

    /// <summary>Makes a scene current with the side effects of such a change; the same scene again is ignored unless forced.</summary>
    public void SetCurrentScene(SceneRecord? scene, bool forceSet)
    {
        if (scene is null) return;
        Logger.LogToUI(Logger.LogType.SceneID, scene.sceneID ?? "");
        if (scene.Equals(currentScene) && !forceSet) return;
        // Kept before currentScene is overwritten, because HidePreviousSceneInAR needs the scene
        // being left.
        var previousScene = currentScene;
        currentScene = scene;
        scene.cameraAdjustment?.Activate();
        foreach (var organizer in GetComponentsInChildren<AbstractOrganizer>(includeInactive: true)) organizer.scrollToCurrentlyActive = true;
        Logger.LogFormatToUI(Logger.LogType.Scenes, "setting current scene to {0}", scene.sceneID);
        var registry = Registry;
        // Runs before ShowClosestSceneButton, which prints the map's currentSceneDist.
        registry?.mapController?.UpdateCurrentSceneGeoDist();
        if (registry?.currentLocationManager is { } location) location.arWasClosedManually = false;
        HidePreviousSceneInAR(previousScene);
        // Inactive stations count here too; without a match the station is null and the map keeps
        // its earlier currentStationVector2d.
        var station = FirstStationContaining(scene);
        ResetARWhenStationOfWorldmapChanged(station);
        if (station is not null && registry?.mapController is { } map) map.currentStationVector2d = new Vector2d(station.latitude, station.longitude);
        ShowClosestSceneButton(scene);
        ShowPossibleDangersNotice(scene);
        ToggleHumanOcclusionForScene();
        OnCurrentSceneChanged();
    }

    /// <summary>Makes current the first active station of the database that holds the current scene.</summary>
    public void SetCurrentStationForCurrentScene()
    {
        // When no active station holds the scene, SetCurrentStation receives null and the current
        // station stays.
        if (currentScene is not null) SetCurrentStation(FirstStationContaining(currentScene, activeOnly: true));
    }

    /// <summary>Steps to the next or previous scene of the current station, wrapping, inactive scenes included.</summary>
    public void SetNextScene(bool next)
    {
        if (currentStation is null || currentScene is null) return;
        SetCurrentScene(NeighbourScene(currentStation, currentScene, next), false);
        EnablePlaneDetectionForAWhile();
        // A step normally ends here, since the neighbour comes from the station's own list. The
        // rest is for a current scene outside the current station: no neighbour is found, the
        // scene stays, and the map is brought up instead.
        if (StationContains(currentStation, currentScene)) return;
        var registry = Registry;
        if (registry is null) return;
        if (registry.settings.showMapAtStart)
        {
            // With the map as the start view, AR is turned off and marked as closed by hand; a
            // later change of scene clears that mark again.
            if (registry.arCalibrationManager is { } calibration) calibration.IsAREnabled = false;
            if (registry.currentLocationManager is { } location) location.arWasClosedManually = true;
        }
        if (!registry.settings.showMapAtStart && !registry.IsGuide()) return;
        if (registry.settings.showStationMapMarkers) registry.mapController?.Enter_BringUserLocationAndCurrentStationIntoCloseView(Map.CenterMapType.Auto);
        else registry.mapController?.Enter_BringUserLocationAndClosestSceneIntoCloseView(Map.CenterMapType.Auto);
    }

    /// <summary>
    /// Returns the scene itself when the station has no scenes or does not hold it, which
    /// SetCurrentScene then ignores as unchanged.
    /// </summary>
    private static SceneRecord NeighbourScene(StationRecord station, SceneRecord scene, bool next)
    {
        var scenes = station.scenes;
        var index = scenes?.FindIndex(candidate => scene.Equals(candidate)) ?? -1;
        if (scenes is null || index < 0) return scene;
        var count = scenes.Count;
        // Adding count - 1 steps back without a negative index: with 4 scenes, previous from 0
        // gives 3 % 4 = 3, and next from 3 gives 4 % 4 = 0.
        return scenes[(index + (next ? 1 : count - 1)) % count];
    }

    private void EnablePlaneDetectionForAWhile()
    {
        if (Registry?.arCalibrationManager is not { } calibration) return;
        calibration.EnablePlaneDetection();
        Engine.Scheduler.After(PlaneDetectionAfterSceneStepSeconds, () => calibration.DisablePlaneDetection(false), owner: this);
    }

    /// <summary>
    /// Acts only while AR is on, calibrated and shown as outdoor AR. FindCurrentSceneGO runs even
    /// when there is no previous scene to hide.
    /// </summary>
    private static void HidePreviousSceneInAR(SceneRecord? previousScene)
    {
        var registry = Registry;
        if (registry?.arSceneManager is not { } scenes || !IsAREnabled() || !IsCalibrated() || AppStatus.Instance?.appUIState != AppUIState.outdoorAR) return;
        scenes.FindCurrentSceneGO();
        // Leaves when there was no previous scene or when it is marked keepVisible.
        if (previousScene is not { keepVisible: false } || registry.objectsOrigin is not { } origin) return;
        if (origin.FindChildByName(previousScene.sceneID ?? "", includeInactive: true) is { } previousNode) scenes.ShowARScene(previousNode, false);
    }

    /// <summary>
    /// Turns AR off when a matched world map belongs to another station than the scene's. A scene
    /// without a station counts as a change; a current station without an ID never does.
    /// </summary>
    private void ResetARWhenStationOfWorldmapChanged(StationRecord? stationOfScene)
    {
        var registry = Registry;
        if (registry is null || !registry.settings.useWorldmapsForCalibration || registry.arWorldMapController is not { worldmapMatched: true }) return;
        if (string.IsNullOrEmpty(currentStation?.stationID) || (stationOfScene is not null && stationOfScene.Equals(currentStation))) return;
        Logger.LogToUI(Logger.LogType.Logic, "station/worldmap of current scene has changed or distance too high, resetting AR");
        if (registry.arCalibrationManager is { } calibration) calibration.IsAREnabled = false;
    }

    private static void ShowClosestSceneButton(SceneRecord scene)
    {
        var registry = Registry;
        if (registry is null) return;
        // The texture arrives through a callback, by which time the thumbnail may have been
        // destroyed.
        if (registry.viewClosestSceneButtonThumbnail is { } thumbnail && registry.imageManager is { } images)
            images.GetFirstThumbnailForScene(scene, (texture, _) => { if (!thumbnail.IsDestroyed) thumbnail.Texture = texture; });
        if (registry.viewClosestSceneButtonDistance is { } distance && registry.mapController is { } map)
            distance.Content = CurrentLocationManager.FormatDistance(map.currentSceneDist);
    }

    /// <summary>
    /// A scene without dangers, or any scene while AR is off, resets the generic notification
    /// instead, so a warning from the scene before does not linger.
    /// </summary>
    private static void ShowPossibleDangersNotice(SceneRecord scene)
    {
        var registry = Registry;
        if (registry is null) return;
        if (scene.hasPossibleDangers && IsAREnabled())
        {
            var background = registry.settings.theme?.GetColor(ColorName.NotificationDarkColor) ?? Color.Clear;
            registry.CreateNotification(registry.GetTermTranslationOrTerm(possibleDangersTerm), "", background, null,
                IconRepository.Icon.Warning, closeOnLostFocus: false, hideAfterSeconds: 0);
        }
        else
        {
            registry.genericNotification?.ResetPrompt();
        }
    }

    /// <summary>
    /// Database order decides when several stations share a scene: the first match wins.
    /// </summary>
    private static StationRecord? FirstStationContaining(SceneRecord scene, bool activeOnly = false) =>
        Database?.stations?.Find(station => station is not null && (!activeOnly || station.active) && StationContains(station, scene));

    private static bool StationContains(StationRecord station, SceneRecord scene) =>
        station.scenes is { } scenes && scenes.Exists(candidate => scene.Equals(candidate));
}
