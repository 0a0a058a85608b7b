using Quorvi.App.Scenes;
using Quorvi.Engine;
using Quorvi.Engine.Scenes;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// A desk scene for looking at the map's overlays by eye and in window tests: the main scene with the user standing
/// on the demo site (the simulated phone at the project's start), walking directions to a station once the first fix
/// has arrived, the guide's marker beside the user, and the daylight check re-checked once its first altitude is
/// known, so a clock set after sunset shows the night warning within a minute.
/// </summary>
internal static class MapOverlaysPreviewScene
{
    public const string Name = "map-overlays";

    /// <summary>Registers the scene; it reads the engine's content folder, or the one found from the program's folder.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, _ =>
        {
            // The overlays are looked at on the map itself, not behind a first start's onboarding.
            MainScene.Build(MainSceneContent.Prepare(Engine.Runtime.Current.App.ContentPath ?? ContentFolder.Find(), configuration => configuration.showOnboardingAtStart = false));
            new SceneObject("Map Overlays Preview").AddComponent<MapOverlaysPreview>();
        });
    }
}
