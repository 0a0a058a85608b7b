using Quorvi.AR;
using Quorvi.Platform.AR;

namespace Quorvi.General;

public partial class Global
{
    /// <summary>
    /// The AR session and the camera background, which would draw the camera image over the map, stay off until AR
    /// is switched on; the camera's components are taken from its object.
    /// </summary>
    private void WireARComponents()
    {
        if (arSetupManager is null) return;
        arSetupManager.arSessionComponent = FindObjectOfType<ARSession>();
        if (arSetupManager.arSessionComponent is { } session) session.Enabled = false;
        if (arSetupManager.arCamera is not { } arCamera) return;
        arSetupManager.arCameraBackgroundComponent = arCamera.GetComponent<ARCameraBackground>();
        if (arSetupManager.arCameraBackgroundComponent is { } background) background.Enabled = false;
        arSetupManager.qrFrameCaptureManager = arCamera.GetComponent<QRFrameCaptureManager>();
        arSetupManager.arCameraManager = arCamera.GetComponent<ARCameraManager>();
    }
}
