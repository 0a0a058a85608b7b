using Quorvi.Helpers;

namespace Quorvi.Location;

/// <summary>Stand-in for the location service until it lands: not started, permission not denied, not running.</summary>
public partial class MapLocationService : Singleton<MapLocationService>
{
    public bool started;
    public bool LocationServicePermissionDenied;
    public bool locationServiceRunning;

    public static bool IsLocationServiceRunning => isInstantiated && Instance is { locationServiceRunning: true };
}
