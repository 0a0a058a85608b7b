using Quorvi.Engine;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.Platform.Permissions;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

/// <summary>
/// The camera permission: asked through the system dialog, its answer read when the app has the focus back. A
/// refusal goes back to the map; a refusal for good, which the system will not ask about again, shows the
/// camera-denied view, whose buttons go back or open the app's settings page.
/// </summary>
public partial class ARCalibrationManager
{
    private bool cameraDeniedForGood;
    private bool cameraAnswered;
    private bool deniedViewWaitsForSettings;

    private IPermissionService Permissions => DeviceServices.Of(Engine).Permissions;

    private void RequestCameraPermission()
    {
        cameraDeniedForGood = false;
        cameraAnswered = false;
        didAskForCameraPermission = true;
        Permissions.RequestUserPermission(AndroidPermissions.Camera, new PermissionCallbacks
        {
            Granted = _ => cameraAnswered = true,
            Denied = _ => cameraAnswered = true,
            DeniedAndDontAskAgain = _ => cameraAnswered = cameraDeniedForGood = true,
        });
    }

    /// <summary>
    /// Back in front: the permission's answer first, then, in AR on the phone, a calibration reset. The answer is
    /// read only once the camera's own dialog was answered: another dialog queued before it gives the focus back
    /// too, and reading then would take a camera that was never asked about as refused.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) return;
        if (didAskForCameraPermission && cameraAnswered)
        {
            didAskForCameraPermission = false;
            PermissionCallback(Permissions.HasUserAuthorizedPermission(AndroidPermissions.Camera));
        }
        else if (deniedViewWaitsForSettings && Permissions.HasUserAuthorizedPermission(AndroidPermissions.Camera))
        {
            deniedViewWaitsForSettings = false;
            Registry?.cameraPermissionDeniedViewController?.Hide();
            PermissionCallback(true);
        }
        if (isAREnabled && !isDesktopDevelopmentRun)
            Engine.Scheduler.After(FocusResetDelaySeconds, () => ResetARCalibration(true, false), owner: this);
    }

    /// <summary>
    /// The answer to the camera request. Granted, switching on runs again a second later, past the permission;
    /// refused, the camera onboarding is owed again and AR closes a second later, or, refused for good, the
    /// camera-denied view shows instead.
    /// </summary>
    public void PermissionCallback(bool permissionWasGranted)
    {
        var registry = Registry;
        if (permissionWasGranted)
        {
            Logger.LogToUI(Logger.LogType.ARTracking, "camera permission was granted");
            Engine.Settings.SetInt(didDenyCameraPermissionPrefsKey, 0);
            registry?.cameraOnboardingViewController?.Hide();
            Engine.Scheduler.After(PermissionAnswerDelaySeconds, EnableAgainAfterGrant, owner: this);
            return;
        }
        Logger.LogToUI(Logger.LogType.ARTracking, "camera permission was denied");
        Engine.Settings.SetInt(AppStatus.camOnboardingShownKey, 0);
        var forGood = cameraDeniedForGood && registry?.cameraPermissionDeniedViewController is not null;
        Engine.Scheduler.After(PermissionAnswerDelaySeconds, () =>
        {
            Registry?.cameraOnboardingViewController?.Hide();
            if (forGood) Registry?.cameraPermissionDeniedViewController?.Show();
            else Messages.Get<CloseARMsg>().Send();
        }, owner: this);
        Engine.Settings.SetInt(didDenyCameraPermissionPrefsKey, 1);
    }

    /// <summary>
    /// Runs switching on again only while AR is still meant to be on: a visit closed in the meantime stays closed,
    /// and a grant that arrives without a pending start changes nothing. In home mode a start that waited for the
    /// grant runs again past it as an outdoor one does (home AR stays marked): going through the camera start once
    /// more would stop at its once-per-visit guard, which that start has set already.
    /// </summary>
    private void EnableAgainAfterGrant()
    {
        if (AppStatus.Instance?.appUIState == AppUIState.homeAR && !isAREnabled)
        {
            EnableHomeAR();
            return;
        }
        if (!isAREnabled) return;
        isAREnabled = false;
        IsAREnabled = true;
    }

    /// <summary>The permission answer of the iOS bridge, as text.</summary>
    public void iOSPermissionCallback(string permissionWasGranted) => PermissionCallback(permissionWasGranted == "true");

    /// <summary>The settings button of the camera-denied view: the iOS bridge (nothing on Android).</summary>
    public void OnOpeniOSSettings() => iOSSettings.OpenSettings();

    /// <summary>The camera-denied view's settings button on this platform: the app's page of the system settings.</summary>
    public void OpenCameraSettings()
    {
        deniedViewWaitsForSettings = true;
        Messages.Get<OpeniOSSettingsMsg>().Send();
        Registry?.permissionsManager?.OpenSettings();
    }

    public void OnBackFromCameraDeniedView()
    {
        deniedViewWaitsForSettings = false;
        if (AppStatus.Instance?.appUIState == AppUIState.homeAR)
        {
            Registry?.homeModeController?.ExitHomeMode();
            return;
        }
        Registry?.cameraPermissionDeniedViewController?.Hide();
        Messages.Get<CloseARMsg>().Send();
    }
}
