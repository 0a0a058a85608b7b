using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scenes;
using Quorvi.Platform.MapView;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// A scene with nothing but the map: the shipped site in the German style, centred on its data, under a
/// top-down camera set up as a phone's map. For looking at the map by eye and in window tests.
/// </summary>
internal static class MapPreviewScene
{
    public const string Name = "map-preview";
    public const string StyleAddress = "map/styles/map-style-de.json";

    /// <summary>A zoom at which the whole site fits a phone's screen.</summary>
    public const float Zoom = 16;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    static void Build(Scene scene)
    {
        var map = new SceneObject("Map").AddComponent<AbstractMap>();
        map.SetStyle(StyleAddress);
        map.OnInitialized += () => CenterOnData(map);
        var camera = new SceneObject("Map Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        MapCameraSetup.Apply(camera, map);
        map.ViewCamera = camera;
    }

    static void CenterOnData(AbstractMap map)
    {
        if (map.Bounds is { } bounds)
            map.UpdateMap(Vector2d.FromGeoPoint(bounds.Center), Zoom);
    }
}
