/*
 * Stages a station's AR content on the simulated site without a real calibration. Start sets the
 * calibration flags and the current station, lays the objects origin on the station's point in
 * site space, places the phone and starts BuildAndShow, which waits for the build before it shows
 * scenes and plays videos. Meanwhile Update keeps canvases and other screen cameras off and
 * answers the keys, which need both a site and a current station. Start and GoTo share SitePoint,
 * so content and phone land in the same coordinates.
 */
using System.Collections;
using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Location;
using Quorvi.Platform.AR;

namespace Quorvi.Desktop.Scenes;

/// <summary>Drives <see cref="ARScenesPreviewScene"/>: AR on and calibrated on the station, the build, then every scene shown.</summary>
internal sealed class ARScenesPreview : Behaviour
{
    public const string StationId = "005";

    private double nextCanvasSweep;
    private bool siteHidden;

    /// <summary>How long the station took from the start of its build to the announcement, in seconds of the clock.</summary>
    public double BuildSeconds { get; private set; } = -1;

    protected override void Start()
    {
        var global = Global.Instance!;
        var station = global.vedodovivaDatabase?.stations?.Find(candidate => candidate.stationID == StationId);
        if (station is null || global.arSceneManager is null || global.objectsOrigin is null || ARSimulation.Of(Engine).Site is not { } site)
        {
            Log.Error($"The AR scenes preview needs the demo project's station {StationId} and its site.");
            return;
        }
        if (global.arSetupManager is { } setup)
        {
            if (setup.arSessionComponent is { } session) session.Enabled = true;
            if (setup.arCamera is { } camera) camera.Enabled = true;
        }
        var calibration = global.arCalibrationManager!;
        calibration.didInitWithMarker = true;
        calibration.IsAREnabled = true;
        global.contentManager!.currentStation = station;
        global.contentManager.currentScene = station.scenes?.FirstOrDefault(scene => scene.active);
        var bearing = (float)site.Geo.BearingOfZ;
        // Turning the origin by minus the bearing makes its local z point north. If the site's z
        // axis bears 30 degrees, a yaw of -30 in site space gives a compass heading of 0.
        global.objectsOrigin.Transform.SetPositionAndRotation(SitePoint(site, station.latitude, station.longitude), MathX.FromEuler(new Vector3(0f, -bearing, 0f)));
        GoTo(site, station, 0);
        StartRoutine(BuildAndShow(global, station));
    }

    protected override void Update()
    {
        // The due time starts at 0, so the first Update sweeps at once. Repeating it every half
        // second also catches canvases and cameras that are created or enabled later.
        if (Engine.Time.ScaledTime >= nextCanvasSweep)
        {
            nextCanvasSweep = Engine.Time.ScaledTime + 0.5;
            foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>()) canvas.Enabled = false;
            var arCamera = Global.Instance?.arSetupManager?.arCamera;
            // Cameras that draw into a texture are left as they are. Of the rest only the AR
            // camera ends up enabled, and with no AR camera they are all switched off.
            foreach (var camera in EngineObject.FindObjectsOfType<Camera>())
                if (camera.TargetTexture is null) camera.Enabled = ReferenceEquals(camera, arCamera);
        }
        if (ARSimulation.Of(Engine).Site is not { } site || Global.Instance?.contentManager?.currentStation is not { } station) return;
        if (Engine.Input.GetKeyDown(Key.Digit1)) GoTo(site, station, 0);
        if (Engine.Input.GetKeyDown(Key.Digit2)) GoTo(site, station, 1);
        if (Engine.Input.GetKeyDown(Key.C))
        {
            siteHidden = !siteHidden;
            site.SetVisible(!siteHidden);
        }
    }

    private IEnumerator BuildAndShow(Global global, Content.StationRecord station)
    {
        var scenes = global.arSceneManager!;
        var started = Engine.Time.ScaledTime;
        yield return scenes.InitializeARContentForCurrentStation(station.latitude, station.longitude);
        BuildSeconds = Engine.Time.ScaledTime - started;
        Log.Info($"AR scenes preview: station {station.stationID} built and announced after {BuildSeconds:0.00} s");
        // Inactive children are included because scenes may still be hidden after the build.
        // ToList fixes the set before ShowARScene starts to change the nodes.
        foreach (var node in global.objectsOrigin!.FindChildren(recursive: false, includeInactive: true).ToList()) scenes.ShowARScene(node, true);
        // The station panel would start the played videos; here they start at once, and run on in a loop to be seen.
        foreach (var player in global.objectsOrigin!.GetComponentsInChildren<Engine.Video.VideoPlayer>())
        {
            player.isLooping = true;
            player.Play();
        }
    }

    private void GoTo(VirtualSite site, Content.StationRecord station, int index)
    {
        // The index must be 0 or 1, the entries of Viewpoints. AddMeters takes north before east,
        // hence Y before X: the first viewpoint, (-7, 2), lies 7 m west and 2 m north of the
        // station.
        var (eastNorth, yaw, pitch) = ARScenesPreviewScene.Viewpoints[index];
        var at = new GeoLocation(station.latitude, station.longitude);
        at.AddMeters(eastNorth.Y, eastNorth.X);
        var point = SitePoint(site, at.latitude, at.longitude);
        var device = ARSimulation.Of(Engine).Device;
        device.Position = point with { Y = VirtualDevice.DefaultHeldHeight };
        // Viewpoint yaws are compass headings, while the device looks in site space. With a
        // bearing of 30, a yaw of 150 becomes 120.
        device.SetLook(yaw - (float)site.Geo.BearingOfZ, pitch);
    }

    /// <summary>The site-space point of a geographic position (on the ground).</summary>
    private static Vector3 SitePoint(VirtualSite site, double latitude, double longitude)
    {
        // The signed offset holds metres north in x and metres east in y, measured from the site's
        // geographic origin.
        var offset = CurrentLocationManager.GeoDistanceSignedVec(site.Geo.Origin.Latitude, site.Geo.Origin.Longitude, latitude, longitude);
        var bearing = site.Geo.BearingOfZ * Math.PI / 180.0;
        var (north, east) = (offset.x, offset.y);
        // Projects the offset onto the site's axes, where z points along the bearing and x to its
        // right. With a bearing of 90, z points east, so a point 10 m north gets z = 0 and x =
        // -10.
        var z = north * Math.Cos(bearing) + east * Math.Sin(bearing);
        var x = -north * Math.Sin(bearing) + east * Math.Cos(bearing);
        return new Vector3((float)x, 0f, (float)z);
    }
}
