using Quorvi.Engine;
using Quorvi.General;
using Quorvi.MessageBus;

namespace Quorvi.UI;

/// <summary>
/// Stand-in for the onboarding until it lands: 0.5 s after it starts it decides that no onboarding is needed,
/// sends <see cref="LocationOnboardingFinishedMsg"/> and puts the app on the map.
/// </summary>
public partial class OnboardingController : Behaviour
{
    private const double DecisionDelaySeconds = 0.5;

    public bool isVisible;
    public int onboardingShownFromSettings;

    protected override void Start() => Engine.Scheduler.After(DecisionDelaySeconds, CheckIfOnboardingShouldBeShown, owner: this);

    public void CheckIfOnboardingShouldBeShown()
    {
        Messages.Get<LocationOnboardingFinishedMsg>().Send();
        if (AppStatus.Instance is { } appStatus) appStatus.appUIState = AppUIState.map;
    }

    /// <summary>Only counted until the onboarding lands.</summary>
    public void ShowOnboarding(bool fromSettings)
    {
        if (fromSettings) onboardingShownFromSettings++;
    }
}
