/*
 * Runs the distance-dependent reactions around the current scene, from loading a world map to
 * opening the camera, the scene and the station panel. CheckForLocationTriggers calls the steps in
 * a fixed order: MeasureNavigationDistance writes currentNavigationTargetDist first, and the later
 * steps compare it with their own limits. ShowOrHideCurrentScene may change the AR state, which
 * SearchAgainWhenWalkingAway reads in the same pass. Each step checks its own preconditions and
 * returns quietly when one is missing, so one idle step does not stop the next.
 */
using System.Numerics;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.MessageBus;
using Quorvi.UI.GuideMode;

namespace Quorvi.Location;

public partial class CurrentLocationManager
{
    /// <summary>
    /// Looked up by name among the target's children, so it has to match the object name used in
    /// the scene content.
    /// </summary>
    public const string GuidingSplineTargetName = "Guiding Spline Target";
    public const double PanelInspectAfterVisibleSeconds = 2;

    /// <summary>The distance triggers, in order: visibility, navigation distance, world map, proximity start, show and hide, the station panel.</summary>
    public void CheckForLocationTriggers()
    {
        var registry = Registry;
        if (registry is null || currentScene is not { } scene) return;
        registry.arSceneManager?.UpdateCurrentSceneVisibility();
        MeasureNavigationDistance(registry);
        LoadWorldmapNearby(registry);
        StartCameraWhenClose(registry);
        ShowOrHideCurrentScene(registry, scene);
        UpdatePanelAtScene(registry, scene);
        SearchAgainWhenWalkingAway(registry, scene);
    }

    /// <summary>
    /// When a precondition fails, currentNavigationTargetDist keeps its last value, which is 0
    /// before the first measurement. Later steps must allow for that.
    /// </summary>
    private void MeasureNavigationDistance(Global registry)
    {
        if (!IsAREnabled() || registry.arSceneManager is not { areARscenesInitialized: true } scenes) return;
        if ((registry.settings.useMarkersForCalibration && !IsCalibrated()) || !IsTourRunning(registry)) return;
        // Only in these three states is the distance taken to an object in the AR scene. In other
        // states, or without a target or camera, the map's geographic distance is used.
        var target = CurrentARState() is General.ARState.calibrated or General.ARState.directingToScene or General.ARState.sceneVisible
            ? NavigationTarget(registry, scenes)
            : null;
        currentNavigationTargetDist = target is not null && registry.arSetupManager?.arCamera is { } camera
            ? HorizontalDistance(camera.Transform.Position, target.Transform.Position)
            : (float)SceneDistanceOnMap(registry);
        CheckNavigationTargetDistanceChanged();
    }

    private static SceneObject? NavigationTarget(Global registry, AR.ARSceneManager scenes)
    {
        var cameraPosition = registry.arSetupManager?.arCamera?.Transform.Position ?? Vector3.Zero;
        // The object closest to the camera steps in when the scene manager names no target. Its
        // spline child is then preferred, even if inactive, and the object itself is the last
        // resort.
        var target = scenes.GetNavigationTarget(true) ?? scenes.FindClosestSceneObject(cameraPosition);
        return target?.FindChildByName(GuidingSplineTargetName, includeInactive: true) ?? target;
    }

    /// <summary>
    /// Height (Y) is left out, so holding the phone higher or lower changes nothing: from (0, 1.6,
    /// 0) to (3, 0, 4) gives 5.
    /// </summary>
    private static float HorizontalDistance(Vector3 from, Vector3 to) => new Vector2(to.X - from.X, to.Z - from.Z).Length();

    /// <summary>The map's distance to the current scene; measured here when the map is not in the scene.</summary>
    private double SceneDistanceOnMap(Global registry) =>
        registry.mapController?.currentSceneDist
        ?? (currentScene is { } scene ? GeoDistance(currentLatitude, currentLongitude, scene.latitude, scene.longitude) : 0);

    /// <summary>
    /// The proximity start: the camera starts once, when the user comes within <see cref="sceneEnableARDistance"/>
    /// of the scene. With AR off the distance is the map's, since the AR distance is only measured while AR runs,
    /// and it counts only from a real fix on: the map's start position says nothing about where the user is.
    /// </summary>
    private void StartCameraWhenClose(Global registry)
    {
        if (!IsAREnabled() && (!isGPSInitialized || IsLocationPermissionDenied)) return;
        var distance = IsAREnabled() ? currentNavigationTargetDist : SceneDistanceOnMap(registry);
        // A coordinate of exactly 0 is taken as no position yet. The limit is exclusive: at 40 m
        // the camera stays off, at 39.9 m it may start.
        if (distance >= sceneEnableARDistance || currentLongitude == 0 || currentLatitude == 0) return;
        if (arWasClosedManually || isCameraUIStarted || registry.settings.useMarkersForCalibration || UsesCloudAnchors(registry)) return;
        // Set before the message goes out, so that later ticks stop at the check above and the
        // start is sent once until the flag is cleared.
        isCameraUIStarted = true;
        Logger.LogFormatToUI(Logger.LogType.Logic, "starting camera UI because closer than {0} to closest scene", sceneEnableARDistance);
        Messages.Get<IsCloseToSceneMsg>().Send();
    }

    private void ShowOrHideCurrentScene(Global registry, SceneRecord scene)
    {
        if (!IsAREnabled() || registry.arSceneManager is not { areARscenesInitialized: true } scenes || !IsCalibrated() || !IsTourRunning(registry)) return;
        var settings = registry.settings;
        // A scene's own show distance wins only when positive; 0 or less falls back to the project
        // default.
        var rule = new SceneVisibilityRule(scene.showSceneDistance > 0 ? scene.showSceneDistance : settings.defaultShowSceneDistance,
            settings.showHysteresisDistance, settings.hideScenesWhenTooFarAway);
        var change = rule.Decide(currentNavigationTargetDist, !string.IsNullOrEmpty(scene.sceneID), registry.editToolbar?.IsShown() == true,
            scenes.isCurrentSceneVisible, scene.keepVisible, CurrentARState());
        if (change == SceneVisibilityChange.None) return;
        var show = change == SceneVisibilityChange.Show;
        scenes.ShowCurrentScene(show);
        // Keeps the AR state in step with the scene. Both values are among the states measured to
        // an object, so this change does not switch the distance back to the map's.
        if (AppStatus.Instance is { } appStatus) appStatus.arState = show ? General.ARState.sceneVisible : General.ARState.directingToScene;
    }

    private void UpdatePanelAtScene(Global registry, SceneRecord scene)
    {
        var distance = currentNavigationTargetDist;
        var settings = registry.settings;
        // A distance of 0 means nothing usable was measured. The upper limit is inclusive: an
        // opening distance of 10 with a hysteresis of 2 lets 12 through.
        if (distance <= 0 || distance > settings.sceneOpenPOIPanelDistance + settings.showHysteresisDistance || string.IsNullOrEmpty(scene.sceneID)) return;
        if (registry.arSceneManager is not { } scenes || !IsAREnabled() || !IsCalibrated()) return;
        if (!scenes.CurrentVedodovivaIsVisible() && !settings.dontCheckForSceneVisibilityForPanel) return;
        var panel = registry.poiPanel;
        if (scenes.currentSceneVisibleForCamera)
        {
            var since = scenes.currentSceneVisibleSince;
            // The scene must have been in view for more than two seconds: seen since 100, it still
            // waits at 102 and opens on the first tick after that.
            if (since <= 0 || Engine.Time.ScaledTime - since <= PanelInspectAfterVisibleSeconds) return;
            // Marks this sighting as used; the check above then returns until a new positive start
            // time is set, so the panel is not opened again each tick.
            scenes.currentSceneVisibleSince = -1;
            panel?.EnterPOIInspectingState(false);
        }
        else if (registry.IsGuide() || settings.dontCheckForSceneVisibilityForPanel)
        {
            panel?.EnterPOIInspectingState(false);
        }
        else
        {
            panel?.EnterPOISearchingState(false);
        }
    }

    private void SearchAgainWhenWalkingAway(Global registry, SceneRecord scene)
    {
        var settings = registry.settings;
        // Starts just beyond the limit used in UpdatePanelAtScene, so the two never both act on
        // the same distance.
        if (CurrentARState() != General.ARState.sceneVisible || currentNavigationTargetDist <= settings.sceneOpenPOIPanelDistance + settings.showHysteresisDistance) return;
        if (!IsAREnabled() || registry.arSceneManager is not { areARscenesInitialized: true } || registry.IsGuide() || scene.objects is not { Count: > 0 }) return;
        registry.poiPanel?.EnterPOISearchingState(false);
    }

    /// <summary>
    /// Without an AppStatus the state counts as init, which makes MeasureNavigationDistance use the
    /// map's distance.
    /// </summary>
    private static ARState CurrentARState() => AppStatus.Instance?.arState ?? General.ARState.init;
}
