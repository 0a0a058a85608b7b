/*
 * Checks popup prompts by requesting them on a test canvas, invoking their buttons and reading the
 * window back. The constructor builds one hidden popup per test, and the small helpers reach
 * through its reference handler to the buttons, fields and icon. Requests are served one at a
 * time: the first shows at once, later ones wait in `promptQueue`, and closing the shown one
 * brings up the next. A popup closes without a slide, so the tests can read the result right after
 * a click. Some tests use the loaded app scene, a bare prompt or the nested `BulletPrompt`
 * instead.
 */
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui;

public sealed class PopupTests : IDisposable
{
    private readonly CanvasHost ui = new();
    private readonly PopupWindow popup;

    public PopupTests() => popup = PromptWindows.CreatePopup(ui.Canvas.Transform, new IconRepository());

    public void Dispose() => ui.Dispose();

    private PromptWindowReferenceHandler Window => popup._referenceHandler!;

    /// <summary>
    /// Invokes the click event directly, so no pointer input takes part. The index counts the
    /// window's button objects from zero, in the order in which the buttons were requested.
    /// </summary>
    private void Click(int button) => Window.buttons[button].OnClick.Invoke();

    /// <summary>
    /// Inactive texts are included, so a label can be read even when its button is hidden.
    /// </summary>
    private string Label(int button) => Window.buttons[button].GetComponentInChildren<Text>(includeInactive: true)!.Content;

    [Fact]
    public void A_popup_starts_hidden()
    {
        Assert.False(Window.SceneObject.ActiveSelf);
        Assert.False(popup.currentlyActive);
    }

    [Fact]
    public void Popups_requested_together_show_in_turn_as_each_is_closed()
    {
        popup.Show("first", "", new PromptButton("OK"), IconRepository.Icon.None, false);
        popup.Show("second", "", new PromptButton("OK"), IconRepository.Icon.None, false);
        popup.Show("third", "", [new PromptButton("Yes"), new PromptButton("No")], IconRepository.Icon.None, false);
        Assert.Equal("first", popup.ShownTitle());
        // The shown popup has already left the queue, so two of the three requests remain.
        Assert.Equal(2, popup.promptQueue.Count);

        Click(0);
        Assert.Equal("second", popup.ShownTitle());
        // This is the same button object as in the click before, now bound to the second popup.
        Click(0);
        Assert.Equal("third", popup.ShownTitle());
        Click(1);

        Assert.Null(popup.ShownTitle());
        Assert.False(Window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_click_runs_the_buttons_callback_while_the_window_is_still_open_and_then_closes_it()
    {
        var seen = new List<bool>();
        // The callback records whether the window is active at that moment, so a single `true`
        // proves that it ran once and before the window was hidden.
        popup.Show("Question", "", [new PromptButton("Yes", () => seen.Add(Window.SceneObject.ActiveSelf)), new PromptButton("No")],
            IconRepository.Icon.Question, false);

        Click(0);

        Assert.Equal([true], seen);
        Assert.False(Window.SceneObject.ActiveSelf);
        // A listener left behind would run the old callback again when the next popup uses this
        // button object.
        Assert.Equal(0, Window.buttons[0].OnClick.ListenerCount);
    }

    [Fact]
    public void Only_the_requested_buttons_show_with_their_labels()
    {
        popup.Show("Rate", "", [new PromptButton("Not now"), new PromptButton("Rate")], IconRepository.Icon.Quorvi, false);

        Assert.Equal(["Not now", "Rate"], new[] { Label(0), Label(1) });
        Assert.True(Window.buttons[1].SceneObject.ActiveSelf);
        // The window has three button objects and two were requested, so the third must be hidden.
        Assert.False(Window.buttons[2].SceneObject.ActiveSelf);
        Assert.True(Window.buttonParent!.ActiveSelf);
    }

    [Fact]
    public void A_dropdown_prompt_passes_the_chosen_index_and_then_closes()
    {
        var chosen = new List<int>();
        var choose = new PromptButton("OK", chosen.Add, [new DropdownOption("Deutsch"), new DropdownOption("English")]);
        // The second button matters here: a dropdown button on its own is treated as a plain one
        // and shows no field.
        popup.Show("Language", "", [choose, new PromptButton("Cancel")], IconRepository.Icon.None, false);
        var dropdown = Window.dropdownField!;
        // The dropdown is shown and hidden through its parent object, so the checks look at the
        // parent and not at the dropdown.
        var holder = dropdown.Transform.Parent!.SceneObject;

        Assert.True(holder.ActiveInHierarchy);
        Assert.Equal(["Deutsch", "English"], dropdown.Options.Select(option => option.Text));
        // Index 1 is "English". The callback gets the index once, on the click; a second call when
        // the value changes would make the list longer than `[1]`.
        dropdown.Value = 1;
        Click(0);

        Assert.Equal([1], chosen);
        Assert.False(holder.ActiveSelf);
    }

    [Fact]
    public void A_plain_popup_shows_no_field()
    {
        popup.Show("Plain", "", new PromptButton("OK"), IconRepository.Icon.None, false);

        Assert.False(Window.dropdownField!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(Window.inputField!.SceneObject.ActiveSelf);
        Assert.False(Window.datePickerField!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_single_button_is_a_plain_button_that_shows_no_field_runs_its_callback_and_closes()
    {
        var passed = new List<object>();
        // Covers the text, date, dropdown and plain kinds of button. As the only button of a popup
        // each acts as a plain one, so the first three callbacks do not run and `passed` ends with
        // just "clicked".
        PromptButton[] singles =
        [
            new("Save", text => passed.Add(text), "abc", 120),
            new("Set", (DateTime date) => passed.Add(date)),
            new("Choose", index => passed.Add(index), [new DropdownOption("Deutsch")]),
            new("OK", () => passed.Add("clicked")),
        ];
        foreach (var single in singles)
        {
            popup.Show("Single", "", single, IconRepository.Icon.None, false);

            Assert.Equal(single.buttonText, Label(0));
            Assert.False(Window.inputField!.SceneObject.ActiveSelf);
            Assert.False(Window.datePickerField!.SceneObject.ActiveSelf);
            Assert.False(Window.dropdownField!.Transform.Parent!.SceneObject.ActiveSelf);
            Click(0);
            // The popup must be idle again here, or the request of the next round would wait in
            // the queue and the label check would read the old button.
            Assert.Null(popup.ShownTitle());
        }
        Assert.Equal(["clicked"], passed);
    }

    [Fact]
    public void A_text_prompt_starts_with_the_given_text_and_passes_the_edited_text_then_closes()
    {
        var passed = new List<string>();
        popup.Show("Rename", "", [new PromptButton("Save", passed.Add, "abc", 120), new PromptButton("Cancel")], IconRepository.Icon.None, false);
        var field = Window.inputField!;

        Assert.True(field.SceneObject.ActiveInHierarchy);
        Assert.Equal("abc", field.Text);
        // The number given to the button becomes the minimum height of the text field.
        Assert.Equal(120, field.GetComponent<LayoutElement>()!.MinHeight);
        // Edited after the popup is shown, so the callback proves that the field is read at the
        // click and that the initial text is not passed on.
        field.Text = "abcd";
        Click(0);

        Assert.Equal(["abcd"], passed);
        Assert.False(field.SceneObject.ActiveSelf);
        Assert.Null(popup.ShownTitle());
    }

    /// <summary>
    /// Month indexes start at zero: 1 is February, so day 29 gives a date in 2024 but not in 2023,
    /// and 3 is April, which has no 31st. An empty day, an empty year and the year 0 give no date
    /// either.
    /// </summary>
    [Theory]
    [InlineData("29", 1, "2024", "2024-02-29")]
    [InlineData("1", 11, "1999", "1999-12-01")]
    [InlineData("29", 1, "2023", null)]
    [InlineData("31", 3, "2024", null)]
    [InlineData("", 0, "2024", null)]
    [InlineData("12", 0, "", null)]
    [InlineData("12", 0, "0", null)]
    public void A_date_prompt_passes_a_valid_date_and_closes_but_stays_open_without_one(string day, int monthIndex, string year, string? expected)
    {
        var passed = new List<DateTime>();
        popup.Show("Date", "", [new PromptButton("OK", passed.Add), new PromptButton("Cancel")], IconRepository.Icon.None, false);
        var picker = Window.datePickerField!;
        (picker.dayInput!.Text, picker.yearInput!.Text) = (day, year);
        picker.monthDropdown!.Value = monthIndex;

        Click(0);

        // Without a valid date the callback must not run, and the title "Date" shows that the
        // popup is still open for a correction.
        Assert.Equal(expected is null ? [] : [DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture)], passed);
        Assert.Equal(expected is null ? "Date" : null, popup.ShownTitle());
    }

    [Fact]
    public void The_date_field_lists_the_months_january_first()
    {
        // The typed lambda parameter makes this a date button, and the second button is needed for
        // the date field to be used.
        popup.Show("Date", "", [new PromptButton("OK", (DateTime _) => { }), new PromptButton("Cancel")], IconRepository.Icon.None, false);

        var months = Window.datePickerField!.monthDropdown!.Options.Select(option => option.Text).ToList();
        Assert.Equal(12, months.Count);
        // The order matters because the selected index stands for the month: index 0 must be
        // January and index 11 December.
        Assert.Equal("January", months[0]);
        Assert.Equal("December", months[11]);
    }

    [Fact]
    public void An_untranslated_title_shows_as_given_and_an_empty_message_hides_its_text()
    {
        // The cast gives the null a type for choosing the overload. No button is requested, so the
        // parent of the buttons is hidden as well.
        popup.Show("Error", "", (Action?)null, IconRepository.Icon.Warning, false);

        Assert.Equal("Error", popup.ShownTitle());
        Assert.Null(popup.ShownMessage());
        Assert.True(Window.iconObject!.SceneObject.ActiveSelf);
        // A second repository returns the very same sprite object, so the drawings are shared
        // between repositories and not made anew for each.
        Assert.Same(new IconRepository().GetIcon(IconRepository.Icon.Warning), Window.iconObject.Sprite);
        Assert.False(Window.buttonParent!.ActiveSelf);
    }

    [Fact]
    public void An_empty_title_hides_its_text()
    {
        popup.Show("", "Only a message", new PromptButton("OK"), IconRepository.Icon.None, false);

        Assert.Equal("", popup.ShownTitle());
        Assert.Equal("Only a message", popup.ShownMessage());
        Assert.False(Window.iconObject!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_term_with_a_translation_is_shown_translated_and_follows_the_language()
    {
        using var app = new MainSceneHost().Load();
        var terms = new FixedTerms(new() { ["Popup.Title"] = "Achtung", ["Button.Okay"] = "Gut" });
        // Set after the scene has loaded and before the popup is requested, so that the popup
        // finds its terms in the fixed list.
        TermSource.Current = terms;
        var appPopup = EngineObject.FindObjectOfType<PopupWindow>()!;

        // The message contains the key "Button.Okay" but is not equal to it. Only a text that is a
        // key as a whole is translated, so the message appears as given.
        app.Global.CreatePopup("Popup.Title", "Button.Okay is a term here too", new PromptButton("Button.Okay"), IconRepository.Icon.None, false);

        Assert.Equal("Achtung", appPopup.ShownTitle());
        Assert.Equal("Button.Okay is a term here too", appPopup.ShownMessage());
        Assert.Equal("Gut", appPopup._referenceHandler!.buttons[0].GetComponentInChildren<Text>()!.Content);
        // The switch raises `LanguageChanged`, and the open popup changes its texts without a new
        // request. The new list has no "Button.Okay", so that label falls back to the key itself.
        terms.SwitchTo("en", new() { ["Popup.Title"] = "Attention" });
        Assert.Equal("Attention", appPopup.ShownTitle());
        Assert.Equal("Button.Okay", appPopup._referenceHandler!.buttons[0].GetComponentInChildren<Text>()!.Content);
    }

    [Fact]
    public void Losing_focus_closes_a_popup_that_asked_for_it_shows_the_next_and_drops_the_rest()
    {
        popup.Show("shown", "", new PromptButton("OK"), IconRepository.Icon.None, closeOnLostFocus: true);
        popup.Show("next", "", new PromptButton("OK"), IconRepository.Icon.None, closeOnLostFocus: false);
        popup.Show("dropped", "", new PromptButton("OK"), IconRepository.Icon.None, closeOnLostFocus: false);

        // Losing focus closes "shown", lets "next" take its place and clears the rest of the
        // queue, so closing "next" leaves the popup idle. A notification differs: there, no
        // waiting request survives.
        ui.Engine.SetFocus(false);
        ui.Frame();

        Assert.Equal("next", popup.ShownTitle());
        Assert.Empty(popup.promptQueue);
        Click(0);
        Assert.Null(popup.ShownTitle());
    }

    [Fact]
    public void Losing_focus_leaves_a_popup_that_did_not_ask_for_it()
    {
        popup.Show("stays", "", new PromptButton("OK"), IconRepository.Icon.None, closeOnLostFocus: false);
        popup.Show("waits", "", new PromptButton("OK"), IconRepository.Icon.None, closeOnLostFocus: false);

        // With the flag off, losing focus touches neither the shown popup nor the waiting one.
        ui.Engine.SetFocus(false);

        Assert.Equal("stays", popup.ShownTitle());
        Assert.Single(popup.promptQueue);
    }

    [Fact]
    public void An_icon_without_a_picture_is_logged_and_the_popup_still_works()
    {
        // The capture has to start before the request, because the error is logged while the popup
        // is being shown.
        using var log = new LogCapture("no picture for the icon 42");
        popup.Show("bad icon", "", new PromptButton("OK"), (IconRepository.Icon)42, false);
        popup.Show("after", "", new PromptButton("OK"), IconRepository.Icon.None, false);

        Assert.True(log.Has(LogLevel.Error, "no picture for the icon 42"));
        Assert.Equal("bad icon", popup.ShownTitle());
        Assert.False(Window.iconObject!.SceneObject.ActiveSelf);
        // The error must not block the queue: the button still closes this popup and the next one
        // appears.
        Click(0);
        Assert.Equal("after", popup.ShownTitle());
    }

    [Fact]
    public void More_buttons_than_the_window_has_are_logged_and_the_first_ones_show()
    {
        using var log = new LogCapture("3 button objects for 5 buttons");
        var clicked = new List<int>();
        // Makes B0 to B4 for three button objects, so B0 to B2 show and the other two are left
        // out. Each callback records its own index, which proves that the label and the callback
        // of a button belong together.
        var buttons = Enumerable.Range(0, 5).Select(i => new PromptButton($"B{i}", () => clicked.Add(i))).ToArray();
        popup.Show("many", "", buttons, IconRepository.Icon.None, false);
        popup.Show("after", "", new PromptButton("OK"), IconRepository.Icon.None, false);

        Assert.True(log.Has(LogLevel.Error, "3 button objects for 5 buttons"));
        Assert.Equal("B2", Label(2));
        Click(2);
        Assert.Equal([2], clicked);
        Assert.Equal("after", popup.ShownTitle());
    }

    [Fact]
    public void A_popup_that_must_stay_open_ignores_resets()
    {
        // Overrides both ways of closing tried below: the button click, and the loss of focus that
        // the request itself asks to close on.
        popup.forceToStayOpen = true;
        popup.Show("stuck on purpose", "", new PromptButton("OK"), IconRepository.Icon.None, true);

        Click(0);
        ui.Engine.SetFocus(false);

        Assert.Equal("stuck on purpose", popup.ShownTitle());
    }

    [Fact]
    public void A_shown_picture_fills_the_picture_slot_and_a_popup_without_one_hides_it()
    {
        var picture = new Engine.Rendering.Texture2D(4, 2);
        popup.Show("picture", "", null, IconRepository.Icon.None, false, picture);
        Assert.True(Window.imageContainer!.ActiveSelf);
        Assert.Same(picture, Window.imageContainer.GetComponentInChildren<RawImage>()!.Texture);
        // This popup has no button to click, so it is closed directly; otherwise the next request
        // would only join the queue and the picture would stay.
        popup.ResetPrompt();

        popup.Show("none", "", new PromptButton("OK"), IconRepository.Icon.None, false);

        Assert.False(Window.imageContainer.ActiveSelf);
    }

    [Fact]
    public void A_prompt_without_a_window_drops_requests_without_stalling()
    {
        using var log = new LogCapture("has no window");
        // Only the component is added and no reference handler is assigned, so there is nothing to
        // show a request in.
        var bare = ui.AddCentred<PopupWindow>("Bare popup");

        bare.Show("lost", "", new PromptButton("OK"), IconRepository.Icon.None, false);
        // The second request shows that the first one did not leave the prompt active, which would
        // have made this one wait in the queue.
        bare.Show("lost too", "", new PromptButton("OK"), IconRepository.Icon.None, false);

        Assert.True(log.Has(LogLevel.Error, "has no window"));
        Assert.False(bare.currentlyActive);
        Assert.Empty(bare.promptQueue);
    }

    [Fact]
    public void Bullet_terms_fill_the_rows_there_are_and_empty_terms_leave_their_row_hidden()
    {
        var prompt = ui.AddCentred<BulletPrompt>("Bullets");
        var rows = prompt.Build(ui, rowCount: 2);

        // Three terms meet two rows: "first" fills row 0, the empty term hides row 1 but still
        // uses up its place, and "third" has no row and is left out.
        prompt.ShowBullets("first", "", "third");

        Assert.True(rows[0]._gameObject!.ActiveSelf);
        Assert.Equal("first", rows[0]._text!.Content);
        Assert.False(rows[1]._gameObject!.ActiveSelf);
        // The parent of the buttons is shown although no button is passed; a popup without buttons
        // hides it.
        Assert.True(prompt._referenceHandler!.buttonParent!.ActiveSelf);
    }

    /// <summary>A prompt that shows bullet terms, as the help screen does.</summary>
    private sealed class BulletPrompt : Prompt
    {
        /// <summary>
        /// Builds a small window by hand with just a title, a parent for the buttons and the bullet
        /// rows. It must run before `ShowBullets`, which needs the reference handler assigned here.
        /// </summary>
        public BulletPoint[] Build(CanvasHost host, int rowCount)
        {
            var window = host.AddCentred("Window", Transform).SceneObject.AddComponent<PromptWindowReferenceHandler>();
            window.titleText = host.AddCentred<Text>("Title", window.Transform);
            window.buttonParent = host.AddCentred("Buttons", window.Transform).SceneObject;
            window.bulletPoints = Enumerable.Range(0, rowCount)
                .Select(i => host.AddCentred<Text>($"Row {i}", window.Transform))
                .Select(text => new BulletPoint { _gameObject = text.SceneObject, _text = text })
                .ToArray();
            _referenceHandler = window;
            // Comes after the handler is assigned, so that there is a window to hide; the prompt
            // then starts hidden, as a popup does.
            HidePromptUI();
            return window.bulletPoints;
        }

        public void ShowBullets(params string[] terms) => _Show("Help", "", null, null, null, IconRepository.Icon.None, terms, false, null);
    }
}
