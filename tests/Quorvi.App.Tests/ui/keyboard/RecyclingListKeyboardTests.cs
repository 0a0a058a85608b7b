/*
 * Checks the keyboard helper inside a RecyclingListView, where the room to scroll into is added
 * after the last cell instead of as layout padding. The constructor fills the list from Cells,
 * which makes its cells from one template. A test scrolls, starts an edit through Edit and feeds a
 * caret position and keyboard height through KeyboardWithCaretAt. It then watches ScrollPosition
 * and ScrollSize while the edit ends or its cell is recycled.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.keyboard;

/// <summary>A full-screen recycling list (1080 x 2340, canvas scale 1) of five 600-unit cells, each with a growing text field, as the content editor's cells.</summary>
public sealed class RecyclingListKeyboardTests : IDisposable
{
    private const int CellCount = 5;
    private const float CellHeight = 600;
    /// <summary>
    /// The furthest scroll position without extra room: 5 * 600 - 2340 = 660.
    /// </summary>
    private const float ListEnd = CellCount * CellHeight - 2340;

    private readonly CanvasHost ui = new();
    private readonly RecyclingListView list;

    public RecyclingListKeyboardTests()
    {
        list = ui.Add<Image>("List", new Rect(0, 0, 1080, 2340)).SceneObject.AddComponent<RecyclingListView>();
        list.DataSource = new Cells(CellTemplate());
        // The data source must be set before the reload, and the frame that follows lets the cells
        // appear before a test looks for them.
        list.ReloadData();
        ui.Frame();
    }

    public void Dispose() => ui.Dispose();

    private sealed class Cells(RecyclingListCell template) : IRecyclingListDataSource
    {
        public int GetNumberOfCells(RecyclingListView list) => CellCount;

        public float GetCellViewSize(RecyclingListView list, int dataIndex) => CellHeight;

        /// <summary>
        /// The list supplies the view for the template, so a cell that has scrolled out can serve
        /// another index.
        /// </summary>
        public RecyclingListCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex) => list.GetCellView(template);
    }

    private static RecyclingListCell CellTemplate()
    {
        var template = SceneObject.CreateTemplate("Cell");
        template.AddComponent<RectTransform>();
        var cell = template.AddComponent<RecyclingListCell>();
        var field = RectTransform.Create("Field", template.Transform);
        (field.AnchorMin, field.AnchorMax, field.Pivot, field.SizeDelta) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, 100));
        field.SceneObject.AddComponent<Image>();
        var input = field.SceneObject.AddComponent<InputField>();
        var text = RectTransform.Create("Text", field);
        (text.AnchorMin, text.AnchorMax, text.SizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(-40, -40));
        input.TextComponent = text.SceneObject.AddComponent<Text>();
        // C# evaluates the target of an assignment first, so the helper is added before the field
        // it refers to. The tests rely on the helper in a cell made from this template being bound
        // to that cell's own field.
        field.SceneObject.AddComponent<AdvancedInputFieldKeyboardHelper>().resizeVerticalInputField = field.SceneObject.AddComponent<NativeTextInput>();
        return cell;
    }

    /// <summary>Begins an edit of the field in the cell showing <paramref name="dataIndex"/>.</summary>
    private (NativeTextInput Field, AdvancedInputFieldKeyboardHelper Helper) Edit(int dataIndex)
    {
        // The index must be in view at the current scroll position, as GetActiveCell gives null
        // for a cell that has been recycled.
        var cell = list.GetActiveCell(dataIndex)!;
        var (field, helper) = (cell.GetComponentInChildren<NativeTextInput>()!, cell.GetComponentInChildren<AdvancedInputFieldKeyboardHelper>()!);
        field.inputField!.ActivateInputField();
        Assert.True(helper.didBeginEdit);
        return (field, helper);
    }

    /// <summary>Puts the caret's foot <paramref name="y"/> units above the screen's bottom and lets the keyboard report <paramref name="height"/> pixels.</summary>
    private static void KeyboardWithCaretAt(AdvancedInputFieldKeyboardHelper helper, float y, int height)
    {
        helper.caret!.Position = helper.caret.Position with { Y = y };
        helper.OnKeyboardHeightChanged(height);
    }

    [Fact]
    public void A_field_near_the_lists_end_rises_above_the_keyboard_into_room_after_the_last_cell_and_the_end_of_the_edit_gives_the_list_back()
    {
        // At 300 the view shows 300 to 2640, so cell 3, which spans 1800 to 2400, is active and
        // can be edited.
        list.ScrollPosition = 300;
        var (field, helper) = Edit(3);

        KeyboardWithCaretAt(helper, 200, 500);
        // The list moves by the same sum as a plain scroll view: 300 + 500 - 200 = 600, plus the
        // field's minimum height and the margin.
        Assert.Equal(300 + 500 - 200 + field.minResizeHeight + AdvancedInputFieldKeyboardHelper.scrollMargin, list.ScrollPosition, 3);
        Assert.Equal(ListEnd + 500, list.ScrollSize, 3);
        KeyboardWithCaretAt(helper, 200, 600);
        // A second, taller keyboard does not enlarge the room: it stays 500, so the scroll size
        // remains 660 + 500 = 1160.
        Assert.Equal(ListEnd + 500, list.ScrollSize, 3);

        field.inputField!.DeactivateInputField();
        Assert.Equal(ListEnd, list.ScrollSize, 3);
        Assert.Equal(CellCount * CellHeight, list.ContentLength);
        // The extra room is gone as soon as the edit ends, but the scroll back to 300 needs this
        // time.
        ui.Advance(0.15);
        Assert.Equal(300, list.ScrollPosition, 3);
    }

    [Fact]
    public void A_cell_recycled_while_its_field_is_edited_takes_its_room_after_the_list_with_it()
    {
        list.ScrollPosition = ListEnd;
        var (_, helper) = Edit(CellCount - 1);
        KeyboardWithCaretAt(helper, 200, 500);
        Assert.Equal(ListEnd + 500, list.ScrollSize, 3);

        // At 0 the view ends at 2340, short of the last cell's start at 2400, so the cell is
        // recycled in the middle of its edit.
        list.ScrollPosition = 0;
        ui.Frame();

        Assert.Null(list.GetActiveCell(CellCount - 1));
        Assert.Equal(ListEnd, list.ScrollSize, 3);
        // The position stays where the test put it; losing the cell must not scroll the list back
        // to where the edit began.
        Assert.Equal(0, list.ScrollPosition);
    }
}
