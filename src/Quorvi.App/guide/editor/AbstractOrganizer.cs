using System.Collections;
using System.Globalization;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.General;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The base of the content editor's lists: entries kept in load order and filtered, filtered by text and type,
/// sorted by name, distance or order, loaded when the page is first shown or has become dirty, with the scroll
/// position remembered, feeding the recycling list view. A list replaces the loading routine and the keys it sorts
/// and filters by.
/// </summary>
public class AbstractOrganizer : Behaviour, IRecyclingListDataSource
{
    public const float ScrollToCurrentSeconds = 0.25f;

    public enum SortKeyOrder { Unsorted = 0, Ascending = 1, Descending = 2 }

    /// <summary>One entry of the list: its data item and the cell's measured height (0 until measured).</summary>
    public sealed class OrganizerListEntry(object item, float cellHeight = 0)
    {
        public object item = item;
        public float cellHeight = cellHeight;
    }

    /// <summary>Tells the list when the finger starts and stops dragging its scroll view.</summary>
    public sealed class DragBehaviourOverride : Behaviour, IBeginDragHandler, IEndDragHandler
    {
        public Action? onBeginDrag;
        public Action? onEndDrag;

        public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke();

        public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke();
    }

    public SceneObject? listSortByNameButton;
    public SceneObject? listSortByDistanceButton;
    public SceneObject? listSortByOrderButton;
    public NativeTextInput? filterListInput;
    public Dropdown? filterListTypeDropdown;
    public SortKeyOrder listSortedBy = SortKeyOrder.Ascending;
    public RecyclingListView? scrollList;
    public List<OrganizerListEntry> _dataUnfiltered = [];
    public List<OrganizerListEntry> _dataFiltered = [];
    public float lastScrollPosition;
    public bool isScrolling;
    public bool isDirty;
    public bool isLoading;
    public bool isPoppedOut;
    public bool scrollToCurrentlyActive = true;

    private VedodovivaDatabase? subscribedDatabase;
    private bool showing;
    private int loadsStarted;

    public event Action? OnInitializedItemList;

    public bool isInitialized { get; private set; }

    private static DevaravaManager? Editor => Global.Existing?.devaravaManager;

    protected override void Start()
    {
        if (scrollList is null) return;
        var drag = scrollList.ScrollRect.SceneObject.AddComponent<DragBehaviourOverride>();
        drag.onBeginDrag = () => isScrolling = true;
        drag.onEndDrag = () =>
        {
            isScrolling = false;
            lastScrollPosition = scrollList.ScrollPosition;
        };
    }

    protected override void OnDestroy()
    {
        if (subscribedDatabase is not null) subscribedDatabase.OnDatabaseChanged -= DatabaseChangedAction;
    }

    /// <summary>Shows the list as the editor's page: loads it when it never was or has become dirty, else shows it again from its start.</summary>
    public void Show(bool selectScrollerPage)
    {
        // Selecting the page raises the page's select event, which shows this list again: the outer call does the work.
        if (showing) return;
        showing = true;
        try
        {
            ShowPage(selectScrollerPage);
        }
        finally
        {
            showing = false;
        }
    }

    /// <summary>True when the editor's shown page is this list.</summary>
    public bool IsOpen() => Editor?.currentlyActiveScreen?.organizer == this;

    /// <summary>Starts a reload; nothing while a load runs or while the list is not in the scene.</summary>
    public void RefreshItemList() => StartLoad();

    /// <summary>Starts a reload unless one runs or the list is not in the scene; tells whether it started.</summary>
    private bool StartLoad()
    {
        if (!SceneObject.ActiveInHierarchy || isLoading) return false;
        isLoading = true;
        loadsStarted++;
        Editor?.ShowLoadingSpinner(true);
        ClearItemList();
        StartRoutine(InitItemList());
        return true;
    }

    private void ShowPage(bool selectScrollerPage)
    {
        var editor = Editor;
        if (selectScrollerPage && editor is not null)
        {
            var page = Array.FindIndex(editor.screens, screen => screen.organizer == this);
            if (page >= 0) editor.SelectPage(page);
        }
        if (isLoading) editor?.ShowLoadingSpinner(true);
        else HideLoadingSpinner();
        if (!isInitialized || editor is not { isOpen: true } || isDirty)
        {
            var loadsBefore = loadsStarted;
            editor?.Show(true);
            if (!isInitialized || isDirty)
            {
                OnInitializedItemList -= ScrollToCurrentlyActive;
                OnInitializedItemList += ScrollToCurrentlyActive;
                // Opening the editor may have loaded this list already. Or it showed the login instead: a list that
                // did not start loading stays unloaded, so that it loads once the guide has signed in.
                if (loadsStarted == loadsBefore && !StartLoad() && !isLoading) return;
            }
            isInitialized = true;
            isDirty = false;
            SubscribeToDatabase();
            return;
        }
        scrollList?.ReloadData(0);
        OnInitializedItemList?.Invoke();
    }

    public void ClearItemList()
    {
        _dataUnfiltered.Clear();
        _dataFiltered.Clear();
    }

    /// <summary>The filtered entries anew, in load order (a sort does not survive), and the list view from its start.</summary>
    public void RefreshFilters()
    {
        var filterType = filterListTypeDropdown?.Value ?? 0;
        var filterString = filterListInput?.Text ?? "";
        _dataFiltered.Clear();
        foreach (var entry in _dataUnfiltered)
            if (FilterByTypePredicate(entry.item, filterType) && FilterByStringPredicate(entry.item, filterString)) _dataFiltered.Add(entry);
        scrollList?.ReloadData(0);
    }

    public void SortListByName()
    {
        var culture = CultureInfo.CurrentCulture;
        SortListWithPredicate(SortByNamePredicate, StringComparer.Create(culture, ignoreCase: false));
        Underline(listSortByNameButton);
    }

    public void SortListByDistance()
    {
        SortListWithPredicate(SortByDistancePredicate, Comparer<double>.Default);
        Underline(listSortByDistanceButton);
    }

    public void SortListByOrder()
    {
        SortListWithPredicate(SortByOrderPredicate, Comparer<int>.Default);
        Underline(listSortByOrderButton);
    }

    /// <summary>A stable sort of the filtered entries by a key, in the direction of <see cref="listSortedBy"/>; the list view is not reloaded.</summary>
    public void SortListWithPredicate<TKey>(Func<OrganizerListEntry, TKey> key, IComparer<TKey>? comparer = null)
    {
        if (listSortedBy == SortKeyOrder.Unsorted) return;
        comparer ??= Comparer<TKey>.Default;
        _dataFiltered = listSortedBy == SortKeyOrder.Ascending
            ? _dataFiltered.OrderBy(key, comparer).ToList()
            : _dataFiltered.OrderByDescending(key, comparer).ToList();
    }

    /// <summary>Stops every routine of the list, drops its cells and ends the load.</summary>
    public void StopLoading()
    {
        StopAllRoutines();
        scrollList?.ClearAll();
        if (scrollList is not null)
            foreach (var cell in scrollList.Content.GetComponentsInChildren<DevaravaItem>())
                if (cell.SceneObject.ActiveInHierarchy) Destroy(cell.SceneObject);
        HideLoadingSpinner();
    }

    public void HideLoadingSpinner()
    {
        Editor?.ShowLoadingSpinner(false);
        isLoading = false;
    }

    /// <summary>The database changed: the list must be loaded again, at once when it is the editor's shown page.</summary>
    public void DatabaseChangedAction()
    {
        isDirty = true;
        if (Editor is { isOpen: true } && isInitialized && IsOpen()) RefreshItemList();
    }

    /// <summary>Once: with AR on, scrolls to the current station or scene a little later and remembers the position.</summary>
    public void ScrollToCurrentlyActive()
    {
        OnInitializedItemList -= ScrollToCurrentlyActive;
        scrollToCurrentlyActive = false;
        var registry = Global.Existing;
        if (registry?.arCalibrationManager is not { IsAREnabled: true }) return;
        Engine.Scheduler.After(ScrollToCurrentSeconds, () =>
        {
            var content = Global.Existing?.contentManager;
            if (this == Global.Existing?.stationOrganizer && content?.currentStation is { } station) Editor?.ScrollToSelectedEntry(null, null, station);
            else if (this == Global.Existing?.sceneOrganizer && content?.currentScene is { } scene) Editor?.ScrollToSelectedEntry(null, scene, null);
            if (scrollList is not null) lastScrollPosition = scrollList.ScrollPosition;
        }, owner: this);
    }

    public virtual int GetNumberOfCells(RecyclingListView list) => _dataFiltered.Count;

    public virtual float GetCellViewSize(RecyclingListView list, int dataIndex) => _dataFiltered[dataIndex].cellHeight;

    /// <summary>A list's own cell for an entry; the base list has no cell template and shows an empty cell.</summary>
    public virtual RecyclingListCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex) => EmptyCell(list);

    /// <summary>The loading routine; the base list loads nothing.</summary>
    public virtual IEnumerator InitItemList()
    {
        yield break;
    }

    public virtual string SortByNamePredicate(OrganizerListEntry entry) => "";

    public virtual double SortByDistancePredicate(OrganizerListEntry entry) => 0;

    public virtual int SortByOrderPredicate(OrganizerListEntry entry) => 0;

    public virtual bool FilterByStringPredicate(object item, string filterString) => true;

    public virtual bool FilterByTypePredicate(object item, int filterType) => true;

    /// <summary>
    /// The loading of lists whose cells differ in height: one entry per record, then one measuring cell filled with each
    /// entry in turn (without thumbnails) until it reports that it is done, its height kept in the entry; the load's
    /// progress is shown while the list is the shown page.
    /// </summary>
    protected IEnumerator MeasuredLoad<TRecord>(IEnumerable<TRecord> records, Func<TRecord, object> makeItem, DevaravaItem cellTemplate,
        Action<DevaravaItem, OrganizerListEntry> fillForMeasuring, bool extraFrame = false)
    {
        _dataUnfiltered = [];
        _dataFiltered = [];
        if (scrollList is not null) scrollList.DataSource = this;
        foreach (var record in records) _dataUnfiltered.Add(new OrganizerListEntry(makeItem(record)));
        var measuring = Instantiate(cellTemplate.SceneObject, scrollList?.Content ?? Transform).GetComponent<DevaravaItem>()!;
        // Templates sleep; the measuring copy must be awake for its cards to be built and its height to be laid out.
        measuring.SceneObject.SetActive(true);
        for (var i = 0; i < _dataUnfiltered.Count; i++)
        {
            var entry = _dataUnfiltered[i];
            if (IsOpen()) Editor?.SetLoadingSpinnerProgress(i, _dataUnfiltered.Count);
            var finished = false;
            void Finished() => finished = true;
            measuring.onFinishedInitializing += Finished;
            fillForMeasuring(measuring, entry);
            while (!finished) yield return Wait.EndOfFrame;
            if (extraFrame) yield return Wait.EndOfFrame;
            measuring.onFinishedInitializing -= Finished;
            entry.cellHeight = measuring.RectTransform.Rect.Height;
        }
        DestroyImmediate(measuring.SceneObject);
        RefreshFilters();
        scrollList?.ReloadData(0);
        if (IsOpen()) HideLoadingSpinner();
        isLoading = false;
        OnInitializedItemList?.Invoke();
    }

    /// <summary>
    /// The measured load over the records; without a cell template nothing can be measured, and the entries are
    /// loaded at once without a height.
    /// </summary>
    protected IEnumerator LoadRecords<TRecord>(IEnumerable<TRecord> records, Func<TRecord, object> makeItem, DevaravaItem? cellTemplate,
        Action<DevaravaItem, OrganizerListEntry> fillForMeasuring, bool extraFrame = false)
    {
        if (cellTemplate is not null)
        {
            yield return MeasuredLoad(records, makeItem, cellTemplate, fillForMeasuring, extraFrame);
            yield break;
        }
        foreach (var record in records) _dataUnfiltered.Add(new OrganizerListEntry(makeItem(record)));
        RefreshFilters();
        HideLoadingSpinner();
        RaiseInitializedItemList();
    }

    /// <summary>A cell of the template from the list view, filled with the entry's item on the scheduler's next run (the entry found then).</summary>
    protected RecyclingListCell DeferredCell<TCell, TItem>(RecyclingListView list, TCell? template, int dataIndex, int cellIndex, Action<TCell, TItem> fill)
        where TCell : RecyclingListCell
    {
        if (template is null) return EmptyCell(list);
        var cell = list.GetCellView(template);
        if (cell is TCell row && dataIndex < _dataFiltered.Count)
            Engine.Scheduler.After(0, () =>
            {
                if (dataIndex < _dataFiltered.Count && !row.IsDestroyed) fill(row, (TItem)_dataFiltered[dataIndex].item);
            }, owner: row);
        return cell;
    }

    /// <summary>Metres from the guide's current position to a place; 0 without a location manager.</summary>
    protected static double DistanceFromGuide(double latitude, double longitude) =>
        Global.Existing?.currentLocationManager?.GetCurrentLocation() is { } here
            ? Quorvi.Location.CurrentLocationManager.GeoDistance(here.latitude, here.longitude, latitude, longitude)
            : 0;

    /// <summary>For a list's own loading routine: the load has finished.</summary>
    protected void RaiseInitializedItemList() => OnInitializedItemList?.Invoke();

    private RecyclingListCell? emptyCell;

    private RecyclingListCell EmptyCell(RecyclingListView list) => list.GetCellView(emptyCell ??= new SceneObject("Empty Cell").AddComponent<RecyclingListCell>());

    private void SubscribeToDatabase()
    {
        if (subscribedDatabase is not null) subscribedDatabase.OnDatabaseChanged -= DatabaseChangedAction;
        subscribedDatabase = Global.Existing?.vedodovivaDatabase;
        if (subscribedDatabase is not null) subscribedDatabase.OnDatabaseChanged += DatabaseChangedAction;
    }

    /// <summary>The text of the control used last is underlined, those of the other two are plain.</summary>
    private void Underline(SceneObject? used)
    {
        foreach (var control in new[] { listSortByNameButton, listSortByDistanceButton, listSortByOrderButton })
        {
            if (control?.GetComponentInChildren<Text>(includeInactive: true) is not { } text) continue;
            text.FontStyle = control == used ? text.FontStyle | FontStyles.Underline : text.FontStyle & ~FontStyles.Underline;
        }
    }
}
