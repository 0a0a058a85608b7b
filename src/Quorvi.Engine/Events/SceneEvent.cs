namespace Quorvi.Engine.Events;

/// <summary>
/// An event wired when a scene is built (a control's click, a message listener's reaction). Listeners run in the
/// order they were added, on a snapshot taken when <see cref="Invoke"/> begins; a failing listener is logged and
/// the others still run. When the owning component's object is instantiated, the copy gets its own event whose
/// listeners on objects inside the copied subtree point to their copies.
/// </summary>
public sealed class SceneEvent : IInstanceCopyable
{
    private ListenerList<Action> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last entry equal to <paramref name="listener"/>; nothing when there is none.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.Snapshot)
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    object IInstanceCopyable.CopyForInstance(InstanceRemapper remapper) => new SceneEvent { listeners = listeners.Remapped(remapper) };
}

/// <summary>A <see cref="SceneEvent"/> that passes one value to its listeners.</summary>
public sealed class SceneEvent<T> : IInstanceCopyable
{
    private ListenerList<Action<T>> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.Snapshot)
        {
            try { listener(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    object IInstanceCopyable.CopyForInstance(InstanceRemapper remapper) => new SceneEvent<T> { listeners = listeners.Remapped(remapper) };
}
