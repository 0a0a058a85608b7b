using Quorvi.Platform.Device;
using Quorvi.Platform.Location;
using Quorvi.Platform.Permissions;

namespace Quorvi.General;

/// <summary>
/// The phone's own services the app talks to: the location service with its compass, the runtime permissions and
/// the screen brightness. One set per engine; the host installs it before the main scene runs. When nothing was
/// installed, the first use installs a <see cref="SimulatedDevice"/> with its defaults.
/// </summary>
public sealed class DeviceServices
{
    private ILocationProvider? location;
    private IPermissionService? permissions;
    private IScreenBrightness? brightness;

    public ILocationProvider Location => location!;

    public IPermissionService Permissions => permissions!;

    public IScreenBrightness Brightness => brightness!;

    public static DeviceServices Of(Engine.Runtime engine)
    {
        var services = engine.GetState<DeviceServices>();
        if (services.location is null) SimulatedDevice.Install(engine, new SimulatedDeviceOptions());
        return services;
    }

    /// <summary>Replaces the services of this engine.</summary>
    public static DeviceServices Install(Engine.Runtime engine, ILocationProvider location, IPermissionService permissions, IScreenBrightness brightness)
    {
        var services = engine.GetState<DeviceServices>();
        ArgumentNullException.ThrowIfNull(location);
        services.location = location;
        ArgumentNullException.ThrowIfNull(permissions);
        services.permissions = permissions;
        ArgumentNullException.ThrowIfNull(brightness);
        services.brightness = brightness;
        return services;
    }
}
