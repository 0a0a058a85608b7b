using Quorvi.General;

namespace Quorvi.App.Scenes;

/// <summary>The app's scenes: the program registers them once and starts with <see cref="StartSceneName"/>.</summary>
public static class AppScenes
{
    public const string StartSceneName = SceneLoadingHelpers.sceneNameSplashscreen;

    /// <param name="contentFolder">The content folder; by default the engine's, else the one found from the program's folder.</param>
    public static void Register(Engine.Engine engine, string? contentFolder = null)
    {
        var content = contentFolder ?? engine.App.ContentPath ?? ContentFolder.Find();
        engine.Scenes.Register(SceneLoadingHelpers.sceneNameSplashscreen, SplashScene.Build);
        engine.Scenes.Register(SceneLoadingHelpers.sceneNameMain, scene => MainScene.Build(content));
    }
}
