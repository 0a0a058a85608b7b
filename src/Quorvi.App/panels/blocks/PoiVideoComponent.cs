using System.Collections;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.Engine.Video;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// Play, pause and replay of the scene's video with a progress bar. Play and pause go to every device through the
/// synchronised video commands; only at the clip's end does the block pause the player itself.
/// </summary>
/// <remarks>Listens to the current video player's started and end-of-clip events.</remarks>
public class PoiVideoComponent : PoiComponentBase
{
    public const string PlayTerm = "PlaybackUI.PlayVideo";
    public const string PauseTerm = "PlaybackUI.PauseVideo";
    public const string ReplayTerm = "PlaybackUI.ReplayVideo";

    public Image? playButton;
    public Text? playButtonText;
    public Sprite? playSprite;
    public Sprite? pauseSprite;
    public Sprite? replaySprite;
    public Image? progressBar;
    public VideoPlayer? referencedVideoPlayer;

    private VideoPlayer? subscribedPlayer;
    private Routine? updater;

    private static VideoPlayer? CurrentPlayer => Global.Existing?.arSceneManager?.currentVideoPlayer;

    protected override void Awake()
    {
        base.Awake();
        if (CurrentPlayer is not { } player) return;
        subscribedPlayer = player;
        player.started += CurrentVideoPlayerOnStarted;
        player.loopPointReached += CurrentVideoPlayerOnLoopPointReached;
        if (player.isPlaying) StartUpdating();
        referencedVideoPlayer = player;
    }

    protected override void Start() => ShowNextTap(CurrentPlayer is { isPlaying: true } ? PauseTerm : PlayTerm, CurrentPlayer is { isPlaying: true } ? pauseSprite : playSprite);

    protected override void OnDestroy()
    {
        StopAllRoutines();
        if (subscribedPlayer is null) return;
        subscribedPlayer.started -= CurrentVideoPlayerOnStarted;
        subscribedPlayer.loopPointReached -= CurrentVideoPlayerOnLoopPointReached;
    }

    public override void RefreshData()
    {
        referencedVideoPlayer = CurrentPlayer;
        if (progressBar is not null && referencedVideoPlayer is { length: > 0 } player) progressBar.FillAmount = (float)(player.time / player.length);
    }

    /// <summary>The button: pause everywhere while the video plays, else start it everywhere; the label shows what the next tap does.</summary>
    public void OnVideoRePlayButton()
    {
        if (CurrentPlayer is not { } player) return;
        var guideMode = Global.Existing?.guideModeController;
        if (player.isPlaying)
        {
            guideMode?.SyncedPauseVideo();
            ShowNextTap(PlayTerm, playSprite);
        }
        else
        {
            guideMode?.SyncedPlayAndSeekVideo();
            ShowNextTap(PauseTerm, pauseSprite);
        }
    }

    /// <summary>Once a second while the video plays: the bar at the play position. The first update is at once.</summary>
    public IEnumerator UpdateWhilePlaying()
    {
        while (CurrentPlayer is { isPlaying: true } player)
        {
            if (progressBar is not null && player.length > 0) progressBar.FillAmount = (float)(player.time / player.length);
            yield return Wait.Seconds(1);
        }
    }

    public void CurrentVideoPlayerOnStarted(VideoPlayer player) => StartUpdating();

    /// <summary>At the end of a clip that does not loop: paused here, with the replay icon and label.</summary>
    public void CurrentVideoPlayerOnLoopPointReached(VideoPlayer player)
    {
        if (CurrentPlayer is not { isLooping: false } current) return;
        current.Pause();
        ShowNextTap(ReplayTerm, replaySprite);
        if (progressBar is not null) progressBar.FillAmount = 1;
    }

    private void StartUpdating()
    {
        if (updater is { IsRunning: true }) return;
        updater = StartRoutine(UpdateWhilePlaying());
    }

    private void ShowNextTap(string term, Sprite? sprite)
    {
        if (playButtonText is not null) playButtonText.Content = Global.Existing?.GetTermTranslationOrTerm(term) ?? term;
        if (playButton is not null && sprite is not null) playButton.Sprite = sprite;
    }
}
