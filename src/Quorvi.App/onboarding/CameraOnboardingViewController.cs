using Quorvi.Engine;
using Quorvi.General;
using Quorvi.MessageBus;

namespace Quorvi.UI;

/// <summary>The one-time camera onboarding that the AR start shows before the camera is first used, in swipe mode only.</summary>
public class CameraOnboardingViewController : AbstractViewController
{
    public const string CamOnboardingShownKey = "camOnboardingShown";
    public const string LastCamKey = "lastCam";

    /// <summary>True in swipe mode until the visitor has confirmed it once (again after a refused camera).</summary>
    public bool CheckIfCameraOnboardingNeedsToBeShown() =>
        Global.Existing?.settings.permissionBasedOnboarding != true && Engine.Settings.GetInt(CamOnboardingShownKey) == 0;

    /// <summary>The confirm button, or the AR start when no onboarding is needed: remembered, and AR goes on.</summary>
    public void OnCameraOnboardingDone()
    {
        Engine.Settings.SetInt(CamOnboardingShownKey, 1);
        Engine.Settings.SetString(LastCamKey, "cam");
        Messages.Get<CameraOnboardingFinishedMsg>().Send();
    }
}
