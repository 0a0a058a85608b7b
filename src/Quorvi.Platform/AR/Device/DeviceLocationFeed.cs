using Quorvi.Platform.Location;

namespace Quorvi.Platform.AR;

/// <summary>
/// Lets the location stand-in follow the virtual device: its geographic position (site anchor plus the device's
/// offset) and its compass heading. Only moves past <see cref="MinStepMetres"/> or turns past
/// <see cref="MinTurnDegrees"/> are passed on, so a still device leaves the service alone.
/// </summary>
public sealed class DeviceLocationFeed(SimulatedLocationProvider location)
{
    public const float MinStepMetres = 0.05f;
    public const double MinTurnDegrees = 0.5;

    private System.Numerics.Vector3? lastPosition;
    private double lastHeading = double.NaN;

    public void Push(ARSimulation simulation)
    {
        if (simulation.Site is not { } site) return;
        var device = simulation.Device;
        if (lastPosition is not { } last || (device.Position - last).Length() >= MinStepMetres)
        {
            lastPosition = device.Position;
            var geo = site.Geo.ToGeo(device.Position.X, device.Position.Z);
            location.SetPosition(geo.Latitude, geo.Longitude, location.Altitude);
        }
        var heading = site.Geo.CompassHeading(device.Yaw);
        if (double.IsNaN(lastHeading) || Math.Abs(DeltaDegrees(heading, lastHeading)) >= MinTurnDegrees)
        {
            lastHeading = heading;
            location.SetHeading(heading);
        }
    }

    private static double DeltaDegrees(double a, double b)
    {
        var delta = (a - b) % 360.0;
        return delta > 180 ? delta - 360 : delta < -180 ? delta + 360 : delta;
    }
}
