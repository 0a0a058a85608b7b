namespace Quorvi.Engine.UI;

/// <summary>What a <see cref="RecyclingListView"/> asks of its owner: how many cells, how long each is, and a filled view for each.</summary>
public interface IRecyclingListDataSource
{
    int GetNumberOfCells(RecyclingListView list);

    /// <summary>The cell's length along the list (height when vertical, width when horizontal), canvas units.</summary>
    float GetCellViewSize(RecyclingListView list, int dataIndex);

    /// <summary>
    /// The view for an entry: normally <see cref="RecyclingListView.GetCellView"/> of a template, named and filled by the source.
    /// <paramref name="cellIndex"/> is the cell's place in the list, the data index while the list does not repeat.
    /// </summary>
    RecyclingListCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex);
}
