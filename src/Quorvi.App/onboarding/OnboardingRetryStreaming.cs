using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>The no-internet panel over a walkthrough video that could not play, with its retry button.</summary>
public class OnboardingRetryStreaming : Behaviour
{
    public const float ButtonReturnSeconds = 0.5f;

    public Button? button;
    private OnboardingEventsHandler? hub;

    private SceneObject? Panel => SceneObject.Transform.ChildCount > 0 ? SceneObject.Transform.GetChild(0).SceneObject : null;

    public bool IsShown => Panel is { ActiveSelf: true };

    protected override void Awake()
    {
        hub = GetComponentInParent<OnboardingEventsHandler>(includeInactive: true);
        if (hub is null) return;
        hub.OnNoInternetAvailable += ShowPanel;
        hub.OnRetryStreaming += HidePanel;
        hub.OnNextButton += HidePanel;
        hub.OnVideoStarted += HidePanel;
        hub.OnSkipButton += HidePanel;
    }

    protected override void OnDestroy()
    {
        if (hub is null) return;
        hub.OnNoInternetAvailable -= ShowPanel;
        hub.OnRetryStreaming -= HidePanel;
        hub.OnNextButton -= HidePanel;
        hub.OnVideoStarted -= HidePanel;
        hub.OnSkipButton -= HidePanel;
    }

    public void ShowPanel()
    {
        Panel?.SetActive(true);
        ShowButton();
    }

    public void HidePanel() => Panel?.SetActive(false);

    public void HidePanel(bool value) => HidePanel();

    public void HidePanel(Texture? texture) => HidePanel();

    /// <summary>Bound to the retry button: gone for half a second, so it is not pressed twice for one probe.</summary>
    public void HideButton()
    {
        button?.SceneObject.SetActive(false);
        Engine.Scheduler.After(ButtonReturnSeconds, ShowButton, owner: this);
    }

    public void ShowButton() => button?.SceneObject.SetActive(true);
}
