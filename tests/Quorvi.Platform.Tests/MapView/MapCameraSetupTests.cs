/*
 * Checks the camera that MapCameraSetup.Apply places over a map, by projecting the centre and
 * points one tile east and north to the screen and measuring the pixels between them. The views
 * vary device, orientation and field of view, none of which may change a tile's size in dp.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.MapView;

namespace Quorvi.Platform.Tests.MapView;

public sealed class MapCameraSetupTests
{
    public static TheoryData<string, bool, float> Views => new()
    {
        { "phone", false, 60 },
        { "phone", true, 60 },
        { "tablet", false, 20 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_tile_spans_256_dp_of_the_view_with_north_up_and_east_right(string device, bool landscape, float fieldOfView)
    {
        using var host = new HeadlessHost(new EngineOptions { Device = DeviceProfile.ForName(device), Landscape = landscape });
        var map = new SceneObject("Map").AddComponent<AbstractMap>();
        map.UpdateMap(new Vector2d(50.4836, 11.0416), 17);
        var camera = new SceneObject("Camera").AddComponent<Camera>();

        MapCameraSetup.Apply(camera, map, fieldOfView);

        Vector3 center = camera.WorldToScreenPoint(Vector3.Zero);
        Vector3 east = camera.WorldToScreenPoint(new Vector3(map.TileSize, 0, 0)) - center;
        Vector3 north = camera.WorldToScreenPoint(new Vector3(0, 0, map.TileSize)) - center;
        // A dp is one pixel at 160 dpi, so at 320 dpi a tile would measure 512 pixels.
        float tilePixels = 256 * host.Engine.Screen.Dpi / 160;
        Assert.Equal(tilePixels, east.X, tilePixels * 1e-4f);
        Assert.Equal(0, east.Y, 1e-3f);
        Assert.Equal(tilePixels, north.Y, tilePixels * 1e-4f);
        Assert.Equal(camera.PixelRect.Center.X, center.X, 1e-2f);
        // The z of a screen point is its depth, so this keeps the ground between the clip planes.
        Assert.InRange(center.Z, camera.NearClipPlane, camera.FarClipPlane);
    }
}
