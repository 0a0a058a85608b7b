using Quorvi.General;
using Quorvi.UI.HomeMode;

namespace Quorvi.App.Scenes;

/// <summary>
/// The home scene "Quorvi_Home", loaded beside the main scene for a visit in home mode: its room is read in the
/// background before the build, which only makes the objects of home mode.
/// </summary>
public static class HomeScene
{
    public static void Register(Engine.Runtime engine, string? contentFolder) =>
        engine.Scenes.Register(SceneLoadingHelpers.sceneNameHome, () => new Room(HomeSceneSetup.ReadSite(contentFolder)),
            (_, room) => HomeSceneSetup.Build(room?.Site));

    private sealed record Room(Platform.AR.SiteBlueprint? Site);
}
