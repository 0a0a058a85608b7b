namespace Quorvi.UI;

/// <summary>Stand-in for the camera onboarding until it lands.</summary>
public partial class CameraOnboardingViewController : AbstractViewController
{
}
