using System.Globalization;
using System.Numerics;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.AR;
using Quorvi.Platform.Location;
using Quorvi.Platform.Routing;

namespace Quorvi.Desktop.Sensors;

/// <summary>
/// The simulated phone of a desktop run: it stands where the options say (or at the project's map start), walks the
/// route file from the start of the run, and answers the desk keys.
/// </summary>
internal static class DeskSensors
{
    /// <summary>Makes the phone the engine's device services; the keys it returns also tell the window whether to show the read-out.</summary>
    public static SensorKeys Install(Runtime engine, SensorOptions options, string? contentFolder) =>
        Install(engine, options, StartPosition(options, contentFolder));

    /// <summary>The same, with the start position found before (<see cref="StartPosition"/>).</summary>
    public static SensorKeys Install(Runtime engine, SensorOptions options, GeoPoint startPosition)
    {
        var device = SimulatedDevice.Install(engine, new SimulatedDeviceOptions
        {
            PermissionMode = options.Permissions,
            PermissionsFile = Path.Combine(engine.App.PersistentDataPath, PermissionMemory.FileName),
            Location = new SimulatedLocationOptions
            {
                StartPosition = startPosition,
                StartHeading = options.Heading,
                Startup = options.Startup,
            },
        });
        if (options.Route is { } route) device.Location.FollowRoute(route);
        if (options.SessionOffset is { } offset)
            ARSimulation.Of(engine).SessionOriginOffset = new Pose(new Vector3(offset.East, 0, offset.North), MathX.FromEuler(0, offset.Yaw, 0));
        var keys = new SensorKeys(engine, device);
        engine.InputPhase += keys.Update;
        return keys;
    }

    /// <summary>Where the phone stands at the start: the position of the options, else the project's map start; runs on any thread.</summary>
    public static GeoPoint StartPosition(SensorOptions options, string? contentFolder) => options.Position ?? MapStart(contentFolder);

    /// <summary>The project's map start position; 0, 0 when its numbers do not read.</summary>
    private static GeoPoint MapStart(string? contentFolder)
    {
        var settings = contentFolder is null ? new ProjectConfiguration() : ProjectConfigurationLoader.Load(contentFolder);
        var position = new GeoPoint(Coordinate(settings.mapStartingLat), Coordinate(settings.mapStartingLon));
        return position.IsValid ? position : new GeoPoint(0, 0);
    }

    private static double Coordinate(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : 0;
}
