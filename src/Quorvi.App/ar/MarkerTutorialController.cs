using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.UI;

namespace Quorvi.Map;

/// <summary>
/// The scan tutorial over the camera image while the app waits for a QR code or an image marker: the station
/// number, a title that says what to aim at, a scan frame that dims after a while, and hints to step back or to
/// come closer, which turn the border orange. It is never shown while the coaching overlay is up.
/// </summary>
public class MarkerTutorialController : Behaviour
{
    public const float markerFadeValueNormal = 0.3f;
    public const float markerFadeValueLiveStream = 0.2f;
    public const float FadeSeconds = 0.5f;
    public const float ScanFrameDimDelaySeconds = 5f;
    public const float ScanFrameDimSeconds = 2f;
    public const float ScanFrameShownAlpha = 0.9f;
    public const string OrangeHex = "#FFA64E";
    public const string TitleGeneralTerm = "MarkerTutorial.markerTutorialTitleGeneral";
    public const string TitleQRTerm = "MarkerTutorial.markerTutorialTitleQR";
    public const string TitleARMarkerTerm = "MarkerTutorial.markerTutorialTitleARMarker";

    public enum TutorialState
    {
        Neutral = 0,
        FocusQR = 1,
        FocusMarker = 2,
        StepBack = 3,
        Approach = 4,
    }

    public SceneObject? tutorialPrefab;
    public CanvasGroup? tutorialPrefabCanvasGroup;
    public LocalizedText? tutorialTitleTextI2;
    public Text? tutorialStationText;
    public Graphic? scanOverlayImage;
    public SceneObject? tutorialStateNeutral;
    public SceneObject? tutorialStateApproach;
    public SceneObject? tutorialSectionBackOff;
    public bool isShown;
    public Tween? fadeTween;
    public Graphic? borderImage;
    public Color orangeColor = Color.FromHex(OrangeHex);

    /// <summary>The state the sections show now.</summary>
    public TutorialState State { get; private set; }

    protected override void Start()
    {
        orangeColor = Color.FromHex(OrangeHex);
        tutorialPrefab?.SetActive(isShown);
        tutorialPrefabCanvasGroup = GetComponent<CanvasGroup>();
        if (tutorialPrefabCanvasGroup is null) Log.Error($"The marker tutorial on {SceneObject.Name} has no fade group.");
        if (Global.Existing is { } registry) registry.markerTutorialController = this;
        Messages.Get<MarkerControllerCreatedMsg>().Send();
    }

    /// <summary>Fades the tutorial in or out; a show while the coaching overlay is up does nothing.</summary>
    public void ShowScanTutorial(bool show)
    {
        if (show && Global.Existing?.arCoachingOverlay is { coachingIsActive: true }) return;
        if (tutorialPrefab is { } tutorial)
        {
            if (show)
            {
                if (scanOverlayImage is { } frame) frame.Color = Color.White.WithAlpha(ScanFrameShownAlpha);
                tutorial.SetActive(true);
                if (Global.Existing?.contentManager is { } content) SetStationNumber(content.lastSelectedStationNr);
            }
            fadeTween?.Kill();
            fadeTween = null;
            if (tutorialPrefabCanvasGroup is { } group) fadeTween = Fade(group, tutorial, show);
            else if (!show) tutorial.SetActive(false);
        }
        if (tutorialTitleTextI2 is { } title) title.Term = TitleGeneralTerm;
        SetTutorialState(TutorialState.Neutral);
        isShown = show;
        if (show) Engine.Scheduler.After(ScanFrameDimDelaySeconds, DimScanFrame, owner: this);
    }

    /// <summary>From a fixed start whatever the current alpha: a hide always runs from 1 to 0.</summary>
    private Tween Fade(CanvasGroup group, SceneObject tutorial, bool show)
    {
        var tween = Engine.Tweens.To(alpha => group.Alpha = alpha, show ? 0f : 1f, show ? 1f : 0f, FadeSeconds).SetTarget(group);
        if (!show) tween.OnComplete(() =>
        {
            if (group.Alpha < 0.1f) tutorial.SetActive(false);
        });
        return tween;
    }

    private void DimScanFrame()
    {
        if (scanOverlayImage is not { } frame) return;
        var liveStream = Global.Existing?.livestreamModeController is { liveStreamModeEnabled: true };
        var target = liveStream ? markerFadeValueLiveStream : markerFadeValueNormal;
        Engine.Tweens.To(() => frame.Color.A, alpha => frame.Color = frame.Color.WithAlpha(alpha), target, ScanFrameDimSeconds).SetTarget(frame);
    }

    /// <summary>Switches the sections, the border colour and (for the first three states) the title.</summary>
    public void SetTutorialState(TutorialState state)
    {
        State = state;
        var hint = state is TutorialState.StepBack or TutorialState.Approach;
        tutorialSectionBackOff?.SetActive(state == TutorialState.StepBack);
        tutorialStateApproach?.SetActive(state == TutorialState.Approach);
        tutorialStateNeutral?.SetActive(!hint);
        if (borderImage is { } border) border.Color = hint ? orangeColor : Color.White;
        if (hint || tutorialTitleTextI2 is not { } title) return;
        title.Term = state switch
        {
            TutorialState.FocusQR => TitleQRTerm,
            TutorialState.FocusMarker => TitleARMarkerTerm,
            _ => TitleGeneralTerm,
        };
    }

    public void SetStationNumber(string number)
    {
        if (tutorialStationText is { } text) text.Content = number;
    }
}
