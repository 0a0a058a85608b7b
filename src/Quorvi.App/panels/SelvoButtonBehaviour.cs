using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.MessageBus;

namespace Quorvi.UI;

/// <summary>
/// The button that opens the capture screen. It goes when AR is switched off or the current scene offers no
/// capture (showing it again is the panel's); on phones it fades out as the station panel rises; a tap opens the
/// capture screen once the album and microphone permissions are granted, and otherwise leads through the
/// onboarding for them.
/// </summary>
public class SelvoButtonBehaviour : Behaviour
{
    public PoiPanelLayoutController? _poiPanelLayoutController;
    public CanvasGroup? _canvasGroup;

    private AR.ARCalibrationManager? calibration;

    private static Global? Registry => Global.Existing;

    protected override void Start()
    {
        _poiPanelLayoutController = Registry?.poiPanel?.poiPanelLayoutController ?? Registry?.poiPanel?.GetComponent<PoiPanelLayoutController>();
        if (MobileDeviceInfo.GetDeviceType() == MobileDeviceInfo.MobileDeviceType.Phone && _poiPanelLayoutController is { } sheet)
            sheet.OnPanelMoved += OnPOIPanelMoved;
        if (_canvasGroup is null && Transform.Parent?.SceneObject is { } parent) _canvasGroup = parent.GetOrAddComponent<CanvasGroup>();
        if (Registry?.selvoViewController is null)
        {
            Destroy(SceneObject);
            return;
        }
        calibration = Registry?.arCalibrationManager;
        if (calibration is not null) calibration.OnARChanged += OnARChanged;
    }

    protected override void OnDestroy()
    {
        if (_poiPanelLayoutController is not null) _poiPanelLayoutController.OnPanelMoved -= OnPOIPanelMoved;
        if (calibration is not null) calibration.OnARChanged -= OnARChanged;
    }

    private void OnARChanged()
    {
        if (calibration is { IsAREnabled: false } || Registry?.contentManager?.currentScene is { useSelvoMode: false })
            (Registry?.selvoButton ?? SceneObject).SetActive(false);
    }

    /// <summary>Fully visible up to half the panel's open height, gone at the open height; always visible over an empty list.</summary>
    public void OnPOIPanelMoved()
    {
        if (_canvasGroup is null || _poiPanelLayoutController is not { } sheet) return;
        _canvasGroup.Alpha = Alpha(sheet.Height, sheet.GetUpperBound(), sheet.scrollRect?.Content is { ChildCount: > 0 });
    }

    public static float Alpha(float height, float openHeight, bool listHasContent)
    {
        if (!listHasContent || openHeight <= 0) return 1;
        var half = openHeight / 2;
        return 1 - Math.Clamp((height - half) / (openHeight - half), 0, 1);
    }

    public void OnSelvoButtonClick()
    {
        Registry?.firebaseHandler?.SelvoModeButtonAnalytics();
        Press();
    }

    /// <summary>
    /// What a tap does after its analytics: the capture screen when the album and microphone may be used (or in a
    /// desktop development run); otherwise AR closes and the onboarding starts again for them, as on Android.
    /// </summary>
    public static void Press()
    {
        if (Registry is not { } registry) return;
        var permissions = registry.permissionsManager;
        var granted = permissions is not null && permissions.CheckPermission(PermissionsManager.Permission.Album)
            && permissions.CheckPermission(PermissionsManager.Permission.Microphone);
        if (granted || registry.arCalibrationManager is { isDesktopDevelopmentRun: true })
        {
            registry.selvoViewController?.Show();
            return;
        }
        Messages.Get<CloseARMsg>().Send();
        registry.onboardingController?.ShowOnboarding(true);
    }
}
