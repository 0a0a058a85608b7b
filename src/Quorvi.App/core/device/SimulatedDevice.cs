using Quorvi.Platform.Device;
using Quorvi.Platform.Location;
using Quorvi.Platform.Permissions;

namespace Quorvi.General;

/// <summary>
/// The simulated phone of one engine: its location service, permissions and brightness, moved on at the start of
/// every frame. A system dialog or settings page takes the app's focus while it is shown and gives it back after
/// the answers were handed over, as on the device.
/// </summary>
public sealed class SimulatedDevice
{
    private SimulatedDevice(Engine.Runtime engine, SimulatedDeviceOptions options)
    {
        Permissions = new SimulatedPermissionService(options.PermissionMode);
        if (options.PermissionsFile is { } file) permissionMemory = new PermissionMemory(file, Permissions);
        Location = new SimulatedLocationProvider(new EngineTimeProvider(engine.Clock), options.Location, Permissions);
        Brightness = new SimulatedScreenBrightness(options.DeviceBrightness);
        Permissions.FocusChanged += engine.SetFocus;
        engine.InputPhase += Update;
    }

    public SimulatedPermissionService Permissions { get; }

    public SimulatedLocationProvider Location { get; }

    public SimulatedScreenBrightness Brightness { get; }

    /// <summary>Makes a simulated phone the device services of <paramref name="engine"/>.</summary>
    public static SimulatedDevice Install(Engine.Runtime engine, SimulatedDeviceOptions options)
    {
        var device = new SimulatedDevice(engine, options);
        DeviceServices.Install(engine, device.Location, device.Permissions, device.Brightness);
        return device;
    }

    private readonly PermissionMemory? permissionMemory;

    private void Update()
    {
        Permissions.Update();
        permissionMemory?.SaveIfChanged();
        Location.Update();
    }
}
