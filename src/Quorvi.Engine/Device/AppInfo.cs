namespace Quorvi.Engine.Device;

/// <summary>The app as the platform sees it: build kind, data folder, identity, focus and pause, quitting.</summary>
public sealed class AppInfo
{
    private readonly Runtime engine;

    internal AppInfo(Runtime engine, EngineOptions options, string persistentDataPath)
    {
        this.engine = engine;
        IsDebugBuild = options.IsDebugBuild ?? DefaultIsDebugBuild;
        ProductName = options.ProductName;
        Version = options.Version;
        PersistentDataPath = persistentDataPath;
        ContentPath = options.ContentFolder is null ? null : Path.GetFullPath(options.ContentFolder);
    }

    /// <summary>True for a Debug build of the engine unless the host decides otherwise.</summary>
    public bool IsDebugBuild { get; }

    /// <summary>The device data folder: stored settings and the app's persistent files live here.</summary>
    public string PersistentDataPath { get; }

    /// <summary>The folder of what ships with the app (content/), read-only; null when the host has none.</summary>
    public string? ContentPath { get; }

    public string ProductName { get; }

    public string Version { get; }

    public bool HasFocus { get; internal set; } = true;

    public bool IsPaused { get; internal set; }

    /// <summary>Raised after the behaviours heard of a focus change.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised after the behaviours heard of a pause change.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised at shutdown, before the behaviours' quit hooks.</summary>
    public event Action? Quitting;

    /// <summary>Asks the host to end the app after the current frame.</summary>
    public void Quit() => engine.RequestQuit();

    internal void RaiseFocusChanged(bool hasFocus) => SafeEvents.Raise(FocusChanged, hasFocus);

    internal void RaisePauseChanged(bool isPaused) => SafeEvents.Raise(PauseChanged, isPaused);

    internal void RaiseQuitting() => SafeEvents.Raise(Quitting);

#if DEBUG
    private const bool DefaultIsDebugBuild = true;
#else
    private const bool DefaultIsDebugBuild = false;
#endif
}
