/*
 * Drives a text field with simulated taps, typing and key presses and checks its text, caret,
 * selection and events. The constructor subscribes to all five events and writes each into one
 * list as a name followed by the text, so tests can assert their order as well as their content.
 * Editing tests start with Focus, which taps the field and clears that list, so that only later
 * events are compared. The rest go through the Type and Press helpers, or queue keys directly when
 * a key must stay down or share a frame with another input.
 */
using System.Numerics;
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Tests.UI.Controls;

/// <summary>A default single-line field in the middle of the 400 x 300 screen (x 80..320, y 128..172).</summary>
public sealed class InputFieldTests : IDisposable
{
    private readonly CanvasHost scene = new(400, 300);
    private readonly InputField input;
    private readonly List<string> events = [];
    private static readonly Vector2 Middle = new(200, 150);

    public InputFieldTests()
    {
        input = DefaultControls.CreateInputField(scene.Root, "Name");
        input.OnSelected.AddListener(t => events.Add($"selected {t}"));
        input.OnValueChanged.AddListener(t => events.Add($"changed {t}"));
        input.OnSubmit.AddListener(t => events.Add($"submit {t}"));
        input.OnEndEdit.AddListener(t => events.Add($"end {t}"));
        input.OnDeselected.AddListener(t => events.Add($"deselected {t}"));
        scene.Frame();
    }

    public void Dispose() => scene.Dispose();

    private InputState Keys => scene.Host.Engine.Input;

    private void Type(string text) => scene.Host.Type(text);

    private void Press(Key key, params Key[] held) => scene.Host.PressKey(key, held);

    private void Focus()
    {
        scene.Tap(Middle);
        // Drops the "selected" entry that the tap has just caused.
        events.Clear();
    }

    private InputFieldCaret Caret => input.TextComponent!.GetComponentInChildren<InputFieldCaret>()!;

    [Fact]
    public void A_tap_begins_an_edit_and_typed_text_goes_in_at_the_caret()
    {
        scene.Tap(Middle);
        Assert.True(input.IsFocused);
        // The field is empty at this point, so nothing follows the space.
        Assert.Equal(["selected "], events);
        Type("Helo");
        // Moves the caret from 4 to 3, between "l" and "o"; the inserted "l" brings it back to 4.
        Press(Key.Left);
        Type("l");
        Assert.Equal("Hello", input.Text);
        Assert.Equal(4, input.CaretPosition);
        Assert.Equal("Hello", input.TextComponent!.Content);
        Assert.False(input.Placeholder!.Enabled);
        Assert.Equal("changed Hello", events[^1]);
    }

    [Fact]
    public void Backspace_and_delete_remove_around_the_caret_or_the_selection()
    {
        Focus();
        Type("abcdef");
        // The caret goes from 6 to 4, so Backspace removes "d" before it, and Delete then removes
        // "e" after it.
        Press(Key.Left);
        Press(Key.Left);
        Press(Key.Backspace);
        Assert.Equal("abcef", input.Text);
        Press(Key.Delete);
        Assert.Equal("abcf", input.Text);
        Press(Key.Home);
        Press(Key.Right, Key.LeftShift);
        Press(Key.Right, Key.LeftShift);
        Assert.Equal("ab", input.SelectedText);
        Press(Key.Delete);
        Assert.Equal("cf", input.Text);
        Assert.Equal(0, input.CaretPosition);
    }

    [Fact]
    public void Typing_over_a_selection_replaces_it()
    {
        Focus();
        Type("one two");
        // Three steps with Shift held select "two" backwards from the end.
        Press(Key.Left, Key.LeftShift);
        Press(Key.Left, Key.LeftShift);
        Press(Key.Left, Key.LeftShift);
        Type("2");
        Assert.Equal("one 2", input.Text);
        Press(Key.A, Key.LeftControl);
        Assert.Equal("one 2", input.SelectedText);
        // Without Shift, Left drops the selection and puts the caret at its start rather than one
        // step left of the end.
        Press(Key.Left);
        Assert.Equal(0, input.CaretPosition);
        Assert.Equal("", input.SelectedText);
    }

    [Fact]
    public void A_drag_across_the_text_selects_it()
    {
        Focus();
        Type("drag select");
        var layout = input.TextComponent!.Layout!;
        var rect = input.TextComponent.RectTransform;
        // Converts a caret index to a pointer position: from layout to the text's local space,
        // then to world space, whose x and y serve as screen coordinates here. The extra 5 moves
        // the point off the caret's own position into the line.
        Vector2 ScreenAt(int index)
        {
            var local = input.TextComponent.LayoutToLocal(layout.GetCaret(index).Position + new Vector2(0, 5));
            var world = rect.TransformPoint(new Vector3(local, 0));
            return new Vector2(world.X, world.Y);
        }
        // Index 5 is the start of "select" and 11 the end of the text. The caret stays at the end
        // where the drag finished.
        scene.Drag(ScreenAt(5), ScreenAt(11), frames: 4);
        Assert.Equal("select", input.SelectedText);
        Assert.Equal(11, input.CaretPosition);
    }

    [Fact]
    public void The_caret_sits_where_the_text_engine_puts_it_and_blinks()
    {
        Focus();
        Type("Hi");
        scene.Frame();
        var spot = input.TextComponent!.Layout!.GetCaret(2);
        var mesh = Caret.Mesh;
        Assert.Equal(4, mesh.VertexCount);
        var caretRect = Caret.RectTransform.Rect;
        // Vertex 0 is the lower left corner of the caret's quad, half a caret width left of the
        // position the layout gives. Vertex 1 lies above it by the caret's height.
        Assert.Equal(caretRect.X + spot.Position.X - input.CaretWidth / 2, mesh.Vertices[0].Position.X, 3);
        Assert.Equal(spot.Height, mesh.Vertices[1].Position.Y - mesh.Vertices[0].Position.Y, 3);
        // The caret blinks about every half second: hidden after 0.55 s and shown again after 1.05
        // s. A hidden caret has an empty mesh.
        scene.Host.Advance(0.55);
        Assert.Equal(0, Caret.Mesh.VertexCount);
        scene.Host.Advance(0.5);
        Assert.Equal(4, Caret.Mesh.VertexCount);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_without_beginning_another()
    {
        Focus();
        Type("Ada");
        // The key and the submit action arrive in the same frame, as one press of Enter can cause
        // both. The field must end its edit on one without the other starting it again, so the
        // selection is cleared too.
        Keys.QueueKeyDown(Key.Enter);
        scene.Pointer.Submit();
        scene.Frame();
        Assert.False(input.IsFocused);
        Assert.Equal(["changed A", "changed Ad", "changed Ada", "submit Ada", "end Ada", "deselected Ada"], events);
        Assert.Null(scene.EventSystem.CurrentSelected);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_with_the_text()
    {
        Focus();
        Type("x");
        scene.Tap(new Vector2(20, 20));
        Assert.False(input.IsFocused);
        Assert.Equal(["changed x", "end x", "deselected x"], events);
    }

    [Fact]
    public void Escape_ends_the_edit_and_keeps_the_text()
    {
        Focus();
        Type("kept");
        Press(Key.Escape);
        Assert.False(input.IsFocused);
        Assert.Equal("kept", input.Text);
    }

    [Theory]
    [InlineData(ContentType.Number, 0, "-12.5.3-a", "-12.53")]
    [InlineData(ContentType.Email, 0, "a@b@c d.e", "a@bcd.e")]
    [InlineData(ContentType.Standard, 5, "abcdefg", "abcde")]
    [InlineData(ContentType.Password, 0, "s3cr3t!", "s3cr3t!")]
    public void Typed_characters_are_kept_by_content_type_and_limit(ContentType type, int limit, string typed, string kept)
    {
        input.ContentType = type;
        input.CharacterLimit = limit;
        Focus();
        Type(typed);
        Assert.Equal(kept, input.Text);
    }

    [Fact]
    public void A_password_shows_dots_and_is_not_copied()
    {
        input.ContentType = ContentType.Password;
        Focus();
        Type("pin");
        Assert.Equal("\u2022\u2022\u2022", input.TextComponent!.Content);
        // Gives the clipboard a known text, so that a copy that wrongly went through would show.
        Clipboard.Of(scene.Host.Engine).Text = "before";
        Press(Key.A, Key.LeftControl);
        Press(Key.C, Key.LeftControl);
        Assert.Equal("before", Clipboard.Of(scene.Host.Engine).Text);
    }

    [Fact]
    public void Copy_and_paste_go_through_the_clipboard()
    {
        Focus();
        Type("ab");
        Press(Key.A, Key.LeftControl);
        Press(Key.C, Key.LeftControl);
        // Drops the selection and moves the caret to the end, so the paste appends instead of
        // replacing "ab".
        Press(Key.End);
        Press(Key.V, Key.LeftControl);
        Assert.Equal("abab", input.Text);
        Press(Key.A, Key.LeftControl);
        Press(Key.X, Key.LeftControl);
        Assert.Equal("", input.Text);
        Assert.Equal("abab", Clipboard.Of(scene.Host.Engine).Text);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_pause()
    {
        Focus();
        Type(new string('z', 30));
        Keys.QueueKeyDown(Key.Backspace);
        scene.Frame();
        // The first character goes in the frame of the key press. Nothing more happens in the next
        // 0.45 s, and then repeating removes 8 to 11 characters by 0.95 s.
        Assert.Equal(29, input.Text.Length);
        scene.Host.Advance(0.45);
        Assert.Equal(29, input.Text.Length);
        scene.Host.Advance(0.5);
        Assert.InRange(input.Text.Length, 18, 21);
        Keys.QueueKeyUp(Key.Backspace);
        scene.Frame();
        // After the key is up the length must stay put, whatever it was.
        var left = input.Text.Length;
        scene.Host.Advance(0.5);
        Assert.Equal(left, input.Text.Length);
    }

    [Fact]
    public void Text_set_from_code_is_filtered_and_begins_no_edit()
    {
        input.ContentType = ContentType.Number;
        input.Text = "4x2";
        // Replaces the text silently, so the only event is the one for "4x2", already filtered to
        // 42.
        input.SetTextWithoutNotify("7");
        Assert.Equal("7", input.Text);
        Assert.Equal(["changed 42"], events);
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void Long_single_line_text_scrolls_to_keep_the_caret_in_view()
    {
        Focus();
        Type(new string('w', 40));
        scene.Frame();
        var area = (RectTransform)input.TextComponent!.Transform.Parent!;
        Span<Vector3> corners = stackalloc Vector3[4];
        area.GetWorldCorners(corners);
        // Takes the caret's first vertex to world space, to compare it with the left (0) and right
        // (2) corners of the text's parent area.
        var caretX = Caret.RectTransform.TransformPoint(new Vector3(Caret.Mesh.Vertices[0].Position, 0)).X;
        Assert.InRange(caretX, corners[0].X, corners[2].X);
        Press(Key.Home);
        scene.Frame();
        // A zero offset means that the text is scrolled back to its start; ending the edit must
        // leave it there.
        Assert.Equal(Vector2.Zero, input.TextComponent.RectTransform.OffsetMin);
        input.DeactivateInputField();
        Assert.Equal(Vector2.Zero, input.TextComponent.RectTransform.OffsetMin);
    }

    [Fact]
    public void A_multi_line_field_takes_new_lines_and_moves_between_lines()
    {
        input.LineType = LineType.MultiLine;
        Focus();
        Type("first");
        Press(Key.Enter);
        Type("second");
        Assert.Equal("first\nsecond", input.Text);
        Assert.True(input.IsFocused);
        Press(Key.Up);
        // "first" covers caret positions 0 to 5 and "second" 6 to 12. Up and Down look for the
        // nearest horizontal place, which depends on glyph widths, so a range is accepted.
        Assert.InRange(input.CaretPosition, 4, 5);
        Press(Key.Down);
        Assert.InRange(input.CaretPosition, 7, 11);
        Press(Key.End);
        Assert.Equal(12, input.CaretPosition);
        Press(Key.Home);
        // Home goes to the start of the current line, just after the line break, not to the start
        // of the text.
        Assert.Equal(6, input.CaretPosition);
    }

    [Fact]
    public void A_field_that_does_not_take_input_cannot_be_edited()
    {
        input.Interactable = false;
        scene.Tap(Middle);
        // Activation from code must be refused just like the tap.
        input.ActivateInputField();
        Assert.False(input.IsFocused);
        Assert.Empty(events);
    }
}
