using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.AR;
using Quorvi.Platform.Location;
using Quorvi.Platform.Routing;

namespace Quorvi.AR;

/// <summary>
/// Keeps the simulated phone and the camera's device in the site in one place while the session runs: switching
/// AR on puts the device where the phone's location and compass say; then a walk or turn of the device (W/A/S/D,
/// J/L) moves the phone's location and compass, and a move of the phone (the location keys, a route) moves the
/// device. The camera's heading and the compass thus always agree. Desk runs place the device themselves.
/// </summary>
public sealed class PhoneInSite : Behaviour
{
    private const double SameHeadingDegrees = 1e-6;
    private const double SamePositionDegrees = 1e-9;

    private GeoPoint seenPosition;
    private double seenHeading = double.NaN;
    private System.Numerics.Vector3 pushedDevice;
    private float pushedYaw;

    private SimulatedLocationProvider? Phone => DeviceServices.Of(Engine).Location as SimulatedLocationProvider;

    /// <summary>A desk run places the camera's device itself, apart from the phone.</summary>
    private static bool IsDeskRun => Global.Existing?.arCalibrationManager is { isDesktopDevelopmentRun: true };

    /// <summary>Puts the device where the phone is, facing where its compass points.</summary>
    public void PlaceDevice()
    {
        if (IsDeskRun || Phone is not { } phone || ARSimulation.Of(Engine).Site is not { } site) return;
        var device = ARSimulation.Of(Engine).Device;
        var (x, z) = SitePoint(site.Geo, phone.Position);
        device.PlaceAt(x, z, (float)(phone.Heading - site.Geo.CompassBearingOfZ), device.Pitch);
        Remember(phone, device);
    }

    /// <summary>The site point (x, z) of a geographic position, the inverse of the site's own mapping.</summary>
    public static (float X, float Z) SitePoint(SiteGeoAnchor geo, GeoPoint point)
    {
        var radians = Math.PI / 180.0;
        var north = (point.Latitude - geo.Origin.Latitude) * radians * GreatCircle.EarthRadiusMetres;
        var east = (point.Longitude - geo.Origin.Longitude) * radians * GreatCircle.EarthRadiusMetres * Math.Cos(geo.Origin.Latitude * radians);
        var bearing = geo.BearingOfZ * radians;
        return ((float)(east * Math.Cos(bearing) - north * Math.Sin(bearing)), (float)(north * Math.Cos(bearing) + east * Math.Sin(bearing)));
    }

    protected override void Update()
    {
        var simulation = ARSimulation.Of(Engine);
        var running = simulation.Session is { IsActiveAndEnabled: true };
        if (Global.Existing?.arSetupManager is { arSessionComponent: { } session }
            && ARSetupManager.Exists(Global.Existing.arSetupManager) && session.GetComponent<DeviceKeyDriver>() is { } keys)
            keys.Enabled = running;
        if (!running || IsDeskRun || Phone is not { } phone || simulation.Site is not { } site) return;
        var device = simulation.Device;
        if (PhoneMovedItself(phone))
        {
            var (x, z) = SitePoint(site.Geo, phone.Position);
            device.Position = new System.Numerics.Vector3(x, device.Position.Y, z);
            device.SetLook((float)(phone.Heading - site.Geo.CompassBearingOfZ), device.Pitch);
        }
        else if (device.Position != pushedDevice || device.Yaw != pushedYaw)
        {
            var geo = site.Geo.ToGeo(device.Position.X, device.Position.Z);
            phone.SetPosition(geo.Latitude, geo.Longitude, phone.Altitude);
            phone.SetHeading(site.Geo.CompassHeading(device.Yaw));
        }
        Remember(phone, device);
    }

    private bool PhoneMovedItself(SimulatedLocationProvider phone) =>
        double.IsNaN(seenHeading)
        || Math.Abs(phone.Heading - seenHeading) > SameHeadingDegrees
        || Math.Abs(phone.Position.Latitude - seenPosition.Latitude) > SamePositionDegrees
        || Math.Abs(phone.Position.Longitude - seenPosition.Longitude) > SamePositionDegrees;

    private void Remember(SimulatedLocationProvider phone, VirtualDevice device)
    {
        seenPosition = phone.Position;
        seenHeading = phone.Heading;
        pushedDevice = device.Position;
        pushedYaw = device.Yaw;
    }
}
