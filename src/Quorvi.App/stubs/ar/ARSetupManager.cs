using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.UI;

namespace Quorvi.AR;

/// <summary>Stand-in for the holder of the AR framework's components until the AR session lands.</summary>
public partial class ARSetupManager : Behaviour
{
    public ARSession? arSessionComponent;
    public Camera? arCamera;
    public ARCameraBackground? arCameraBackgroundComponent;
    public ARCameraOcclusion? arCameraOcclusion;
    public QRFrameCaptureManager? qrFrameCaptureManager;
    public ARCameraManager? arCameraManager;
    public TranslucentImageSource? arCameraTranslucentSource;
}
