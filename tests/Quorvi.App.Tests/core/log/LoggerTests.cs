/*
 * Checks which lines the static log methods keep and how UpdateWidgets renders them into text
 * widgets. Lines are kept by log type, whether or not a widget exists; a widget shows the newest
 * of them, each with a running number and a time, while a value field such as the scene id holds
 * just its latest text. Widgets are refreshed only while loggingEnabled is set, so
 * LoggerWithWidget switches it on. Other tests cover numbering over long runs, the console echo
 * and writes from several threads.
 */
using System.Globalization;
using System.Text;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.core.log;

public sealed class LoggerTests
{
    /// <summary>
    /// Creates scene objects, so a host or an app must be running before the call.
    /// </summary>
    private static (Logger Logger, Text Widget) LoggerWithWidget(Logger.LogType logType)
    {
        var logger = new SceneObject("Logger").AddComponent<Logger>();
        var widget = logger.SceneObject.AddComponent<Text>();
        logger.SetWidget(logType, widget);
        logger.loggingEnabled = true;
        return (logger, widget);
    }

    /// <summary>
    /// Gives the time as the log prints it: the host clock's UTC time turned into local time. The
    /// clock must not advance between logging and this call, or the seconds may differ.
    /// </summary>
    private static string TimeOf(HeadlessHost host) => host.Clock.UtcNow.ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// The columns are debugBuild, registryExists, guideController, guide and kept. A line is
    /// dropped only in the last row, where a release build, an existing registry, a guide mode
    /// controller and a device that is not a guide come together. Every other row breaks at least
    /// one of these conditions, so its lines are kept.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool> KeepingRule => new()
    {
        { true, true, true, false, true },
        { false, false, false, false, true },
        { false, true, false, false, true },
        { false, true, true, true, true },
        { false, true, true, false, false },
    };

    /// <summary>An app as a row of <see cref="KeepingRule"/> describes it.</summary>
    internal static MainSceneHost AppUnderKeepingRule(bool debugBuild, bool registryExists, bool guideController, bool guide)
    {
        var settings = new ProjectConfiguration { showIOSTimeGuideSetting = iOSGuideModeSetting.AllBuilds };
        var app = new MainSceneHost(settings, MainSceneHost.Options(isGuideSetting: guide, debugBuild: debugBuild));
        // The registry comes with Load. When that is skipped, guideController has no effect, as in
        // the second row of the rule.
        if (registryExists)
        {
            var registry = app.Load().Global;
            if (!guideController) registry.guideModeController = null;
        }
        return app;
    }

    [Theory]
    [MemberData(nameof(KeepingRule))]
    public void A_visitor_device_in_a_release_build_keeps_nothing_once_the_registry_and_guide_mode_exist(
        bool debugBuild, bool registryExists, bool guideController, bool guide, bool kept)
    {
        using var app = AppUnderKeepingRule(debugBuild, registryExists, guideController, guide);
        Logger.LogToUI(Logger.LogType.Logic, "kept?");
        Logger.LogFormatToUI(Logger.LogType.Logic, "kept {0}?", 2);
        // The filter leaves out lines that the app itself may log while it loads.
        Assert.Equal(kept ? ["kept?", "kept 2?"] : [], InAppLog.Lines(Logger.LogType.Logic).Where(l => l.StartsWith("kept")));
    }

    [Fact]
    public void A_visitor_device_shows_no_log_widgets_even_in_a_debug_build()
    {
        using var app = new MainSceneHost(options: MainSceneHost.Options(debugBuild: true));
        _ = app.Load().Global;
        var (logger, widget) = LoggerWithWidget(Logger.LogType.Logic);
        Logger.LogToUI(Logger.LogType.Logic, "kept but not shown");
        logger.UpdateWidgets();
        // Keeping and showing follow separate rules: the debug build keeps the line, yet the
        // widget stays empty because the device is not a guide.
        Assert.Equal("", widget.Content);
        Assert.Contains("kept but not shown", InAppLog.Lines(Logger.LogType.Logic));
    }

    [Fact]
    public void The_widget_shows_the_newest_fifty_lines_numbered_from_zero()
    {
        using var host = new HeadlessHost();
        var (logger, widget) = LoggerWithWidget(Logger.LogType.Logic);
        Logger.LogToUI(Logger.LogType.Logic, "first");
        logger.UpdateWidgets();
        Assert.Equal($"#000 [{TimeOf(host)}] first\n", widget.Content);
        // This makes 51 lines, one more than the widget shows, so #000 drops out and the view runs
        // from #001 to #050.
        for (var i = 1; i <= 50; i++) Logger.LogToUI(Logger.LogType.Logic, $"line {i}");
        logger.UpdateWidgets();
        var lines = widget.Content.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(50, lines.Length);
        Assert.Equal($"#001 [{TimeOf(host)}] line 1", lines[0]);
        Assert.Equal($"#050 [{TimeOf(host)}] line 50", lines[^1]);
    }

    [Fact]
    public void A_long_run_keeps_the_numbering_while_only_the_newest_lines_are_kept()
    {
        using var host = new HeadlessHost();
        var (logger, widget) = LoggerWithWidget(Logger.LogType.ARTracking);
        // The total is 4196, so the 50 lines shown begin at #4146. The number counts the lines
        // ever logged, not the position among those still held.
        var total = TextLogCapacity + 100;
        for (var i = 0; i < total; i++) Logger.LogToUI(Logger.LogType.ARTracking, $"pose {i}");
        logger.UpdateWidgets();
        var lines = widget.Content.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith($"#{total - 50} ", lines[0]);
        Assert.EndsWith($"pose {total - 1}", lines[^1]);
    }

    /// <summary>
    /// This is a number of its own, not read from the log. If the log's capacity grew to 4196 or
    /// more, the long run above would no longer exceed it.
    /// </summary>
    private static int TextLogCapacity => 4096;

    [Theory]
    [InlineData(int.MaxValue - 2L)]
    [InlineData(uint.MaxValue - 2L)]
    [InlineData(long.MaxValue / 2)]
    public void Lines_past_the_range_of_a_32_bit_count_are_kept_and_numbered_on(long firstNumber)
    {
        var log = new TextLog(firstNumber);
        var buffer = new StringBuilder();
        // No count is ever -1, so the log cannot be taken as already rendered.
        var lastCount = -1L;
        var lines = Enumerable.Range(0, 6).Select(i => $"line {i}").ToArray();

        foreach (var line in lines) log.Append(line);

        Assert.True(log.TryRender(buffer, visibleCount: 50, ref lastCount, render: true));
        Assert.Equal(string.Concat(lines.Select((line, i) => $"#{firstNumber + i} {line}\n")), buffer.ToString());
        Assert.Equal(firstNumber + lines.Length, log.Count);
        Assert.Equal(log.Count, lastCount);
    }

    [Fact]
    public void A_value_field_is_replaced_and_shown_without_a_prefix()
    {
        using var host = new HeadlessHost();
        var logger = new SceneObject("Logger").AddComponent<Logger>();
        logger.SceneIDText = logger.SceneObject.AddComponent<Text>();
        logger.loggingEnabled = true;
        Logger.LogToUI(Logger.LogType.SceneID, "scene_01");
        Logger.LogToUI(Logger.LogType.SceneID, "scene_02");
        logger.UpdateWidgets();
        Assert.Equal("scene_02", logger.SceneIDText.Content);
    }

    [Fact]
    public void Nothing_is_refreshed_while_logging_is_off_or_before_the_first_half_second()
    {
        using var host = new HeadlessHost();
        var (logger, widget) = LoggerWithWidget(Logger.LogType.Scenes);
        logger.loggingEnabled = false;
        Logger.LogToUI(Logger.LogType.Scenes, "built");
        // At 60 frames a second, 40 frames take about 0.67 s, more than the half second between
        // refreshes. The widget is thus empty only because logging is off, and one more step is
        // enough once it is on.
        host.Step(40);
        Assert.Equal("", widget.Content);
        logger.loggingEnabled = true;
        host.Step();
        Assert.EndsWith("] built\n", widget.Content);
    }

    [Fact]
    public void A_widget_set_later_shows_the_lines_logged_before_it()
    {
        using var host = new HeadlessHost();
        var (logger, _) = LoggerWithWidget(Logger.LogType.Logic);
        // No widget is set for Scenes yet, and the refresh that follows must not use the line up.
        Logger.LogToUI(Logger.LogType.Scenes, "before the view");
        logger.UpdateWidgets();
        var later = logger.SceneObject.AddComponent<Text>();
        logger.SetWidget(Logger.LogType.Scenes, later);
        logger.UpdateWidgets();
        Assert.EndsWith("] before the view\n", later.Content);
    }

    [Fact]
    public void Text_log_lines_are_echoed_to_the_console_in_debug_builds_as_errors_when_they_start_with_error()
    {
        using var host = new HeadlessHost(new EngineOptions { IsDebugBuild = true });
        // The marker lets the capture pick out this test's lines, since other tests may write to
        // the console at the same time.
        var marker = Guid.NewGuid().ToString("N");
        using var log = new LogCapture(marker);
        Logger.LogToUI(Logger.LogType.Scenes, $"Error: scene {marker} failed");
        Logger.LogToUI(Logger.LogType.Logic, $"station {marker} entered");
        // The level follows from the start of the text, not from the log type.
        Assert.Equal([($"Error: scene {marker} failed", LogLevel.Error), ($"station {marker} entered", LogLevel.Info)], log.Entries);
    }

    [Fact]
    public void Lines_from_several_threads_during_refreshes_are_neither_lost_nor_torn()
    {
        using var host = new HeadlessHost();
        var (logger, widget) = LoggerWithWidget(Logger.LogType.Logic);
        // 4 × 500 = 2000 lines fit into the view, so a line missing at the end was lost and not
        // merely scrolled out.
        logger.visibleMessageCount = 4096;
        const int threads = 4;
        const int linesPerThread = 500;
        var writers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < linesPerThread; i++) Logger.LogToUI(Logger.LogType.Logic, $"thread {t} line {i} end");
        })).ToList();
        // Thread.Start passes the execution context on, so the writers log to this test's host.
        writers.ForEach(w => w.Start());
        while (writers.Any(w => w.IsAlive))
        {
            // Refreshing while the writers are busy is the point of the test: a line read half
            // written would show up in the widget here.
            logger.UpdateWidgets();
            AssertWholeLines(widget.Content);
        }
        // Picks up the lines written after the loop's last refresh, before they are counted.
        logger.UpdateWidgets();
        var lines = widget.Content.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(threads * linesPerThread, lines.Length);
        for (var t = 0; t < threads; t++)
            Assert.Equal(linesPerThread, lines.Count(l => l.Contains($"] thread {t} line ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each writer closes its line with the word end, so a line cut short fails here. Empty text
    /// passes, as the first refresh may come before any line.
    /// </summary>
    private static void AssertWholeLines(string text)
    {
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.StartsWith("#", line);
            Assert.EndsWith(" end", line);
        }
    }
}
