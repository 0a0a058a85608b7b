/*
 * Loads the map preview scene headless and checks that the map is wired to the main camera,
 * labelled in German, centred on the site and drawn with meshes.
 */
using Quorvi.Desktop.Scenes;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.MapView;

namespace Quorvi.Desktop.Tests.Scenes.Map;

public sealed class MapPreviewSceneTests
{
    [Fact]
    public void The_preview_shows_the_shipped_site_in_german_under_the_main_camera()
    {
        using var host = DeskSceneHost.Start(MapPreviewScene.Name, MapPreviewScene.Register);
        // The clock is manual, so the scene advances only through these two steps.
        host.Step(2);

        var map = SceneObject.Find("Map")!.GetComponent<AbstractMap>()!;
        Assert.Same(Camera.Main, map.ViewCamera);
        Assert.Equal("de", map.Style!.Language);
        // The map has to start at the middle of its own bounds.
        Assert.Equal(map.Bounds!.Value.Center, map.CenterLatitudeLongitude.ToGeoPoint());
        Assert.Contains(map.Labels, l => l.Text == "Schloss Amselhain");
        Assert.NotEmpty(map.Transform.Find("Map Geometry")!.SceneObject.GetComponentsInChildren<MeshRenderer>());
    }
}
