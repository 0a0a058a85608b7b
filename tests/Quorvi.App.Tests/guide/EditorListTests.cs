/*
 * Checks the lists, cards, card grid, term editing and sliding switch of the content editor on a
 * headless host. The constructor registers an editor that records scroll requests and gives it
 * three pages, and small helpers then build a list of plain strings or a card inside such a list.
 * Time passes only when a test steps or advances the host, so press lengths and delayed loads are
 * set exactly. List results are compared as one space-separated string of the entries that passed
 * the filters.
 */
using Quorvi.App.Tests.cloud;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.General;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide;

public sealed class EditorListTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the host exists by the time the
    /// registry and the scene objects are created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Global registry;
    private readonly RecordingEditor editor;

    public EditorListTests()
    {
        (registry, editor) = EditorRegistry.Create<RecordingEditor>();
        editor.pageSelectorScrollMenu = PageSelector(3);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Type 0 lets everything through, while type 1 drops names starting with "b", so "b1 a c b2"
    /// becomes "a c". The text filter looks for its letters anywhere in the name.
    /// </summary>
    [Theory]
    [InlineData("", 0, "b1 a c b2")]
    [InlineData("b", 0, "b1 b2")]
    [InlineData("", 1, "a c")]
    public void Filtering_keeps_the_passing_entries_in_load_order(string text, int type, string expected)
    {
        var list = List("b1", "a", "c", "b2");
        list.filter = text;
        list.typeFilter = type;

        list.RefreshFilters();

        Assert.Equal(expected, Names(list));
    }

    [Fact]
    public void Sorting_is_stable_by_the_current_culture_and_a_new_filter_brings_back_the_load_order()
    {
        // The sort key is the part before "#", so both Ä entries tie and their suffixes reveal
        // whether the sort is stable. An ordinal comparison would put Ä after c; the culture's
        // order puts it between a and b.
        var list = List("b", "Ä#1", "a", "Ä#2", "c");
        list.RefreshFilters();

        list.SortListByName();
        Assert.Equal("a Ä#1 Ä#2 b c", Names(list));
        // Sorting again must not flip the direction; only listSortedBy does that.
        list.SortListByName();
        Assert.Equal("a Ä#1 Ä#2 b c", Names(list));
        list.listSortedBy = AbstractOrganizer.SortKeyOrder.Descending;
        list.SortListByName();
        // Descending reverses the keys but not the tie: Ä#1 still comes before Ä#2.
        Assert.Equal("c b Ä#1 Ä#2 a", Names(list));

        list.RefreshFilters();
        Assert.Equal("b Ä#1 a Ä#2 c", Names(list));
    }

    [Fact]
    public void Showing_loads_a_new_or_dirty_list_and_shows_a_clean_one_again_at_once()
    {
        var list = List("a", "b");
        var loaded = 0;
        list.OnInitializedItemList += () => loaded++;
        // The list belongs to the second screen, so showing it must select page index 1.
        editor.screens = [new DevaravaManager.DevaravaScreen(), new DevaravaManager.DevaravaScreen { type = DevaravaManager.DevaravaScreenType.Scenes, organizer = list }];

        list.Show(true);
        host.Step();
        Assert.Equal(1, list.loads);
        Assert.True(editor.isOpen);
        Assert.Equal(1, SelectedPage);
        Assert.Equal(1, loaded);

        // A clean list announces itself again without a reload and without a host step: loads
        // stays 1 while the event count rises to 2.
        list.Show(false);
        Assert.Equal(1, list.loads);
        Assert.Equal(2, loaded);

        // A database change only marks the list; the reload happens at the next Show and clears
        // the mark.
        list.DatabaseChangedAction();
        Assert.True(list.isDirty);
        list.Show(false);
        host.Step();
        Assert.Equal(2, list.loads);
        Assert.False(list.isDirty);
    }

    [Fact]
    public void A_long_press_pops_a_card_out_without_a_tap_and_a_second_pops_it_in()
    {
        var (card, clicks) = Card(requiresDoubleTap: false);

        // Holding for 1.2 s counts as a long press, so the release that follows must not be taken
        // for a tap as well.
        Press(card, 1.2);
        Assert.True(card.isPoppedOut);
        Assert.Empty(clicks);

        Press(card, 1.2);
        Assert.False(card.isPoppedOut);
    }

    [Fact]
    public void A_drag_of_the_list_during_a_press_cancels_the_long_press()
    {
        var (card, _) = Card(requiresDoubleTap: false);
        card.OnPointerDown(Pointer);
        host.Advance(0.2);
        // Scrolling begins 0.2 s into the press. The further 1.5 s would be enough for a long
        // press, so only the cancelled press explains a card that stays in.
        card.parentOrganizer!.isScrolling = true;
        host.Advance(1.5);

        Assert.False(card.isPoppedOut);
        Assert.False(card.isPressingDown);
    }

    [Fact]
    public void While_another_card_is_out_taps_go_to_the_cell_and_of_two_quick_ones_only_the_first()
    {
        var (card, clicks) = Card(requiresDoubleTap: false);
        card.parentOrganizer!.isPoppedOut = true;

        // Three taps are made: the second follows the first after 0.1 s and is swallowed, the
        // third comes 0.5 s later and counts, which makes two clicks.
        Press(card, 0.05);
        host.Advance(0.1);
        Press(card, 0.05);
        host.Advance(0.5);
        Press(card, 0.05);

        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_quick_tap_on_a_scene_card_switches_to_the_scenes_page_and_scrolls_there_once_it_has_loaded()
    {
        var scenes = registry.sceneOrganizer = List("x");
        var (card, clicks) = Card(requiresDoubleTap: false);
        // Initializing again replaces the helper's station with a scene, so the tap leads to the
        // scenes page instead of raising OnClick.
        card.Initialize(new SceneRecord { sceneID = "scene002" }, doubleTapToActivate: false);

        Press(card, 0.1);

        Assert.Equal(1, SelectedPage);
        Assert.Empty(clicks);
        scenes.Show(false);
        host.Step();
        // The page changes at once, but the scroll waits for the scenes list to load and then for
        // a short delay: nothing is recorded after the load's step, and the scene's ID is there
        // 0.3 s later.
        Assert.Empty(editor.scrolledTo);
        host.Advance(0.3);
        Assert.Equal(["scene002"], editor.scrolledTo);
    }

    /// <summary>
    /// Rows are padded to three: 4 cards give 3 + 1 and two fillers, and 6 fill two rows exactly,
    /// without an extra one. An empty grid still has one row, made of three fillers.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 }, 3)]
    [InlineData(4, new[] { 3, 1 }, 2)]
    [InlineData(5, new[] { 3, 2 }, 1)]
    [InlineData(6, new[] { 3, 3 }, 0)]
    public void The_grid_lays_cards_in_rows_of_three_and_fills_the_rest_with_fillers(int cards, int[] cardsPerRow, int fillers)
    {
        var grid = new SceneObject("Grid").AddComponent<DevaravaDynamicGridLayout>();
        grid.fillerCardPrefab = new SceneObject("Filler");
        grid.fillerCardPrefab.SetActive(false);
        for (var i = 0; i < cards; i++) grid.items.Add(new SceneObject($"Card {i}").Transform);

        // The second refresh checks that laying out again doesn't double the rows or the fillers.
        grid.Refresh();
        grid.Refresh();
        host.Step();

        Assert.Equal(cardsPerRow.Length, grid.layoutParents.Count);
        Assert.Equal(cardsPerRow, grid.layoutParents.Select(row => Children(row).Count(child => child.Name.StartsWith("Card", StringComparison.Ordinal))));
        Assert.Equal(fillers, grid.layoutParents.Sum(row => Children(row).Count(child => child.Name.StartsWith("Filler", StringComparison.Ordinal))));
        Assert.All(grid.layoutParents, row => Assert.Equal(3, row.Transform.ChildCount));
    }

    [Fact]
    public void An_edited_text_changes_only_the_current_language_and_an_unchanged_one_marks_nothing()
    {
        var terms = new TestTerms("""
            Key,Type,Desc,de,en
            station001.title,Text,,Schloss,Palace
            """);
        terms.Store.CurrentLanguageCode = "en";

        // Writing the text the term already has must leave both change flags unset, or the editor
        // would report edits nobody made.
        DevaravaItem.UpdateTermData("station001.title", "Palace");
        Assert.False(editor.dataChanged || editor.termDataChanged);

        DevaravaItem.UpdateTermData("station001.title", "The palace");
        // This key is not in the table, so the update creates it with the current language only.
        DevaravaItem.UpdateTermData("station002.title", "Orangery");

        Assert.Equal(new Dictionary<string, string> { ["de"] = "Schloss", ["en"] = "The palace" }, terms.TranslationsOf("station001.title"));
        Assert.Equal(new Dictionary<string, string> { ["en"] = "Orangery" }, terms.TranslationsOf("station002.title"));
        Assert.True(editor.dataChanged && editor.termDataChanged);
    }

    [Fact]
    public void The_sliding_switch_moves_only_by_its_toggle_from_end_to_end()
    {
        var slider = new SceneObject("Switch").AddComponent<Slider>();
        var toggle = slider.SceneObject.AddComponent<SlidingToggle>();
        var (on, off) = (0, 0);
        toggle.onEnable.AddListener(() => on++);
        toggle.onDisable.AddListener(() => off++);

        toggle.DoToggle();
        Assert.True(toggle.isEnabled);
        toggle.DoToggle();
        // Setting isEnabled directly changes the state but raises no event: the two toggles gave
        // one enable and one disable, and the counts stay (1, 1).
        toggle.isEnabled = true;

        Assert.Equal((1, 1), (on, off));
        Assert.True(toggle.isEnabled);
        Assert.False(slider.Interactable);
    }

    /// <summary>
    /// Index of the chosen page, or -1 while the selected page is not in the list.
    /// </summary>
    private int SelectedPage => editor.pageSelectorScrollMenu!.pages.IndexOf(editor.pageSelectorScrollMenu.currentlySelectedPage!);

    /// <summary>A page selector of <paramref name="count"/> pages that only remembers the page chosen.</summary>
    private static HorizontalScrollMenu PageSelector(int count)
    {
        var menu = new SceneObject("Pages").AddComponent<HorizontalScrollMenu>();
        for (var i = 0; i < count; i++) menu.pages.Add(new HorizontalScrollMenu.Page { selectionTransform = RectTransform.Create($"Page {i}", menu.Transform) });
        return menu;
    }

    /// <summary>
    /// Fills the unfiltered data directly, so filters and sorting can be tested without a load;
    /// names is what InitItemList adds when a load does run.
    /// </summary>
    private NamedList List(params string[] names)
    {
        var list = new SceneObject("List").AddComponent<NamedList>();
        list.names = names;
        foreach (var name in names) list._dataUnfiltered.Add(new AbstractOrganizer.OrganizerListEntry(name));
        return list;
    }

    /// <summary>
    /// The card is put under a list before it is initialized and stepped, because the tests reach
    /// that list through parentOrganizer.
    /// </summary>
    private (DevaravaContentInfo Card, List<DevaravaContentInfo> Clicks) Card(bool requiresDoubleTap)
    {
        var list = List("a");
        var card = new SceneObject("Card").AddComponent<DevaravaContentInfo>();
        card.Transform.SetParent(list.Transform, worldPositionStays: false);
        card.Initialize(new StationRecord { stationID = "001" }, requiresDoubleTap);
        host.Step();
        var clicks = new List<DevaravaContentInfo>();
        card.OnClick += clicks.Add;
        return (card, clicks);
    }

    /// <summary>
    /// The time between down and up decides what the press is: 0.05 or 0.1 s gives a tap, 1.2 s a
    /// long press.
    /// </summary>
    private void Press(DevaravaContentInfo card, double seconds)
    {
        card.OnPointerDown(Pointer);
        host.Advance(seconds);
        card.OnPointerUp(Pointer);
    }

    /// <summary>
    /// Each read makes new event data, so down and up get different objects, but they share one
    /// event system, created on first use.
    /// </summary>
    private PointerEventData Pointer => new(events ??= new SceneObject("Events").AddComponent<EventSystem>());

    private EventSystem? events;

    private static IEnumerable<SceneObject> Children(SceneObject row) =>
        Enumerable.Range(0, row.Transform.ChildCount).Select(i => row.Transform.GetChild(i).SceneObject);

    private static string Names(AbstractOrganizer list) => string.Join(" ", list._dataFiltered.Select(entry => (string)entry.item));

    /// <summary>The editor, remembering which records it was asked to scroll to.</summary>
    private sealed class RecordingEditor : DevaravaManager
    {
        public readonly List<string?> scrolledTo = [];

        /// <summary>
        /// Replaces the real scrolling and notes the first ID present, in the order object, scene,
        /// station.
        /// </summary>
        public override void ScrollToSelectedEntry(SceneObjectRecord? objectRecord, SceneRecord? sceneRecord, StationRecord? stationRecord) =>
            scrolledTo.Add(objectRecord?.objectID ?? sceneRecord?.sceneID ?? stationRecord?.stationID);
    }

    /// <summary>A list of plain names, loaded at once from what it holds.</summary>
    private sealed class NamedList : AbstractOrganizer
    {
        public string[] names = [];
        public string filter = "";
        public int typeFilter;
        public int loads;

        /// <summary>
        /// Has no waiting step, so the whole load runs the first time the coroutine is advanced.
        /// The event comes last, when listeners can already see the filtered entries.
        /// </summary>
        public override System.Collections.IEnumerator InitItemList()
        {
            loads++;
            foreach (var name in names) _dataUnfiltered.Add(new OrganizerListEntry(name));
            RefreshFilters();
            HideLoadingSpinner();
            RaiseInitializedItemList();
            yield break;
        }

        public override string SortByNamePredicate(OrganizerListEntry entry) => ((string)entry.item).Split('#')[0];

        /// <summary>
        /// Uses the filter field and ignores the argument, so a test controls the text without any
        /// input field; the type predicate does the same with typeFilter.
        /// </summary>
        public override bool FilterByStringPredicate(object item, string filterString) =>
            ((string)item).Contains(filter, StringComparison.Ordinal);

        public override bool FilterByTypePredicate(object item, int filterType) => typeFilter == 0 || !((string)item).StartsWith('b');
    }
}
