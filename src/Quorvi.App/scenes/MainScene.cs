using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Location;
using Quorvi.Map;
using Quorvi.Scripts.UI;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Scenes;

/// <summary>
/// The main scene "Quorvi_Main": the registry and the managers that exist so far, wired as the registry's table
/// says; the places of the subsystems still to come stay empty. The project configuration is read from the
/// content folder as the scene is built.
/// </summary>
public static class MainScene
{
    public const string BuiltInDatabasePath = "database/dedazirivevDatabase.json";
    private const int DialogSortingOrder = 100;
    private static readonly Color MapBackground = Color.FromHex("#F2EFE6");

    public static void Build(string contentFolder) =>
        Build(ProjectConfigurationLoader.Load(contentFolder), TextAsset.FromFile(Path.Combine(contentFolder, BuiltInDatabasePath)));

    /// <summary>Builds the scene with a given configuration and built-in database document.</summary>
    public static void Build(ProjectConfiguration settings, TextAsset? databaseAsset)
    {
        var projectManager = new SceneObject("Project Manager").AddComponent<QuorviProjectManager>();
        projectManager.settings = settings;
        var global = new SceneObject("Global").AddComponent<Global>();
        global.projectManager = projectManager;
        global.databaseAsset = databaseAsset;
        global.iconRepository = new IconRepository();
        BuildAppState();
        global.adminLogger = new SceneObject("Logger").AddComponent<Logger>();
        BuildMap(global);
        BuildAR(global);
        BuildServices(global);
        BuildUI(global);
    }

    private static void BuildAppState()
    {
        var obj = new SceneObject("App Status");
        obj.AddComponent<AppStatus>().statusChecker = obj.AddComponent<StatusChecker>();
    }

    private static void BuildMap(Global global)
    {
        var map = new SceneObject("Map");
        global.mapController = map.AddComponent<MapController>();
        global.mapLocationService = map.AddComponent<MapLocationService>();
        global.currentLocationManager = map.AddComponent<CurrentLocationManager>();
        var mapCamera = Child(map, "Map Camera").AddComponent<Camera>();
        mapCamera.BackgroundColor = MapBackground;
        mapCamera.Tag = Camera.MainCameraTag;
        mapCamera.SceneObject.AddComponent<TranslucentImageSource>().Enabled = false;
        MapSceneSetup.Build(global, map, mapCamera);
        MapOverlaysBuilder.Build(global, global.mapController, map, mapCamera);
        global.contentManager = new SceneObject("Content").AddComponent<ContentManager>();
        global.guideModeController = new SceneObject("Guide Mode").AddComponent<GuideModeController>();
        global.onboardingController = new SceneObject("Onboarding").AddComponent<OnboardingController>();
    }

    /// <summary>The AR set-up: the session (switched off by the registry), the origin with its tracked images and the AR camera.</summary>
    private static void BuildAR(Global global)
    {
        var ar = new SceneObject("AR");
        global.arSetupManager = ar.AddComponent<ARSetupManager>();
        global.arCalibrationManager = ar.AddComponent<ARCalibrationManager>();
        global.arSceneManager = ar.AddComponent<ARSceneManager>();
        Child(ar, "AR Session").AddComponent<ARSession>();
        var origin = Child(ar, QuorviProjectManager.ARSessionOriginName);
        origin.AddComponent<ARTrackedImageManager>();
        var arCamera = Child(origin, "AR Camera");
        var camera = arCamera.AddComponent<Camera>();
        camera.Enabled = false;
        arCamera.AddComponent<ARCameraBackground>();
        arCamera.AddComponent<ARCameraManager>();
        arCamera.AddComponent<QRFrameCaptureManager>();
        global.arSetupManager.arCamera = camera;
        global.arSetupManager.arCameraTranslucentSource = arCamera.AddComponent<TranslucentImageSource>();
        global.arSetupManager.arCameraTranslucentSource.Enabled = false;
        global.objectsOrigin = Child(ar, "Objects Origin");
    }

    private static void BuildServices(Global global)
    {
        var services = new SceneObject("Device Services");
        global.nativeReviewRequest = services.AddComponent<NativeReviewRequest>();
        global.permissionsManager = services.AddComponent<PermissionsManager>();
        global.dimmer = services.AddComponent<Dimmer>();
    }

    private static void BuildUI(Global global)
    {
        var ui = new SceneObject("UI");
        global.masterCanvas = CanvasChild(ui, "MasterCanvas");
        global.popUpCanvas = CanvasChild(ui, "Popup Canvas");
        BuildDialogs(global.popUpCanvas, global.iconRepository);
        var infoOverlayCanvas = CanvasChild(ui, "Info Overlay Canvas");
        var modalViews = CanvasChild(ui, "Modal Views Canvas");
        var loadingScreen = Child(modalViews, "Loading Screen");
        global.loadingScreen = loadingScreen.AddComponent<LoadingScreenViewController>();
        global.loadingScreen.progressBar = Child(loadingScreen, "Progress Bar").AddComponent<Image>();
        MainScreens.Build(global, ui, infoOverlayCanvas, modalViews);
        BuildLogWindow(ui, global.adminLogger!);
    }

    /// <summary>The popup and the notification, drawn over every other canvas and taking taps through the scene's event system.</summary>
    private static void BuildDialogs(SceneObject canvas, IconRepository? icons)
    {
        canvas.GetComponent<Canvas>()!.SortingOrder = DialogSortingOrder;
        canvas.AddComponent<GraphicRaycaster>();
        canvas.Transform.Parent!.SceneObject.AddComponent<EventSystem>();
        PromptWindows.CreatePopup(canvas.Transform, icons);
        PromptWindows.CreateNotification(canvas.Transform, icons);
    }

    /// <summary>The guide's log window, hidden until guide mode shows it; its views are made from a template.</summary>
    private static void BuildLogWindow(SceneObject ui, Logger logger)
    {
        var window = CanvasChild(ui, "Log Window");
        window.SetActive(false);
        var logic = window.AddComponent<LogLogic>();
        logic.logger = logger;
        logic.logDropdown = Child(window, "Log Choice").AddComponent<Dropdown>();
        logic.logDropdown.AddOptions(Enum.GetNames<Logger.LogType>());
        logic.logWindowContent = Child(window, "Content").Transform;
        logic.logPrefab = LogViewTemplate();
    }

    private static SceneObject LogViewTemplate()
    {
        var template = SceneObject.CreateTemplate("Log View");
        var setup = template.AddComponent<LogSetup>();
        setup.logLabel = Child(template, "Label").AddComponent<Text>();
        setup.logText = Child(template, "Log").AddComponent<Text>();
        return template;
    }

    private static SceneObject CanvasChild(SceneObject parent, string name)
    {
        var obj = Child(parent, name);
        obj.AddComponent<Canvas>();
        return obj;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
