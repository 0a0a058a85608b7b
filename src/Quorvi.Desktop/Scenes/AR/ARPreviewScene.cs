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

    public static void Register(SceneManager scenes, GeoPoint? position, double heading) =>
        scenes.Register(Name, scene => Build(position, heading));

    private static void Build(GeoPoint? position, double heading)
    {
        var engine = Quorvi.Engine.Runtime.Current;
        var simulation = ARSimulation.Of(engine);
        var site = ARSceneSetup.LoadSite(engine.App.ContentPath);
        simulation.Site = site;
        if (site is not null) Place(simulation.Device, site, position, heading);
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

    /// <summary>At the geographic position looking along the heading, or face to face with the first poster at its height.</summary>
    public static void Place(VirtualDevice device, VirtualSite site, GeoPoint? position, double heading)
    {
        if (position is { } geo)
        {
            var point = site.Geo.ToSite(geo);
            device.PlaceAt(point.X, point.Y, site.Geo.YawOfHeading(heading));
            return;
        }
        if (site.Posters.Count == 0) return;
        var poster = site.Posters[0].Pose;
        var facing = Vector3.Normalize(new Vector3(poster.Up.X, 0f, poster.Up.Z));
        device.Position = poster.Position + facing * PosterDistance;
        device.SetLook(MathF.Atan2(-facing.X, -facing.Z) * MathX.Rad2Deg, 0f);
    }
}
