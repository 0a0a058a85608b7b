using Quorvi.Engine;
using Quorvi.Engine.Device;

namespace Quorvi.Map;

/// <summary>The map's tile size by device model: larger tiles on the listed tablets, the usual size on every other handheld.</summary>
public sealed class DeviceDependentMapTileController : Behaviour
{
    public const float TabletTileSize = 150;
    public const float HandheldTileSize = 100;

    public static readonly IReadOnlySet<string> LargeTileModels = new HashSet<string>(StringComparer.Ordinal)
    {
        "iPad5,1", "iPad5,2", "iPad5,3", "iPad5,4", "iPad6,3", "iPad6,4", "iPad6,7", "iPad6,8", "iPad6,11", "iPad6,12",
        "iPad7,1", "iPad7,2", "iPad7,3", "iPad7,4", "iPad8,1", "iPad8,2", "iPad8,3", "iPad8,4", "iPad8,5", "iPad8,7",
        "iPad8,8", "iPad11,1", "iPad11,2", "iPad11,3", "iPad11,4",
    };

    public MapController? mapController;

    /// <summary>The tile size of a device: none (the scene's stays) for devices that are not handheld.</summary>
    public static float? TileSizeFor(DeviceProfile device) =>
        !device.IsHandheld ? null : LargeTileModels.Contains(device.Model ?? "") ? TabletTileSize : HandheldTileSize;

    protected override void Awake()
    {
        if (TileSizeFor(Engine.Device) is { } tileSize) SetMapTileSize(tileSize);
    }

    public void SetMapTileSize(float tileSize) => (mapController ?? General.Global.Existing?.mapController)?.mapboxMap?.SetTileSize(tileSize);
}
