using Quorvi.Engine;
using Quorvi.Helpers;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.General;

/// <summary>
/// The core of the main scene: first the project manager holding the configuration, the registry "Global", the app
/// state and the logger; after the features, the device services.
/// </summary>
public static class CoreSceneSetup
{
    public static Global BuildRegistry(ProjectConfiguration settings, TextAsset? databaseAsset)
    {
        var projectManager = new SceneObject("Project Manager").AddComponent<QuorviProjectManager>();
        projectManager.settings = settings;
        var global = new SceneObject("Global").AddComponent<Global>();
        global.projectManager = projectManager;
        global.databaseAsset = databaseAsset;
        global.iconRepository = new IconRepository();
        BuildAppState();
        global.adminLogger = new SceneObject("Logger").AddComponent<Logger>();
        return global;
    }

    public static void BuildDeviceServices(Global global)
    {
        var services = new SceneObject("Device Services");
        global.nativeReviewRequest = services.AddComponent<NativeReviewRequest>();
        global.permissionsManager = services.AddComponent<PermissionsManager>();
        global.dimmer = services.AddComponent<Dimmer>();
    }

    private static void BuildAppState()
    {
        var obj = new SceneObject("App Status");
        obj.AddComponent<AppStatus>().statusChecker = obj.AddComponent<StatusChecker>();
    }
}
