using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The lines and values of the in-app log, one store per running app (engine). A call from a thread that runs no
/// engine of its own (a platform callback) goes to the store made last: in the program, that of its one app.
/// </summary>
internal sealed class LogStore
{
    private static volatile LogStore? latest;

    public readonly TextLog logic = new();
    public readonly TextLog arTracking = new();
    public readonly TextLog scenes = new();
    public readonly LogValue sceneId = new();
    public readonly LogValue stationId = new();

    private readonly object gate = new();
    private volatile Runtime? engine;

    /// <summary>The app whose lines these are; its keeping rule, clock and build decide about every line, from whichever thread.</summary>
    public Runtime Engine => engine ?? throw new InvalidOperationException("The log store was not taken through LogStore.Of.");

    /// <summary>The store of <paramref name="app"/>; the first look-up makes it the store of calls from threads without an app.</summary>
    public static LogStore Of(Runtime app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var store = app.GetState<LogStore>();
        if (store.engine is null)
        {
            lock (store.gate)
            {
                if (store.engine is null)
                {
                    store.engine = app;
                    latest = store;
                }
            }
        }
        return store;
    }

    public static LogStore? ForCallingThread() => Runtime.CurrentOrNull is { } app ? Of(app) : latest;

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
