using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.core;

/// <summary>Reads the in-app log of an app the way its log window shows it.</summary>
internal static class InAppLog
{
    /// <summary>The text of a log widget after a refresh, line by line without the "#000 [HH:mm:ss] " prefix.</summary>
    public static List<string> Lines(Engine.Engine engine, Logger.LogType logType)
    {
        var logger = new Engine.SceneObject("log reader").AddComponent<Logger>();
        var widget = logger.SceneObject.AddComponent<Engine.UI.Text>();
        logger.SetWidget(logType, widget);
        logger.loggingEnabled = true;
        logger.UpdateWidgets();
        Engine.EngineObject.DestroyImmediate(logger.SceneObject);
        return widget.text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line[(line.IndexOf(' ') + 1 + Logger.TimePrefixLength)..]).ToList();
    }
}
