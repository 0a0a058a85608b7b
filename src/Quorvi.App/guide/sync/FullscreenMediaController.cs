using System.Collections;
using System.Globalization;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.Engine.Video;
using Quorvi.General;
using Quorvi.Network;
using Quorvi.Platform.Assets;

namespace Quorvi.UI;

/// <summary>
/// The fullscreen view of one image or video of a station. On the guide its playback controls are sent to every
/// device; a guest shows the same media without controls, with AR off while it is open.
/// </summary>
public class FullscreenMediaController : AbstractViewController
{
    public const double ControlsIdleSeconds = 4;
    public const float ControlsFadeSeconds = 1;
    public const double PrepareDelaySeconds = 0.1;
    public const string PlaybackTimeFormat = "{0:D2}:{1:D2} / {2:D2}:{3:D2}";

    public double lastTime;
    public RawImage? imageComponent;
    public bool isSeeking;
    public SceneObject? mediaContainer;
    public Text? mediaTitleText;
    public Text? playbackTimeText;
    public CanvasGroup? playbackUICanvasGroup;
    public SceneObject? playButtonSprite;
    public SceneObject? pauseButtonSprite;
    public Slider? progressSlider;
    public CanvasGroup? canvasGroup;
    public VideoPlayer? videoComponent;
    public RenderTexture? videoRenderTexture;
    public Text? notesText;
#pragma warning disable IDE1006 // the timer keeps the name the view knows it by
    public ScheduledRun? _run;
#pragma warning restore IDE1006

    private bool isGuideView;

    private static Global? Registry => Global.Existing;

    private static bool IsGuide => Registry?.IsGuide() == true;

    private float FrameRate => videoComponent is { frameRate: > 0 } video ? video.frameRate : 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        isGuideView = IsGuide;
        if (isGuideView)
        {
            progressSlider?.OnValueChanged.AddListener(OnSliderValueChanged);
            if (videoComponent is not null) videoComponent.started += OnVideoStarted;
            _run = Engine.Scheduler.Every(1, 1, HideIdleControls, owner: this);
            ShowControls(true);
            return;
        }
        SetControlsAt(0);
        Registry?.idleScreen?.ShowIdleScreen(false);
        if (Registry?.arCalibrationManager is { } ar) ar.IsAREnabled = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!isGuideView) return;
        progressSlider?.OnValueChanged.RemoveListener(OnSliderValueChanged);
        if (videoComponent is not null) videoComponent.started -= OnVideoStarted;
        MultipeerManager.Instance?.SendSyncedCommand(TourCommandType.showFullScreenMedia, default, 0, dontRunOnSelf: true);
        _run?.Abort();
    }

    public void ShowView(bool show)
    {
        if (show)
        {
            Show();
            return;
        }
        if (!IsGuide && Registry?.settings.showMapAtStart == false) Registry.idleScreen?.ShowIdleScreen(true);
        Hide();
    }

    public void SetMedia(Texture2D image)
    {
        if (imageComponent is not null)
        {
            imageComponent.Texture = image;
            imageComponent.Enabled = true;
        }
        if (videoComponent is not null) videoComponent.Enabled = false;
        if (playbackUICanvasGroup is not null) playbackUICanvasGroup.Alpha = 0;
    }

    /// <summary>Shows a video and, once it is prepared, starts it on every device.</summary>
    public void SetMedia(AssetFile video)
    {
        ArgumentNullException.ThrowIfNull(video);
        if (videoComponent is not { } player) return;
        player.Enabled = true;
        if (imageComponent is not null) imageComponent.Enabled = true;
        player.url = video.Path;
        if (Registry?.mainAudioSource is { } sound) player.SetTargetAudioSource(0, sound);
        if (Registry?.arSceneManager is { } scenes) scenes.currentVideoPlayer = player;
        if (playbackUICanvasGroup is not null) playbackUICanvasGroup.Alpha = 1;
        Engine.Scheduler.After(PrepareDelaySeconds, () =>
        {
            player.prepareCompleted += OnPrepared;
            player.Prepare();
        }, owner: this);
    }

    private void OnPrepared(VideoPlayer player)
    {
        player.prepareCompleted -= OnPrepared;
        if (imageComponent is not null) imageComponent.Texture = player.texture;
        if (progressSlider is not null) progressSlider.MaxValue = (float)player.length;
        SendPlay();
    }

    public void PlayPauseButton()
    {
        if (videoComponent is not { isPlaying: true } video)
        {
            SendPlay();
            return;
        }
        video.Pause();
        SendPause();
    }

    public void IsDraggingSlider(bool state)
    {
        if (videoComponent is not null && progressSlider is not null) videoComponent.time = progressSlider.Value;
        if (!state)
        {
            isSeeking = false;
            SendPause();
            return;
        }
        SendPause();
        videoComponent?.Pause();
        isSeeking = true;
    }

    /// <summary>Every device prepares, seeks to the slider's frame and plays.</summary>
    public void SendPlay()
    {
        ShowControls(true);
        SetPlayFace(playing: true);
        var frame = MultipeerManager.SecondsToFrames(progressSlider?.Value ?? 0, FrameRate);
        MultipeerManager.Instance?.SendSyncedCommand(TourCommandType.seekAndPlayVideo, new TourCommandParam { numParam = frame }, 0);
    }

    /// <summary>Every device pauses at the same clock time.</summary>
    public void SendPause()
    {
        ShowControls(true);
        SetPlayFace(playing: false);
        var delay = MultipeerManager.Instance?.defaultSyncDelay ?? MultipeerManager.DefaultSyncDelay;
        var frame = MultipeerManager.SecondsToFrames((progressSlider?.Value ?? 0) + delay, FrameRate);
        MultipeerManager.Instance?.SendSyncedCommand(TourCommandType.seekAndPauseVideo, new TourCommandParam { numParam = frame }, 0.6f);
    }

    /// <summary>Fades the controls in or out; a guest's stay hidden.</summary>
    public void ShowControls(bool show)
    {
        if (canvasGroup is not { } group) return;
        if (!IsGuide && Registry?.settings.showMapAtStart == false)
        {
            SetControlsAt(0);
            return;
        }
        if (show && group.Alpha >= 0.9f)
        {
            lastTime = Engine.Time.ScaledTime;
            return;
        }
        if (!show && group.Alpha <= 0.1f) return;
        Engine.Tweens.Kill(group);
        group.DOFade(show ? 1 : 0, ControlsFadeSeconds).OnComplete(() =>
        {
            group.Interactable = show;
            group.BlocksRaycasts = show;
        });
        if (show) lastTime = Engine.Time.ScaledTime;
    }

    /// <summary>While the guide drags the slider, every device's video jumps with it.</summary>
    public void OnSliderValueChanged(float value)
    {
        if (!isSeeking) return;
        if (videoComponent is not null) videoComponent.time = value;
        MultipeerManager.Instance?.SendSyncedCommand(TourCommandType.seekVideoImmediately,
            new TourCommandParam { numParam = MultipeerManager.SecondsToFrames(value, FrameRate) }, 0, dontRunOnSelf: true, sendReliably: false);
        UpdatePlaybackTime();
    }

    /// <summary>The position and length as minutes and seconds, hours dropped.</summary>
    public static string FormatPlaybackTime(double position, double length)
    {
        var at = TimeSpan.FromSeconds(Math.Max(0, position));
        var all = TimeSpan.FromSeconds(Math.Max(0, length));
        return string.Format(CultureInfo.InvariantCulture, PlaybackTimeFormat, at.Minutes, at.Seconds, all.Minutes, all.Seconds);
    }

    private void HideIdleControls()
    {
        if (Engine.Time.ScaledTime - lastTime > ControlsIdleSeconds)
        {
            lastTime = Engine.Time.ScaledTime;
            ShowControls(false);
        }
    }

    private void OnVideoStarted(VideoPlayer player) => StartRoutine(WhileVideoPlaying(player));

    private IEnumerator WhileVideoPlaying(VideoPlayer player)
    {
        while (!player.IsDestroyed && player.isPlaying)
        {
            yield return Wait.EndOfFrame;
            UpdatePlaybackTime();
            if (!isSeeking) progressSlider?.SetValueWithoutNotify((float)player.time);
        }
    }

    private void UpdatePlaybackTime()
    {
        if (playbackTimeText is not null && videoComponent is { } video) playbackTimeText.Content = FormatPlaybackTime(video.time, video.length);
    }

    private void SetPlayFace(bool playing)
    {
        pauseButtonSprite?.SetActive(playing);
        playButtonSprite?.SetActive(!playing);
    }

    private void SetControlsAt(float alpha)
    {
        if (canvasGroup is null) return;
        canvasGroup.Alpha = alpha;
        canvasGroup.Interactable = alpha > 0;
        canvasGroup.BlocksRaycasts = alpha > 0;
    }
}
