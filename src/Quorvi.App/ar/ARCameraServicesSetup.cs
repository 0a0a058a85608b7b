using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Platform.AR;

namespace Quorvi.AR;

/// <summary>
/// Builds the AR camera's services into the main scene: the background's own camera material and the occlusion on
/// the AR camera, the main light fed by the light estimate, and the rest detection with the screen brightness.
/// </summary>
public static class ARCameraServicesSetup
{
    public const string MainLightName = "Main Light";

    /// <summary>Adds the services to the AR camera of <paramref name="global"/>'s set-up; nothing without one.</summary>
    public static void Build(Global global)
    {
        ArgumentNullException.ThrowIfNull(global);
        if (global.arSetupManager is not { arCamera: { } arCamera } setup) return;
        var camera = arCamera.SceneObject;
        var material = camera.AddComponent<CameraMaterial>();
        material.arcoreCameraMaterial = camera.GetComponent<ARCameraBackground>()?.Material;
        var occlusion = camera.AddComponent<ARCameraOcclusion>();
        occlusion.occlusionManager = camera.AddComponent<AROcclusionManager>();
        setup.arCameraOcclusion = occlusion;
        BuildMainLight(camera.GetComponent<ARCameraManager>());
        new SceneObject("Device Resting Detection").AddComponent<DeviceRestingDetection>();
    }

    /// <summary>The app's sun: it lights the app's content, never the site, which has its own.</summary>
    private static void BuildMainLight(ARCameraManager? cameraManager)
    {
        var obj = new SceneObject(MainLightName);
        obj.Transform.LocalRotation = MathX.FromEuler(50f, -30f, 0f);
        var light = obj.AddComponent<Light>();
        light.CullingMask = ~(ARLayers.SiteMask | ARLayers.BackgroundMask);
        obj.AddComponent<LightEstimation>().m_CameraManager = cameraManager;
    }
}
