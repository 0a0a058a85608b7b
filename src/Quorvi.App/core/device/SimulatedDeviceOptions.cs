using Quorvi.Platform.Device;
using Quorvi.Platform.Location;
using Quorvi.Platform.Permissions;
using Quorvi.Platform.Routing;

namespace Quorvi.General;

/// <summary>How a <see cref="SimulatedDevice"/> starts: where it stands, how its location service starts and how its user answers permission requests.</summary>
public sealed record SimulatedDeviceOptions
{
    public SimulatedLocationOptions Location { get; init; } = new() { StartPosition = new GeoPoint(0, 0) };

    public SimulatedPermissionMode PermissionMode { get; init; } = SimulatedPermissionMode.Ask;

    /// <summary>Where the phone keeps its user's permission answers between runs; none: every run starts unasked.</summary>
    public string? PermissionsFile { get; init; }

    /// <summary>The device's brightness setting, 0 to 255.</summary>
    public int DeviceBrightness { get; init; } = SimulatedScreenBrightness.MaxDeviceBrightness;
}
