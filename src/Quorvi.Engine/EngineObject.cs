namespace Quorvi.Engine;

/// <summary>
/// Common base of scene objects and components: a name, a destroyed flag and the static operations app code
/// calls unqualified from inside a behaviour (Destroy, Instantiate, DontDestroyOnLoad, FindObjectOfType).
/// </summary>
public abstract class EngineObject
{
    public abstract string Name { get; set; }

    /// <summary>True once the object was really destroyed (a deferred Destroy sets it at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys an object (with its subtree) or a component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        EngineOf(target).Destroyer.Defer(target);
    }

    /// <summary>Destroys an object (with its subtree) or a component at once.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        EngineOf(target).Destroyer.DestroyNow(target);
    }

    /// <summary>
    /// Deep-copies an object subtree. Components are cloned field by field; references to objects and
    /// components inside the copied subtree are re-pointed to their copies, references outside stay.
    /// The copy goes under <paramref name="parent"/> (keeping the template's local pose) or, without a parent,
    /// becomes a root of the active scene.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        InstanceCopier.Copy(template, parent);

    /// <summary>Copies the object that holds <paramref name="component"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component =>
        InstanceCopier.Copy(component, parent);

    /// <summary>Keeps a root object (and its subtree) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var obj = target as SceneObject ?? (target as Component)?.SceneObject
            ?? throw new ArgumentException("DontDestroyOnLoad needs a scene object or a component.", nameof(target));
        obj.Engine.Scenes.KeepAcrossLoads(obj);
    }

    /// <summary>The first component of type <typeparamref name="T"/> in all loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.Scenes.FindFirstComponent<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in all loaded scenes, scene by scene in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        Runtime.Current.Scenes.FindAllComponents(results, includeInactive);
        return results;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    private static Runtime EngineOf(EngineObject target) => target switch
    {
        SceneObject obj => obj.Engine,
        Component { SceneObject: { } owner } => owner.Engine,
        _ => throw new ArgumentException("The component is not attached to a scene object.", nameof(target)),
    };
}
