using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scenes;
using Quorvi.Platform.AR;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// The simulated camera on its own: the demo park's camera image behind an empty AR view, the device in front of
/// the first QR poster and driven by the desk keys (W/A/S/D, Shift, J/L, I/K, pointer drag), tracked markers
/// outlined (green while tracked, orange once lost). Once a second the latest camera image is read back and
/// searched for a QR code; a new read is logged as "QR code read: TEXT".
/// </summary>
internal static class ARPreviewScene
{
    public const string Name = "ar-preview";

    /// <summary>Where the device starts: 0.84 m before the 0.5 m poster "Tour#001", which then fills about 15 % of a 16:9 view.</summary>
    public static readonly Vector3 Start = new(-2f, 1.35f, 3.945f - 0.84f);

    public static void Build(Scene scene)
    {
        var engine = Quorvi.Engine.Runtime.Current;
        var simulation = ARSimulation.Of(engine);
        var site = ARSceneSetup.LoadSite(engine.App.ContentPath);
        simulation.Site = site;
        simulation.Device.Position = Start;
        simulation.Device.SetLook(0f, 0f);
        var camera = new SceneObject("AR Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<ARCameraManager>();
        camera.AddComponent<ARCameraBackground>();
        camera.AddComponent<PreviewQrReader>();
        var session = new SceneObject("AR Session");
        session.AddComponent<ARSession>();
        session.AddComponent<DeviceKeyDriver>().LookByDragging = true;
        var images = session.AddComponent<ARTrackedImageManager>();
        if (site is not null) images.ReferenceLibrary = XRReferenceImageLibrary.FromSite(site);
        session.AddComponent<TrackedMarkerOutline>();
    }
}
