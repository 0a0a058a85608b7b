/*
 * Drives the background and buttons of a walkthrough screen while it is enabled. Awake finds the
 * handler and the two preloaders among the parents; OnEnable then subscribes to the handler, picks
 * the picture or video and starts the button fades. Playback itself is asked of the handler, whose
 * events come back here to set the texture, countdown, replay button and mute icon. The watched
 * percentage builds up from the playing events and is sent on the next-button event. OnDisable
 * resets the player, stops the fades and drops the subscriptions.
 */
using System.Collections;
using System.Globalization;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// The media background of one walkthrough screen: a stored copy of its video, the video streamed from its
/// address or a clip of the app, or a still picture; the countdown, the replay and mute buttons, the fade-in of
/// the screen's buttons, and the share of the video watched, reported when the visitor moves on.
/// </summary>
public class OnboardingScreenMedia : Behaviour
{
    public const float ButtonFadeSeconds = 0.3f;
    public const float ImageMainButtonDelay = 1f;
    public const float ImageSkipButtonDelay = 2f;

    public enum ScreenType
    {
        Video = 0,
        Image = 1,
    }

    public RawImage? background;
    public SceneObject? replayButton;
    public RawImageAspectFitter? rawImageFitter;
    public ScreenType screenType;
    public VideoClip? backgroundVideoClip;
    public string videoURL = "";
    public string screenshotURL = "";
    public bool loop = true;
    public Texture? backgroundImage;
    public OnboardingEventsHandler? onboardingEventsHandler;
    public SceneObject? muteButtonGameobject;
    public Button? mainButton;
    public Button? skipButton;
    /// <summary>
    /// Used on video screens only, in seconds: with 3, the main button starts to fade in at 3 s and
    /// the skip button at 4 s. Image screens use the two constants instead.
    /// </summary>
    public float buttonFadeInDelay = 3f;
    public OnboardingVideoPreloader? videoPreloader;
    public OnboardingPreviewImagePreloader? imagePreloader;
    /// <summary>
    /// Seconds the countdown returns to at a loop point or on replay; this class only reads it.
    /// </summary>
    public float videoLenght;
    public float videoCountdown;
    /// <summary>
    /// From 0 to 100, recomputed on each playing event and held at 100 once the video has reached
    /// its end.
    /// </summary>
    public float videoCompletionPercentage;
    public bool videoCompletedOnce;
    public Text? countdownText;

    /// <summary>
    /// The handler the events were attached to. The public field can be reassigned while the screen
    /// is enabled, so OnDisable detaches from this one; null means there is nothing to detach.
    /// </summary>
    private OnboardingEventsHandler? subscribed;

    /// <summary>Whole minutes and seconds, truncated: 75.4 s reads "1:15".</summary>
    public static string FormatCountdownText(float seconds)
    {
        var whole = (int)seconds;
        // Seconds are padded to two digits and minutes are not split into hours: 65 reads "1:05",
        // 3661 reads "61:01".
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);
    }

    protected override void Awake()
    {
        rawImageFitter = background?.GetComponent<RawImageAspectFitter>();
        if (rawImageFitter is null) Log.Warning("A RawImageAspectFitter component is needed in " + (background?.SceneObject.Name ?? Name));
        onboardingEventsHandler ??= GetComponentInParent<OnboardingEventsHandler>(includeInactive: true);
        if (onboardingEventsHandler is null) Log.Error("A OnboardingEventsHandler should be used with the StateMachine");
        if (screenType == ScreenType.Image) muteButtonGameobject?.SetActive(false);
        videoPreloader ??= GetComponentInParent<OnboardingVideoPreloader>(includeInactive: true);
        imagePreloader ??= GetComponentInParent<OnboardingPreviewImagePreloader>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        if (onboardingEventsHandler is { } hub)
        {
            subscribed = hub;
            hub.OnLoopPointReached += OnLoopPointReached;
            hub.OnVideoStarted += SetTextureToBackground;
            hub.OnVideoStopped += DisableBackground;
            hub.OnVideoPlaying += VideoCountdown;
            hub.OnMuteStatusChanged += SetAudioMuteButtonStatus;
            hub.OnNextButton += SendVideoAnalytics;
        }
        // Comes after the subscriptions, so that a started event raised during the PlayVideo call
        // still reaches SetTextureToBackground.
        SetAsset();
        if (screenType == ScreenType.Image)
        {
            StartFade(mainButton, ImageMainButtonDelay);
            StartFade(skipButton, ImageSkipButtonDelay);
        }
        else
        {
            StartFade(mainButton, buttonFadeInDelay);
            SetAudioMuteButtonStatus();
            StartFade(skipButton, buttonFadeInDelay + 1);
        }
    }

    protected override void OnDisable()
    {
        // Runs before the handlers are detached, so a stop event raised by the reset can still
        // hide the background. Skipped when no Global exists any more.
        if (screenType == ScreenType.Video && Global.Existing is not null) onboardingEventsHandler?.ResetBackground(0);
        replayButton?.SetActive(false);
        // Ends fades that are still running. A button caught halfway stays non-interactable until
        // the next OnEnable starts its fade again from zero.
        StopAllRoutines();
        if (subscribed is not { } hub) return;
        hub.OnLoopPointReached -= OnLoopPointReached;
        hub.OnVideoStarted -= SetTextureToBackground;
        hub.OnVideoStopped -= DisableBackground;
        hub.OnVideoPlaying -= VideoCountdown;
        hub.OnMuteStatusChanged -= SetAudioMuteButtonStatus;
        hub.OnNextButton -= SendVideoAnalytics;
        subscribed = null;
    }

    /// <summary>Chooses the source: a stored still first, then a stored video, the address, or the app's clip.</summary>
    public void SetAsset()
    {
        if (screenType == ScreenType.Image)
        {
            if (backgroundImage is not null) ShowPicture(backgroundImage);
            return;
        }
        // A still does not end the choice: it fills the background while the video chosen below
        // starts, and the video's texture then replaces it. Without a stored still the background
        // is left as it was.
        if (imagePreloader is not null && screenshotURL.Length > 0 && imagePreloader.GetPathFromMedia(this) is { Length: > 0 } still) SetImageFromPath(still);
        if (videoPreloader?.GetPathFromUrl(videoURL) is { Length: > 0 } stored) SetVideoToBackground(stored, inStorage: true);
        else if (videoURL.Length > 0) SetVideoToBackground(videoURL, inStorage: false);
        else if (backgroundVideoClip is not null) SetVideoToBackground(backgroundVideoClip);
    }

    public void SetImageFromPath(string path)
    {
        try
        {
            ShowPicture(Texture2D.Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            // An unreadable or undecodable still costs only the picture: the background stays
            // unchanged and SetAsset goes on to the video.
            Log.Warning($"The still {path} could not be shown: {e.Message}");
        }
    }

    public void SetVideoToBackground(string url, bool inStorage) => onboardingEventsHandler?.PlayVideo(url, loop, inStorage);

    public void SetVideoToBackground(VideoClip clip)
    {
        onboardingEventsHandler?.PlayVideo(clip, loop);
        // A texture the player already has is shown at once; otherwise the picture arrives with
        // the started event.
        if (Global.Existing?.onboardingController?.videoPlayer?.texture is { } texture) ShowPicture(texture);
    }

    /// <summary>A video started: its picture becomes the background, with the countdown.</summary>
    public void SetTextureToBackground(Texture? texture)
    {
        if (texture is not null) ShowPicture(texture);
        FormatCountdown(videoCountdown);
    }

    public void FormatCountdown(float seconds)
    {
        if (countdownText is null) return;
        if (!countdownText.SceneObject.ActiveSelf) countdownText.SceneObject.SetActive(true);
        countdownText.Content = FormatCountdownText(seconds);
    }

    public void DisableBackground()
    {
        if (background is not null) background.Enabled = false;
    }

    public void VideoCountdown(IVideoPlayback player)
    {
        FormatCountdown((float)(player.Length - player.Time));
        // At 10 s of a 40 s video the countdown reads "0:30" and this gives 25. A length of 0
        // gives 0 instead of a division by zero.
        videoCompletionPercentage = videoCompletedOnce ? 100 : player.Length > 0 ? (float)(player.Time / player.Length * 100) : 0;
    }

    public void OnLoopPointReached(bool isLooping)
    {
        // Nothing in this class clears the flag, so a replay or a second loop keeps reporting 100
        // although the playing time starts over.
        videoCompletedOnce = true;
        if (isLooping)
        {
            videoCountdown = videoLenght;
            FormatCountdown(videoCountdown);
            return;
        }
        replayButton?.SetActive(true);
        FormatCountdown(videoCountdown);
    }

    public void SendVideoAnalytics()
    {
        if (screenType != ScreenType.Video) return;
        // The cast drops the fraction, so 99.7 is sent as 99.
        Global.Existing?.firebaseHandler?.OnboardingVideoCompletionAnalytics(Name, (int)videoCompletionPercentage);
    }

    public void SetAudioMuteButtonStatus()
    {
        // The pattern covers both a missing button and one without children, for which GetChild(0)
        // has nothing to return. The first child is shown while the stored mute value is not 0.
        if (muteButtonGameobject is not { Transform.ChildCount: > 0 } button) return;
        button.Transform.GetChild(0).SceneObject.SetActive(Engine.Settings.GetInt(OnboardingController.MuteKey) != 0);
    }

    /// <summary>The mute button.</summary>
    public void ToggleVideoAudio() => onboardingEventsHandler?.AudioButtonClicked();

    /// <summary>The replay button.</summary>
    public void ReplayVideo()
    {
        onboardingEventsHandler?.ReplayButtonClicked();
        replayButton?.SetActive(false);
        videoCountdown = videoLenght;
        FormatCountdown(videoCountdown);
    }

    /// <summary>Not to be pressed before it is fully shown: transparent and dead for the delay, then faded in over 0.3 s.</summary>
    public IEnumerator FadeButtonIn(Button button, float delay)
    {
        button.Interactable = false;
        var image = button.TargetGraphic;
        var label = button.GetComponentInChildren<Text>(includeInactive: true);
        // Held at 0 through the delay: the theme may give the button its colours again as the screen comes up.
        var shown = Engine.Time.ScaledTime;
        while (Engine.Time.ScaledTime - shown < delay)
        {
            SetAlpha(image, label, 0);
            yield return null;
        }
        // Measured afresh, so a frame that overshoots the delay does not shorten the fade.
        var start = Engine.Time.ScaledTime;
        while (Engine.Time.ScaledTime - start < ButtonFadeSeconds)
        {
            // Halfway, 0.15 s into the 0.3 s, alpha is 0.5.
            SetAlpha(image, label, (float)((Engine.Time.ScaledTime - start) / ButtonFadeSeconds));
            yield return null;
        }
        // The loop ends without drawing the last step, so full opacity is set here before the
        // button accepts presses.
        SetAlpha(image, label, 1);
        button.Interactable = true;
    }

    private void StartFade(Button? button, float delay)
    {
        if (button is not null) StartRoutine(FadeButtonIn(button, delay));
    }

    private static void SetAlpha(Graphic? image, Text? label, float alpha)
    {
        // Only alpha changes, so colours given by the theme in the meantime survive the fade.
        if (image is not null) image.Color = image.Color with { A = alpha };
        if (label is not null) label.Color = label.Color with { A = alpha };
    }

    private void ShowPicture(Texture texture)
    {
        if (background is null) return;
        background.Texture = texture;
        // Needs the new texture in place first, since the ratio is refreshed for the picture now
        // assigned. Enabling afterwards also undoes an earlier DisableBackground.
        rawImageFitter?.UpdateAspectRatio();
        background.Enabled = true;
    }
}
