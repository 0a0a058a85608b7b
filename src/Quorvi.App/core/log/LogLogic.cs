using Newtonsoft.Json;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The guide's log window: log views are added from a dropdown of the log types and removed by the views
/// themselves; the choice is remembered in the stored setting "GuideLogs". With no choice stored, every log shows.
/// </summary>
public class LogLogic : Behaviour
{
    public const string GuideLogsKey = "GuideLogs";
    private static readonly JsonSerializerSettings PlainJson = new() { TypeNameHandling = TypeNameHandling.None };

    public List<Logger.LogType> addedLogs = [];
    public Dropdown? logDropdown;
    public Logger? logger;
    public SceneObject? logPrefab;
    public Transform? logWindowContent;
    public SavedLogs savedLogs = new();

    protected override void OnEnable()
    {
        var contentManager = Global.Existing?.contentManager;
        if (contentManager?.currentScene?.sceneID is { } sceneId) Logger.LogToUI(Logger.LogType.SceneID, sceneId);
        if (contentManager?.currentStation?.stationID is { } stationId) Logger.LogToUI(Logger.LogType.StationID, stationId);
    }

    protected override void Start()
    {
        if (logDropdown is null) return;
        savedLogs = ReadSavedLogs();
        var chosen = savedLogs.savedLogIds.Count > 0 ? savedLogs.savedLogIds.ToArray() : Enumerable.Range(0, logDropdown.Options.Count).ToArray();
        foreach (var value in chosen)
        {
            logDropdown.Value = value;
            AddLogView();
        }
        logDropdown.Value = 0;
    }

    /// <summary>Adds a view of the log chosen in the dropdown; the value fields and logs already shown add none.</summary>
    public void AddLogView()
    {
        if (logDropdown is null || logPrefab is null) return;
        var value = logDropdown.Value;
        if (value is < 0 or > (int)Logger.LogType.Scenes) return;
        var type = (Logger.LogType)value;
        if (addedLogs.Contains(type)) return;
        if (!savedLogs.savedLogIds.Contains(value)) savedLogs.savedLogIds.Add(value);
        var view = Instantiate(logPrefab, logWindowContent);
        view.SetActive(true);
        var setup = view.GetOrAddComponent<LogSetup>();
        setup.logLogic = this;
        setup.type = type;
        setup.logValue = value;
        setup.logger = logger;
        addedLogs.Add(type);
        setup.Initialize();
        SaveLogs();
    }

    public void SaveLogs() => Engine.Settings.SetString(GuideLogsKey, JsonConvert.SerializeObject(savedLogs, PlainJson));

    /// <summary>A stored value that is not the expected JSON counts as no choice.</summary>
    private SavedLogs ReadSavedLogs()
    {
        var text = Engine.Settings.GetString(GuideLogsKey, "");
        if (text.Length == 0) return new SavedLogs();
        try
        {
            var parsed = JsonConvert.DeserializeObject<SavedLogs>(text, PlainJson);
            return parsed is { savedLogIds: not null } ? parsed : new SavedLogs();
        }
        catch (JsonException)
        {
            return new SavedLogs();
        }
    }
}
