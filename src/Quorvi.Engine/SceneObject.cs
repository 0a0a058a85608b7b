using Quorvi.Engine.Scenes;

namespace Quorvi.Engine;

/// <summary>
/// An object of a scene: name, tag, layer, an active flag, a transform (which holds parent and ordered children)
/// and a list of components. New objects become roots of the active scene (or of the scene being built).
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string DefaultTag = "Untagged";

    internal readonly List<Component> components = new(4);
    private string name;
    private string tag = DefaultTag;
    private int layer;
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal Scene scene;
    internal bool destroyPending;

    /// <summary>Creates an active root object in the active scene of the current engine.</summary>
    public SceneObject(string name = "SceneObject") : this(Runtime.Current, name, null) { }

    internal SceneObject(Runtime engine, string name, Scene? scene)
    {
        Engine = engine;
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        this.scene = scene ?? engine.Scenes.SceneForNewObjects;
        this.scene.AddRoot(this);
        activeInHierarchy = this.scene.IsLive;
    }

    /// <summary>
    /// Creates a root object outside every loaded scene, for use as a template of <see cref="EngineObject.Instantiate(SceneObject, Transform?)"/>:
    /// it is never active in the hierarchy, so its behaviours never wake, and scene look-ups do not see it.
    /// </summary>
    public static SceneObject CreateTemplate(string name) => new(Runtime.Current, name, Runtime.Current.Scenes.TemplateScene);

    public Runtime Engine { get; }

    public override string Name
    {
        get => name;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            name = value;
        }
    }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? DefaultTag : value;
    }

    /// <summary>Layer 0..31, used by camera culling masks and ray-cast layer masks.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer lies between 0 and 31.");
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every ancestor active, and in a live scene (not a template).</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public Transform Transform { get; private set; }

    public Scene Scene => scene;

    /// <summary>True while a deferred Destroy of this object (or an ancestor) waits for the end of the frame.</summary>
    public bool IsDestroyPending
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.destroyPending) return true;
            return false;
        }
    }

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        ThrowIfDestroyed();
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    // ----- components -----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known only at run time (it needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        var component = (Component?)Activator.CreateInstance(type)
            ?? throw new ArgumentException($"{type.FullName} could not be created.", nameof(type));
        return AddComponent(component);
    }

    internal Component AddComponent(Component component)
    {
        ThrowIfDestroyed();
        if (component is Transform transform)
        {
            ReplaceTransform(transform);
            return transform;
        }
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour && activeInHierarchy)
            Engine.Lifecycle.Activate(behaviour);
        return component;
    }

    /// <summary>A transform subclass (such as a rect transform) takes the place of the current transform, keeping pose and hierarchy.</summary>
    private void ReplaceTransform(Transform replacement)
    {
        if (Transform.GetType() == replacement.GetType())
            throw new InvalidOperationException($"{name} already has a {replacement.GetType().Name}.");
        replacement.Attach(this);
        replacement.TakeOver(Transform);
        Transform.IsDestroyed = true;
        Transform = replacement;
        components[0] = replacement;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T match) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
            if (type.IsInstanceOfType(component)) return component;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        AppendComponents(results);
        return results;
    }

    internal void AppendComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
            if (component is T match) results.Add(match);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, depth first, into <paramref name="results"/> (cleared first).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        AppendComponentsInChildren(results, includeInactive);
    }

    internal void AppendComponentsInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        AppendComponents(results);
        foreach (var child in Transform.children)
            child.SceneObject.AppendComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.activeInHierarchy) continue;
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ----- look-ups over all loaded scenes -----

    /// <summary>The first active object named <paramref name="objectName"/> in the loaded scenes; a path "a/b" finds b below a root a.</summary>
    public static SceneObject? Find(string objectName) => Runtime.Current.Scenes.FindObject(objectName);

    /// <summary>The first active object carrying <paramref name="objectTag"/> in the loaded scenes.</summary>
    public static SceneObject? FindWithTag(string objectTag) => Runtime.Current.Scenes.FindObjectWithTag(objectTag);

    public static List<SceneObject> FindObjectsWithTag(string objectTag) => Runtime.Current.Scenes.FindObjectsWithTag(objectTag);

    // ----- internals -----

    /// <summary>Recomputes the hierarchy-active flag of this subtree and runs the enable/disable transitions.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var lifecycle = Engine.Lifecycle;
        lifecycle.Begin();
        try
        {
            PropagateActive();
        }
        finally
        {
            lifecycle.End();
        }
    }

    private void PropagateActive()
    {
        var parent = Transform.Parent;
        var now = activeSelf && (parent is null ? scene.IsLive : parent.SceneObject.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        Transform.OnActiveInHierarchyChanged();
        var lifecycle = Engine.Lifecycle;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour) continue;
            if (now) lifecycle.Activate(behaviour);
            else lifecycle.Disable(behaviour);
        }
        var children = Transform.children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.PropagateActive();
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"The object {name} was destroyed.");
    }
}
