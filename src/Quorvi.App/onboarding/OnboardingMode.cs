namespace Quorvi.UI;

/// <summary>How the onboarding runs: pages to swipe, or the permission walkthrough.</summary>
public enum OnboardingMode
{
    Swipe = 0,
    Permission = 1,
}
