namespace Quorvi.Engine.Scenes;

/// <summary>A named collection of root objects. Scenes are made by the builders registered with the <see cref="SceneManager"/>.</summary>
public sealed class Scene
{
    internal readonly List<Transform> roots = [];
    private readonly SceneKind kind;

    internal Scene(string name, SceneKind kind = SceneKind.Regular)
    {
        Name = name;
        this.kind = kind;
    }

    public string Name { get; }

    /// <summary>True from the end of its build until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True while the scene, built ahead by a background load, waits for its activation.</summary>
    internal bool AwaitsActivation { get; set; }

    public int RootCount => roots.Count;

    public List<SceneObject> GetRootObjects()
    {
        var results = new List<SceneObject>(roots.Count);
        GetRootObjects(results);
        return results;
    }

    /// <summary>The root objects in order, into <paramref name="results"/> (cleared first).</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        foreach (var root in roots) results.Add(root.SceneObject);
    }

    /// <summary>Whether objects of this scene can be active (template holders never are).</summary>
    internal bool IsLive => kind != SceneKind.Templates;

    internal bool IsPersistent => kind == SceneKind.Persistent;

    internal void AddRoot(SceneObject obj) => roots.Add(obj.Transform);

    internal void AttachRoot(Transform root) => roots.Add(root);

    internal void DetachRoot(Transform root) => roots.Remove(root);

    public override string ToString() => Name;
}

internal enum SceneKind
{
    Regular,
    /// <summary>Holds the objects kept across single loads.</summary>
    Persistent,
    /// <summary>Holds template objects that are never active.</summary>
    Templates,
}
