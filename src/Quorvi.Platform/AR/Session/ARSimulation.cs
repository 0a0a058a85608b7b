using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>
/// The simulated AR world of one engine: the site in use, the device looking at it, and the framework components
/// that are running (they enlist themselves when enabled). Reached through <see cref="Of"/>.
/// </summary>
public sealed class ARSimulation
{
    private VirtualSite? site;

    public static ARSimulation Of(Engine.Runtime engine) => engine.GetState<ARSimulation>();

    public static ARSimulation Current => Of(Engine.Runtime.Current);

    public VirtualDevice Device { get; } = new();

    /// <summary>The site the device stands in; changing it hides the previous site.</summary>
    public VirtualSite? Site
    {
        get => site;
        set
        {
            if (site == value) return;
            site?.SetVisible(false);
            site = value;
            site?.SetVisible(true);
            // The real sun lights the real world only; the app lights its content with a light of its own.
            if (site is not null) site.Sun.CullingMask = ARLayers.SiteMask;
            ResetCount++;
        }
    }

    public SessionOriginMode OriginMode { get; set; } = SessionOriginMode.DevicePose;

    /// <summary>
    /// Moves the session origin off where it would start, relative to it (desk runs and tests): content tied to the
    /// site must stand at its place however the session started.
    /// </summary>
    public Pose SessionOriginOffset { get; set; } = Pose.Identity;

    /// <summary>The lens is covered: the camera image is black and nothing is seen.</summary>
    public bool CameraCovered { get; set; }

    /// <summary>Which light estimates the camera delivers at all, whatever is requested (a device may lack some).</summary>
    public LightEstimateFields LightEstimatePresence { get; set; } = LightEstimateFields.All;

    /// <summary>The device can estimate the environment's depth, so occlusion can run.</summary>
    public bool EnvironmentDepthSupported { get; set; } = true;

    /// <summary>Feeds the device's position and heading to the location service each frame, when set.</summary>
    public DeviceLocationFeed? LocationFeed { get; set; }

    /// <summary>Grows at every session start and reset, and at a site change: trackables from before are gone.</summary>
    public int ResetCount { get; internal set; }

    public ARSession? Session { get; internal set; }

    public ARCameraManager? CameraManager { get; internal set; }

    public ARPlaneManager? PlaneManager { get; internal set; }

    /// <summary>The current site-to-session frame (identity until a session starts).</summary>
    public Pose SiteToSession { get; internal set; } = Pose.Identity;

    /// <summary>What the device camera sees now, in site space; the AR camera gives its field of view and aspect.</summary>
    public DeviceView View
    {
        get
        {
            var camera = CameraManager?.Camera;
            return new DeviceView(Device.Pose, camera?.FieldOfView ?? 60f, camera?.Aspect ?? 9f / 16f, camera?.NearClipPlane ?? 0.1f);
        }
    }

    /// <summary>
    /// Stands the device, held at its usual height, where the site's geo anchor puts a geographic position, turned
    /// so that the compass reads <paramref name="heading"/>; without a site nothing moves.
    /// </summary>
    public void PlaceDeviceAt(Routing.GeoPoint position, double heading)
    {
        if (site is null) return;
        var point = site.Geo.ToSite(position);
        Device.PlaceAt(point.X, point.Y, site.Geo.YawOfHeading(heading));
    }

    /// <summary>Whether the device sees the site at all (a site, a running session, an uncovered lens).</summary>
    public bool IsLooking => site is not null && !CameraCovered && Session is { IsActiveAndEnabled: true };
}
