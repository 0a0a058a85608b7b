using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Map;
using Quorvi.Platform.AR;
using Quorvi.UI;
using Quorvi.UI.HomeMode;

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

    /// <summary>
    /// Builds AR over a site read before; without one, AR has no site. The AR managers live on "AR" for the life of
    /// the scene; the set-up (session, origin, camera) is a template of the configuration, and its first copy is
    /// made here, switched off, so the registry finds its components.
    /// </summary>
    public static void Build(Global global, SiteBlueprint? siteBlueprint)
    {
        var site = siteBlueprint is null ? null : VirtualSite.Build(siteBlueprint);
        ARSimulation.Of(global.Engine).Site = site;
        var ar = new SceneObject("AR");
        global.arCalibrationManager = ar.AddComponent<ARCalibrationManager>();
        global.arCalibrationManager.markerHighlightPrefab = MarkerHighlightTemplates.Highlight();
        global.calibrationAudio ??= MarkerHighlightTemplates.Chime();
        global.arSceneManager = ar.AddComponent<ARSceneManager>();
        ARSceneTemplates.Attach(global.arSceneManager);
        global.arCoachingOverlay = ar.AddComponent<ARCoachingOverlay>();
        global.arWorldMapController = ar.AddComponent<ARWorldMapController>();
        global.cloudAnchorManager = ar.AddComponent<CloudAnchorManager>();
        ar.AddComponent<PhoneInSite>();
        var settings = global.projectManager?.settings ?? global.settings;
        settings.ARSetupPrefab = BuildSetupTemplate(site);
        global.arSetupManager = settings.ARSetupPrefab.GetComponent<ARSetupManager>();
        ARCameraServicesSetup.Build(global);
        global.arSetupManager = Instantiate(settings.ARSetupPrefab);
        GuidanceSceneSetup.Build(global, ar, global.arSetupManager.arCamera!);
        global.objectsOrigin = ar.AddChild("Objects Origin");
        LeaveOutOfMap(global);
    }

    /// <summary>
    /// A copy of the set-up template as a root of the scene; its components come wired to each other, and the main
    /// light's estimate follows the copy's camera.
    /// </summary>
    public static ARSetupManager Instantiate(SceneObject template)
    {
        var setup = EngineObject.Instantiate(template).GetComponent<ARSetupManager>()!;
        if (EngineObject.FindObjectOfType<LightEstimation>() is { } estimation && estimation.m_CameraManager != setup.arCameraManager)
        {
            estimation.m_CameraManager = setup.arCameraManager;
            if (estimation.Enabled)
            {
                estimation.Enabled = false;
                estimation.Enabled = true;
            }
        }
        return setup;
    }

    /// <summary>
    /// The AR set-up as a template: the session (off), the session origin with image tracking against the site's
    /// markers and plane detection, and the AR camera with the camera image behind it.
    /// </summary>
    private static SceneObject BuildSetupTemplate(VirtualSite? site)
    {
        var template = SceneObject.CreateTemplate("AR Setup");
        var setup = template.AddComponent<ARSetupManager>();
        var sessionObject = template.AddChild("AR Session");
        setup.arSessionComponent = sessionObject.AddComponent<ARSession>();
        setup.arSessionComponent.Enabled = false;
        var keys = sessionObject.AddComponent<DeviceKeyDriver>();
        (keys.LookByDragging, keys.Enabled) = (true, false);
        var origin = template.AddChild(QuorviProjectManager.ARSessionOriginName);
        setup.arSessionOrigin = origin;
        setup.arTrackedImageManager = origin.AddComponent<ARTrackedImageManager>();
        if (site is not null) setup.arTrackedImageManager.ReferenceLibrary = XRReferenceImageLibrary.FromSite(site);
        setup.arTrackedImageManager.TrackedImagePrefab = MarkerHighlightTemplates.TrackedImage();
        setup.arPlaneManager = origin.AddComponent<ARPlaneManager>();
        setup.arPlaneManager.Enabled = false;
        setup.arPlaneManager.PlanePrefab = PlaneTemplate();
        setup.arPointCloudManager = origin.AddComponent<ARPointCloudManager>();
        setup.arRaycastManager = origin.AddComponent<ARRaycastManager>();
        setup.arAnchorManager = origin.AddComponent<ARAnchorManager>();
        BuildCamera(setup, origin);
        return template;
    }

    /// <summary>
    /// What the plane manager copies for each detected plane: a translucent surface on "DebugArUI" with its fade.
    /// Copies start hidden; the drag of an edited object shows them while it lasts.
    /// </summary>
    private static SceneObject PlaneTemplate()
    {
        var template = SceneObject.CreateTemplate("AR Plane");
        template.Layer = HomeInteractionController.FloorLayer;
        // Shared, so that each plane takes its own copy the first time it fades.
        template.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit") { Color = new Color(1f, 1f, 1f, 0f), Name = "AR plane" };
        template.AddComponent<FadePlaneOnBoundaryChange>();
        template.SetActive(false);
        return template;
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
        setup.arCameraBackgroundComponent = arCamera.AddComponent<ARCameraBackground>();
        setup.arCameraBackgroundComponent.Enabled = false;
        setup.arCameraManager = arCamera.AddComponent<ARCameraManager>();
        setup.qrFrameCaptureManager = arCamera.AddComponent<QRFrameCaptureManager>();
        // Scanning switches it on; until then no frame is converted.
        setup.qrFrameCaptureManager.Enabled = false;
        setup.arCamera = camera;
        setup.arCameraTranslucentSource = arCamera.AddComponent<TranslucentImageSource>();
        setup.arCameraTranslucentSource.Enabled = false;
    }

    /// <summary>The site, the camera image and the scenes are the camera's world: only the AR cameras draw them, never the map camera.</summary>
    private static void LeaveOutOfMap(Global global)
    {
        if (global.mapUIController?.mapCamera is { } mapCamera)
            mapCamera.CullingMask &= ~(ARLayers.SiteMask | ARLayers.BackgroundMask | (1 << ARSceneManager.sceneLayer) | (1 << HomeInteractionController.FloorLayer));
    }
}
