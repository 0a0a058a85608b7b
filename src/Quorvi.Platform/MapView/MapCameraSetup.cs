using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.MapView;

/// <summary>
/// A top-down camera over a map as its styles are made for: straight down, north up, at the height where one
/// tile spans 256 device-independent pixels of the camera's view, as on a phone's map. Its clip planes hug
/// the ground, so the thin slab the map is drawn in keeps its drawing order in the depth buffer.
/// </summary>
public static class MapCameraSetup
{
    public const float DefaultFieldOfView = 60;

    /// <summary>Device-independent pixels a tile spans in the view: the size map styles are drawn for.</summary>
    public const float TilePixels = 256;

    /// <summary>Screen pixels per device-independent pixel at a screen density.</summary>
    public static float PixelsPerDp(float dpi) => dpi / 160;

    /// <summary>Places and shapes the camera over the map's origin for its current viewport and the engine's screen density.</summary>
    public static void Apply(Camera camera, AbstractMap map, float fieldOfView = DefaultFieldOfView)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(map);
        float height = HeightFor(camera.PixelRect.Height, PixelsPerDp(camera.Engine.Screen.Dpi), map.TileSize, fieldOfView);
        camera.Projection = CameraProjection.Perspective;
        camera.FieldOfView = fieldOfView;
        camera.NearClipPlane = height / 4;
        camera.FarClipPlane = height * 4;
        camera.Transform.SetPositionAndRotation(map.Transform.Position + new Vector3(0, height, 0), TopDown);
    }

    /// <summary>Looking straight down with north (+z) at the top of the view and east (+x) to the right.</summary>
    public static Quaternion TopDown => MathX.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

    /// <summary>The height over the ground at which a view of that many pixels, at that vertical field of view, shows one tile as 256 dp.</summary>
    public static float HeightFor(float viewHeightPixels, float pixelsPerDp, float tileSize, float fieldOfView)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(viewHeightPixels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerDp);
        if (!(fieldOfView is > 0 and < 180))
            throw new ArgumentOutOfRangeException(nameof(fieldOfView), fieldOfView, "The field of view must lie between 0° and 180°.");
        float tilesInView = viewHeightPixels / (TilePixels * pixelsPerDp);
        return tilesInView * tileSize / (2 * MathF.Tan(fieldOfView * MathX.Deg2Rad / 2));
    }
}
