using System.Collections;
using System.Numerics;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Location;
using Quorvi.MessageBus;
using Quorvi.Network;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

public partial class ARSceneManager
{
    public const string sceneMemoryMessageStart = "Can not enter '";
    public const string sceneMemoryMessageEnd = "', not enough memory available on this device. Try closing other apps or restarting the device.";
    public const string objectMemoryMessage = "Can't initialize all Objects in all Scenes, out of memory.";
    public const string prewarmMemoryMessage = "Can't initialize all Scenes in the station, out of memory.";
    public const string noWorldmapLog = "possibly can't rotate photo properly, no current worldmap set";
    public const float gpsSceneHeight = 0.05f;
    public const float scenePlacementInterval = 0.1f;
    public const float downloadWaitSeconds = 15f;
    public const float loadingScreenDelay = 2f;

    /// <summary>The progress each scene of the running build reported last, by scene ID.</summary>
    private readonly Dictionary<string, float> buildProgress = new(StringComparer.Ordinal);

    /// <summary>
    /// The station (its ID, "" for none) whose build the memory guard refused during this AR visit: the location tick
    /// starts builds twice a second, and the same refusal would queue a popup each time.
    /// </summary>
    private string? refusedStationId;

    /// <summary>A deletion asked for during a build, carried out when the build ends, so no stale scenes stay marked built.</summary>
    private bool deleteAfterBuild;

    /// <summary>
    /// Builds every active scene of the current station (or, without an origin-relative calibration, of the whole
    /// database) below the objects origin, waits for their loads, prewarms them and announces them. Placed by pose,
    /// or in the GPS mode by their offset from <paramref name="atLatitude"/>, <paramref name="atLongitude"/>.
    /// </summary>
    public IEnumerator InitializeARContentForCurrentStation(double atLatitude, double atLongitude)
    {
        if (areARscenesInitialized || areARscenesInitializing) yield break;
        var registry = Registry;
        var (station, scenes) = ChooseScenes(registry);
        if (refusedStationId is not null && refusedStationId == (registry?.contentManager?.currentStation?.stationID ?? "")) yield break;
        DeleteAllScenes();
        areARscenesInitializing = true;
        buildProgress.Clear();
        for (var i = 0; i < scenes.Count; i++)
        {
            var scene = scenes[i];
            if (!NativeMemoryUsage.HasEnoughMemoryForAmount(scene.memoryUsageWhenPlacing))
            {
                ShowSceneMemoryPopup(registry, station);
                RememberRefusal(registry);
                areARscenesInitializing = false;
                if (deleteAfterBuild) DeleteAllScenes();
                yield break;
            }
            var (position, rotation) = PlacementOf(scene, atLatitude, atLongitude);
            var sceneId = scene.sceneID ?? "";
            var node = PlaceScene(scene, position, rotation, null, progress => buildProgress[sceneId] = progress);
            node.SetActive(false);
            if (scenes.Count >= 2 && scene.sceneID != scenes[^1].sceneID) yield return Wait.Seconds(scenePlacementInterval);
        }
        FindCurrentSceneGO();
        yield return WaitForDownloads(registry);
        WatchForAROff(registry);
        Logger.LogToUI(Logger.LogType.Scenes, "Starting to prewarm scenes...");
        registry?.loadingScreen?.ShowAfterTimeout(loadingScreenDelay);
        yield return PrewarmStationObjects(null, progress => registry?.loadingScreen?.SetProgress(progress));
        FinishBuild(registry, station);
    }

    /// <summary>The station's active scenes with an origin-relative calibration and a current station, else all active scenes of the database.</summary>
    private static (StationRecord? Station, List<SceneRecord> Scenes) ChooseScenes(Global? registry)
    {
        var station = registry?.contentManager?.currentStation;
        if (UsesOriginRelativePlacement(registry) && station is { stationID.Length: > 0 })
            return (station, (station.scenes ?? []).Where(scene => scene.active).ToList());
        return (null, (registry?.vedodovivaDatabase?.scenes ?? []).Where(scene => scene.active).ToList());
    }

    private static bool UsesOriginRelativePlacement(Global? registry) =>
        registry is not null && (registry.settings.useMarkersForCalibration || registry.settings.useWorldmapsForCalibration
            || registry.arCalibrationManager is { useCloudAnchors: true });

    /// <summary>
    /// The scene's pose below the objects origin: its stored pose with an origin-relative calibration; in the GPS mode
    /// its offset north (z) and east (x) from the build's position, added to the camera's position in the origin's
    /// yaw, at a fixed height, turned by the station's angle to north.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) PlacementOf(SceneRecord scene, double atLatitude, double atLongitude)
    {
        var registry = Registry;
        if (UsesOriginRelativePlacement(registry))
            return (new Vector3(scene.originRelX, scene.originRelY, scene.originRelZ),
                MathX.FromEuler(new Vector3(scene.orientationX, scene.orientationY, scene.orientationZ)));
        var offset = CurrentLocationManager.GeoDistanceSignedVec(atLatitude, atLongitude, scene.latitude, scene.longitude);
        var cameraPosition = registry?.arSetupManager?.arCamera?.Transform.Position ?? Vector3.Zero;
        var originYaw = ObjectsOrigin?.Transform.EulerAngles.Y ?? 0f;
        var c = Vector3.Transform(cameraPosition, MathX.FromEuler(new Vector3(0f, -originYaw, 0f)));
        var position = new Vector3(c.X + (float)offset.y, gpsSceneHeight, c.Z + (float)offset.x);
        var yaw = scene.orientationY;
        if (registry?.contentManager?.currentStation is { } station) yaw -= station.angleZtoNorth;
        else Logger.LogToUI(Logger.LogType.Scenes, noWorldmapLog);
        return (position, MathX.FromEuler(new Vector3(scene.orientationX, yaw, scene.orientationZ)));
    }

    /// <summary>Each frame for at most 15 s: the mean progress of the scenes that reported, behind the loading screen once AR is on.</summary>
    private IEnumerator WaitForDownloads(Global? registry)
    {
        var progress = 0f;
        var start = Now;
        while (Now - start < downloadWaitSeconds)
        {
            if (registry?.arCalibrationManager is { IsAREnabled: true }) registry.loadingScreen?.ShowAfterTimeout(loadingScreenDelay);
            registry?.loadingScreen?.SetProgress(progress);
            var next = buildProgress.Count == 0 ? 1f : buildProgress.Values.Average();
            yield return Wait.Frame;
            progress = next;
            if (next >= 0.99f) break;
        }
    }

    /// <summary>On the next AR change the loading screen goes when AR went off, and the build's progress is forgotten.</summary>
    private void WatchForAROff(Global? registry)
    {
        if (registry?.arCalibrationManager is not { } calibration) return;
        void OnChanged()
        {
            calibration.OnARChanged -= OnChanged;
            if (!calibration.IsAREnabled) registry.loadingScreen?.HideOrAbortTimeout();
            buildProgress.Clear();
        }
        calibration.OnARChanged += OnChanged;
    }

    /// <summary>Refuses the station's build again until AR goes off or another station is entered.</summary>
    private void RememberRefusal(Global? registry)
    {
        refusedStationId = registry?.contentManager?.currentStation?.stationID ?? "";
        if (registry?.arCalibrationManager is not { } calibration) return;
        void OnChanged()
        {
            calibration.OnARChanged -= OnChanged;
            refusedStationId = null;
        }
        calibration.OnARChanged += OnChanged;
    }

    private void FinishBuild(Global? registry, StationRecord? station)
    {
        Logger.LogToUI(Logger.LogType.Scenes, "Finished prewarming scenes");
        if (deleteAfterBuild)
        {
            areARscenesInitializing = false;
            registry?.loadingScreen?.HideOrAbortTimeout();
            buildProgress.Clear();
            DeleteAllScenes();
            return;
        }
        registry?.poiPanel?.Refresh();
        var waitsForMarker = registry is not null && registry.settings.useMarkersForCalibration && registry.arCalibrationManager is not { didInitWithMarker: true };
        if (!waitsForMarker) registry?.guidingSplineManager?.UpdateTarget();
        areARscenesInitialized = true;
        areARscenesInitializing = false;
        OnARScenesInitialized?.Invoke();
        registry?.loadingScreen?.HideOrAbortTimeout();
        buildProgress.Clear();
        if (registry is { settings.useMultipeerGuideSync: true })
        {
            if (station?.stationID is { } stationId) downloadedContentPerStation.Add(stationId);
            MultipeerManager.Instance?.SendSyncedCommand(TourCommandType.stationContentDownloaded,
                new TourCommandParam { stringParam = station?.stationID ?? "" }, 0.6f, dontRunOnSelf: true, toPeer: "", sendReliably: true);
        }
        if (registry?.vedodovivaDatabase is { } database)
        {
            database.OnDatabaseChanged -= DatabaseChangedAction;
            database.OnDatabaseChanged += DatabaseChangedAction;
        }
    }

    private static void ShowSceneMemoryPopup(Global? registry, StationRecord? station)
    {
        if (registry is null) return;
        var title = station is null ? "" : registry.GetTermTranslationOrTerm(station.titleTerm ?? "");
        var okay = new PromptButton(registry.GetTermTranslationOrTerm("Button.Okay"), () => Messages.Get<CloseARMsg>().Send());
        registry.CreatePopup("Error", sceneMemoryMessageStart + title + sceneMemoryMessageEnd, okay, IconRepository.Icon.Warning, closeOnLostFocus: false);
    }

    private static void ShowMemoryPopup(string message)
    {
        if (Registry is not { } registry) return;
        registry.CreatePopup("Error", message, new PromptButton(registry.GetTermTranslationOrTerm("Button.Okay")), IconRepository.Icon.Warning,
            closeOnLostFocus: false);
    }
}
