namespace Quorvi.Engine.Scenes;

/// <summary>
/// A background scene load or unload. A load's progress climbs to 0.9 over a few frames; a scene that reads its data
/// beforehand (see <see cref="SceneManager.Register{T}"/>) reaches 0.9 only once that data is ready. Once at 0.9 the
/// scene's builder runs, in the next frame while activation is held: its objects are made, but they wake only when
/// the scene activates. Progress stays at 0.9 while <see cref="AllowSceneActivation"/> is false; once allowed, the
/// next frame activates the scene (the other scenes unloaded first in a single load, then every Awake and OnEnable
/// of its objects) and progress becomes 1.
/// Operations complete in the order they were started, so a held load also holds the ones behind it.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>The progress at which a load waits for activation.</summary>
    public const double ActivationThreshold = 0.9;

    private Action<SceneLoadOperation>? completed;

    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, Scene? unloadTarget, ScenePreparation? preparation = null)
    {
        SceneName = sceneName;
        Mode = mode;
        UnloadTarget = unloadTarget;
        Preparation = preparation;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public bool IsUnload => UnloadTarget is not null;

    /// <summary>0 to 0.9 while loading (0.9 while activation is held), 1 when done.</summary>
    public double Progress { get; internal set; }

    public bool IsDone { get; private set; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The loaded (or unloaded) scene, once done.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the operation is done; a handler added after that runs at once.</summary>
    public event Action<SceneLoadOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal Scene? UnloadTarget { get; }

    internal int FramesLoaded { get; set; }

    /// <summary>Frames the load has been at the threshold, the one that reached it included.</summary>
    internal int FramesAtThreshold { get; set; }

    /// <summary>The scene's data being read in the background; none for a scene that reads nothing beforehand.</summary>
    internal ScenePreparation? Preparation { get; }

    /// <summary>The scene's objects, made once its frames are done and its data is ready; they wake when it activates.</summary>
    internal BuiltScene? Built { get; set; }

    internal void Complete()
    {
        Progress = 1;
        IsDone = true;
        var handlers = completed;
        completed = null;
        SafeEvents.Raise(handlers, this);
    }
}
