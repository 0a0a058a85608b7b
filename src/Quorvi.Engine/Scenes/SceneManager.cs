namespace Quorvi.Engine.Scenes;

/// <summary>
/// Named scenes made by builder functions; loads (single or additive, at once or in the background), unloads,
/// the active scene, and look-ups over every loaded scene plus the objects kept across loads. A scene can read
/// its data (files to parse, pictures to decode) on a background thread before it is built, so that its build
/// on the main thread only makes objects.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Runtime engine;
    private readonly Dictionary<string, SceneRecipe> recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ScenePreparation> preparedAhead = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly List<SceneLoadOperation> operations = [];
    private Scene active;
    private Scene? building;
    private SceneLoadOperation? buildingAhead;

    internal SceneManager(Runtime engine)
    {
        this.engine = engine;
        PersistentScene = new Scene(PersistentSceneName, SceneKind.Persistent) { IsLoaded = true };
        TemplateScene = new Scene("Templates", SceneKind.Templates);
        active = new Scene("Untitled") { IsLoaded = true };
        loaded.Add(active);
    }

    /// <summary>Raised after a scene was built and its objects woke (before their Start).</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised with the previous and the new active scene.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>How many frames a background load takes to reach 0.9.</summary>
    public int LoadFrames { get; set; } = 10;

    /// <summary>The scene new objects go to.</summary>
    public Scene ActiveScene => active;

    /// <summary>The loaded scenes in load order (the scene of objects kept across loads is not among them).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public int SceneCount => loaded.Count;

    internal Scene PersistentScene { get; }

    internal Scene TemplateScene { get; }

    internal Scene SceneForNewObjects => building ?? active;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        recipes[name] = new SceneRecipe((scene, _) => builder(scene), null);
    }

    /// <summary>
    /// Registers a scene whose builder takes data read beforehand. Each load runs <paramref name="read"/> on a
    /// background thread (so it must not touch the engine or its objects) and hands its result to
    /// <paramref name="builder"/>: a background load reaches <see cref="SceneLoadOperation.ActivationThreshold"/>
    /// only once the data is ready, and a load at once waits for it. On a host-driven clock the frame in which the load
    /// would reach the threshold waits for the data, so a run takes the same frames on any machine. A reading that
    /// fails is logged and the builder gets null.
    /// </summary>
    public void Register<T>(string name, Func<T?> read, Action<Scene, T?> builder) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(builder);
        recipes[name] = new SceneRecipe((scene, data) => builder(scene, data as T), () => read());
        preparedAhead.Remove(name);
    }

    public bool IsRegistered(string name) => recipes.ContainsKey(name);

    /// <summary>
    /// Starts reading a scene's data ahead of its load, which then takes it; nothing for a scene that reads no data
    /// or whose data is already being read ahead.
    /// </summary>
    public void Prepare(string name)
    {
        var recipe = RecipeOf(name);
        if (recipe.Read is { } read && !preparedAhead.ContainsKey(name)) preparedAhead[name] = new ScenePreparation(name, read);
    }

    /// <summary>The first loaded scene of that name, or null.</summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in loaded)
            if (scene.Name == name) return scene;
        return null;
    }

    /// <summary>Builds and loads a scene at once, after waiting for its data when it reads any.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var recipe = RecipeOf(name);
        return Build(recipe, TakePreparation(name, recipe)?.Result(), name, mode);
    }

    /// <summary>Starts a background load; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var recipe = RecipeOf(name);
        var operation = new SceneLoadOperation(name, mode, null, TakePreparation(name, recipe));
        operations.Add(operation);
        return operation;
    }

    /// <summary>The data read ahead for this load, or a reading started now; none for a scene that reads no data.</summary>
    private ScenePreparation? TakePreparation(string name, SceneRecipe recipe)
    {
        if (preparedAhead.Remove(name, out var ahead)) return ahead;
        return recipe.Read is { } read ? new ScenePreparation(name, read) : null;
    }

    public SceneLoadOperation UnloadSceneAsync(string name) =>
        UnloadSceneAsync(GetSceneByName(name) ?? throw new ArgumentException($"The scene '{name}' is not loaded.", nameof(name)));

    /// <summary>Starts unloading a loaded scene; its objects are destroyed in a coming frame.</summary>
    public SceneLoadOperation UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene))
            throw new ArgumentException($"The scene '{scene.Name}' is not loaded.", nameof(scene));
        var operation = new SceneLoadOperation(scene.Name, LoadSceneMode.Additive, scene);
        operations.Add(operation);
        return operation;
    }

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene)) return false;
        MakeActive(scene);
        return true;
    }

    // ----- frame step -----

    /// <summary>
    /// Advances background operations; the front ones complete in order once ready. The front load builds its scene
    /// once it has reached the threshold, also while its activation is held: in the frame after the one that
    /// reached it (so that whoever waits for the threshold hears of it first), or at once when activation is
    /// allowed. Its objects are made then, and wake when the scene activates.
    /// </summary>
    internal void RunOperations()
    {
        if (operations.Count == 0) return;
        foreach (var operation in operations)
        {
            if (operation.IsUnload) continue;
            operation.FramesLoaded++;
            operation.Progress = ProgressOf(operation);
            if (operation.Progress >= SceneLoadOperation.ActivationThreshold) operation.FramesAtThreshold++;
        }
        while (operations.Count > 0)
        {
            var operation = operations[0];
            if (IsDueForBuilding(operation)) operation.Built = BuildAhead(operation);
            if (!IsReady(operation)) break;
            operations.RemoveAt(0);
            Execute(operation);
            operation.Complete();
        }
    }

    /// <summary>The frames' share of the climb to the threshold; its last frame's share waits for the scene's data.</summary>
    private double ProgressOf(SceneLoadOperation operation)
    {
        var frames = Math.Max(1, LoadFrames);
        var loaded = Math.Min(operation.FramesLoaded, frames);
        if (loaded == frames && !IsPrepared(operation)) loaded--;
        return SceneLoadOperation.ActivationThreshold * loaded / frames;
    }

    /// <summary>Whether the operation's data is ready; on a host-driven clock a load that has had its frames waits for it here.</summary>
    private bool IsPrepared(SceneLoadOperation operation)
    {
        if (operation.Preparation is not { } preparation || preparation.IsReady) return true;
        if (!engine.Clock.IsHostDriven) return false;
        preparation.Result();
        return true;
    }

    /// <summary>A load at the threshold builds at once when it may activate, else in the frame after the one that reached it.</summary>
    private static bool IsDueForBuilding(SceneLoadOperation operation) =>
        !operation.IsUnload && operation.Built is null
        && (operation.FramesAtThreshold > 1 || (operation.FramesAtThreshold == 1 && operation.AllowSceneActivation));

    private static bool IsReady(SceneLoadOperation operation) =>
        operation.IsUnload || (operation.Built is not null && operation.AllowSceneActivation);

    private void Execute(SceneLoadOperation operation)
    {
        if (operation.UnloadTarget is { } target)
        {
            operation.Scene = target;
            if (target.IsLoaded) Unload(target);
            return;
        }
        operation.Scene = Activate(operation.Built!, operation.Mode);
    }

    // ----- building and unloading -----

    private SceneRecipe RecipeOf(string name) =>
        recipes.TryGetValue(name, out var recipe)
            ? recipe
            : throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));

    private Scene Build(SceneRecipe recipe, object? data, string name, LoadSceneMode mode)
    {
        var scene = new Scene(name);
        var previousBuilding = building;
        building = scene;
        var lifecycle = engine.Lifecycle;
        try
        {
            if (mode == LoadSceneMode.Single) UnloadAllScenes();
            loaded.Add(scene);
            if (mode == LoadSceneMode.Single) MakeActive(scene);
            lifecycle.Begin();
            try
            {
                recipe.Build(scene, data);
            }
            finally
            {
                scene.IsLoaded = true;
                lifecycle.End();
            }
        }
        finally
        {
            building = previousBuilding;
        }
        SafeEvents.Raise(SceneLoaded, scene, mode);
        return scene;
    }

    /// <summary>
    /// Runs a background load's builder into a scene of its own that is not yet loaded: its objects exist and are
    /// active, but nothing of them has woken. The builder's look-ups see the scenes a load at once would leave it
    /// (see <see cref="SearchedScenes"/>); afterwards no look-up finds its objects until the scene activates. A
    /// builder that throws is logged.
    /// </summary>
    private BuiltScene BuildAhead(SceneLoadOperation operation)
    {
        var scene = new Scene(operation.SceneName) { AwaitsActivation = true };
        var previousBuilding = building;
        building = scene;
        buildingAhead = operation;
        var lifecycle = engine.Lifecycle;
        var failed = false;
        lifecycle.Begin();
        try
        {
            RecipeOf(operation.SceneName).Build(scene, operation.Preparation?.Result());
        }
        catch (Exception e)
        {
            Log.Exception(e);
            failed = true;
        }
        finally
        {
            building = previousBuilding;
            buildingAhead = null;
        }
        var held = lifecycle.Hold();
        lifecycle.End();
        return new BuiltScene(scene, held, failed);
    }

    /// <summary>Loads a scene built ahead as a load at once would (the other scenes unloaded first in a single load); its objects wake now.</summary>
    private Scene? Activate(BuiltScene built, LoadSceneMode mode)
    {
        var scene = built.Scene;
        if (mode == LoadSceneMode.Single) UnloadAllScenes();
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single) MakeActive(scene);
        scene.IsLoaded = true;
        scene.AwaitsActivation = false;
        engine.Lifecycle.Release(built.Activations);
        if (built.BuilderFailed) return null;
        SafeEvents.Raise(SceneLoaded, scene, mode);
        return scene;
    }

    private void MakeActive(Scene scene)
    {
        if (scene == active) return;
        var previous = active;
        active = scene;
        SafeEvents.Raise(ActiveSceneChanged, previous, scene);
    }

    private void DestroyRoots(Scene scene)
    {
        var destroyer = engine.Destroyer;
        while (scene.roots.Count > 0) destroyer.DestroyNow(scene.roots[^1].SceneObject);
    }

    private void UnloadAllScenes()
    {
        for (var i = loaded.Count - 1; i >= 0; i--) Unload(loaded[i]);
    }

    private void Unload(Scene scene)
    {
        scene.IsLoaded = false;
        DestroyRoots(scene);
        loaded.Remove(scene);
        SafeEvents.Raise(SceneUnloaded, scene);
        if (scene == active && loaded.Count > 0) MakeActive(loaded[0]);
    }

    /// <summary>Tears down every scene, the kept objects included (at shutdown), and the scenes built ahead that never activated.</summary>
    internal void UnloadEverything()
    {
        UnloadAllScenes();
        DestroyRoots(PersistentScene);
        foreach (var operation in operations)
            if (operation.Built is { } built) DestroyRoots(built.Scene);
        operations.Clear();
    }

    internal void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform;
        if (root.Parent is not null || !obj.scene.IsLive)
        {
            Log.Warning($"DontDestroyOnLoad only keeps root objects of a scene; {obj.Name} is left as it is.");
            return;
        }
        if (obj.scene.IsPersistent) return;
        obj.scene.DetachRoot(root);
        PersistentScene.AttachRoot(root);
        root.MoveToScene(PersistentScene);
    }

    // ----- look-ups -----

    /// <summary>
    /// Loaded scenes in order, then the scene of objects kept across loads. While a background load builds its
    /// scene ahead, the scenes a load at once would have loaded then: the new scene alone in a single load, after
    /// the loaded scenes in an additive one.
    /// </summary>
    private IEnumerable<Scene> SearchedScenes()
    {
        if (buildingAhead is null || buildingAhead.Mode == LoadSceneMode.Additive)
            foreach (var scene in loaded) yield return scene;
        if (buildingAhead is not null && building is { } ahead) yield return ahead;
        yield return PersistentScene;
    }

    internal SceneObject? FindObject(string name)
    {
        var slash = name.IndexOf('/');
        foreach (var scene in SearchedScenes())
        {
            foreach (var root in scene.roots)
            {
                var found = slash < 0 ? FindActiveByName(root, name) : FindActiveByPath(root, name, slash);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static SceneObject? FindActiveByPath(Transform root, string path, int slash)
    {
        if (root.Name != path[..slash]) return null;
        var target = root.Find(path[(slash + 1)..]);
        return target is { SceneObject.ActiveInHierarchy: true } ? target.SceneObject : null;
    }

    private static SceneObject? FindActiveByName(Transform node, string name)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in node.children)
        {
            var found = FindActiveByName(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal SceneObject? FindObjectWithTag(string tag)
    {
        var results = new List<SceneObject>();
        CollectWithTag(tag, results, firstOnly: true);
        return results.Count > 0 ? results[0] : null;
    }

    internal List<SceneObject> FindObjectsWithTag(string tag)
    {
        var results = new List<SceneObject>();
        CollectWithTag(tag, results, firstOnly: false);
        return results;
    }

    private void CollectWithTag(string tag, List<SceneObject> results, bool firstOnly)
    {
        foreach (var scene in SearchedScenes())
            foreach (var root in scene.roots)
                if (CollectWithTag(root, tag, results, firstOnly)) return;
    }

    private static bool CollectWithTag(Transform node, string tag, List<SceneObject> results, bool firstOnly)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return false;
        if (obj.CompareTag(tag))
        {
            results.Add(obj);
            if (firstOnly) return true;
        }
        foreach (var child in node.children)
            if (CollectWithTag(child, tag, results, firstOnly)) return true;
        return false;
    }

    internal T? FindFirstComponent<T>(bool includeInactive) where T : class
    {
        foreach (var scene in SearchedScenes())
        {
            foreach (var root in scene.roots)
            {
                var found = root.SceneObject.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    internal void FindAllComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var scene in SearchedScenes())
            foreach (var root in scene.roots)
                root.SceneObject.AppendComponentsInChildren(results, includeInactive);
    }

    /// <summary>How a registered scene is made: its builder and, for a scene that reads data beforehand, the reading.</summary>
    private sealed record SceneRecipe(Action<Scene, object?> Build, Func<object?>? Read);
}
