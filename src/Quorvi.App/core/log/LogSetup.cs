using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI.GuideMode;

/// <summary>One view of the log window: a label with the log's name and the text widget the logger fills.</summary>
public class LogSetup : Behaviour
{
    public Logger.LogType type;
    public Text? logLabel;
    public Text? logText;
    public Logger? logger;
    public LogLogic? logLogic;
    public int logValue;

    public void Initialize()
    {
        logger ??= FindObjectOfType<Logger>();
        if (logLabel is not null) logLabel.Content = type.ToString();
        if (logger is null) return;
        logger.SetWidget(type, logText);
        logger.loggingEnabled = true;
    }

    public void Remove()
    {
        if (logLogic is not null)
        {
            logLogic.addedLogs.Remove(type);
            logLogic.savedLogs.savedLogIds.Remove(logValue);
        }
        Destroy(SceneObject);
        logLogic?.SaveLogs();
    }
}
