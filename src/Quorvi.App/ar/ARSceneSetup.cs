using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Map;
using Quorvi.Platform.AR;
using Quorvi.UI;

namespace Quorvi.AR;

/// <summary>
/// Builds AR into the main scene: the AR managers, the platform's session (kept off by the registry until AR is
/// switched on), the session origin with image tracking against the site's markers, the AR camera with the camera
/// manager and background, and the objects origin. The simulated site is read from the content folder, ahead of
/// the build where it can be (<see cref="ReadSite"/>).
/// </summary>
public static class ARSceneSetup
{
    public const string SiteFile = "ar/site.json";

    /// <summary>Builds AR over a site read before; without one, AR has no site.</summary>
    public static void Build(Global global, SiteBlueprint? siteBlueprint)
    {
        var site = siteBlueprint is null ? null : VirtualSite.Build(siteBlueprint);
        ARSimulation.Of(global.Engine).Site = site;
        var ar = new SceneObject("AR");
        global.arSetupManager = ar.AddComponent<ARSetupManager>();
        global.arCalibrationManager = ar.AddComponent<ARCalibrationManager>();
        global.arSceneManager = ar.AddComponent<ARSceneManager>();
        ar.AddChild("AR Session").AddComponent<ARSession>();
        var origin = ar.AddChild(QuorviProjectManager.ARSessionOriginName);
        var images = origin.AddComponent<ARTrackedImageManager>();
        if (site is not null) images.ReferenceLibrary = XRReferenceImageLibrary.FromSite(site);
        BuildCamera(global.arSetupManager, origin);
        ARCameraServicesSetup.Build(global);
        GuidanceSceneSetup.Build(global, ar, global.arSetupManager.arCamera!);
        global.objectsOrigin = ar.AddChild("Objects Origin");
        LeaveOutOfMap(global);
    }

    /// <summary>The site of <see cref="SiteFile"/> in the content folder, built; none, with an error logged, when it cannot be read.</summary>
    public static VirtualSite? LoadSite(string? contentFolder) => ReadSite(contentFolder) is { } blueprint ? VirtualSite.Build(blueprint) : null;

    /// <summary>
    /// The site of <see cref="SiteFile"/> in the content folder with its pictures, read on any thread; none, with an
    /// error logged, when it cannot be read.
    /// </summary>
    public static SiteBlueprint? ReadSite(string? contentFolder)
    {
        if (contentFolder is null)
        {
            Log.Error("There is no content folder, so AR has no site.");
            return null;
        }
        try
        {
            return SiteBlueprint.Read(Path.Combine(contentFolder, SiteFile), contentFolder);
        }
        catch (SiteFormatException e)
        {
            Log.Error($"AR has no site: {e.Message}");
            return null;
        }
    }

    /// <summary>The AR camera, switched off until AR is on, with the camera image behind it and its QR capture.</summary>
    private static void BuildCamera(ARSetupManager setup, SceneObject origin)
    {
        var arCamera = origin.AddChild("AR Camera");
        var camera = arCamera.AddComponent<Camera>();
        camera.Enabled = false;
        camera.CullingMask &= ~MapSceneSetup.MapMask;
        arCamera.AddComponent<ARCameraBackground>();
        arCamera.AddComponent<ARCameraManager>();
        arCamera.AddComponent<QRFrameCaptureManager>();
        setup.arCamera = camera;
        setup.arCameraTranslucentSource = arCamera.AddComponent<TranslucentImageSource>();
        setup.arCameraTranslucentSource.Enabled = false;
    }

    /// <summary>The site and the camera image are the camera's world: only the AR cameras draw them, never the map camera.</summary>
    private static void LeaveOutOfMap(Global global)
    {
        if (global.mapUIController?.mapCamera is { } mapCamera) mapCamera.CullingMask &= ~(ARLayers.SiteMask | ARLayers.BackgroundMask);
    }
}
