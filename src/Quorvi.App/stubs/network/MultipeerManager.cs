/*
 * Turns tour commands into direct changes of the app's current station and scene.
 * SendSyncedCommand hands over to RunCommand, which logs the command and picks the action by its
 * type; a station change goes on to RunSetCurrentStation. The objects acted on are looked up
 * through Global.Existing on each call, so a command that arrives before the registry or its
 * content manager exists is logged and then dropped.
 */
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.UI.GuideMode;

namespace Quorvi.Network;

/// <summary>
/// Stand-in for the peer link until guide mode lands: without synchronisation every command runs at once on this
/// device (unless it is not meant for it). The station and scene commands are carried out; the others are only logged.
/// </summary>
public partial class MultipeerManager : Singleton<MultipeerManager>
{
    /// <summary>
    /// The delay, toPeer and sendReliably arguments have no effect here; with dontRunOnSelf set,
    /// the call does nothing.
    /// </summary>
    public void SendSyncedCommand(TourCommandType commandType, TourCommandParam? param = null, float delay = 0.6f,
        bool dontRunOnSelf = false, string toPeer = "", bool sendReliably = true)
    {
        if (!dontRunOnSelf) RunCommand(commandType, param ?? new TourCommandParam());
    }

    public void RunCommand(TourCommandType commandType, TourCommandParam param)
    {
        Logger.LogToUI(Logger.LogType.Logic, $"Tour command {commandType} runs on this device");
        var registry = Global.Existing;
        var content = registry?.contentManager;
        if (registry is null || content is null) return;
        switch (commandType)
        {
            case TourCommandType.setCurrentStation:
                RunSetCurrentStation(registry, param.stringParam);
                break;
            case TourCommandType.setCurrentScene:
                // An unknown scene ID makes Find return null, and that null is passed on as the
                // scene.
                content.SetCurrentScene(registry.vedodovivaDatabase?.scenes?.Find(scene => scene.sceneID == param.stringParam), false);
                break;
            case TourCommandType.nextScene:
            case TourCommandType.prevScene:
                content.SetNextScene(commandType == TourCommandType.nextScene);
                break;
        }
    }

    public int GetConnectedPeerCount() => 0;

    private static void RunSetCurrentStation(Global registry, string stationId)
    {
        var station = registry.vedodovivaDatabase?.stations?.Find(candidate => candidate.stationID == stationId);
        if (station is null)
        {
            Logger.LogToUI(Logger.LogType.Logic, $"no station with ID {stationId}");
            registry.arCalibrationManager?.StartCamera();
            return;
        }
        // A station without AR ends the command here, leaving scene, station and camera untouched.
        if (!station.isARStation) return;
        var content = registry.contentManager!;
        content.SetCurrentScene(station.scenes?.Find(scene => scene.active), false);
        // Choosing the current station again keeps the tour and calibration, yet its scene is
        // still set above and its AR content initialised below.
        if (!station.Equals(content.currentStation))
        {
            if (registry.guideModeController is { } guideMode) guideMode.isTourStarted = false;
            registry.arCalibrationManager?.ResetARCalibration(focusLost: false, deleteScenes: true);
            content.SetCurrentStation(station);
        }
        if (registry.arSceneManager is { } scenes && registry.currentLocationManager is { } location)
            scenes.StartRoutine(scenes.InitializeARContentForCurrentStation(location.lastGlobalLatitude, location.lastGlobalLongitude));
        registry.arCalibrationManager?.StartCamera();
    }
}
