using Quorvi.General;
using Quorvi.Platform.Localization;

namespace Quorvi.App.Scenes;

/// <summary>
/// The app's scenes: the program registers them once and starts with <see cref="StartSceneName"/>. Each reads its
/// files on a background thread before it is built (the splash its picture, the main scene its
/// <see cref="MainSceneContent"/>), so that building it on the main thread only makes objects.
/// </summary>
public static class AppScenes
{
    public const string StartSceneName = SceneLoadingHelpers.sceneNameSplashscreen;

    /// <summary>The scenes a run can start with: the splash, or the main scene at once with the same start-up as after the splash.</summary>
    public static IReadOnlyList<string> Names { get; } = [SceneLoadingHelpers.sceneNameSplashscreen, SceneLoadingHelpers.sceneNameMain];

    /// <param name="contentFolder">The content folder; by default the engine's, else the one found from the program's folder.</param>
    /// <param name="adjustConfiguration">Changes the project configuration for this run, after it was read (a desk option).</param>
    public static void Register(Engine.Runtime engine, string? contentFolder = null, Action<ProjectConfiguration>? adjustConfiguration = null)
    {
        var content = contentFolder ?? engine.App.ContentPath ?? ContentFolder.Find();
        BindTerms(engine, content);
        engine.Scenes.Register(SceneLoadingHelpers.sceneNameSplashscreen, () => SplashScene.Read(content), SplashScene.Build);
        engine.Scenes.Register(SceneLoadingHelpers.sceneNameMain, () => MainSceneContent.Prepare(content, adjustConfiguration),
            (_, prepared) => MainScene.Build(prepared ?? MainSceneContent.Prepare(content, adjustConfiguration)));
        HomeScene.Register(engine, content);
    }

    public const string TermSheetPath = "localization/terms.csv";

    /// <summary>The shipped terms sheet becomes the app's localisation system; without a sheet terms stay untranslated.</summary>
    private static void BindTerms(Engine.Runtime engine, string contentFolder)
    {
        var sheet = Path.Combine(contentFolder, TermSheetPath);
        if (!File.Exists(sheet))
        {
            Engine.Log.Error($"No terms sheet at {sheet}: texts show their term keys.");
            return;
        }
        var store = LocalizationStore.FromSheetFile(sheet, postToMainThread: engine.Scheduler.Post);
        TermSource.Current = new LocalizationTermSource(store, hasOnlineSource: false);
    }
}
