using Quorvi.App.Scenes;
using Quorvi.Desktop.Sensors;
using Quorvi.Engine.Scenes;
using Quorvi.General;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// The scenes the program can start with (<c>--scene NAME</c>): the app's own, which it registers itself, and
/// the desk fixtures listed here (a new fixture is one more line).
/// </summary>
internal static class SceneCatalog
{
    public const string DefaultScene = AppScenes.StartSceneName;

    private static IReadOnlyList<string> AppSceneNames => AppScenes.Names;

    private static readonly (string Name, Action<SceneManager, SensorOptions> Register)[] Entries =
    [
        (PlaceholderScene.Name, (scenes, _) => scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build)),
        (MapPreviewScene.Name, (scenes, _) => MapPreviewScene.Register(scenes)),
        (MediaPreviewScene.Name, (scenes, _) => MediaPreviewScene.Register(scenes)),
        (MapOverlaysPreviewScene.Name, (scenes, _) => MapOverlaysPreviewScene.Register(scenes)),
        (UiGalleryScene.Name, (scenes, _) => scenes.Register(UiGalleryScene.Name, UiGalleryScene.Build)),
        (CarouselPreviewScene.Name, (scenes, _) => scenes.Register(CarouselPreviewScene.Name, CarouselPreviewScene.Build)),
        (ARPreviewScene.Name, (scenes, sensors) => ARPreviewScene.Register(scenes, sensors.Position, sensors.Heading)),
        (ARCameraScene.Name, (scenes, _) => scenes.Register(ARCameraScene.Name, ARCameraScene.Build)),
        (ARCompassScene.Name, (scenes, _) => ARCompassScene.Register(scenes)),
        (ARScenesPreviewScene.Name, (scenes, _) => scenes.Register(ARScenesPreviewScene.Name, ARScenesPreviewScene.Build)),
        (ARGuidancePreviewScene.Name, (scenes, _) => ARGuidancePreviewScene.Register(scenes)),
    ];

    public static string NameList => string.Join(", ", AppSceneNames.Concat(Entries.Select(entry => entry.Name)));

    public static bool Contains(string name) => AppSceneNames.Contains(name) || Array.Exists(Entries, entry => entry.Name == name);

    /// <summary>Registers every scene; the desk fixtures that show the phone somewhere take its place from <paramref name="sensors"/>.</summary>
    /// <param name="adjustConfiguration">Changes the project configuration for this run, after it was read.</param>
    public static void RegisterAll(Quorvi.Engine.Runtime engine, SensorOptions sensors, Action<ProjectConfiguration>? adjustConfiguration = null)
    {
        AppScenes.Register(engine, adjustConfiguration: adjustConfiguration);
        foreach (var (_, register) in Entries) register(engine.Scenes, sensors);
    }
}
