namespace Quorvi.Engine.Drawing;

/// <summary>
/// The 2D draw lists of the current frame. Producers (canvases) register their list once and refill it in the
/// render phase; the host draws them after the cameras in <see cref="DrawList2D.SortOrder"/> order.
/// </summary>
public sealed class OverlayDrawLists
{
    private readonly List<DrawList2D> lists = [];
    private readonly List<DrawList2D> sorted = [];
    private bool orderDirty;

    public void Add(DrawList2D list)
    {
        if (lists.Contains(list)) return;
        lists.Add(list);
        orderDirty = true;
    }

    public void Remove(DrawList2D list) => orderDirty |= lists.Remove(list);

    /// <summary>Call when a list's sort order changed.</summary>
    public void MarkOrderChanged() => orderDirty = true;

    /// <summary>The lists in drawing order (a stable sort by <see cref="DrawList2D.SortOrder"/>).</summary>
    public IReadOnlyList<DrawList2D> InDrawingOrder()
    {
        if (!orderDirty) return sorted;
        sorted.Clear();
        sorted.AddRange(lists);
        var keyed = sorted.Select((list, index) => (list, index)).OrderBy(p => p.list.SortOrder).ThenBy(p => p.index).Select(p => p.list).ToList();
        sorted.Clear();
        sorted.AddRange(keyed);
        orderDirty = false;
        return sorted;
    }
}
