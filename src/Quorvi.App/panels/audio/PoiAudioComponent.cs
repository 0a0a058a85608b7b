using System.Collections;
using System.Globalization;
using Quorvi.Audio;
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// The narration player of the station panel: play/pause, ten seconds back and forward, a progress bar and the
/// remaining time. It holds no playback state of its own: it drives <see cref="AudioManager"/> and mirrors its events.
/// </summary>
/// <remarks>Listens to <see cref="AudioManager.OnPlayStateChanged"/> and <see cref="AudioManager.OnAudioTimeChanged"/>.</remarks>
public class PoiAudioComponent : PoiComponentBase
{
    public const float SkipSeconds = 10;

    public Button? playButton;
    public Sprite? playSprite;
    public Sprite? pauseSprite;
    public SceneObject? spinningIcon;
    public Button? forwardButton;
    public Button? backwardsButton;
    public Image? progressBar;
    public Text? audioRemainingTimeText;

    /// <summary>The asset address of the narration clip; set before the block becomes active.</summary>
    public string audioPath = "";

    private AudioManager? subscribed;
    private Routine? updater;

    private static AudioManager? Manager => Global.Existing?.audioManager;

    private static AudioSource? Main => Global.Existing?.mainAudioSource;

    protected override void Start()
    {
        subscribed = Manager;
        if (subscribed is not null)
        {
            subscribed.OnPlayStateChanged += OnPlayStateChanged;
            subscribed.OnAudioTimeChanged += OnAudioTimeChanged;
        }
        playButton?.OnClick.AddListener(OnPlayButton);
        forwardButton?.OnClick.AddListener(OnForwardButton);
        backwardsButton?.OnClick.AddListener(OnBackwardsButton);
        if (progressBar is not null) progressBar.FillAmount = Main is { clip: { } clip } main && clip.length > 0 ? main.time / clip.length : 0;
        subscribed?.LoadAudioFromAddress(audioPath);
    }

    protected override void OnDestroy()
    {
        if (subscribed is null || Global.Existing is null) return;
        subscribed.OnPlayStateChanged -= OnPlayStateChanged;
        subscribed.OnAudioTimeChanged -= OnAudioTimeChanged;
    }

    /// <summary>Loads the clip again; shows its place at once when the load completed at once.</summary>
    public override void RefreshData()
    {
        if (string.IsNullOrEmpty(audioPath) || Manager is not { } manager) return;
        manager.LoadAudioFromAddress(audioPath);
        if (Main is { clip: not null } && audioRemainingTimeText is not null) ShowPosition();
    }

    public void OnPlayButton() => Manager?.OnAudioPlayButton();

    /// <summary>Ten seconds on, on this device only (a negative skip goes forward).</summary>
    public void OnForwardButton() => Manager?.SkipSeconds(-SkipSeconds);

    public void OnBackwardsButton() => Manager?.SkipSeconds(SkipSeconds);

    public void OnAudioTimeChanged(float time) => ShowPosition();

    public void OnPlayStateChanged(bool state)
    {
        SetPlayIcon(state ? pauseSprite : playSprite);
        if (state && updater is not { IsRunning: true }) updater = StartRoutine(UpdateWhilePlaying());
    }

    /// <summary>Once a second for as long as the block lives (paused too, so a skip shows); ends, showing the spinner, when the clip is gone.</summary>
    public IEnumerator UpdateWhilePlaying()
    {
        while (true)
        {
            if (Main is not { clip: not null } || progressBar is null)
            {
                playButton?.SceneObject.SetActive(false);
                spinningIcon?.SetActive(true);
                yield break;
            }
            playButton?.SceneObject.SetActive(true);
            spinningIcon?.SetActive(false);
            ShowPosition();
            yield return Wait.Seconds(1);
        }
    }

    private void ShowPosition()
    {
        if (Main is not { clip: { } clip } main) return;
        if (progressBar is not null) progressBar.FillAmount = clip.length > 0 ? main.time / clip.length : 0;
        if (audioRemainingTimeText is not null) audioRemainingTimeText.Content = FormatRemainingTime(clip.length - main.time);
    }

    private void SetPlayIcon(Sprite? sprite)
    {
        if (sprite is not null && playButton?.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).FirstOrDefault(image => image.SceneObject != playButton.SceneObject) is { } icon)
            icon.Sprite = sprite;
    }

    /// <summary>The remaining time as the player shows it: "-3:07", or "-01h 02:03" from an hour on.</summary>
    public static string FormatRemainingTime(float remainingSeconds)
    {
        var remaining = TimeSpan.FromMilliseconds(Math.Round(Math.Max(0, (double)remainingSeconds) * 1000));
        return remaining.Hours <= 0
            ? string.Format(CultureInfo.InvariantCulture, "-{0:D1}:{1:D2}", remaining.Minutes, remaining.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "-{0:D2}h {1:D2}:{2:D2}", remaining.Hours, remaining.Minutes, remaining.Seconds);
    }
}
