using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scenes;
using Quorvi.Platform.AR;
using Quorvi.Platform.Routing;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// The simulated camera on its own: the demo park's camera image behind an empty AR view, the device driven by the
/// desk keys (W/A/S/D, Shift, J/L, I/K, pointer drag), tracked markers outlined (green while tracked, orange once
/// lost). The device stands where <c>--position</c> and <c>--heading</c> put the phone, through the site's geo
/// anchor; without a position, before the site's first QR poster. Once a second the latest camera image is read
/// back and searched for a QR code; a new read is logged as "QR code read: TEXT".
/// </summary>
internal static class ARPreviewScene
{
    public const string Name = "ar-preview";

    /// <summary>How far before the first poster the device starts: a 0.5 m poster then fills about 15 % of a 16:9 view.</summary>
    public const float PosterDistance = 0.84f;

    /// <summary>Registers the scene; its site, map geometry and all, is read on a background thread ahead of the build.</summary>
    public static void Register(SceneManager scenes, GeoPoint? position, double heading)
    {
        var content = Quorvi.Engine.Runtime.Current.App.ContentPath;
        scenes.Register(Name, () => ARSceneSetup.ReadSite(content), (_, blueprint) => Build(blueprint, position, heading));
    }

    private static void Build(SiteBlueprint? blueprint, GeoPoint? position, double heading)
    {
        var simulation = ARSimulation.Of(Quorvi.Engine.Runtime.Current);
        var site = blueprint is null ? null : VirtualSite.Build(blueprint);
        simulation.Site = site;
        if (position is { } geo) simulation.PlaceDeviceAt(geo, heading);
        else if (site is not null) FacePoster(simulation.Device, site);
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

    /// <summary>Face to face with the site's first poster, at its height.</summary>
    private static void FacePoster(VirtualDevice device, VirtualSite site)
    {
        if (site.Posters.Count == 0) return;
        var poster = site.Posters[0].Pose;
        var facing = Vector3.Normalize(new Vector3(poster.Up.X, 0f, poster.Up.Z));
        device.Position = poster.Position + facing * PosterDistance;
        device.SetLook(MathF.Atan2(-facing.X, -facing.Z) * MathX.Rad2Deg, 0f);
    }
}
