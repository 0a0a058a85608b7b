/*
 * Opens the log window on a headless host and checks which log views it creates and which choice
 * it stores in the settings. The constructor wires the window up while its object is inactive,
 * because switching it on is what reads the stored choice, creates the views and writes the choice
 * back. A test therefore stores its setting first, then calls Open and reads the views and the
 * stored JSON.
 */
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.core.log;

public sealed class LogWindowTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Logger logger;
    private readonly LogLogic window;

    public LogWindowTests()
    {
        logger = new SceneObject("Logger").AddComponent<Logger>();
        var windowObject = new SceneObject("Log Window");
        windowObject.SetActive(false);
        window = windowObject.AddComponent<LogLogic>();
        window.logger = logger;
        window.logDropdown = windowObject.AddComponent<Dropdown>();
        // Enum.GetNames sorts by value, so an option's index equals its log type as long as the
        // values run from 0 without gaps. The cast to int in a test below relies on this.
        window.logDropdown.AddOptions(Enum.GetNames<Logger.LogType>());
        window.logWindowContent = new SceneObject("Content").Transform;
        var template = SceneObject.CreateTemplate("Log View");
        var setup = template.AddComponent<LogSetup>();
        var label = new SceneObject("Label");
        label.Transform.SetParent(template.Transform);
        setup.logLabel = label.AddComponent<Text>();
        var text = new SceneObject("Log");
        text.Transform.SetParent(template.Transform);
        setup.logText = text.AddComponent<Text>();
        window.logPrefab = template;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Null means that no choice is stored, which differs from a stored empty list.
    /// </summary>
    private string? StoredChoice => host.Engine.Settings.HasKey(LogLogic.GuideLogsKey) ? host.Engine.Settings.GetString(LogLogic.GuideLogsKey) : null;

    private List<LogSetup> Views => window.logWindowContent!.SceneObject.GetComponentsInChildren<LogSetup>();

    private void Open()
    {
        window.SceneObject.SetActive(true);
        host.Step();
    }

    /// <summary>
    /// A missing choice and broken JSON both lead to logs 0, 1 and 2, which are then stored. In
    /// [0,3,2] the 3 gets no view but stays in the stored list.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "Logic", "ARTracking", "Scenes" }, """{"savedLogIds":[0,1,2]}""")]
    [InlineData("""{"savedLogIds":[2]}""", new[] { "Scenes" }, """{"savedLogIds":[2]}""")]
    [InlineData("""{"savedLogIds":[0,3,2]}""", new[] { "Logic", "Scenes" }, """{"savedLogIds":[0,3,2]}""")]
    [InlineData("""{ broken""", new[] { "Logic", "ARTracking", "Scenes" }, """{"savedLogIds":[0,1,2]}""")]
    public void TheWindowOpensWithTheStoredChoiceOrEveryLog(string? stored, string[] expectedViews, string expectedStored)
    {
        if (stored is not null) host.Engine.Settings.SetString(LogLogic.GuideLogsKey, stored);
        Open();
        Assert.Equal(expectedViews, Views.Select(v => v.logLabel!.Content));
        Assert.Equal(expectedStored, StoredChoice);
        Assert.Equal(0, window.logDropdown!.Value);
        Assert.True(logger.loggingEnabled);
    }

    [Fact]
    public void Removing_the_only_view_stores_an_empty_choice()
    {
        host.Engine.Settings.SetString(LogLogic.GuideLogsKey, """{"savedLogIds":[2]}""");
        Open();
        Views.Single().Remove();
        host.Step();
        Assert.Empty(Views);
        Assert.Empty(window.addedLogs);
        // The list is stored empty, not removed: without the key the window would open with its
        // three default logs again.
        Assert.Equal("""{"savedLogIds":[]}""", StoredChoice);
    }

    [Theory]
    [InlineData(Logger.LogType.SceneID)]
    [InlineData(Logger.LogType.StationID)]
    [InlineData(Logger.LogType.Scenes)]
    public void The_value_fields_and_logs_already_shown_add_no_view(Logger.LogType chosen)
    {
        Open();
        window.logDropdown!.Value = (int)chosen;
        window.AddLogView();
        // Opening without a stored choice already made three views, Scenes among them, so the
        // count must stay at 3.
        Assert.Equal(3, Views.Count);
    }

    [Fact]
    public void A_view_shows_its_log_through_the_logger()
    {
        host.Engine.Settings.SetString(LogLogic.GuideLogsKey, """{"savedLogIds":[0]}""");
        Open();
        Logger.LogToUI(Logger.LogType.Logic, "calibrated");
        // One second is enough for the logger's own periodic refresh; nothing here calls
        // UpdateWidgets.
        host.Advance(1);
        Assert.EndsWith("] calibrated\n", Views.Single().logText!.Content);
    }
}
