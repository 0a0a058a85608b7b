using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.AR;

namespace Quorvi.Helpers;

/// <summary>The main scene's holder of the project configuration; the registry copies <see cref="settings"/> when it is created.</summary>
public class QuorviProjectManager : Behaviour
{
    public const string ARSessionOriginName = "AR Session Origin";

    public ProjectConfiguration settings = new();
    public string previousProjectName = "";
    public string lastAppliedProjectName = "";

    protected override void Awake() => previousProjectName = lastAppliedProjectName = settings.projectName;

    /// <summary>
    /// Gives the tracked-image manager of the AR session origin the project's marker library, when both exist;
    /// without an origin the object named "AR Session Origin" is used. Nothing changes otherwise.
    /// </summary>
    public void SetARMarker(SceneObject? arSessionOrigin)
    {
        var origin = arSessionOrigin ?? SceneObject.Find(ARSessionOriginName);
        var libraryRef = settings.ARMarkerAssetAndroid?.GetComponent<XRReferenceImageLibraryRef>();
        var trackedImages = origin?.GetComponent<ARTrackedImageManager>();
        if (libraryRef is null || trackedImages is null) return;
        trackedImages.ReferenceLibrary = libraryRef.xrReferenceImageLibraryRef;
    }
}
