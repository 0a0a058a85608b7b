using Quorvi.Engine;

namespace Quorvi.Helpers;

/// <summary>
/// Base of the single-instance managers. <see cref="Instance"/> finds the first active <typeparamref name="T"/>
/// in the loaded scenes, or creates a persistent object "&lt;full type name&gt; (Singleton)" holding one; it
/// reads null once the app quits or an instance of <typeparamref name="T"/> was destroyed. While a scene is being
/// built its <typeparamref name="T"/> is handed out, but becomes the instance only once the scene has loaded.
/// </summary>
/// <remarks>
/// The state is static per <typeparamref name="T"/> for the life of the app; it is kept per engine (one per app
/// process), so engines running side by side in a test process do not share instances.
/// A manager with its own Awake, OnApplicationQuit or OnDestroy replaces the base hook of that kind.
/// </remarks>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    public const string NameSuffix = " (Singleton)";

    /// <summary>The instance, or null once shutting down. Look-up and creation run on the main thread.</summary>
    public static T? Instance
    {
        get
        {
            var state = Quorvi.Engine.Runtime.Current.GetState<SingletonState>();
            if (state.m_ShuttingDown) return null;
            lock (state.m_Lock)
            {
                if (state.m_Instance is null || state.m_Instance.IsDestroyed)
                {
                    var found = FindObjectOfType<T>();
                    if (found is { SceneObject.Scene.IsLoaded: false }) return found;
                    state.m_Instance = found ?? CreatePersistentInstance();
                }
                state.instantiated = true;
                return state.m_Instance;
            }
        }
    }

    /// <summary>True when the instance was fetched through <see cref="Instance"/> and its object still exists. Safe from any thread.</summary>
    public static bool isInstantiated => Quorvi.Engine.Runtime.CurrentOrNull is { } engine && InstantiatedIn(engine) is not null;

    /// <summary>
    /// The instance of <paramref name="engine"/> when it was fetched through <see cref="Instance"/> and its object still
    /// exists, else null; it never looks for or creates one. Safe from any thread, also one that runs no engine.
    /// </summary>
    public static T? InstantiatedIn(Quorvi.Engine.Runtime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var state = engine.GetState<SingletonState>();
        return state is { instantiated: true, m_Instance: { IsDestroyed: false } instance } ? instance : null;
    }

    protected override void Awake()
    {
        if (Engine.GetState<SingletonState>().m_Instance is null) _ = Instance;
    }

    protected override void OnApplicationQuit() => Engine.GetState<SingletonState>().m_ShuttingDown = true;

    protected override void OnDestroy() => Engine.GetState<SingletonState>().m_ShuttingDown = true;

    private static T CreatePersistentInstance()
    {
        var obj = new SceneObject(typeof(T).FullName + NameSuffix);
        DontDestroyOnLoad(obj);
        return (T)obj.AddComponent(typeof(T));
    }

    /// <summary>The per-<typeparamref name="T"/> state of one engine.</summary>
    public sealed class SingletonState
    {
        public volatile bool m_ShuttingDown;
        public readonly object m_Lock = new();
        public volatile T? m_Instance;
        public volatile bool instantiated;
    }
}
