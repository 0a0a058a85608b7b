using System.Numerics;
using Quorvi.Engine.Tweening;

namespace Quorvi.Engine.UI;

/// <summary>
/// A scrolling list of any length whose cells exist only while they are in view (or within <see cref="Margin"/> of
/// it). Lengths come from the <see cref="DataSource"/> once per reload and are kept with their running starts, so
/// scrolling costs a binary search and the cells entering or leaving the view, never a walk over all entries.
/// Cells that leave the view go back to a pool per template and are handed out again by <see cref="GetCellView"/>.
/// Scroll positions count canvas units from the list's start (top or left). The list drives the
/// <see cref="ScrollRect"/> on its object, adding one with a clipping viewport and content when there is none.
/// </summary>
public sealed class RecyclingListView : Behaviour
{
    private ScrollRect? scrollRect;
    private IRecyclingListDataSource? dataSource;
    private ListOrientation orientation;
    private float spacing;
    private float margin = 20;
    private bool horizontalDragging = true;
    private bool verticalDragging = true;

    private float endSpace;

    private float[] starts = [];
    private float[] sizes = [];
    private int count;
    private float contentLength;

    /// <summary>The cells in view, in data-index order; the first shows <see cref="firstActive"/>.</summary>
    private readonly List<RecyclingListCell> active = [];
    private int firstActive;
    private readonly CellPools pools = [];
    private float laidPosition = float.NaN;
    private float laidViewLength = float.NaN;

    private Tween? jump;
    private bool snapPending;

    /// <summary>Raised once for each cell copied from a template, before the source fills it.</summary>
    public event Action<RecyclingListView, RecyclingListCell>? CellViewInstantiated;

    /// <summary>Raised when a snap has centred a cell: list, cell index, data index, cell.</summary>
    public event Action<RecyclingListView, int, int, RecyclingListCell>? Snapped;

    public IRecyclingListDataSource? DataSource
    {
        get => dataSource;
        set => dataSource = value;
    }

    public ScrollRect ScrollRect => scrollRect ??= SetUpScrollRect();

    public RectTransform Content => ScrollRect.Content!;

    public ListOrientation Orientation
    {
        get => orientation;
        set
        {
            if (orientation == value) return;
            orientation = value;
            RecycleAll();
            ApplyOrientation();
            SetScrollPosition(0);
        }
    }

    public bool IsHorizontal => orientation == ListOrientation.Horizontal;

    /// <summary>Gap between cells, canvas units; taken up by the next reload or resize.</summary>
    public float Spacing
    {
        get => spacing;
        set => spacing = float.IsFinite(value) ? Math.Max(0, value) : spacing;
    }

    /// <summary>Canvas units beyond each end of the view within which cells are kept.</summary>
    public float Margin
    {
        get => margin;
        set => margin = float.IsFinite(value) ? Math.Max(0, value) : margin;
    }

    /// <summary>
    /// Room after the last cell, canvas units, into which the view may scroll (as while an on-screen keyboard covers
    /// the list's lower part); taking it away brings the view back within the list.
    /// </summary>
    public float EndSpace
    {
        get => endSpace;
        set
        {
            if (!float.IsFinite(value)) return;
            endSpace = Math.Max(0, value);
            SetContentLength(contentLength);
            // Only the view is clamped here; its cells follow in the late update, as the room may change while a cell is recycled.
            var position = Math.Clamp(ScrollPosition, 0, ScrollSize);
            Content.AnchoredPosition = IsHorizontal ? new Vector2(-position, 0) : new Vector2(0, position);
        }
    }

    /// <summary>Whether the user may drag a horizontal list; a drag across the list's axis goes to the enclosing view.</summary>
    public bool HorizontalDragging
    {
        get => horizontalDragging;
        set
        {
            horizontalDragging = value;
            ApplyDragging();
        }
    }

    /// <summary>Whether the user may drag a vertical list.</summary>
    public bool VerticalDragging
    {
        get => verticalDragging;
        set
        {
            verticalDragging = value;
            ApplyDragging();
        }
    }

    /// <summary>After the user lets go, the list glides to centre the cell at the view's centre and raises <see cref="Snapped"/>.</summary>
    public bool Snapping { get; set; }

    /// <summary>The glide speed (canvas units per second) below which a snap starts.</summary>
    public float SnapVelocityThreshold { get; set; } = 200;

    public float SnapTweenTime { get; set; } = 0.2f;

    public Ease SnapEase { get; set; } = Ease.OutQuad;

    public int NumberOfCells => count;

    /// <summary>The list's whole length, canvas units.</summary>
    public float ContentLength => contentLength;

    public float ViewLength => Along(ScrollRect.ViewRect.Rect.Size);

    /// <summary>How far the list can scroll: its length and <see cref="EndSpace"/> beyond the view's, never negative.</summary>
    public float ScrollSize => Math.Max(0, contentLength + endSpace - ViewLength);

    /// <summary>Canvas units from the list's start to the view's start; setting it clamps to 0..<see cref="ScrollSize"/>.</summary>
    public float ScrollPosition
    {
        get
        {
            var position = Content.AnchoredPosition;
            return IsHorizontal ? -position.X : position.Y;
        }
        set => SetScrollPosition(value);
    }

    /// <summary>0 at the list's start, 1 at its end; 0 while everything fits the view.</summary>
    public float NormalizedScrollPosition
    {
        get => ScrollSize > 0 ? MathX.Clamp01(ScrollPosition / ScrollSize) : 0;
        set
        {
            if (!float.IsNaN(value)) SetScrollPosition(MathX.Clamp01(value) * ScrollSize);
        }
    }

    /// <summary>A scroll to a data index or a snap is gliding.</summary>
    public bool IsJumping => jump is { IsActive: true };

    /// <summary>The cell showing an entry, while it is in view.</summary>
    public RecyclingListCell? GetActiveCell(int dataIndex)
    {
        var at = dataIndex - firstActive;
        return at >= 0 && at < active.Count ? active[at] : null;
    }

    public int ActiveCellCount => active.Count;

    /// <summary>A cell copied from <paramref name="template"/>: a recycled one when the pool has one, else a new copy.</summary>
    public RecyclingListCell GetCellView(RecyclingListCell template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (pools.TryGetValue(template, out var pool) && pool.Count > 0) return pool.Pop();
        var cell = Instantiate(template, Content);
        cell.Template = template;
        CellViewInstantiated?.Invoke(this, cell);
        return cell;
    }

    /// <summary>Asks the source again for every entry and shows the list at a normalised position (0 = start).</summary>
    public void ReloadData(float normalizedPosition = 0)
    {
        Rebuild();
        NormalizedScrollPosition = normalizedPosition;
    }

    /// <summary>Asks the source again for every length, keeping the view where it was (clamped) or going to the start.</summary>
    public void Resize(bool keepPosition)
    {
        var position = ScrollPosition;
        Rebuild();
        SetScrollPosition(keepPosition ? position : 0);
    }

    /// <summary>Lets each visible cell show changed data (<see cref="RecyclingListCell.RefreshCellView"/>).</summary>
    public void RefreshActiveCellViews()
    {
        for (var i = 0; i < active.Count; i++) active[i].RefreshCellView();
    }

    /// <summary>Empties the list and destroys every cell view, pooled ones included.</summary>
    public void ClearAll()
    {
        KillJump();
        foreach (var cell in active) Destroy(cell.SceneObject);
        active.Clear();
        foreach (var pool in pools.Values)
        {
            foreach (var cell in pool) Destroy(cell.SceneObject);
        }
        pools.Clear();
        count = 0;
        SetContentLength(0);
        SetScrollPosition(0);
    }

    /// <summary>Moves the view towards the end by <paramref name="amount"/> canvas units (negative: towards the start), within the list.</summary>
    public void ScrollByAmount(float amount)
    {
        if (float.IsFinite(amount)) SetScrollPosition(ScrollPosition + amount);
    }

    /// <summary>
    /// Brings an entry into view: the point <paramref name="cellOffset"/> along the cell (0 start, 0.5 centre, 1 end)
    /// comes to the point <paramref name="scrollerOffset"/> along the view, as far as the list's ends allow. An index
    /// outside the list goes to the nearest end. With a tween time the view glides there; <paramref name="onComplete"/>
    /// runs once it has arrived.
    /// </summary>
    public void ScrollToIndex(int dataIndex, float scrollerOffset = 0, float cellOffset = 0, Ease ease = Ease.Linear,
        float tweenTime = 0, Action? onComplete = null)
    {
        KillJump();
        ScrollRect.StopMovement();
        var target = count == 0 ? 0 : PositionFor(Math.Clamp(dataIndex, 0, count - 1), scrollerOffset, cellOffset);
        if (!(tweenTime > 0))
        {
            SetScrollPosition(target);
            onComplete?.Invoke();
            return;
        }
        jump = Engine.Tweens.To(() => ScrollPosition, SetScrollPosition, target, tweenTime, ease).SetTarget(this)
            .OnComplete(() =>
            {
                jump = null;
                onComplete?.Invoke();
            });
    }

    private float PositionFor(int dataIndex, float scrollerOffset, float cellOffset) =>
        Math.Clamp(starts[dataIndex] + sizes[dataIndex] * cellOffset - ViewLength * scrollerOffset, 0, ScrollSize);

    // ----- layout -----

    private void Rebuild()
    {
        KillJump();
        RecycleAll();
        Measure();
        SetContentLength(contentLength);
    }

    private void Measure()
    {
        count = dataSource is null ? 0 : Math.Max(0, dataSource.GetNumberOfCells(this));
        if (starts.Length < count)
        {
            var capacity = Math.Max(count, starts.Length * 2);
            starts = new float[capacity];
            sizes = new float[capacity];
        }
        var running = 0f;
        for (var i = 0; i < count; i++)
        {
            var size = dataSource!.GetCellViewSize(this, i);
            if (!float.IsFinite(size) || size < 0)
                throw new InvalidOperationException($"The list's data source gave cell {i} the size {size}; sizes must be finite and not negative.");
            (starts[i], sizes[i]) = (running, size);
            running += size + spacing;
        }
        contentLength = count > 0 ? running - spacing : 0;
    }

    private void SetContentLength(float length)
    {
        contentLength = length;
        var extent = length + endSpace;
        Content.SizeDelta = IsHorizontal ? new Vector2(extent, 0) : new Vector2(0, extent);
    }

    private void SetScrollPosition(float position)
    {
        position = Math.Clamp(position, 0, ScrollSize);
        Content.AnchoredPosition = IsHorizontal ? new Vector2(-position, 0) : new Vector2(0, position);
        UpdateVisibleCells();
    }

    /// <summary>Recycles the cells that left the view and asks the source for the ones that entered it.</summary>
    private void UpdateVisibleCells()
    {
        var position = ScrollPosition;
        var viewLength = ViewLength;
        (laidPosition, laidViewLength) = (position, viewLength);
        var first = FirstEndingAfter(position - margin);
        var last = LastStartingBefore(position + viewLength + margin);
        if (first > last)
        {
            RecycleAll();
            return;
        }
        TrimTo(first, last);
        if (active.Count == 0)
        {
            firstActive = first;
            active.Add(MakeCell(first));
        }
        while (firstActive > first)
        {
            firstActive--;
            active.Insert(0, MakeCell(firstActive));
        }
        while (firstActive + active.Count - 1 < last) active.Add(MakeCell(firstActive + active.Count));
    }

    private void TrimTo(int first, int last)
    {
        if (active.Count == 0) return;
        if (last < firstActive || first > firstActive + active.Count - 1)
        {
            RecycleAll();
            return;
        }
        while (firstActive < first)
        {
            Recycle(active[0]);
            active.RemoveAt(0);
            firstActive++;
        }
        while (firstActive + active.Count - 1 > last)
        {
            Recycle(active[^1]);
            active.RemoveAt(active.Count - 1);
        }
    }

    /// <summary>The first entry whose end lies beyond <paramref name="position"/>; the count when none does.</summary>
    private int FirstEndingAfter(float position)
    {
        int low = 0, high = count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (starts[middle] + sizes[middle] > position) high = middle;
            else low = middle + 1;
        }
        return low;
    }

    /// <summary>The last entry that starts before <paramref name="position"/>; -1 when none does.</summary>
    private int LastStartingBefore(float position)
    {
        int low = 0, high = count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (starts[middle] < position) low = middle + 1;
            else high = middle;
        }
        return low - 1;
    }

    private RecyclingListCell MakeCell(int dataIndex)
    {
        var cell = dataSource!.GetCellView(this, dataIndex, dataIndex)
            ?? throw new InvalidOperationException($"The list's data source gave no cell view for entry {dataIndex}.");
        cell.dataIndex = cell.cellIndex = dataIndex;
        Place(cell.RectTransform, starts[dataIndex], sizes[dataIndex]);
        if (!cell.SceneObject.ActiveSelf) cell.SceneObject.SetActive(true);
        return cell;
    }

    private void Place(RectTransform rect, float start, float size)
    {
        if (rect.Parent != Content) rect.SetParent(Content, false);
        if (IsHorizontal)
        {
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f));
            (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(start, 0), new Vector2(size, 0));
        }
        else
        {
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
            (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(0, -start), new Vector2(0, size));
        }
    }

    private void RecycleAll()
    {
        for (var i = 0; i < active.Count; i++) Recycle(active[i]);
        active.Clear();
    }

    /// <summary>A cell from a template waits, inactive, in that template's pool; one the source made itself is destroyed.</summary>
    private void Recycle(RecyclingListCell cell)
    {
        cell.dataIndex = cell.cellIndex = -1;
        if (cell.Template is null)
        {
            Destroy(cell.SceneObject);
            return;
        }
        cell.SceneObject.SetActive(false);
        if (!pools.TryGetValue(cell.Template, out var pool)) pools[cell.Template] = pool = new Stack<RecyclingListCell>();
        pool.Push(cell);
    }

    // ----- the frame -----

    protected internal override void LateUpdate()
    {
        if (ScrollPosition != laidPosition || ViewLength != laidViewLength) UpdateVisibleCells();
        if (Snapping) UpdateSnap();
    }

    private void OnScrolled(Vector2 _) => UpdateVisibleCells();

    private void UpdateSnap()
    {
        if (ScrollRect.IsDragging)
        {
            snapPending = true;
            return;
        }
        if (!snapPending || IsJumping || MathF.Abs(Along(ScrollRect.Velocity)) > SnapVelocityThreshold || count == 0) return;
        snapPending = false;
        var index = Math.Clamp(FirstEndingAfter(ScrollPosition + ViewLength * 0.5f), 0, count - 1);
        ScrollToIndex(index, 0.5f, 0.5f, SnapEase, SnapTweenTime, () => RaiseSnapped(index));
    }

    private void RaiseSnapped(int dataIndex)
    {
        if (GetActiveCell(dataIndex) is { } cell) Snapped?.Invoke(this, cell.cellIndex, dataIndex, cell);
    }

    private void KillJump()
    {
        jump?.Kill();
        jump = null;
    }

    // ----- set-up -----

    private ScrollRect SetUpScrollRect()
    {
        var scroll = SceneObject.GetOrAddComponent<ScrollRect>();
        if (scroll.Content is null)
        {
            var viewport = RectTransform.Create("Viewport", Transform);
            (viewport.AnchorMin, viewport.AnchorMax, viewport.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
            viewport.SceneObject.AddComponent<RectMask2D>();
            scroll.Viewport = viewport;
            scroll.Content = RectTransform.Create("Content", viewport);
        }
        scroll.OnValueChanged.AddListener(OnScrolled);
        scrollRect = scroll;
        ApplyOrientation();
        return scroll;
    }

    private void ApplyOrientation()
    {
        var content = Content;
        if (IsHorizontal) (content.AnchorMin, content.AnchorMax, content.Pivot) = (Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f));
        else (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        SetContentLength(contentLength);
        ApplyDragging();
    }

    private void ApplyDragging()
    {
        if (scrollRect is null) return;
        scrollRect.Horizontal = IsHorizontal && horizontalDragging;
        scrollRect.Vertical = !IsHorizontal && verticalDragging;
    }

    protected internal override void OnDestroy()
    {
        KillJump();
        scrollRect?.OnValueChanged.RemoveListener(OnScrolled);
    }

    private float Along(Vector2 value) => IsHorizontal ? value.X : value.Y;

    /// <summary>
    /// The recycled cells by template. An instantiated list gets pools of its own, holding the copies of the pooled
    /// cells: shared, it would hand out the original's cells, which go when the original is destroyed.
    /// </summary>
    private sealed class CellPools : Dictionary<RecyclingListCell, Stack<RecyclingListCell>>, IInstanceCopyable
    {
        public object CopyForInstance(InstanceRemapper remapper)
        {
            var copy = new CellPools();
            foreach (var (template, pool) in this) copy[remapper.Remap(template)] = new Stack<RecyclingListCell>(pool.Reverse().Select(remapper.Remap));
            return copy;
        }
    }
}
