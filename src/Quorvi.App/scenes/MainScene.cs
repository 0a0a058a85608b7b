using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Map;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Scenes;

/// <summary>
/// The main scene "Quorvi_Main": the features' builders called in the order the registry's table wants, the places
/// of the subsystems still to come holding their stand-ins. The project configuration is read from the content
/// folder as the scene is built.
/// </summary>
public static class MainScene
{
    public const string BuiltInDatabasePath = "database/dedazirivevDatabase.json";

    public static void Build(string contentFolder) =>
        Build(ProjectConfigurationLoader.Load(contentFolder), TextAsset.FromFile(Path.Combine(contentFolder, BuiltInDatabasePath)), contentFolder);

    /// <summary>Builds the scene with a given configuration and built-in database document, over the engine's content folder.</summary>
    public static void Build(ProjectConfiguration settings, TextAsset? databaseAsset) =>
        Build(settings, databaseAsset, Engine.Runtime.Current.App.ContentPath);

    private static void Build(ProjectConfiguration settings, TextAsset? databaseAsset, string? contentFolder)
    {
        var global = CoreSceneSetup.BuildRegistry(settings, databaseAsset);
        MapSceneSetup.Build(global);
        global.contentManager = Holder<ContentManager>("Content");
        global.guideModeController = Holder<GuideModeController>("Guide Mode");
        global.onboardingController = Holder<OnboardingController>("Onboarding");
        ARSceneSetup.Build(global, contentFolder);
        CoreSceneSetup.BuildDeviceServices(global);
        UISceneSetup.Build(global);
    }

    /// <summary>An object of its own for a feature that needs nothing else in the scene yet.</summary>
    private static T Holder<T>(string name) where T : Behaviour, new() => new SceneObject(name).AddComponent<T>();
}
