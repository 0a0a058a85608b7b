using Quorvi.General;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.core;

/// <summary>Reads the in-app log of an app the way its log window shows it.</summary>
internal static class InAppLog
{
    /// <summary>
    /// The kept lines as a log widget shows them, without the "#000 [HH:mm:ss] " prefix; read as on a guide device
    /// (a visitor's widgets stay empty).
    /// </summary>
    public static List<string> Lines(Logger.LogType logType)
    {
        var registry = Global.isInstantiated ? Global.Instance : null;
        var guideMode = registry?.guideModeController;
        if (registry is not null) registry.guideModeController = null;
        var logger = new Engine.SceneObject("log reader").AddComponent<Logger>();
        var widget = logger.SceneObject.AddComponent<Engine.UI.Text>();
        logger.SetWidget(logType, widget);
        logger.loggingEnabled = true;
        logger.UpdateWidgets();
        Engine.EngineObject.DestroyImmediate(logger.SceneObject);
        if (registry is not null) registry.guideModeController = guideMode;
        return widget.Content.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line[(line.IndexOf(' ') + 1 + Logger.TimePrefixLength)..]).ToList();
    }
}
