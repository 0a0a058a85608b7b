/*
 * Checks how AdvancedInputFieldKeyboardHelper scrolls a list so that the caret of an edited field
 * stays above the on-screen keyboard, and how it undoes this when the edit ends. The constructor
 * builds the scene; a keyboard test then starts an edit with BeginEdit, places the caret with
 * CaretAt and hands a height straight to OnKeyboardHeightChanged. The focusing test instead lets
 * frames carry the height from the OnScreenKeyboard. Results are read from the content's position,
 * the layout's padding and the minimum height.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.keyboard;

/// <summary>A full-screen list (1080 x 2340, canvas scale 1) whose vertical layout holds a spacer and a growing text field near the bottom.</summary>
public sealed class KeyboardAvoidanceTests : IDisposable
{
    private readonly CanvasHost ui = new();
    private readonly ScrollRect list;
    private readonly RectTransform content;
    private readonly VerticalLayoutGroup layout;
    private readonly LayoutElement contentElement;
    private readonly NativeTextInput field;
    private readonly AdvancedInputFieldKeyboardHelper helper;
    private readonly OnScreenKeyboard keyboard;

    public KeyboardAvoidanceTests()
    {
        keyboard = new SceneObject("Keyboard").AddComponent<OnScreenKeyboard>();
        list = ui.Add<ScrollRect>("List", new Rect(0, 0, 1080, 2340));
        list.SceneObject.AddComponent<Image>();
        list.Horizontal = false;
        content = list.Content = ui.Add("Content", new Rect(0, 0, 1080, 2340), list.Transform);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        (content.AnchoredPosition, content.SizeDelta) = (Vector2.Zero, new Vector2(0, 2340));
        layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        contentElement = content.SceneObject.AddComponent<LayoutElement>();
        // The content's height follows its minimum height, so whatever is added to
        // contentElement.MinHeight becomes room to scroll into.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.MinSize;
        contentElement.MinHeight = 2340;
        // The spacer takes 2100 of the 2340 units, which leaves the field within the lowest 240,
        // where a keyboard covers it.
        ui.Add("Spacer", new Rect(0, 0, 1080, 2100), content).SceneObject.AddComponent<LayoutElement>().MinHeight = 2100;
        var fieldObject = ui.Add("Field", new Rect(0, 0, 1080, 100), content).SceneObject;
        // The field stays inactive until its text component and the helper's reference are set, so
        // that its components come alive fully wired.
        fieldObject.SetActive(false);
        fieldObject.AddComponent<Image>();
        var input = fieldObject.AddComponent<InputField>();
        var text = ui.Add("Text", new Rect(0, 0, 1080, 100), fieldObject.Transform);
        (text.AnchorMin, text.AnchorMax, text.SizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(-40, -40));
        input.TextComponent = text.SceneObject.AddComponent<Text>();
        field = fieldObject.AddComponent<NativeTextInput>();
        helper = fieldObject.AddComponent<AdvancedInputFieldKeyboardHelper>();
        helper.resizeVerticalInputField = field;
        fieldObject.SetActive(true);
        ui.Frame(2);
    }

    public void Dispose() => ui.Dispose();

    private void BeginEdit()
    {
        // Activating the inner input field has to reach both the wrapper and the helper; the
        // asserts stop a test here if that chain is broken.
        field.inputField!.ActivateInputField();
        Assert.True(field.IsSelected);
        Assert.True(helper.didBeginEdit);
    }

    /// <summary>Puts the caret's foot <paramref name="y"/> units above the screen's bottom.</summary>
    private void CaretAt(float y) => helper.caret!.Position = helper.caret.Position with { Y = y };

    [Fact]
    public void Focusing_the_field_shows_the_keyboard_whose_height_lifts_the_caret_above_it()
    {
        BeginEdit();
        ui.Frame();
        Assert.Equal(OnScreenKeyboard.HeightFor(1080, 2340), keyboard.Height);
        Assert.True(helper.isEditing);
        Assert.True(helper.isScrollRectHeightIncreased);
        // The padding is in place after one frame, but the caret is measured after a further one,
        // once the scroll has taken effect.
        ui.Frame();
        Assert.True(helper.GetAbsoluteBottomY(helper.caret!) > keyboard.Height);
        field.inputField!.DeactivateInputField();
        ui.Frame();
        Assert.Equal(0, keyboard.Height);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(101, true)]
    public void Only_a_keyboard_taller_than_a_hundred_pixels_scrolls(int height, bool scrolls)
    {
        BeginEdit();
        // At 10 units the caret is far below either height, so the height limit alone decides
        // whether the content moves.
        CaretAt(10);
        var before = content.AnchoredPosition.Y;
        helper.OnKeyboardHeightChanged(height);
        Assert.Equal(scrolls, content.AnchoredPosition.Y != before);
    }

    /// <summary>
    /// The lift is keyboard height minus caret height plus the minimum height and the margin: 500 -
    /// 519 + 120 = 101. At 520 the caret is exactly 20 above the keyboard and nothing moves.
    /// </summary>
    [Theory]
    [InlineData(520, 0)]
    [InlineData(519, 101)]
    public void A_caret_twenty_units_above_the_keyboard_stays_and_one_unit_lower_scrolls_by_the_overlap_the_minimum_height_and_the_margin(float caretY, float lift)
    {
        BeginEdit();
        CaretAt(caretY);
        var before = content.AnchoredPosition.Y;
        helper.OnKeyboardHeightChanged(500);
        Assert.Equal(lift, content.AnchoredPosition.Y - before, 3);
    }

    [Fact]
    public void Several_keyboard_heights_pad_once_and_the_end_of_the_edit_takes_the_padding_away_and_restores_the_scroll()
    {
        BeginEdit();
        var position = list.VerticalNormalizedPosition;
        CaretAt(10);
        helper.OnKeyboardHeightChanged(600);
        // The first height has lifted the caret, so it is put back under the keyboard to make the
        // second height find it covered as well.
        CaretAt(10);
        helper.OnKeyboardHeightChanged(700);
        // The padding keeps the first height: 2340 + 600 = 2940, neither 700 nor the sum of both
        // heights.
        Assert.Equal(600, layout.Padding.Bottom);
        Assert.Equal(2940, contentElement.MinHeight);
        helper.OnResizeVerticalEndEdit("", NativeTextInput.EndEditReason.UserDeselect);
        Assert.Equal((0f, 2340f), (layout.Padding.Bottom, contentElement.MinHeight));
        Assert.False(helper.isScrollRectHeightIncreased);
        Assert.False(helper.isEditing);
        // The padding goes at once, while the scroll position is compared after time has passed
        // for it to return.
        ui.Advance(0.15);
        Assert.Equal(position, list.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_field_grows_with_its_text_and_reports_its_new_size()
    {
        var sizes = new List<Vector2>();
        field.OnSizeChanged += sizes.Add;
        field.inputField!.Text = string.Join("\n", Enumerable.Repeat("line", 6));
        ui.Frame(2);
        Assert.NotEmpty(sizes);
        // Comparing the last reported size with the minimum height proves growth, which a mere
        // report of some size would not.
        Assert.True(sizes[^1].Y > field.minResizeHeight, $"{sizes[^1].Y}");
    }
}
