using System.Collections;
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Engine.Video;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// The one video player of the walkthrough's screens: a stored copy plays at once, an address streams after the
/// connectivity probe, a clip of the app plays as it is. A watchdog counts the frames in which a playing video
/// does not move on; from the sixth the spinner shows, at 500 the player stops and the retry panel shows.
/// </summary>
public partial class OnboardingController
{
    public const int StalledFramesBeforeFailure = 500;
    public const float StartedEventDelaySeconds = 0.2f;

    public Engine.Scheduling.Routine? isVideoPlayingCoroutine;

    /// <summary>What the watchdog watches; the controller's own player unless a test puts another source in its place.</summary>
    public IVideoPlayback? playback;

    private AudioSource? videoAudio;

    public bool IsVideoWatchdogRunning => isVideoPlayingCoroutine is { IsDone: false };

    private OnboardingEventsHandler? Hub => onboardingEventsHandler;

    public void VideoPlayerInit()
    {
        videoPlayer = SceneObject.AddComponent<VideoPlayer>();
        videoAudio = SceneObject.AddComponent<AudioSource>();
        videoAudio.playOnAwake = false;
        videoAudio.mute = Engine.Settings.GetInt(MuteKey) == 1;
        videoPlayer.SetTargetAudioSource(0, videoAudio);
        (videoPlayer.isLooping, videoPlayer.playOnAwake) = (false, false);
        videoPlayer.errorReceived += VideoError;
        videoPlayer.loopPointReached += LoopPointReached;
        videoPlayer.started += VideoStarted;
        playback ??= new VideoPlayerPlayback(videoPlayer);
    }

    public void PlayVideo(VideoClip clip, bool loop)
    {
        if (videoPlayer is null) return;
        var file = OnboardingMediaAddress.ContentFile(clip.Path);
        if (!File.Exists(file))
        {
            // A clip missing from the app plays nothing; the visitor gets the same panel as for any video that fails.
            Log.Warning($"The onboarding clip {clip.Path} is not in the app.");
            InternetNotAvailable();
            return;
        }
        videoPlayer.url = file;
        videoPlayer.isLooping = loop;
        videoPlayer.Play();
    }

    /// <summary>Streams an address once the probe has found the internet.</summary>
    public void PlayVideo(string url, bool loop)
    {
        if (videoPlayer is null) return;
        videoPlayer.url = OnboardingMediaAddress.StreamSource(url);
        videoPlayer.isLooping = loop;
        ProbeInternet();
    }

    public void PlayVideoFromStorage(string url, bool loop)
    {
        if (videoPlayer is null) return;
        videoPlayer.url = url;
        videoPlayer.isLooping = loop;
        videoPlayer.Play();
    }

    public void ReplayVideo() => videoPlayer?.Play();

    public void RetryStreaming() => ProbeInternet();

    public void StopVideoPlayer()
    {
        StopWatchdog();
        Hub?.VideoStopped();
        videoPlayer?.Stop();
    }

    public void ToggleVideoAudio()
    {
        if (videoPlayer is null) return;
        var muted = Engine.Settings.GetInt(MuteKey) == 1;
        if (videoAudio is not null) videoAudio.mute = !muted;
        Engine.Settings.SetInt(MuteKey, muted ? 0 : 1);
        Hub?.SetMuteButtonStatus();
    }

    /// <summary>Whether the video's sound is muted now.</summary>
    public bool IsVideoAudioMuted => videoAudio?.mute ?? false;

    public void InternetResult(bool reachable)
    {
        if (reachable) InternetAvailable();
        else InternetNotAvailable();
    }

    public void InternetAvailable()
    {
        if (videoPlayer is { url.Length: > 0 } player) player.Play();
    }

    /// <summary>The failure path: the player stops and the retry panel shows.</summary>
    public void InternetNotAvailable()
    {
        StopVideoPlayer();
        Hub?.NoInternetAvailable();
    }

    /// <summary>The watchdog: one pass a frame from the video's start until it ends, stops or stalls for good.</summary>
    public IEnumerator IsVideoPlaying()
    {
        var lastTimePlayed = 0.0;
        var framesNotPlayed = 0;
        while (true)
        {
            yield return null;
            if (playback is not { Exists: true } player) yield break;
            if (!player.IsPlaying) continue;
            var time = player.Time;
            if (time != lastTimePlayed || time == player.Length)
            {
                framesNotPlayed = 0;
                if (time > lastTimePlayed) Hub?.VideoIsPlaying(player);
            }
            else
            {
                Hub?.VideoIsNotPlaying(framesNotPlayed);
                framesNotPlayed++;
                if (framesNotPlayed >= StalledFramesBeforeFailure)
                {
                    isVideoPlayingCoroutine = null;
                    InternetNotAvailable();
                    yield break;
                }
            }
            lastTimePlayed = time;
        }
    }

    /// <summary>Starts the watchdog now (the player's start does so 0.2 s after playback began).</summary>
    public void StartWatchdog()
    {
        if (!IsVideoWatchdogRunning) isVideoPlayingCoroutine = StartRoutine(IsVideoPlaying());
    }

    private void ProbeInternet() => StartRoutine(InternetChecker.CheckInternetHTTP(InternetResult));

    private void VideoStarted(VideoPlayer player) => Engine.Scheduler.After(StartedEventDelaySeconds, () =>
    {
        if (IsDestroyed || !player.isPlaying) return;
        Hub?.VideoStarted(player.texture);
        StartWatchdog();
    }, owner: this);

    private void VideoError(VideoPlayer player, string message) => InternetNotAvailable();

    private void LoopPointReached(VideoPlayer player)
    {
        if (IsVideoWatchdogRunning && !player.isLooping) StopWatchdog();
        Hub?.LoopPointReached(player.isLooping);
    }

    private void StopWatchdog()
    {
        isVideoPlayingCoroutine?.Stop();
        isVideoPlayingCoroutine = null;
    }
}
