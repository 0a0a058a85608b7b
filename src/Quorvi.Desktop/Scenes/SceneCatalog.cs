using Quorvi.App.Scenes;
using Quorvi.Engine.Scenes;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// The scenes the program can start with (<c>--scene NAME</c>): the app's own, which it registers itself, and
/// the desk fixtures listed here (a new fixture is one more line).
/// </summary>
internal static class SceneCatalog
{
    public const string DefaultScene = AppScenes.StartSceneName;

    private static IReadOnlyList<string> AppSceneNames => AppScenes.Names;

    private static readonly (string Name, Action<SceneManager> Register)[] Entries =
    [
        (PlaceholderScene.Name, scenes => scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build)),
        (MapPreviewScene.Name, MapPreviewScene.Register),
        (MediaPreviewScene.Name, MediaPreviewScene.Register),
        (MapOverlaysPreviewScene.Name, MapOverlaysPreviewScene.Register),
        (UiGalleryScene.Name, scenes => scenes.Register(UiGalleryScene.Name, UiGalleryScene.Build)),
        (CarouselPreviewScene.Name, scenes => scenes.Register(CarouselPreviewScene.Name, CarouselPreviewScene.Build)),
        (ARPreviewScene.Name, scenes => scenes.Register(ARPreviewScene.Name, ARPreviewScene.Build)),
        (ARCameraScene.Name, scenes => scenes.Register(ARCameraScene.Name, ARCameraScene.Build)),
        (ARGuidancePreviewScene.Name, ARGuidancePreviewScene.Register),
    ];

    public static string NameList => string.Join(", ", AppSceneNames.Concat(Entries.Select(entry => entry.Name)));

    public static bool Contains(string name) => AppSceneNames.Contains(name) || Array.Exists(Entries, entry => entry.Name == name);

    public static void RegisterAll(Quorvi.Engine.Runtime engine)
    {
        AppScenes.Register(engine);
        foreach (var (_, register) in Entries) register(engine.Scenes);
    }
}
