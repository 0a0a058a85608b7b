using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;

namespace Quorvi.AR;

/// <summary>
/// Gives the AR camera background its own copy of the project's camera material, so that grading the camera image
/// for a scene never touches the shared material. It starts before the occlusion, which then switches its depth
/// keyword on this copy. The copy grades the camera image with the camera-adjustment globals (<see cref="CameraGrading"/>).
/// </summary>
[ExecutionOrder(-100)]
public class CameraMaterial : Behaviour
{
    /// <summary>Kept for projects that carry one; this device draws with <see cref="arcoreCameraMaterial"/>.</summary>
    public Material? arkitCameraMaterial;
    public Material? arcoreCameraMaterial;
    public Material? customCameraMaterial;

    protected override void Start()
    {
        if (Global.Existing?.arSetupManager?.arCameraBackgroundComponent is not { } background) return;
        customCameraMaterial = arcoreCameraMaterial ?? background.Material;
        var copy = new Material(customCameraMaterial);
        copy.EnableKeyword(CameraGrading.Keyword);
        background.Material = copy;
    }
}
