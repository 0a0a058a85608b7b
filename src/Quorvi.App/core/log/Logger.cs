using System.Globalization;
using System.Text;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;
using EngineRuntime = Quorvi.Engine.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The in-app log: three time-stamped text logs and two value fields, written from any thread through the static
/// operations, and a component of the main scene that copies the newest lines into its text widgets.
/// </summary>
/// <remarks>
/// Entries are kept in debug builds, before the registry or its guide controller exists, and on a guide device;
/// on a visitor's device in a release build nothing is stored. Each text log keeps its newest
/// <see cref="TextLog.Capacity"/> lines; the numbering of the lines stays absolute.
/// </remarks>
public class Logger : Behaviour
{
    public enum LogType
    {
        Logic = 0,
        ARTracking = 1,
        Scenes = 2,
        SceneID = 3,
        StationID = 4,
    }

    /// <summary>How a widget lists a line: its index in the log (at least three digits) and the line.</summary>
    public const string LineFormat = "#{0:000} {1}";

    /// <summary>"[HH:mm:ss] " in front of every text-log line.</summary>
    public const int TimePrefixLength = 11;

    private const double FirstRefreshDelay = 0.5;

    private static readonly TextLog s_LogicLog = new();
    private static readonly TextLog s_ARTrackingLog = new();
    private static readonly TextLog s_ScenesLog = new();
    private static readonly LogValue s_SceneIDText = new();
    private static readonly LogValue s_StationIDText = new();

    private readonly StringBuilder s_StringBuilder = new();

    public Text? ARTrackingLogText;
    public Text? ScenesLogText;
    public Text? LogicLogText;
    public Text? SceneIDText;
    public Text? StationIDText;
    public int visibleMessageCount = 50;
    public bool loggingEnabled;
    private int m_LastMessageCountARTracking;
    private int m_LastMessageCountLogic;
    private int m_LastMessageCountScenes;
    private ScheduledRun? refreshRun;

    public static void LogToUI(LogType logType, string message)
    {
        if (!IsKept()) return;
        var log = TextLogOf(logType);
        if (log is null)
        {
            ValueOf(logType).Set(message);
            return;
        }
        log.Append(TimePrefix() + message);
        if (IsDebugBuild()) EchoToConsole(message);
    }

    public static void LogFormatToUI(LogType logType, string format, params object?[] args)
    {
        if (!IsKept()) return;
        LogToUI(logType, string.Format(CultureInfo.CurrentCulture, format, args));
    }

    public static void LogToConsole(string message)
    {
        if (IsKept()) Log.Info(message);
    }

    /// <summary>The keeping rule: nothing is stored on a visitor's device in a release build once the registry and its guide controller exist.</summary>
    public static bool IsKept()
    {
        if (!Global.isInstantiated) return true;
        var registry = Global.Instance;
        if (registry is null || registry.Engine.App.IsDebugBuild) return true;
        var guideMode = registry.guideModeController;
        return guideMode is null || guideMode.isGuide();
    }

    protected override void Start() =>
        refreshRun = Engine.Scheduler.Every(FirstRefreshDelay, 0, UpdateWidgets, owner: this);

    protected override void OnDestroy() => refreshRun?.Abort();

    /// <summary>One widget refresh; it does work only for logs that changed since the last one.</summary>
    public void UpdateWidgets()
    {
        if (!loggingEnabled || !IsShownOnThisDevice()) return;
        RefreshTextLog(s_LogicLog, LogicLogText, ref m_LastMessageCountLogic);
        RefreshTextLog(s_ARTrackingLog, ARTrackingLogText, ref m_LastMessageCountARTracking);
        RefreshTextLog(s_ScenesLog, ScenesLogText, ref m_LastMessageCountScenes);
        RefreshValue(s_SceneIDText, SceneIDText);
        RefreshValue(s_StationIDText, StationIDText);
    }

    /// <summary>The widget for a text log type; null for the value fields or when none is set.</summary>
    public Text? WidgetOf(LogType logType) => logType switch
    {
        LogType.Logic => LogicLogText,
        LogType.ARTracking => ARTrackingLogText,
        LogType.Scenes => ScenesLogText,
        _ => null,
    };

    private static bool IsShownOnThisDevice()
    {
        if (!Global.isInstantiated) return true;
        var guideMode = Global.Instance?.guideModeController;
        return guideMode is null || guideMode.isGuide();
    }

    private void RefreshTextLog(TextLog log, Text? widget, ref int lastCount)
    {
        if (log.TryRender(s_StringBuilder, visibleMessageCount, ref lastCount, render: widget is not null))
            widget!.text = s_StringBuilder.ToString();
    }

    private static void RefreshValue(LogValue value, Text? widget)
    {
        if (value.TryTake(widget is not null, out var text)) widget!.text = text;
    }

    private static TextLog? TextLogOf(LogType logType) => logType switch
    {
        LogType.Logic => s_LogicLog,
        LogType.ARTracking => s_ARTrackingLog,
        LogType.Scenes => s_ScenesLog,
        _ => null,
    };

    private static LogValue ValueOf(LogType logType) => logType switch
    {
        LogType.SceneID => s_SceneIDText,
        LogType.StationID => s_StationIDText,
        _ => throw new ArgumentOutOfRangeException(nameof(logType), logType, "Not a log type of this log."),
    };

    /// <summary>The local time of the app's clock (the system clock where no engine runs on this thread).</summary>
    private static string TimePrefix()
    {
        var utcNow = RunningEngine()?.Clock.UtcNow ?? DateTime.UtcNow;
        return "[" + utcNow.ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture) + "] ";
    }

    private static bool IsDebugBuild() => RunningEngine()?.App.IsDebugBuild ?? false;

    /// <summary>The engine of this thread, or the registry's when the call comes from a thread of its own.</summary>
    private static EngineRuntime? RunningEngine() =>
        EngineRuntime.CurrentOrNull ?? (Global.isInstantiated ? Global.Instance?.Engine : null);

    private static void EchoToConsole(string message)
    {
        if (message.StartsWith("Error", StringComparison.Ordinal)) Log.Error(message);
        else Log.Info(message);
    }
}
