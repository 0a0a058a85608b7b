/*
 * Drives a RecyclingListView in a canvas scene and checks which rows have live cells, where they
 * sit and how many cells had to be made. The constructor builds a 10,000-row list over a Source
 * whose lengths the tests may edit; xunit makes a new instance per test, so neither the edits nor
 * the created count carry over. Tests scroll, drag, jump or reload, then compare ActiveIndices
 * with rows worked out by hand or by ExpectedRows. Tests that need other lengths or a horizontal
 * list put a second one in the same scene with AddList.
 */
using System.Numerics;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Tests.UI;

public sealed class RecyclingListViewTests : IDisposable
{
    /// <summary>
    /// The limits used below follow from these two lengths: 10,000 rows of 50 are 500,000 long, so
    /// the furthest scroll position is 500,000 - 300 = 499,700.
    /// </summary>
    private const float ViewHeight = 300;
    private const float RowHeight = 50;

    private readonly CanvasHost scene = new(400, 300);
    private readonly RecyclingListView list;
    private readonly Source source;
    /// <summary>
    /// Counts CellViewInstantiated events, so reusing a pooled cell leaves it unchanged.
    /// </summary>
    private int created;

    /// <summary>A 200 x 300 vertical list at the screen's corner over 10,000 rows of 50, with the default 20-unit margin.</summary>
    public RecyclingListViewTests()
    {
        source = new Source(Enumerable.Repeat(RowHeight, 10_000));
        list = AddList(scene, source, new Rect(0, 0, 200, ViewHeight));
        // Subscribed before the first reload, or the seven cells made there would be missing from
        // the count.
        list.CellViewInstantiated += (_, _) => created++;
        list.ReloadData();
        scene.Frame();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Does not reload, so that a caller can set margin, orientation or snapping first and then
    /// call ReloadData.
    /// </summary>
    private static RecyclingListView AddList(CanvasHost scene, Source source, Rect area)
    {
        var list = scene.Add<Image>("List", area).SceneObject.AddComponent<RecyclingListView>();
        list.DataSource = source;
        return list;
    }

    private sealed class Source(IEnumerable<float> sizes) : IRecyclingListDataSource
    {
        public readonly List<float> Sizes = sizes.ToList();
        public readonly RecyclingListCell Template = MakeTemplate();

        public int GetNumberOfCells(RecyclingListView list) => Sizes.Count;

        public float GetCellViewSize(RecyclingListView list, int dataIndex) => Sizes[dataIndex];

        public RecyclingListCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
        {
            var cell = list.GetCellView(Template);
            // A recycled cell still carries the name of its last entry, so it is renamed on each
            // request; ActiveIndices compares this name with dataIndex.
            cell.Name = "Cell " + dataIndex;
            return cell;
        }

        private static RecyclingListCell MakeTemplate()
        {
            var template = SceneObject.CreateTemplate("Cell template");
            template.AddComponent<RectTransform>();
            return template.AddComponent<CountingCell>();
        }
    }

    private sealed class CountingCell : RecyclingListCell
    {
        public int Refreshes;

        public override void RefreshCellView() => Refreshes++;
    }

    /// <summary>The data indices of the live cells, checking each shows its entry and sits where the entry starts.</summary>
    private static int[] ActiveIndices(RecyclingListView list)
    {
        var indices = new List<int>();
        // Inactive children are left out unless asked for, so cells waiting in the pool do not
        // count as live.
        foreach (var cell in list.Content.SceneObject.GetComponentsInChildren<RecyclingListCell>())
        {
            Assert.Equal("Cell " + cell.dataIndex, cell.Name);
            Assert.Same(cell, list.GetActiveCell(cell.dataIndex));
            indices.Add(cell.dataIndex);
        }
        // Child order depends on recycling, hence the sort; a duplicate index is kept and would
        // make the caller's comparison fail.
        indices.Sort();
        return indices.ToArray();
    }

    private static int[] Range(int first, int last) => Enumerable.Range(first, last - first + 1).ToArray();

    /// <summary>Rows of 50 under a 300 view with 20 of margin: those touching [position - 20, position + 320).</summary>
    private static int[] ExpectedRows(float position)
    {
        // At position 2000 the span is [1980, 2320): floor(39.6) = 39 and ceil(46.4) - 1 = 46.
        // Taking one off the ceiling leaves out a row that starts exactly at the open end.
        var first = Math.Max(0, (int)MathF.Floor((position - 20) / RowHeight));
        var last = Math.Min(9_999, (int)MathF.Ceiling((position + ViewHeight + 20) / RowHeight) - 1);
        return Range(first, last);
    }

    /// <summary>
    /// The furthest position goes from 499,700 to 499,900 with the extra 200, and must come back
    /// once the space is gone.
    /// </summary>
    [Fact]
    public void Room_after_the_last_cell_lets_the_view_scroll_past_it_and_taking_it_away_brings_the_view_back_to_the_end()
    {
        var end = list.ScrollSize;

        list.EndSpace = 200;
        list.ScrollPosition = list.ScrollSize;
        Assert.Equal(end + 200, list.ScrollPosition);
        list.EndSpace = 0;
        scene.Frame();

        Assert.Equal(end, list.ScrollPosition);
        Assert.Equal(source.Sizes.Count - 1, ActiveIndices(list)[^1]);
        Assert.Equal(source.Sizes.Count * RowHeight, list.ContentLength);
    }

    /// <summary>
    /// At position 0 the span [-20, 320) touches rows 0 to 6, hence seven cells. Row i sits at -50
    /// * i because y grows upwards.
    /// </summary>
    [Fact]
    public void A_reload_shows_only_the_rows_in_view_and_the_margin_placed_from_the_top()
    {
        Assert.Equal(Range(0, 6), ActiveIndices(list));
        Assert.Equal(7, created);
        Assert.Equal(10_000 * RowHeight, list.ContentLength);
        for (var i = 0; i <= 6; i++)
        {
            var rect = list.GetActiveCell(i)!.RectTransform;
            Assert.Equal(new Vector2(0, -i * RowHeight), rect.AnchoredPosition);
            Assert.Equal(RowHeight, rect.Rect.Height);
            Assert.Equal(200, rect.Rect.Width);
        }
    }

    /// <summary>
    /// A span of 340 touches seven or eight rows of 50: seven at position 0, eight at 37, where it
    /// covers [17, 357). So created may reach 8 but no more, however far the list scrolls.
    /// </summary>
    [Fact]
    public void Scrolling_through_the_list_recycles_cells_and_never_makes_more_than_fit()
    {
        for (var step = 0; step < 200; step++)
        {
            list.ScrollByAmount(37);
            scene.Frame();
            Assert.Equal(ExpectedRows(list.ScrollPosition), ActiveIndices(list));
        }
        Assert.Equal(200 * 37, list.ScrollPosition, 3);
        Assert.InRange(created, 7, 8);
    }

    /// <summary>
    /// The pointer moves up by 120, and the range allows up to 20 of that to pass before the list
    /// follows. No further frame runs before the rows are compared, so the cells must match the
    /// position as soon as MoveTo returns.
    /// </summary>
    [Fact]
    public void Dragging_the_list_moves_its_cells_in_the_same_frame()
    {
        scene.Press(new Vector2(100, 100));
        scene.MoveTo(new Vector2(100, 220), 6);
        Assert.InRange(list.ScrollPosition, 100, 120);
        Assert.Equal(ExpectedRows(list.ScrollPosition), ActiveIndices(list));
        scene.Release();
        Assert.InRange(created, 7, 8);
    }

    [Fact]
    public void Switching_dragging_off_holds_the_list_and_on_again_releases_it()
    {
        list.VerticalDragging = false;
        scene.Drag(new Vector2(100, 100), new Vector2(100, 220), 6);
        Assert.Equal(0, list.ScrollPosition);
        list.VerticalDragging = true;
        scene.Drag(new Vector2(100, 100), new Vector2(100, 220), 6);
        Assert.True(list.ScrollPosition > 100);
        Assert.False(list.ScrollRect.Horizontal);
    }

    /// <summary>
    /// Without a margin a cell is live if it overlaps [position, position + 300). At 125 the span
    /// ends at 425; cell 2 covers 110 to 140 and cell 5 covers 345 to 445, so cells 2 to 5 are
    /// live.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(25, 1, 3)]
    [InlineData(125, 2, 5)]
    [InlineData(230, 3, 6)]
    [InlineData(1000, 3, 6)]
    public void Rows_of_different_heights_are_found_by_their_own_starts(float position, int first, int last)
    {
        // The list is 605 long, so it scrolls at most 305.
        float[] sizes = [10, 100, 30, 200, 5, 100, 160];
        // Running sums of sizes; a change there needs a matching change here and in the inline
        // ranges.
        float[] starts = [0, 10, 110, 140, 340, 345, 445];
        var uneven = new Source(sizes);
        var other = AddList(scene, uneven, new Rect(220, 0, 100, ViewHeight));
        other.Margin = 0;
        other.ReloadData();
        other.ScrollPosition = position;
        Assert.Equal(Range(first, last), ActiveIndices(other));
        for (var i = first; i <= last; i++)
        {
            var rect = other.GetActiveCell(i)!.RectTransform;
            Assert.Equal(-starts[i], rect.AnchoredPosition.Y);
            Assert.Equal(sizes[i], rect.Rect.Height);
        }
    }

    /// <summary>
    /// The target is index * 50 - scrollerOffset * 300 + cellOffset * 50, held to 0 to 499,700. Row
    /// 0 with both offsets at 0.5 gives -150 + 25 = -125, so 0. An index outside the list leads to
    /// the nearer end and does not throw.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 5000)]
    [InlineData(100, 0.5f, 0.5f, 5000 - 150 + 25)]
    [InlineData(100, 1, 1, 5000 - 300 + 50)]
    [InlineData(0, 0.5f, 0.5f, 0)]
    [InlineData(9_999, 0, 0, 500_000 - 300)]
    [InlineData(20_000, 0, 0, 500_000 - 300)]
    [InlineData(-3, 0, 0, 0)]
    public void A_jump_brings_the_point_of_the_cell_to_the_point_of_the_view_within_the_list(int index, float scrollerOffset, float cellOffset, float expected)
    {
        list.ScrollToIndex(index, scrollerOffset, cellOffset);
        Assert.Equal(expected, list.ScrollPosition, 2);
        Assert.Equal(ExpectedRows(expected), ActiveIndices(list));
    }

    /// <summary>
    /// Row 40 starts at 2000. The first check falls in mid-flight, with a wide range round the
    /// halfway point of 1000; done is a counter, so a second callback would show.
    /// </summary>
    [Fact]
    public void A_tweened_jump_glides_and_reports_once_it_has_arrived()
    {
        var done = 0;
        list.ScrollToIndex(40, ease: Ease.Linear, tweenTime: 0.5f, onComplete: () => done++);
        scene.Frame(15);
        Assert.InRange(list.ScrollPosition, 500, 1500);
        Assert.True(list.IsJumping);
        Assert.Equal(0, done);
        scene.Frame(20);
        Assert.Equal(2000, list.ScrollPosition, 2);
        Assert.Equal(1, done);
        Assert.Equal(ExpectedRows(2000), ActiveIndices(list));
    }

    /// <summary>
    /// 100 rows leave 5000 - 300 = 4700 to scroll, so 0.5 lands on 2350. With the old count it
    /// would land near 249,850.
    /// </summary>
    [Fact]
    public void A_reload_at_a_normalised_position_asks_the_source_again()
    {
        source.Sizes.RemoveRange(100, source.Sizes.Count - 100);
        list.ReloadData(0.5f);
        Assert.Equal(0.5f, list.NormalizedScrollPosition, 4);
        Assert.Equal((100 * RowHeight - ViewHeight) / 2, list.ScrollPosition, 2);
        Assert.Equal(ExpectedRows(list.ScrollPosition), ActiveIndices(list));
        list.NormalizedScrollPosition = 1;
        Assert.Equal(100 * RowHeight - ViewHeight, list.ScrollPosition, 2);
    }

    /// <summary>
    /// ExpectedRows assumes rows of 50, so the ranges are given by hand: at 1000 the span [980,
    /// 1320) touches rows 9 to 13 of 100, and at 0 the span [-20, 320) touches 0 to 3.
    /// </summary>
    [Fact]
    public void A_resize_takes_the_new_lengths_keeping_the_position_or_going_to_the_start()
    {
        list.ScrollPosition = 1000;
        for (var i = 0; i < source.Sizes.Count; i++) source.Sizes[i] = 100;
        list.Resize(keepPosition: true);
        Assert.Equal(1000, list.ScrollPosition);
        Assert.Equal(Range(9, 13), ActiveIndices(list));
        Assert.Equal(100, list.GetActiveCell(10)!.RectTransform.Rect.Height);
        Assert.Equal(-1000, list.GetActiveCell(10)!.RectTransform.AnchoredPosition.Y);
        list.Resize(keepPosition: false);
        Assert.Equal(0, list.ScrollPosition);
        Assert.Equal(Range(0, 3), ActiveIndices(list));
    }

    /// <summary>
    /// Ten rows leave 200 to scroll, so the kept position of 499,700 is pulled back to 200, where
    /// [180, 520) touches rows 3 to 9.
    /// </summary>
    [Fact]
    public void A_resize_that_shortens_the_list_keeps_the_view_inside_it()
    {
        list.NormalizedScrollPosition = 1;
        source.Sizes.RemoveRange(10, source.Sizes.Count - 10);
        list.Resize(keepPosition: true);
        Assert.Equal(500 - ViewHeight, list.ScrollPosition);
        Assert.Equal(Range(3, 9), ActiveIndices(list));
    }

    /// <summary>
    /// The list starts at 0, so the result is the amount itself held to 0 to 499,700; NaN must not
    /// spread into the position.
    /// </summary>
    [Theory]
    [InlineData(120, 120)]
    [InlineData(-50, 0)]
    [InlineData(1e9f, 500_000 - 300)]
    [InlineData(float.NaN, 0)]
    public void Scrolling_by_an_amount_stays_within_the_list(float amount, float expected)
    {
        list.ScrollByAmount(amount);
        Assert.Equal(expected, list.ScrollPosition, 2);
    }

    [Fact]
    public void A_refresh_reaches_each_visible_cell_once_and_no_pooled_one()
    {
        // Position 40 needs eight cells and 0 needs seven, so one cell goes to the pool and the
        // inactive case below is really met.
        list.ScrollPosition = 40;
        list.ScrollPosition = 0;
        list.RefreshActiveCellViews();
        var cells = list.Content.SceneObject.GetComponentsInChildren<CountingCell>(includeInactive: true);
        // A count of exactly 1 also shows that filling a cell while scrolling does not call
        // RefreshCellView.
        foreach (var cell in cells) Assert.Equal(cell.SceneObject.ActiveSelf ? 1 : 0, cell.Refreshes);
        Assert.Contains(cells, cell => !cell.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With nothing to scroll, the normalised position must read 0 and not the NaN of 0 / 0, and a
    /// jump must still call onComplete, or a caller waiting for it would hang.
    /// </summary>
    [Fact]
    public void An_empty_source_shows_nothing_and_every_operation_still_works()
    {
        source.Sizes.Clear();
        list.ReloadData(0.7f);
        var done = false;
        list.ScrollToIndex(3, 0.5f, 0.5f, onComplete: () => done = true);
        list.ScrollByAmount(100);
        list.Resize(keepPosition: true);
        list.RefreshActiveCellViews();
        scene.Frame();
        Assert.True(done);
        Assert.Empty(ActiveIndices(list));
        Assert.Equal(0, list.ScrollSize);
        Assert.Equal(0, list.NormalizedScrollPosition);
    }

    [Fact]
    public void An_instantiated_list_hands_out_its_own_pooled_cells_after_the_original_is_destroyed()
    {
        // Position 2000 needs eight cells and 0 needs seven, so the list holds a pooled cell when
        // it is copied. If the copy drew on the original's pool, it could hand out a destroyed
        // cell.
        list.ScrollPosition = 2000;
        scene.Frame();
        list.ScrollPosition = 0;
        scene.Frame();
        var copy = EngineObject.Instantiate(list.SceneObject, scene.Root).GetComponent<RecyclingListView>()!;
        EngineObject.Destroy(list.SceneObject);
        scene.Frame();

        copy.ScrollPosition = 2000;
        scene.Frame();
        var cells = copy.Content.SceneObject.GetComponentsInChildren<RecyclingListCell>();
        Assert.NotEmpty(cells);
        Assert.All(cells, cell => Assert.False(cell.IsDestroyed));
        Assert.Equal(ExpectedRows(2000), ActiveIndices(copy));
    }

    /// <summary>
    /// Inactive children are included so that pooled cells count too. The last reload shows that
    /// the list can be filled again after ClearAll.
    /// </summary>
    [Fact]
    public void Clearing_destroys_every_cell_view()
    {
        list.ScrollPosition = 2000;
        list.ClearAll();
        scene.Frame();
        Assert.Empty(list.Content.SceneObject.GetComponentsInChildren<RecyclingListCell>(includeInactive: true));
        Assert.Equal(0, list.NumberOfCells);
        list.ReloadData();
        Assert.Equal(Range(0, 6), ActiveIndices(list));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_length_from_the_source_is_reported_with_its_entry(float size)
    {
        source.Sizes[3] = size;
        var error = Assert.Throws<InvalidOperationException>(() => list.ReloadData());
        Assert.Contains("cell 3", error.Message);
    }

    /// <summary>
    /// View and cells are both 150 wide, so centring cell 2 gives 300 - 75 + 75 = 300, and [300,
    /// 450) touches that cell alone. The content moves left, hence -300.
    /// </summary>
    [Fact]
    public void A_horizontal_list_lays_its_cells_out_from_the_left()
    {
        var titles = new Source([150, 150, 150, 150]);
        var strip = AddList(scene, titles, new Rect(0, 0, 150, 40));
        strip.Orientation = ListOrientation.Horizontal;
        strip.Margin = 0;
        strip.ReloadData();
        strip.ScrollToIndex(2, 0.5f, 0.5f);
        Assert.Equal(300, strip.ScrollPosition);
        Assert.Equal(new Vector2(-300, 0), strip.Content.AnchoredPosition);
        Assert.Equal([2], ActiveIndices(strip));
        Assert.Equal(new Vector2(300, 0), strip.GetActiveCell(2)!.RectTransform.AnchoredPosition);
        Assert.Equal(40, strip.GetActiveCell(2)!.RectTransform.Rect.Height);
        Assert.True(strip.ScrollRect.Horizontal);
        Assert.False(strip.ScrollRect.Vertical);
    }

    /// <summary>
    /// A drag of 120 to the left takes the view centre from 75 to about 195, inside cell 1, which
    /// covers 150 to 300, so the strip settles at 150.
    /// </summary>
    [Fact]
    public void A_slow_swipe_with_snapping_centres_the_cell_under_the_view_centre_and_reports_it()
    {
        var titles = new Source(Enumerable.Repeat(150f, 6));
        var strip = AddList(scene, titles, new Rect(0, 100, 150, 40));
        (strip.Orientation, strip.Snapping) = (ListOrientation.Horizontal, true);
        strip.ReloadData();
        var snaps = new List<(int CellIndex, int DataIndex, string Name)>();
        // Keeps repeats, so the test fails if the event is raised again during the 120 frames
        // given to settle.
        strip.Snapped += (_, cellIndex, dataIndex, cell) => snaps.Add((cellIndex, dataIndex, cell.Name));
        scene.Frame();
        scene.Drag(new Vector2(140, 120), new Vector2(20, 120), 60);
        scene.Frame(120);
        Assert.Equal([(1, 1, "Cell 1")], snaps);
        Assert.Equal(150, strip.ScrollPosition, 2);
    }
}
