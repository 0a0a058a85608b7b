using Quorvi.App.Guide;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Map;
using Quorvi.UI;
using Quorvi.UI.GuideMode;
using Quorvi.UI.HomeMode;

namespace Quorvi.App.Scenes;

/// <summary>
/// The main scene "Quorvi_Main": the features' builders called in the order the registry's table wants. What the
/// scene reads from the content folder
/// (<see cref="MainSceneContent"/>) is read before the build, in the background while the splash shows.
/// </summary>
public static class MainScene
{
    public const string BuiltInDatabasePath = "database/dedazirivevDatabase.json";

    /// <summary>Reads the content folder now and builds the scene from it.</summary>
    public static void Build(string contentFolder) => Build(MainSceneContent.Prepare(contentFolder));

    /// <summary>Builds the scene with a given configuration and built-in database document, over the engine's content folder.</summary>
    public static void Build(ProjectConfiguration settings, TextAsset? databaseAsset) =>
        Build(MainSceneContent.ReadForBuild(Engine.Runtime.Current.App.ContentPath, settings, databaseAsset));

    /// <summary>Builds the scene from content read before.</summary>
    public static void Build(MainSceneContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var global = CoreSceneSetup.BuildRegistry(content.Settings, content.DatabaseAsset);
        MapSceneSetup.Build(global, content.MapData, content.WalkingPaths);
        global.contentManager = Holder<ContentManager>("Content");
        global.guideModeController = Holder<GuideModeController>("Guide Mode");
        GuideSceneSetup.BuildSync(global);
        global.onboardingController = OnboardingSceneSetup.Build(global, content.Settings);
        ARSceneSetup.Build(global, content.Site);
        CoreSceneSetup.BuildDeviceServices(global);
        UISceneSetup.Build(global, content.Pictures);
        PreviewPanelLayout.Build(global, global.masterCanvas!.Transform.Parent!);
        ARScreens.Build(global, global.masterCanvas!.Transform.Parent!.SceneObject);
        PanelSceneSetup.Build(global, global.masterCanvas!.Transform.Parent!.SceneObject);
        CaptureSceneSetup.Build(global, global.masterCanvas.Transform.Parent.SceneObject);
        HomeSceneSetup.BuildLoader(global);
        GuideSceneSetup.Build(global);
        EditingSceneSetup.Build(global);
    }

    /// <summary>An object of its own for a feature that needs nothing else in the scene yet.</summary>
    private static T Holder<T>(string name) where T : Behaviour, new() => new SceneObject(name).AddComponent<T>();
}
