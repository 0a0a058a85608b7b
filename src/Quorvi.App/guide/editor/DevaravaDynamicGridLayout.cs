using Quorvi.Engine;

/// <summary>Lays cards out in rows of <see cref="maxItemsPerRow"/>, filling the last row with filler cards.</summary>
public class DevaravaDynamicGridLayout : Behaviour
{
    public List<Transform> items = [];
    public List<SceneObject> layoutParents = [];
    public SceneObject? layoutParentPrefab;
    public SceneObject? fillerCardPrefab;
    public int maxItemsPerRow = 3;

    /// <summary>Builds the rows anew from <see cref="items"/>; one row of fillers when there are no cards.</summary>
    public void Refresh()
    {
        for (var i = layoutParents.Count - 1; i >= 0; i--)
        {
            Destroy(layoutParents[i]);
            layoutParents.RemoveAt(i);
        }
        // Rows a refill of a reused cell left behind (with the cards of the record it showed before) go too: only the
        // cards of items may stay under the grid.
        // The templates that sleep under the grid stay.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child != layoutParentPrefab && child != fillerCardPrefab && !items.Contains(child.Transform)) Destroy(child);
        }
        foreach (var item in items) item.SetParent(Transform, worldPositionStays: false);
        var perRow = Math.Max(1, maxItemsPerRow);
        var rows = items.Count < perRow ? 1 : (items.Count + perRow - 1) / perRow;
        for (var i = 0; i < rows; i++) layoutParents.Add(NewRow());
        foreach (var item in items)
        {
            var row = layoutParents.FirstOrDefault(parent => CardsIn(parent) < perRow);
            if (row is null) break;
            item.SetParent(row.Transform, worldPositionStays: false);
            item.SceneObject.SetActive(true);
        }
        if (fillerCardPrefab is null) return;
        foreach (var row in layoutParents)
            while (CardsIn(row) < perRow) Instantiate(fillerCardPrefab, row.Transform).SetActive(true);
    }

    private SceneObject NewRow()
    {
        var row = layoutParentPrefab is null ? new SceneObject("Row") : Instantiate(layoutParentPrefab, Transform);
        if (layoutParentPrefab is null) row.Transform.SetParent(Transform, worldPositionStays: false);
        row.SetActive(true);
        return row;
    }

    /// <summary>Children of a row that count (a row destroyed at the end of the frame is already gone from the layout).</summary>
    private static int CardsIn(SceneObject row) => row.Transform.ChildCount;
}
