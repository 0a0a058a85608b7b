using System.Globalization;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Video;
using Quorvi.General;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.Network;

/// <summary>
/// The executor: what each tour command does when it runs on this device. The same code runs on the guide and the
/// guests; each command decides through the role test whether it acts here.
/// </summary>
public partial class MultipeerManager
{
    public const string GuideStateStationKey = "guide_state_current_station";
    public const string GuideStateSceneKey = "guide_state_current_scene";
    public const string GuideStateLastSetKey = "guide_state_last_set";
    public const string NotImplementedLog = "Error: command not implemented!";

    /// <summary>Executes one record on this device. A command that fails is logged and leaves the frame loop running.</summary>
    public void RunCommand(TourCommandData commandData)
    {
        ArgumentNullException.ThrowIfNull(commandData);
        var ranAt = NowMilliseconds;
        try
        {
            Execute(commandData);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Logger.LogToUI(Logger.LogType.Logic, $"Error: {commandData.CommandName} failed: {e.Message}");
            Log.Exception(e, $"The tour command {commandData.CommandName} failed");
        }
        if (!IsLogIgnored(commandData.command))
            Log.Info($"tour command {commandData.CommandName} ran on {connectionPeerId} at {ranAt}, scheduled for {commandData.scheduleEpochTime}; {TourStateSummary()}");
    }

    /// <summary>Where this device is in the tour, for the console line of every command it runs.</summary>
    public static string TourStateSummary()
    {
        var registry = Global.Existing;
        var content = registry?.contentManager;
        return $"station {content?.currentStation?.stationID ?? "none"}, scene {content?.currentScene?.sceneID ?? "none"}, " +
            $"tour {(registry?.guideModeController?.isTourStarted == true ? "started" : "not started")}, " +
            $"narration {(registry?.audioManager?.isAudioStarted == true ? "playing" : "stopped")}, " +
            $"idle screen {(registry?.idleScreen?.isVisible() == true ? "shown" : "hidden")}";
    }

    private void Execute(TourCommandData record)
    {
        var sender = record.fromPeer ?? "";
        var param = record.param;
        var s = param.stringParam;
        switch (record.command)
        {
            case TourCommandType.hello: OnHello(sender); break;
            case TourCommandType.isCalibrated: OnIsCalibrated(sender); break;
            case TourCommandType.askForGuideMediaState:
                if (IsGuide) SyncMediaState(sender);
                break;
            case TourCommandType.askForGuideSceneState: SendCurrentGuideSceneState(sender); break;
            case TourCommandType.setDatabase: OnSetDatabase(s, sender); break;
            case TourCommandType.startTour: OnStartTour(); break;
            case TourCommandType.stopStation: OnStopStation(); break;
            case TourCommandType.nextScene: OnChangeScene(s, next: true); break;
            case TourCommandType.prevScene: OnChangeScene(s, next: false); break;
            case TourCommandType.setCurrentStation: OnSetCurrentStation(s ?? ""); break;
            case TourCommandType.setCurrentScene: OnSetCurrentScene(s); break;
            case TourCommandType.askDownloadedStationStatus: OnAskDownloadedStationStatus(); break;
            case TourCommandType.stationContentDownloaded: OnStationContentDownloaded(sender, s ?? ""); break;
            case TourCommandType.showIdleScreen: OnShowIdleScreen(param.numParam == 1); break;
            case TourCommandType.showFullScreenMedia: OnShowFullScreenMedia(s, param.numParam); break;
            case TourCommandType.playAudio: OnPlayAudio(s); break;
            case TourCommandType.pauseAudio: OnPauseAudio(); break;
            case TourCommandType.skipAudioSeconds:
                Global.Existing?.audioManager?.SkipSeconds(param.floatParam is < -0.1f or > 0.1f ? param.floatParam : 15f);
                break;
            case TourCommandType.seekAndPlayAudio: OnSeekAndPlayAudio(record); break;
            case TourCommandType.seekVideoImmediately: OnSeekVideoImmediately(param.numParam); break;
            case TourCommandType.seekAndPlayVideo: OnSeekAndPlayVideo(record); break;
            case TourCommandType.seekAndPauseVideo:
                if (CurrentVideoPlayer is { } paused) StartOwnRoutine(SeekAndPlayVideo(paused, param.numParam, pause: true, waitForSeek: true));
                break;
            case TourCommandType.syncDoCommand: param.undoActionParam?.Redo(); break;
            case TourCommandType.syncUndoCommand: param.undoActionParam?.Undo(); break;
            case TourCommandType.toggleLiveStreamMode: OnToggleLiveStreamMode(param); break;
            default:
                Logger.LogToUI(Logger.LogType.Logic, NotImplementedLog);
                break;
        }
    }

    private void OnHello(string sender)
    {
        if (!connectedPeers.TryGetValue(sender, out var peer))
        {
            if (sender != connectionPeerId && string.IsNullOrWhiteSpace(connectionPeerId)) return;
            peer = connectedPeers[sender] = new PeerInfo(Engine.Clock);
            if (sender != connectionPeerId)
            {
                SendCurrentGuideSceneState(sender);
                return;
            }
        }
        peer.Touch();
    }

    private void OnIsCalibrated(string sender)
    {
        var peer = PeerEntry(sender);
        peer.Touch();
        peer.IsCalibrated = true;
    }

    private PeerInfo PeerEntry(string peerId)
    {
        if (!connectedPeers.TryGetValue(peerId, out var peer)) connectedPeers[peerId] = peer = new PeerInfo(Engine.Clock);
        return peer;
    }

    /// <summary>
    /// A guest loads the guide's database unless it has the same version. Only a text that reads as a database
    /// replaces the one on the device; anything else leaves it, and its file, as they were.
    /// </summary>
    private static void OnSetDatabase(string? json, string sender)
    {
        if (IsGuide || string.IsNullOrWhiteSpace(json) || Global.Existing?.vedodovivaDatabase is not { } database) return;
        if (database.GetDatabaseVersionComparedToCurrent(json) == VedodovivaDatabase.DatabaseVersion.Same) return;
        if (!database.ParseAndLoadFromJSON(json))
        {
            Logger.LogToUI(Logger.LogType.Logic, $"Error: the database from {sender} does not read; the device keeps its own");
            return;
        }
        database.SaveFile(false);
        database.TriggerDatabaseDownloadedEvent();
    }

    private static void OnStartTour()
    {
        var registry = Global.Existing;
        var guideMode = registry?.guideModeController;
        if (guideMode is null) return;
        if (guideMode.isGuide()) guideMode.startTourButton?.SetActive(false);
        if (guideMode.isTourStarted) return;
        guideMode.isTourStarted = true;
        if (guideMode.startTourButton is { } button && registry!.arCalibrationManager?.IsCalibrated() == true
            && button.GetComponent<StartStationButtonLogic>() is { audioEffect: { } effect })
            registry.oneshotAudioSource?.PlayOneShot(effect);
    }

    private static void OnStopStation()
    {
        var registry = Global.Existing;
        if (registry?.guideModeController is not { isTourStarted: true } guideMode) return;
        guideMode.isTourStarted = false;
        guideMode.HideDynamicButtons();
        registry.arCalibrationManager?.ResetARCalibration(focusLost: false, deleteScenes: true);
    }

    /// <summary>A device that missed a step first goes to the sender's scene, so every device ends on the same one.</summary>
    private void OnChangeScene(string? senderSceneId, bool next)
    {
        if (string.IsNullOrEmpty(senderSceneId) || Global.Existing is not { contentManager: { } content } registry) return;
        if (content.currentScene?.sceneID != senderSceneId)
            content.SetCurrentScene(registry.vedodovivaDatabase?.scenes?.Find(scene => scene.sceneID == senderSceneId), false);
        var active = content.currentStation?.scenes?.Where(scene => scene is { active: true }).ToList() ?? [];
        if (active.Count == 0) return;
        var boundary = next ? active[^1] : active[0];
        if (boundary.sceneID == content.currentScene?.sceneID)
        {
            Log.Warning("Not changing to scene " + senderSceneId + ", we're already at the first/last scene of station.");
            return;
        }
        content.SetNextScene(next);
        if (AppStatus.Instance is { } status) status.arState = ARState.calibrated;
        if (!IsGuide) return;
        Engine.Settings.SetString(GuideStateSceneKey, content.currentScene?.sceneID ?? "");
        Engine.Settings.SetString(GuideStateLastSetKey, NowMilliseconds.ToString(CultureInfo.InvariantCulture));
    }

    private void OnSetCurrentStation(string stationId)
    {
        if (Global.Existing is not { contentManager: { } content } registry) return;
        var station = registry.vedodovivaDatabase?.stations?.Find(candidate => candidate?.stationID == stationId);
        if (station is null)
        {
            Logger.LogToUI(Logger.LogType.Logic, "Error: can't change to station " + stationId);
            registry.arCalibrationManager?.StartCamera();
            return;
        }
        if (!station.isARStation) return;
        Logger.LogToUI(Logger.LogType.Logic, "Changing to station " + stationId + " from command");
        content.SetCurrentScene(station.scenes?.Find(scene => scene is { active: true }), false);
        if (!station.Equals(content.currentStation))
        {
            if (registry.guideModeController is { } guideMode) guideMode.isTourStarted = false;
            registry.arCalibrationManager?.ResetARCalibration(focusLost: false, deleteScenes: true);
            content.SetCurrentStation(station);
        }
        if (registry.arSceneManager is { } scenes && registry.currentLocationManager is { } location)
            StartOwnRoutine(scenes.InitializeARContentForCurrentStation(location.lastGlobalLatitude, location.lastGlobalLongitude));
        registry.arCalibrationManager?.StartCamera();
    }

    private void OnSetCurrentScene(string? sceneId)
    {
        if (Global.Existing is not { contentManager: { } content } registry) return;
        var scene = registry.vedodovivaDatabase?.scenes?.Find(candidate => candidate?.sceneID == sceneId);
        if (scene is null || !ReferenceEquals(scene, content.currentScene))
        {
            content.SetCurrentScene(scene, false);
            return;
        }
        if (registry.arSceneManager?.currentARSceneGO is { ActiveInHierarchy: true } && !IsGuide)
            SendSyncedCommand(TourCommandType.askForGuideMediaState, default, defaultSyncDelay);
        content.currentScene.cameraAdjustment?.Activate();
    }

    private void OnAskDownloadedStationStatus()
    {
        if (IsGuide || Global.Existing?.arSceneManager is not { } scenes) return;
        foreach (var stationId in scenes.downloadedContentPerStation.ToList())
            SendSyncedCommand(TourCommandType.stationContentDownloaded, new TourCommandParam { stringParam = stationId }, defaultSyncDelay, dontRunOnSelf: true);
    }

    private void OnStationContentDownloaded(string sender, string stationId)
    {
        if (!IsGuide) return;
        PeerEntry(sender).downloadedContentPerStation.Add(stationId);
        if (string.IsNullOrWhiteSpace(stationId) || Global.Existing?.contentManager?.currentStation?.stationID == stationId)
            SyncMediaState(sender);
    }

    private void SyncMediaState(string toPeer)
    {
        SyncAudioState(false, toPeer);
        SyncVideoState(false, toPeer, dontRunOnSelf: true);
    }

    private static void OnShowIdleScreen(bool show)
    {
        var registry = Global.Existing;
        if (registry is null) return;
        if (show)
        {
            if (registry.guideModeController is { isTourStarted: false } && registry.settings.useMultipeerGuideSync && !IsGuide
                && registry.arCalibrationManager is { } ar)
                ar.IsAREnabled = false;
            registry.idleScreen?.ShowIdleScreen(true);
            return;
        }
        registry.arCalibrationManager?.StartCamera();
        registry.idleScreen?.ShowIdleScreen(false);
    }

    private static void OnShowFullScreenMedia(string? mediaPath, long show)
    {
        var registry = Global.Existing;
        if (registry?.fullscreenMediaViewController is not { } view) return;
        if (show == 0)
        {
            view.ShowView(false);
            registry.idleScreen?.ShowIdleScreen(true);
            return;
        }
        if (string.IsNullOrEmpty(mediaPath) || (registry.imageManager ?? ImageManager.Instance) is not { } images) return;
        foreach (var station in registry.vedodovivaDatabase?.stations ?? [])
            foreach (var media in station?.noARObjects ?? [])
            {
                if (media is null) continue;
                if (media.videoPath == mediaPath)
                    images.GetVideoForObjectRecord(media, loaded =>
                    {
                        if (loaded?.Result is { } video) view.SetMedia(video);
                    });
                else if (media.imagePath == mediaPath)
                    images.GetImageForObject(media, false, (texture, _) =>
                    {
                        if (texture is not null) view.SetMedia(texture);
                    }, null);
                else continue;
                var title = media.titleTerm ?? "";
                var translated = registry.GetTermTranslationOrEmpty(title);
                if (view.mediaTitleText is { } label) label.Content = translated.Length > 0 ? translated : title;
                view.ShowView(true);
            }
    }

    private void OnPlayAudio(string? peerId)
    {
        var registry = Global.Existing;
        if (registry?.audioManager is not { isAudioStarted: false } audio) return;
        if (registry.arCalibrationManager?.IsCalibrated() != true && AppStatus.Instance?.appUIState != AppUIState.homeAR) return;
        if (!string.IsNullOrEmpty(peerId) && peerId != connectionPeerId) return;
        if (registry.mainAudioSource is { time: < 0.5f } source)
        {
            source.volume = 0;
            Engine.Tweens.To(value => source.volume = value, 0f, 1f, 2.0);
        }
        audio.PlayAudio();
    }

    private static void OnPauseAudio()
    {
        var registry = Global.Existing;
        if (registry?.audioManager is not { isAudioStarted: true } audio) return;
        registry.mainAudioSource?.Pause();
        audio.isAudioStarted = false;
    }

    private void OnSeekAndPlayAudio(TourCommandData record)
    {
        if (!record.IsAddressedToEveryone && record.toPeer != connectionPeerId) return;
        if (Global.Existing?.audioManager is not { } audio) return;
        audio.SeekAudio(record.param.floatParam);
        audio.PlayAudio();
    }

    private static void OnSeekVideoImmediately(long frame)
    {
        if (CurrentVideoPlayer is not { } video) return;
        if (video.isPlaying) video.Pause();
        video.frame = frame;
    }

    private void OnSeekAndPlayVideo(TourCommandData record)
    {
        if (CurrentVideoPlayer is not { } video) return;
        var frame = record.param.numParam;
        if (record.param.floatParam <= 0)
        {
            StartOwnRoutine(SeekAndPlayVideo(video, frame, pause: false, waitForSeek: true));
            return;
        }
        if (!IsGuide) frame += LateFrames(NowMilliseconds, record.scheduleEpochTime, video.frameRate);
        StartOwnRoutine(SeekAndPlayVideo(video, frame, pause: false, waitForSeek: false));
    }

    /// <summary>The frames a playing video moved on while its record travelled: the lateness in frames, never negative.</summary>
    public static long LateFrames(long nowMilliseconds, long scheduleEpochTime, float fps) =>
        Math.Max(0, SecondsToFrames(Math.Abs(nowMilliseconds - scheduleEpochTime) * 0.001f, fps));

    private static void OnToggleLiveStreamMode(TourCommandParam param)
    {
        if (IsGuide || Global.Existing is not { } registry) return;
        registry.livestreamModeController?.SetLiveStreamMode(param.numParam == 1);
        if (param.numParam != 1 && param.floatParam == 0) registry.contentManager?.OnCloseAR();
    }

    private static VideoPlayer? CurrentVideoPlayer => Global.Existing?.arSceneManager?.currentVideoPlayer;
}
