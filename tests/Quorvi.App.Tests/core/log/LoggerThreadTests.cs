using System.Globalization;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.core.log;

/// <summary>
/// Lines from threads that carry no app (a platform callback, a worker started without the app's context) go to the
/// log of the app started last; these tests run alone so that the app is theirs.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public sealed class LoggerThreadTests
{
    [Theory]
    [MemberData(nameof(LoggerTests.KeepingRule), MemberType = typeof(LoggerTests))]
    public void The_keeping_rule_holds_for_lines_from_a_thread_without_the_app(
        bool debugBuild, bool registryExists, bool guideController, bool guide, bool kept)
    {
        using var app = LoggerTests.AppUnderKeepingRule(debugBuild, registryExists, guideController, guide);
        MakeLog();
        var marker = Guid.NewGuid().ToString("N");
        using var console = new LogCapture(marker);

        var withoutApp = OnThreadWithoutApp(() =>
        {
            Logger.LogToUI(Logger.LogType.Logic, "kept?");
            Logger.LogFormatToUI(Logger.LogType.Logic, "kept {0}?", 2);
            Logger.LogToUI(Logger.LogType.StationID, "station kept?");
            Logger.LogToConsole($"console {marker}");
        });

        Assert.Equal(kept ? ["kept?", "kept 2?"] : [], InAppLog.Lines(Logger.LogType.Logic).Where(l => l.StartsWith("kept", StringComparison.Ordinal)));
        Assert.Equal(kept, console.Contains($"console {marker}"));
        Assert.True(withoutApp, "The thread was given an app by logging.");
    }

    [Fact]
    public void A_line_from_a_thread_without_the_app_has_the_time_of_the_app_clock()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 5, 4, 3, 2, DateTimeKind.Utc));
        using var app = new MainSceneHost(options: new EngineOptions { Clock = clock, IsDebugBuild = false });
        var logger = new SceneObject("Logger").AddComponent<Logger>();
        var widget = logger.SceneObject.AddComponent<Engine.UI.Text>();
        logger.SetWidget(Logger.LogType.Scenes, widget);
        logger.loggingEnabled = true;

        OnThreadWithoutApp(() => Logger.LogToUI(Logger.LogType.Scenes, "from a callback"));
        logger.UpdateWidgets();

        Assert.Equal("#000 [" + clock.UtcNow.ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture) + "] from a callback\n", widget.Content);
    }

    /// <summary>Reading the log makes it, and with it the log of the threads without an app.</summary>
    private static void MakeLog() => _ = InAppLog.Lines(Logger.LogType.Logic);

    /// <summary>Runs <paramref name="body"/> on a thread that does not inherit this one's context; true when that thread still has no app after it.</summary>
    private static bool OnThreadWithoutApp(Action body)
    {
        var hadNoApp = false;
        var hasNoAppAfter = false;
        var thread = new Thread(() =>
        {
            hadNoApp = Engine.Runtime.CurrentOrNull is null;
            body();
            hasNoAppAfter = Engine.Runtime.CurrentOrNull is null;
        });
        thread.UnsafeStart();
        thread.Join();
        Assert.True(hadNoApp, "The thread carried the app's context.");
        return hasNoAppAfter;
    }
}
