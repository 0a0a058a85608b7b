using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Scripts.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.UI;

/// <summary>
/// Builds the UI into the main scene, under the object "UI": the master and popup canvases with the popup and the
/// notification, the info overlay and modal canvases with the loading screen, the main screens and the guide's log window.
/// </summary>
public static class UISceneSetup
{
    private const int DialogSortingOrder = 100;

    /// <summary>The content folder's pictures the UI shows, for reading them ahead of the build.</summary>
    public static IEnumerable<string> Pictures => MainScreens.Pictures;

    public static void Build(Global global, ScreenPictures pictures)
    {
        var ui = new SceneObject("UI");
        global.masterCanvas = CanvasChild(ui, "MasterCanvas");
        global.popUpCanvas = CanvasChild(ui, "Popup Canvas");
        BuildDialogs(global.popUpCanvas, global.iconRepository);
        var infoOverlayCanvas = CanvasChild(ui, "Info Overlay Canvas");
        var modalViews = CanvasChild(ui, "Modal Views Canvas");
        var loadingScreen = modalViews.AddChild("Loading Screen");
        global.loadingScreen = loadingScreen.AddComponent<LoadingScreenViewController>();
        global.loadingScreen.progressBar = loadingScreen.AddChild("Progress Bar").AddComponent<Image>();
        MainScreens.Build(global, ui, infoOverlayCanvas, modalViews, pictures);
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
        logic.logDropdown = window.AddChild("Log Choice").AddComponent<Dropdown>();
        logic.logDropdown.AddOptions(Enum.GetNames<Logger.LogType>());
        logic.logWindowContent = window.AddChild("Content").Transform;
        logic.logPrefab = LogViewTemplate();
    }

    private static SceneObject LogViewTemplate()
    {
        var template = SceneObject.CreateTemplate("Log View");
        var setup = template.AddComponent<LogSetup>();
        setup.logLabel = template.AddChild("Label").AddComponent<Text>();
        setup.logText = template.AddChild("Log").AddComponent<Text>();
        return template;
    }

    private static SceneObject CanvasChild(SceneObject parent, string name)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent<Canvas>();
        return obj;
    }
}
