using Quorvi.Engine.Collision;
using Quorvi.Engine.Device;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scenes;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Settings;
using Quorvi.Engine.Tweening;

namespace Quorvi.Engine;

/// <summary>
/// The run-time: owns time, scenes, the scheduler and the lifecycle, and runs one frame per <see cref="Tick"/>.
/// App code reaches the engine through <see cref="Current"/>; components reach it through their object.
/// </summary>
/// <remarks>
/// <see cref="Current"/> is kept per flow of execution (it follows async calls and threads started from it), so
/// tests can run engines side by side: each test creates its own (a <see cref="HeadlessHost"/>) in its
/// constructor or body. A frame sets its engine current while it runs.
/// Components reach it through their <see cref="Component.Engine"/> property; other code through the static facades
/// (Time, Screen, Physics) or <see cref="Current"/>.
/// </remarks>
public sealed class Runtime : IDisposable
{
    private static readonly AsyncLocal<Runtime?> CurrentEngine = new();

    /// <summary>The engine whose frame runs on this thread: a cheaper look-up than the async-local for per-frame code.</summary>
    [ThreadStatic]
    private static Runtime? tickingEngine;

    private readonly PhaseEvent inputPhase = new();
    private readonly PhaseEvent layoutPhase = new();
    private readonly PhaseEvent renderPhase = new();
    private readonly string? temporaryDataFolder;
    private readonly Dictionary<Type, object> states = [];
    private bool inFrame;

    public Runtime(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Clock = options.Clock ?? new SystemClock();
        Time = new EngineTime(Clock);
        Lifecycle = new Lifecycle();
        Destroyer = new Destroyer(Lifecycle);
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(Time);
        Tweens = new Tweens(Time);
        Device = options.Device;
        Screen = new DeviceScreen(Device, options.Landscape);
        if (options.DataFolder is null) temporaryDataFolder = Path.Combine(Path.GetTempPath(), $"quorvi-data-{Guid.NewGuid():N}");
        var dataFolder = Path.GetFullPath(options.DataFolder ?? temporaryDataFolder!);
        App = new AppInfo(this, options, dataFolder);
        PlatformSettings = new PlatformSettingsPage();
        foreach (var (key, value) in options.PlatformSettings ?? new Dictionary<string, string>()) PlatformSettings.Set(key, value);
        Settings = new PlayerSettingsStore(dataFolder, PlatformSettings, () => Clock.UtcNow);
        MakeCurrent();
    }

    /// <summary>The engine of the current flow of execution; throws when there is none.</summary>
    public static Runtime Current =>
        tickingEngine ?? CurrentEngine.Value ?? throw new InvalidOperationException("No engine is running here; create an Runtime (in tests a HeadlessHost) first.");

    public static Runtime? CurrentOrNull => tickingEngine ?? CurrentEngine.Value;

    public IClock Clock { get; }

    public EngineTime Time { get; }

    public SceneManager Scenes { get; }

    public Scheduler Scheduler { get; }

    public Tweens Tweens { get; }

    public AppInfo App { get; }

    public DeviceProfile Device { get; }

    public DeviceScreen Screen { get; }

    /// <summary>The stored settings, falling through to <see cref="PlatformSettings"/>.</summary>
    public PlayerSettingsStore Settings { get; }

    /// <summary>The platform's settings page for the app, filled by the host.</summary>
    public PlatformSettingsPage PlatformSettings { get; }

    public UrlOpener UrlOpener { get; } = new();

    public RenderWorld Rendering { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    /// <summary>The 2D draw lists (canvases) the host draws over the cameras each frame.</summary>
    public Drawing.OverlayDrawLists Overlay { get; } = new();

    /// <summary>Keyboard and pointer as the host fed them; applied at the start of each frame.</summary>
    public InputState Input { get; } = new();

    internal Lifecycle Lifecycle { get; }

    internal Destroyer Destroyer { get; }

    /// <summary>First phase of a frame: the host's input is applied here.</summary>
    public event Action InputPhase
    {
        add => inputPhase.Add(value);
        remove => inputPhase.Remove(value);
    }

    /// <summary>After LateUpdate: user-interface layout settles here.</summary>
    public event Action LayoutPhase
    {
        add => layoutPhase.Add(value);
        remove => layoutPhase.Remove(value);
    }

    /// <summary>After layout: draw lists are filled and the host draws.</summary>
    public event Action RenderPhase
    {
        add => renderPhase.Add(value);
        remove => renderPhase.Remove(value);
    }

    /// <summary>True once the app asked to quit; the host then calls <see cref="Shutdown"/> and ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsShutDown { get; private set; }

    public void MakeCurrent() => CurrentEngine.Value = this;

    /// <summary>
    /// State the app keeps for the life of its process (registries, single instances), one object of each type
    /// per engine, so engines that share a test process stay apart. Thread-safe.
    /// </summary>
    public T GetState<T>() where T : class, new()
    {
        lock (states)
        {
            if (states.TryGetValue(typeof(T), out var state)) return (T)state;
            var created = new T();
            states[typeof(T)] = created;
            return created;
        }
    }

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/>: input, scene operations, starts, Update, scheduler and
    /// routines, tweens, LateUpdate, layout, render, end-of-frame routines, deferred destroys.
    /// </summary>
    public void Tick(double deltaSeconds)
    {
        if (!double.IsFinite(deltaSeconds) || deltaSeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "A frame lasts a finite, non-negative time.");
        if (inFrame) throw new InvalidOperationException("A frame is already running.");
        ObjectDisposedException.ThrowIf(IsShutDown, this);
        var previous = tickingEngine;
        tickingEngine = this;
        inFrame = true;
        try
        {
            RunFrame(deltaSeconds);
        }
        finally
        {
            inFrame = false;
            tickingEngine = previous;
        }
    }

    private void RunFrame(double deltaSeconds)
    {
        Time.BeginFrame(deltaSeconds);
        Input.BeginFrame();
        inputPhase.Raise();
        Scenes.RunOperations();
        Lifecycle.RunStarts();
        Lifecycle.Updates.Invoke();
        Scheduler.RunDue();
        Tweens.Update();
        Lifecycle.LateUpdates.Invoke();
        layoutPhase.Raise();
        renderPhase.Raise();
        Scheduler.RunEndOfFrame();
        Destroyer.RunDeferred();
    }

    /// <summary>The app gained or lost the input focus (a system dialog, another window): every live behaviour hears of it.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (App.HasFocus == hasFocus) return;
        App.HasFocus = hasFocus;
        Lifecycle.FocusListeners.Invoke(hasFocus);
        App.RaiseFocusChanged(hasFocus);
    }

    /// <summary>The app was sent to the background (paused) or came back: every live behaviour hears of it.</summary>
    public void SetPause(bool isPaused)
    {
        if (App.IsPaused == isPaused) return;
        App.IsPaused = isPaused;
        Lifecycle.PauseListeners.Invoke(isPaused);
        App.RaisePauseChanged(isPaused);
    }

    /// <summary>Asks the host to end the app after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Ends the app once: the quitting event, the quit hook of every live behaviour, the stored settings saved,
    /// then every scene torn down (OnDisable and OnDestroy run).
    /// </summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        QuitRequested = true;
        App.RaiseQuitting();
        Lifecycle.QuitListeners.Invoke();
        Settings.Save();
        Scenes.UnloadEverything();
        IsShutDown = true;
    }

    /// <summary>Shuts down (when not done yet) and deletes the temporary data folder if the engine made one.</summary>
    public void Dispose()
    {
        Shutdown();
        if (CurrentEngine.Value == this) CurrentEngine.Value = null;
        DeleteTemporaryDataFolder();
    }

    private void DeleteTemporaryDataFolder()
    {
        if (temporaryDataFolder is null || !Directory.Exists(temporaryDataFolder)) return;
        try
        {
            Directory.Delete(temporaryDataFolder, recursive: true);
        }
        catch (IOException e)
        {
            Log.Warning($"The temporary data folder {temporaryDataFolder} could not be deleted: {e.Message}");
        }
    }
}
