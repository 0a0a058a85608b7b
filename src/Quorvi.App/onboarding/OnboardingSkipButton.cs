/*
 * Switches the first child object, not its own, on the start and completion events of a handler
 * found among its parents, from Awake until OnDestroy; without a handler or a child it does
 * nothing.
 */
using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>A button that skips the whole walkthrough: only in debug builds, and only once an onboarding was completed before.</summary>
public class OnboardingSkipButton : Behaviour
{
    private OnboardingEventsHandler? hub;

    private SceneObject? ButtonObject => SceneObject.Transform.ChildCount > 0 ? SceneObject.Transform.GetChild(0).SceneObject : null;

    protected override void Awake()
    {
        hub = GetComponentInParent<OnboardingEventsHandler>(includeInactive: true);
        if (hub is null) return;
        hub.OnOnboardingStarted += Showbutton;
        hub.OnOnboardingCompleted += HideButton;
    }

    protected override void OnDestroy()
    {
        if (hub is null) return;
        hub.OnOnboardingStarted -= Showbutton;
        hub.OnOnboardingCompleted -= HideButton;
    }

    public void Showbutton()
    {
        // A missing key reads as 1, so only a stored 0 shows the button; otherwise its active
        // state is left as it was.
        if (Engine.App.IsDebugBuild && Engine.Settings.GetInt(OnboardingController.ShowStartOnboardingKey, 1) == 0) ButtonObject?.SetActive(true);
    }

    public void HideButton()
    {
        if (Engine.App.IsDebugBuild) ButtonObject?.SetActive(false);
    }
}
