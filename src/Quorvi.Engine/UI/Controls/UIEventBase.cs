namespace Quorvi.Engine.UI;

/// <summary>
/// The listeners of a control's event. A raise calls the listeners as they stood when it began, in the order they were
/// added, so listeners may add or remove listeners (themselves included) while it runs; a failing listener is logged
/// and the others still run. A copied control's event calls the copies of listeners that lie inside the copied subtree.
/// </summary>
public abstract class UIEventBase<TDelegate> : IInstanceCopyable where TDelegate : Delegate
{
    private ListenerList<TDelegate> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(TDelegate listener) => listeners.Add(listener);

    /// <summary>Removes the most recently added entry of <paramref name="listener"/>; nothing when it is not there.</summary>
    public void RemoveListener(TDelegate listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>The listeners as they stand now; the array is never changed afterwards.</summary>
    protected TDelegate[] Snapshot => listeners.Snapshot;

    protected static void Report(Exception exception) => Log.Exception(exception, "A user-interface event listener failed");

    public object CopyForInstance(InstanceRemapper remapper)
    {
        var copy = (UIEventBase<TDelegate>)MemberwiseClone();
        copy.listeners = listeners.Remapped(remapper);
        return copy;
    }
}
