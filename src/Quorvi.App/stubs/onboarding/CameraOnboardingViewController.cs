using Quorvi.General;
using Quorvi.MessageBus;

namespace Quorvi.UI;

/// <summary>Stand-in for the camera onboarding until it lands: it decides whether it is needed and reports the user through.</summary>
public partial class CameraOnboardingViewController : AbstractViewController
{
    /// <summary>Needed when the onboarding is not permission-based and "camOnboardingShown" reads 0.</summary>
    public bool CheckIfCameraOnboardingNeedsToBeShown() =>
        Global.Existing is { settings.permissionBasedOnboarding: false } && Engine.Settings.GetInt(AppStatus.camOnboardingShownKey) == 0;

    /// <summary>Records the onboarding as shown and the camera as the last screen, then says the user is through.</summary>
    public void OnCameraOnboardingDone()
    {
        Engine.Settings.SetInt(AppStatus.camOnboardingShownKey, 1);
        Engine.Settings.SetString(AppStatus.lastCamKey, "cam");
        Messages.Get<CameraOnboardingFinishedMsg>().Send();
    }
}
