namespace Quorvi.Engine;

/// <summary>
/// Listeners kept as an array that is replaced on every change, so a raise iterates a snapshot without
/// allocating and sees the listeners as they stood when it began.
/// </summary>
internal struct ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[]? items;

    public readonly TDelegate[] Snapshot => items ?? [];

    public readonly int Count => items?.Length ?? 0;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items = [.. Snapshot, listener];
    }

    /// <summary>Removes the last entry equal to <paramref name="listener"/> (same target and method).</summary>
    public void Remove(TDelegate listener)
    {
        var current = Snapshot;
        var index = Array.LastIndexOf(current, listener);
        if (index >= 0) items = [.. current[..index], .. current[(index + 1)..]];
    }

    public void Clear() => items = null;

    /// <summary>A copy whose listeners on objects of an instantiated subtree point to the copies.</summary>
    public readonly ListenerList<TDelegate> Remapped(InstanceRemapper remapper)
    {
        var current = Snapshot;
        var copy = new TDelegate[current.Length];
        for (var i = 0; i < current.Length; i++) copy[i] = remapper.RemapHandler(current[i]);
        return new ListenerList<TDelegate> { items = copy };
    }
}
