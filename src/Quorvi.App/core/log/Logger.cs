using System.Globalization;
using System.Text;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The in-app log: three time-stamped text logs and two value fields, written from any thread through the static
/// operations, and a component of the main scene that copies the newest lines into its text widgets.
/// </summary>
/// <remarks>
/// Entries are kept in debug builds, before the registry or its guide controller exists, and on a guide device;
/// on a visitor's device in a release build nothing is stored, whichever thread writes: a line from a thread without
/// an app of its own is judged by the app whose log it goes to. Each text log keeps its newest
/// <see cref="TextLog.Capacity"/> lines; the numbering of the lines stays absolute and counts in 64 bits.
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

    private readonly StringBuilder lineBuffer = new();

    public Text? ARTrackingLogText;
    public Text? ScenesLogText;
    public Text? LogicLogText;
    public Text? SceneIDText;
    public Text? StationIDText;
    public int visibleMessageCount = 50;
    public bool loggingEnabled;
#pragma warning disable IDE1006 // the log's counters keep the names the guide tools know them by
    private long m_LastMessageCountARTracking;
    private long m_LastMessageCountLogic;
    private long m_LastMessageCountScenes;
#pragma warning restore IDE1006
    private ScheduledRun? refreshRun;

    public static void LogToUI(LogType logType, string message)
    {
        if (LogStore.ForCallingThread() is not { } store || !IsKeptBy(store.Engine)) return;
        var log = store.TextLogOf(logType);
        if (log is null)
        {
            store.ValueOf(logType).Set(message);
            return;
        }
        log.Append(TimePrefix(store.Engine) + message);
        if (store.Engine.App.IsDebugBuild) EchoToConsole(message);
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

    /// <summary>
    /// The keeping rule for a call from this thread: nothing is stored on a visitor's device in a release build once
    /// the registry and its guide controller exist. A thread without an app of its own (a platform callback, a
    /// worker started without the app's context) is judged by the app whose log it writes to.
    /// </summary>
    public static bool IsKept() => LogStore.ForCallingThread() is not { } store || IsKeptBy(store.Engine);

    private static bool IsKeptBy(Quorvi.Engine.Runtime app)
    {
        if (app.App.IsDebugBuild) return true;
        var guideMode = Global.InstantiatedIn(app)?.guideModeController;
        if (guideMode is null) return true;
        if (Quorvi.Engine.Runtime.CurrentOrNull == app) return guideMode.isGuide();
        // The guide role is read through the current app, which this thread does not have: it is read in a copy of
        // this thread's context in which the log's app is current, so the thread itself stays without an app. A
        // thread that holds back its context's flow cannot be given one and is judged as a visitor's.
        if (ExecutionContext.Capture() is not { } context) return false;
        var kept = false;
        ExecutionContext.Run(context, _ =>
        {
            app.MakeCurrent();
            kept = guideMode.isGuide();
        }, null);
        return kept;
    }

    protected override void Start() =>
        refreshRun = Engine.Scheduler.Every(FirstRefreshDelay, 0, UpdateWidgets, owner: this);

    protected override void OnDestroy() => refreshRun?.Abort();

    /// <summary>One widget refresh; it does work only for logs that changed since the last one.</summary>
    public void UpdateWidgets()
    {
        if (!loggingEnabled || !IsShownOnThisDevice()) return;
        var store = LogStore.Of(Engine);
        RefreshTextLog(store.logic, LogicLogText, ref m_LastMessageCountLogic);
        RefreshTextLog(store.arTracking, ARTrackingLogText, ref m_LastMessageCountARTracking);
        RefreshTextLog(store.scenes, ScenesLogText, ref m_LastMessageCountScenes);
        RefreshValue(store.sceneId, SceneIDText);
        RefreshValue(store.stationId, StationIDText);
    }

    /// <summary>
    /// Makes <paramref name="widget"/> the widget of a text log; it gets the log's newest lines at the next refresh,
    /// also when nothing was logged since the previous widget.
    /// </summary>
    public void SetWidget(LogType logType, Text? widget)
    {
        switch (logType)
        {
            case LogType.Logic:
                LogicLogText = widget;
                m_LastMessageCountLogic = -1;
                break;
            case LogType.ARTracking:
                ARTrackingLogText = widget;
                m_LastMessageCountARTracking = -1;
                break;
            case LogType.Scenes:
                ScenesLogText = widget;
                m_LastMessageCountScenes = -1;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(logType), logType, "Only the text logs have log views.");
        }
        LogStore.Of(Engine).TextLogOf(logType)!.MarkDirty();
    }

    private static bool IsShownOnThisDevice()
    {
        if (!Global.isInstantiated) return true;
        var guideMode = Global.Instance?.guideModeController;
        return guideMode is null || guideMode.isGuide();
    }

    private void RefreshTextLog(TextLog log, Text? widget, ref long lastCount)
    {
        if (log.TryRender(lineBuffer, visibleMessageCount, ref lastCount, render: widget is not null))
            widget!.Content = lineBuffer.ToString();
    }

    private static void RefreshValue(LogValue value, Text? widget)
    {
        if (value.TryTake(widget is not null, out var text)) widget!.Content = text;
    }

    /// <summary>The local time of the app's clock.</summary>
    private static string TimePrefix(Quorvi.Engine.Runtime app) =>
        "[" + app.Clock.UtcNow.ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture) + "] ";

    private static void EchoToConsole(string message)
    {
        if (message.StartsWith("Error", StringComparison.Ordinal)) Log.Error(message);
        else Log.Info(message);
    }
}
