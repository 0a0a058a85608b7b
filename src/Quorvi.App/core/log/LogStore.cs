namespace Quorvi.UI.GuideMode;

/// <summary>
/// The lines and values of the in-app log, one store per running app (engine). A call from a thread that runs no
/// engine of its own (a platform callback) goes to the store of the app started last: the app of this process.
/// </summary>
internal sealed class LogStore
{
    private static volatile LogStore? latest;

    public readonly TextLog logic = new();
    public readonly TextLog arTracking = new();
    public readonly TextLog scenes = new();
    public readonly LogValue sceneId = new();
    public readonly LogValue stationId = new();

    public LogStore() => latest = this;

    public static LogStore? ForCallingThread() => Engine.Runtime.CurrentOrNull?.GetState<LogStore>() ?? latest;

    public TextLog? TextLogOf(Logger.LogType logType) => logType switch
    {
        Logger.LogType.Logic => logic,
        Logger.LogType.ARTracking => arTracking,
        Logger.LogType.Scenes => scenes,
        _ => null,
    };

    public LogValue ValueOf(Logger.LogType logType) => logType switch
    {
        Logger.LogType.SceneID => sceneId,
        Logger.LogType.StationID => stationId,
        _ => throw new ArgumentOutOfRangeException(nameof(logType), logType, "Not a value field of the log."),
    };
}
