using System.Collections;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Video;
using Quorvi.General;

namespace Quorvi.Network;

/// <summary>How the guide brings a guest up to date: the timed state push, the narration and video replies, and the video seek routine.</summary>
public partial class MultipeerManager
{
    /// <summary>
    /// On the guide, pushes its tour state to one peer (all when empty) as a timed series of commands: the database
    /// first, then live-stream mode, the idle screen and the content report request, the stop, the station, the scene,
    /// the tour start and the hiding of the idle screen.
    /// </summary>
    public void SendCurrentGuideSceneState(string peerID)
    {
        if (!IsGuide || Global.Existing is not { } registry) return;
        var d = defaultSyncDelay;
        var tourStarted = registry.guideModeController?.isTourStarted == true;
        var arEnabled = registry.arCalibrationManager?.IsAREnabled == true;
        void Push(TourCommandType command, TourCommandParam param, float delay) =>
            SendSyncedCommand(command, param, delay, dontRunOnSelf: true, toPeer: peerID);

        // A guide with AR on says so, so that a guest keeps its AR when live-stream mode is off.
        Push(TourCommandType.toggleLiveStreamMode, new TourCommandParam
        {
            numParam = registry.livestreamModeController?.liveStreamModeEnabled == true ? 1 : 0,
            floatParam = arEnabled ? 1 : 0,
        }, 0.6f);
        if (!tourStarted)
        {
            Push(TourCommandType.showIdleScreen, new TourCommandParam { numParam = arEnabled ? 0 : 1 }, d);
            Push(TourCommandType.stopStation, default, d + 0.25f);
        }
        Push(TourCommandType.askDownloadedStationStatus, default, d);
        if (registry.vedodovivaDatabase is { } database)
            Push(TourCommandType.setDatabase, new TourCommandParam { stringParam = database.GetCurrentDatabaseAsJson() }, 0.5f);
        if (registry.contentManager?.currentStation is { } station)
        {
            Push(TourCommandType.setCurrentStation, new TourCommandParam { stringParam = station.stationID }, d + 0.75f);
            if (registry.contentManager.currentScene is { } scene)
                Push(TourCommandType.setCurrentScene, new TourCommandParam { stringParam = scene.sceneID }, d + 1.0f);
        }
        if (!tourStarted) return;
        Push(TourCommandType.startTour, default, d + 1.25f);
        Push(TourCommandType.showIdleScreen, new TourCommandParam { numParam = 0 }, d + 1.5f);
    }

    /// <summary>Sends the narration's state: play at the guide's position (ahead by the delay when playing), or pause.</summary>
    public void SyncAudioState(bool forcePlay, string toPeer)
    {
        var registry = Global.Existing;
        if (registry?.mainAudioSource is not { clip: not null } source) return;
        var offset = GetConnectedPeerCount() >= 1 ? defaultSyncDelay : 0;
        var started = registry.audioManager?.isAudioStarted == true;
        if (started || forcePlay)
        {
            var position = source.time;
            if (started || position > 0.1f) position += offset;
            SendSyncedCommand(TourCommandType.seekAndPlayAudio, new TourCommandParam { floatParam = position }, 0.6f, toPeer: toPeer);
            return;
        }
        SendSyncedCommand(TourCommandType.pauseAudio, default, 0.6f, toPeer: toPeer);
    }

    /// <summary>Sends the current video's state: a playing video goes at once with its frame, a paused one pauses everywhere.</summary>
    public void SyncVideoState(bool forcePlay, string toPeer, bool dontRunOnSelf)
    {
        if (CurrentVideoPlayer is not { } video) return;
        var frame = Math.Max(0, video.frame);
        if (video.isPlaying || forcePlay)
        {
            SendSyncedCommand(TourCommandType.seekAndPlayVideo, new TourCommandParam { numParam = frame, floatParam = video.isPlaying ? 1 : 0 },
                video.isPlaying ? 0 : defaultSyncDelay, dontRunOnSelf, toPeer);
            return;
        }
        SendSyncedCommand(TourCommandType.seekAndPauseVideo,
            new TourCommandParam { numParam = frame + SecondsToFrames(defaultSyncDelay, video.frameRate) }, 0.6f, toPeer: toPeer);
    }

    /// <summary>
    /// Prepares <paramref name="video"/> and brings it to <paramref name="frameIdx"/>, plus the frames its preparation
    /// took, then plays it (or only pauses it, for a pause command).
    /// </summary>
    public IEnumerator SeekAndPlayVideo(VideoPlayer? video, long frameIdx, bool pause, bool waitForSeek)
    {
        if (video is null)
        {
            yield return Wait.Frame;
            yield break;
        }
        timer.Restart();
        video.Prepare();
        while (!video.IsDestroyed && !video.isPrepared) yield return Wait.Frame;
        if (video.IsDestroyed) yield break;
        var fps = video.frameRate;
        var length = SecondsToFrames((float)video.length, fps);
        if (pause)
        {
            video.Pause();
            yield break;
        }
        var preparation = timer.ElapsedMilliseconds;
        timer.Restart();
        var target = frameIdx + SecondsToFrames(preparation * 0.001f, fps);
        if (video.frame < target && target <= length)
        {
            video.Pause();
            video.frame = target;
            video.Play();
            while (!video.IsDestroyed && video.frame < target)
            {
                if (!video.isPlaying) video.Play();
                yield return Wait.Frame;
            }
            if (video.IsDestroyed) yield break;
            video.Pause();
        }
        timer.Stop();
        if (waitForSeek) yield return Wait.RealSeconds(Math.Max(0, 0.5 - timer.Elapsed.TotalSeconds));
        if (video.IsDestroyed) yield break;
        video.Play();
        yield return Wait.Frame;
    }
}
