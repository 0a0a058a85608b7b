using Quorvi.Platform.Location;
using Quorvi.Platform.Permissions;
using Quorvi.Platform.Routing;

namespace Quorvi.Desktop.Sensors;

/// <summary>How the simulated phone's sensors start, as the command line asked.</summary>
internal sealed class SensorOptions
{
    /// <summary>Where the phone stands; null: the project's map start position.</summary>
    public GeoPoint? Position { get; set; }

    /// <summary>True heading in degrees clockwise from north.</summary>
    public double Heading { get; set; }

    public SimulatedStartup Startup { get; set; } = SimulatedStartup.RunningAfter(StartupSeconds);

    public SimulatedPermissionMode Permissions { get; set; } = SimulatedPermissionMode.Ask;

    public string? RouteFile { get; set; }

    /// <summary>The walk of <see cref="RouteFile"/>, read when the options are checked.</summary>
    public SimulatedRoute? Route { get; set; }

    /// <summary>How far the AR session's origin starts off the phone: metres east and north, degrees turned; none when null.</summary>
    public (float East, float North, float Yaw)? SessionOffset { get; set; }

    /// <summary>How long the simulated location service takes to start or fail, as a phone about does.</summary>
    public const double StartupSeconds = 1.5;
}
