using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.AR;
using Quorvi.UI;

namespace Quorvi.AR;

/// <summary>Stand-in for the AR set-up until switching AR on lands: for now only the holder of the AR framework's components.</summary>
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
