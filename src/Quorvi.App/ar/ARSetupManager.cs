using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.AR;
using Quorvi.UI;

namespace Quorvi.AR;

/// <summary>
/// The AR set-up: the holder of the AR framework's components, made from its template when AR is switched on and
/// destroyed with its object when AR goes off. Every plane-change handler of the app hangs on
/// <see cref="arPlaneManagerPlanesChangedActions"/>, which the plane manager feeds only while plane detection is on.
/// </summary>
public class ARSetupManager : Behaviour
{
    public ARSession? arSessionComponent;
    public SceneObject? arSessionOrigin;
    public Camera? arCamera;
    public ARCameraBackground? arCameraBackgroundComponent;
    public ARCameraManager? arCameraManager;
    public ARCameraOcclusion? arCameraOcclusion;
    public QRFrameCaptureManager? qrFrameCaptureManager;
    public ARPointCloudManager? arPointCloudManager;
    public ARTrackedImageManager? arTrackedImageManager;
    public ARRaycastManager? arRaycastManager;
    public ARAnchorManager? arAnchorManager;
    public ARPlaneManager? arPlaneManager;
    public Action<ARPlanesChangedEventArgs>? arPlaneManagerPlanesChangedActions;
    public TranslucentImageSource? arCameraTranslucentSource;

    /// <summary>Whether the set-up object still exists (a destroyed set-up reads as none).</summary>
    public static bool Exists(ARSetupManager? setup) => setup is { IsDestroyed: false, SceneObject.IsDestroyPending: false };
}
