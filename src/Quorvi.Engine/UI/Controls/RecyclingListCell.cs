namespace Quorvi.Engine.UI;

/// <summary>Base of the cell views a <see cref="RecyclingListView"/> shows and reuses.</summary>
public class RecyclingListCell : Behaviour
{
    /// <summary>The entry this cell shows; -1 while it waits in the pool.</summary>
    public int dataIndex { get; internal set; } = -1;

    /// <summary>The cell's place in the list; the data index while the list does not repeat.</summary>
    public int cellIndex { get; internal set; } = -1;

    /// <summary>The template this cell was copied from; null for a cell the source made itself.</summary>
    public RecyclingListCell? Template { get; internal set; }

    public RectTransform RectTransform => UIObjects.EnsureRectTransform(SceneObject);

    /// <summary>Called by the list's refresh of its visible cells, so a cell can show changed data without being rebuilt.</summary>
    public virtual void RefreshCellView() { }
}
