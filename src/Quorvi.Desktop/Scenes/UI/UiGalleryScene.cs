/*
 * Builds a main canvas with the pages and a second canvas above it for the popup and the
 * notification. BuildMainPage fills two columns with cards, one method for each section, out of
 * the small layout helpers at the end of the scene class. Two behaviours remain at work
 * afterwards: GalleryDialogs opens and closes the prompts on keys and button clicks, and
 * GalleryColumns exchanges the layout group of the columns when the screen turns. The details page
 * is built once, kept inactive, and opened through the main page's StackedView.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scenes;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.Engine.UI.Layout;
using Quorvi.UI;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// A desk fixture ("ui-gallery"): every control of the toolkit on a settings-style screen, in one column in
/// portrait and two in landscape, with a drill-down page, the popup and the notification. The buttons of its
/// last section, or the keys P and N, open the popup and the notification; Escape closes both.
/// </summary>
internal static class UiGalleryScene
{
    public const string Name = "ui-gallery";

    /// <summary>Canvas units are density-independent: the phone's screen is 411 x 891 of them either way round.</summary>
    public static readonly Vector2 ReferenceSize = new(411, 891);

    private static readonly Color Background = Color.FromHex("#F2F4F7");
    private static readonly Color SectionTitle = Color.FromHex("#6B7785");
    private static readonly Color NotificationColor = Color.FromHex("#C8553D");

    public static void Build(Scene scene)
    {
        var icons = new IconRepository();
        var canvas = CreateCanvas("Gallery Canvas", sortingOrder: 0);
        new SceneObject("Event System").AddComponent<EventSystem>();
        var pages = Stretched(RectTransform.Create("Pages", canvas));
        // The higher sorting order draws the prompts over the pages, whatever is added to the
        // gallery canvas later.
        var dialogs = CreateCanvas("Dialog Canvas", sortingOrder: 10);
        var popup = PromptWindows.CreatePopup(dialogs, icons);
        var notification = PromptWindows.CreateNotification(dialogs, icons);
        // Sits on the parent of the pages, not on a page, so that its Update goes on reading the
        // keys when a single page is hidden.
        var demo = pages.SceneObject.AddComponent<GalleryDialogs>();
        (demo.popup, demo.notification) = (popup, notification);
        BuildMainPage(pages, icons, demo);
    }

    private static Transform CreateCanvas(string name, int sortingOrder)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // A match of 0.5 weighs width and height equally, so the scale survives a rotation. On 822
        // x 1782 pixels both ratios are 2 and so is the scale; on 1782 x 822 the ratios multiply
        // to 4, whose square root is again 2.
        var scaler = obj.AddComponent<CanvasScaler>();
        (scaler.UIScaleMode, scaler.ReferenceResolution, scaler.MatchWidthOrHeight) = (ScaleMode.ScaleWithScreenSize, ReferenceSize, 0.5f);
        obj.AddComponent<GraphicRaycaster>();
        return canvas.Transform;
    }

    // ----- pages -----

    private static void BuildMainPage(RectTransform pages, IconRepository icons, GalleryDialogs demo)
    {
        var page = Page(pages, "Components");
        var stacked = page.SceneObject.AddComponent<StackedView>();
        var columns = ScrollContent(Body(page));
        // The content has no layout group of its own at this point; GalleryColumns adds the one
        // that fits the orientation.
        columns.SceneObject.AddComponent<GalleryColumns>();
        var left = Column(columns, "Left");
        var right = Column(columns, "Right");
        Buttons(Section(left, "Buttons"));
        Choices(Section(left, "Choices"));
        Sliders(Section(left, "Sliders"));
        TextInput(Section(left, "Text input"));
        Texts(Section(right, "Text"));
        Pictures(Section(right, "Icons and shapes"), icons);
        // Built before the Dialogs section, whose Details button captures the finished page.
        // StackedView belongs to the main page because that is the page from which the new one
        // opens.
        var details = DetailPage(pages);
        Dialogs(Section(right, "Dialogs"), demo, () => stacked.OpenStackedSubview(details));
    }

    /// <summary>A full-screen page with an app bar; its body lies below the bar.</summary>
    private static RectTransform Page(Transform parent, string title)
    {
        var page = Stretched(RectTransform.Create(title + " Page", parent));
        Fill(page, Background);
        // Anchored to the top edge with its lower offset at -64, the bar is 64 units tall at any
        // page size. Body starts at the same 64, so the two numbers have to change together.
        var bar = RectTransform.Create("App Bar", page);
        (bar.AnchorMin, bar.AnchorMax, bar.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        (bar.OffsetMin, bar.OffsetMax) = (new Vector2(0, -64), Vector2.Zero);
        Fill(bar, ControlColors.Accent);
        var heading = Stretched(DefaultControls.CreateText(bar, title, 22).RectTransform, left: 20, top: 14);
        var text = heading.SceneObject.GetComponent<Text>()!;
        (text.Color, text.FontStyle, text.Alignment) = (ControlColors.OnAccent, FontStyles.Bold, TextAlignment.Left);
        return page;
    }

    /// <summary>
    /// Stretched turns the top inset of 64 into an OffsetMax.Y of -64, which puts the upper edge of
    /// the body right under the app bar.
    /// </summary>
    private static RectTransform Body(RectTransform page) => Stretched(RectTransform.Create("Body", page), top: 64);

    /// <summary>Content as tall as it needs, hanging from the top of the body, which scrolls it vertically.</summary>
    private static RectTransform ScrollContent(RectTransform body)
    {
        body.SceneObject.AddComponent<RectMask2D>();
        // Gives the raycaster something to hit across the whole body, so that a drag which begins
        // between two cards can scroll too.
        body.SceneObject.AddComponent<EmptyGraphic>();
        // Starts with no height, since both vertical anchors and offsets coincide at the top edge.
        // The size fitter then takes the height from the layout group, and the pivot at the top
        // makes the content grow downwards only.
        var content = RectTransform.Create("Columns", body);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        (content.OffsetMin, content.OffsetMax) = (Vector2.Zero, Vector2.Zero);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = body.SceneObject.AddComponent<ScrollRect>();
        (scroll.Viewport, scroll.Content, scroll.Horizontal) = (body, content, false);
        return content;
    }

    /// <summary>The drill-down page, kept inactive in the scene as the template that each opening copies.</summary>
    private static SceneObject DetailPage(RectTransform pages)
    {
        var page = Page(pages, "Details");
        var stacked = page.SceneObject.AddComponent<StackedView>();
        var columns = ScrollContent(Body(page));
        columns.SceneObject.AddComponent<GalleryColumns>();
        var about = Section(Column(columns, "Column"), "About");
        Paragraph(about, "This page slid in from the right. <b>Back</b> slides it out again and brings the list back.");
        DefaultControls.CreateButton(about, "Back").OnClick.AddListener(stacked.CloseSelf);
        // The page has the size of the main page and comes after it under the same parent, so
        // while active it would cover the main page.
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }

    // ----- sections -----

    private static RectTransform Column(RectTransform parent, string name)
    {
        // The flexible width of 1, equal in each column, shares a landscape screen evenly. Height
        // is not force-expanded, so cards keep their own height and do not spread out to fill a
        // shorter column.
        var column = RectTransform.Create(name, parent);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        (group.Spacing, group.Padding, group.ChildControlWidth, group.ChildControlHeight) = (12, new RectOffset(12, 12, 6, 6), true, true);
        (group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (true, false);
        column.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        return column;
    }

    /// <summary>A white card with a small grey heading; returns the card, whose rows stack with even spacing.</summary>
    private static RectTransform Section(RectTransform column, string heading)
    {
        // The heading names the object as given and appears in capitals on the card. The card gets
        // no height of its own: it grows with the rows that the caller adds below the heading.
        var card = RectTransform.Create(heading, column);
        var background = card.SceneObject.AddComponent<RoundedRect>();
        (background.Color, background.Radius) = (ControlColors.Surface, 14);
        var group = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        (group.Spacing, group.Padding, group.ChildControlWidth, group.ChildControlHeight) = (10, new RectOffset(16, 16, 12, 14), true, true);
        (group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (true, false);
        var title = DefaultControls.CreateText(card, heading.ToUpperInvariant(), 12);
        (title.Color, title.FontStyle, title.Alignment) = (SectionTitle, FontStyles.Bold, TextAlignment.Left);
        Height(title.SceneObject, 16);
        return card;
    }

    private static RectTransform Row(RectTransform section, float height)
    {
        // The height is fixed, while the children divide the width among themselves, so a caller
        // needs to give no widths for a row of equal buttons.
        var row = RectTransform.Create("Row", section);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (group.Spacing, group.ChildControlWidth, group.ChildControlHeight, group.ChildForceExpandWidth) = (10, true, true, true);
        group.ChildAlignment = Alignment.MiddleLeft;
        Height(row.SceneObject, height);
        return row;
    }

    private static void Buttons(RectTransform section)
    {
        var row = Row(section, 44);
        RowButton(row, "Primary");
        var secondary = RowButton(row, "Secondary");
        secondary.TargetGraphic!.Color = Color.FromHex("#E8EEF6");
        // Relies on CreateButton putting the label's Text below the button, as RowButton does;
        // without one the lookup gives null and this line throws.
        secondary.GetComponentInChildren<Text>()!.Color = ControlColors.Accent;
        RowButton(row, "Disabled").Interactable = false;
    }

    /// <summary>A button that shares a row with others: a slightly smaller label on one line.</summary>
    private static Button RowButton(RectTransform row, string label)
    {
        var button = DefaultControls.CreateButton(row, label);
        var text = button.GetComponentInChildren<Text>()!;
        (text.FontSize, text.Wrap) = (15, false);
        return button;
    }

    private static void Choices(RectTransform section)
    {
        var language = Row(section, 44);
        var label = DefaultControls.CreateText(language, "Language");
        (label.Alignment, label.Wrap) = (TextAlignment.Left, false);
        DefaultControls.CreateDropdown(language, ["English", "Deutsch"]);
        DefaultControls.CreateToggle(section, "Read texts aloud").IsOn = true;
        var row = Row(section, 32);
        var group = row.SceneObject.AddComponent<ToggleGroup>();
        foreach (var mode in new[] { "Walk", "Cycle", "Drive" })
        {
            var toggle = DefaultControls.CreateToggle(row, mode);
            // Joins the group before its state is set, so that the group already knows the toggle
            // when Walk is switched on. The comparison is true for the first mode and false for
            // the other two.
            toggle.Group = group;
            toggle.IsOn = mode == "Walk";
        }
    }

    private static void Sliders(RectTransform section)
    {
        var row = Row(section, 28);
        var label = DefaultControls.CreateText(row, "Volume");
        Width(label.SceneObject, 70);
        label.Alignment = TextAlignment.Left;
        var slider = DefaultControls.CreateSlider(row);
        // CreateSlider has to supply the LayoutElement; unlike Height and Width, this line does
        // not add a missing one.
        slider.SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        var value = DefaultControls.CreateText(row, "");
        Width(value.SceneObject, 44);
        value.Alignment = TextAlignment.Right;
        // Attached before the value is set, so that the change to 0.65 writes the first text, "65
        // %". The other way round, the label would stay empty until someone moved the slider.
        slider.OnValueChanged.AddListener(v => value.Content = $"{v * 100:0} %");
        slider.Value = 0.65f;
        var scrollbar = DefaultControls.CreateScrollbar(section, SlideDirection.LeftToRight);
        Height(scrollbar.SceneObject, 8);
    }

    private static void TextInput(RectTransform section)
    {
        DefaultControls.CreateInputField(section, "Your name");
        var note = DefaultControls.CreateInputField(section, "A note for the guide", LineType.MultiLine);
        note.Text = "Meet at the fountain at ten.\nBring the tickets.";
        // Fixes the height, so that the field does not grow or shrink with the text typed into it.
        Height(note.SceneObject, 76);
    }

    private static void Texts(RectTransform section)
    {
        Paragraph(section, "Rich text: <b>bold</b>, <i>italic</i>, <color=#C8553D>coloured</color>, <size=21>larger</size> and " +
            "<link=guide><u>a link</u></link>. Long lines wrap inside the card.");
    }

    private static void Paragraph(RectTransform section, string content)
    {
        // No height is set, because wrapped text needs a different one at each card width; the
        // card's layout group asks the text for it.
        var text = DefaultControls.CreateText(section, content, 15);
        (text.Alignment, text.Wrap, text.LineSpacing) = (TextAlignment.TopLeft, true, 10);
    }

    private static void Pictures(RectTransform section, IconRepository icons)
    {
        var grid = RectTransform.Create("Icons", section);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        (layout.CellSize, layout.Spacing) = (new Vector2(30, 30), new Vector2(10, 8));
        // Room for two rows of icons: 30 + 8 + 30 = 68. At the portrait width of 411, paddings of
        // 24 and 32 leave 355, which holds nine cells of 30 with gaps of 10, so 18 icons fit and
        // more would run past this height.
        Height(grid.SceneObject, 68);
        foreach (var icon in Enum.GetValues<IconRepository.Icon>())
        {
            // An icon without a sprite is passed over before its object is created, so it leaves
            // no empty cell in the grid.
            if (icons.GetIcon(icon) is not { } sprite) continue;
            var image = RectTransform.Create(icon.ToString(), grid).SceneObject.AddComponent<Image>();
            (image.Sprite, image.Color, image.PreserveAspect) = (sprite, ControlColors.Accent, true);
        }
        var shapes = Row(section, 44);
        // Shape gives each sample the same radius of 10 and returns it, so that each line here
        // adds just the one property it demonstrates.
        Shape(shapes, "Pill", Color.FromHex("#3B6FB6")).FullyRounded = true;
        Shape(shapes, "Outline", Color.FromHex("#3B6FB6")).OutlineWidth = 2;
        var gradient = Shape(shapes, "Gradient", Color.White).SceneObject.AddComponent<Gradient>();
        (gradient.StartColor, gradient.EndColor) = (Color.FromHex("#F2A541"), Color.FromHex("#C8553D"));
        var picture = RectTransform.Create("Picture", shapes).SceneObject.AddComponent<RawImage>();
        picture.Texture = Checkerboard();
    }

    private static RoundedRect Shape(RectTransform row, string name, Color color)
    {
        var shape = RectTransform.Create(name, row).SceneObject.AddComponent<RoundedRect>();
        (shape.Color, shape.Radius) = (color, 10);
        return shape;
    }

    private static Texture2D Checkerboard()
    {
        var texture = new Texture2D(8, 8) { Name = "Checkerboard" };
        // Fields alternate by the parity of x + y: (0, 0) is light, (1, 0) is dark and (1, 1) is
        // light again.
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++) texture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.FromHex("#DDE3EA") : Color.FromHex("#52606D"));
        // SetPixel changes only the copy in memory; Apply hands the finished pixels to the
        // graphics side, so it comes once, after the loops.
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The listeners are methods of the one GalleryDialogs instance, so buttons and keys act on the
    /// same popup and notification. Opening the details page comes in as an action, which keeps
    /// StackedView out of this method.
    /// </summary>
    private static void Dialogs(RectTransform section, GalleryDialogs demo, Action openDetails)
    {
        var row = Row(section, 44);
        RowButton(row, "Popup").OnClick.AddListener(demo.ShowPopup);
        RowButton(row, "Notify").OnClick.AddListener(demo.ShowNotification);
        RowButton(row, "Details").OnClick.AddListener(openDetails);
        var fields = Row(section, 44);
        RowButton(fields, "Rename").OnClick.AddListener(demo.AskForName);
        RowButton(fields, "Date").OnClick.AddListener(demo.AskForDate);
        RowButton(fields, "Choose").OnClick.AddListener(demo.AskForChoice);
    }

    // ----- small helpers -----

    private static RectTransform Stretched(RectTransform rect, float left = 0, float top = 0)
    {
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
        (rect.OffsetMin, rect.OffsetMax) = (new Vector2(left, 0), new Vector2(0, -top));
        return rect;
    }

    private static void Fill(RectTransform rect, Color color) => rect.SceneObject.AddComponent<RoundedRect>().Color = color;

    private static void Height(SceneObject obj, float height)
    {
        // Reuses a LayoutElement that the control brought along, so that two of them do not
        // compete. Equal minimum and preferred heights keep a layout from squeezing the object
        // when space is short.
        var element = obj.GetComponent<LayoutElement>() ?? obj.AddComponent<LayoutElement>();
        (element.MinHeight, element.PreferredHeight) = (height, height);
    }

    private static void Width(SceneObject obj, float width)
    {
        // Sets no minimum, in contrast to Height, so a narrow row may still make the object
        // smaller than this width.
        var element = obj.GetComponent<LayoutElement>() ?? obj.AddComponent<LayoutElement>();
        (element.PreferredWidth, element.FlexibleWidth) = (width, 0);
    }

    /// <summary>Opens the gallery's popup and notification, from its buttons or the keys P and N.</summary>
    private sealed class GalleryDialogs : Behaviour
    {
        /// <summary>
        /// Both fields are null until Build assigns them right after adding the component; the
        /// null-conditional calls below do nothing in that state.
        /// </summary>
        public PopupWindow? popup;
        public Notification? notification;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.P)) ShowPopup();
            if (Input.GetKeyDown(Key.N)) ShowNotification();
            // Escape resets both prompts without asking which one is open. P and N are tested
            // separately above, so both can act in the same frame.
            if (!Input.GetKeyDown(Key.Escape)) return;
            popup?.ResetPrompt();
            notification?.ResetPrompt();
        }

        /// <summary>
        /// Passes closeOnLostFocus as true, whereas the three prompts that ask for input pass false
        /// in the same place and stay open for their answer. These two buttons carry no callback.
        /// </summary>
        public void ShowPopup() => popup?.Show("Rate this guide",
            "Did you enjoy the tour? A rating helps other visitors find it.",
            [new PromptButton("Rate now"), new PromptButton("Not now")], IconRepository.Icon.Quorvi, closeOnLostFocus: true);

        /// <summary>
        /// The parameter type of the callback decides the kind of answer a prompt button asks for:
        /// string here, DateTime in AskForDate, int with a list of options in AskForChoice. That is
        /// why the lambdas spell out the type although they ignore the value.
        /// </summary>
        public void AskForName() => popup?.Show("Rename the station", "", [new PromptButton("Save", (string _) => { }, "Fountain", 44),
            new PromptButton("Cancel")], IconRepository.Icon.None, false);

        public void AskForDate() => popup?.Show("Date of the tour", "Day, month and year", [new PromptButton("Set", (DateTime _) => { }),
            new PromptButton("Cancel")], IconRepository.Icon.None, false);

        public void AskForChoice() => popup?.Show("Language", "", [new PromptButton("Choose", (int _) => { },
            [new DropdownOption("English"), new DropdownOption("Deutsch")]), new PromptButton("Cancel")], IconRepository.Icon.Question, false);

        public void ShowNotification() => notification?.Show("No internet connection",
            "Content downloads resume when you are back online.", NotificationColor, true, null, IconRepository.Icon.NoInternet, false);
    }

    /// <summary>Stacks the two columns in portrait and puts them side by side in landscape.</summary>
    private sealed class GalleryColumns : Behaviour
    {
        private DimensionsSubscription? dimensions;

        protected override void Awake()
        {
            // Arranges once by hand, since the subscription only reports later changes and the
            // columns need a layout group from the start.
            Arrange();
            dimensions = new DimensionsSubscription(Arrange);
            dimensions.Subscribe();
        }

        /// <summary>
        /// Ends the subscription with the component, so that a later rotation does not call Arrange
        /// on a destroyed object. The field is still null if Awake never ran.
        /// </summary>
        protected override void OnDestroy() => dimensions?.Unsubscribe();

        private void Arrange()
        {
            // Only LandscapeLeft counts as landscape; every other value stacks the columns.
            var landscape = DetectDeviceOrientationChange.GetDeviceOrientation() == ScreenOrientation.LandscapeLeft;
            if (GetComponent<HorizontalOrVerticalLayoutGroup>() is { } current)
            {
                // Reads as (current is HorizontalLayoutGroup) == landscape. A vertical group in
                // portrait gives false == false and stays; after a turn to landscape it gives
                // false == true, and the group is replaced.
                if (current is HorizontalLayoutGroup == landscape) return;
                // Removed at once and not at the end of the frame, because the new group is added
                // to the same object just below and the two must not coexist.
                DestroyImmediate(current);
            }
            // Held as the common base type, so that the settings that follow apply to either
            // direction.
            HorizontalOrVerticalLayoutGroup group = landscape
                ? SceneObject.AddComponent<HorizontalLayoutGroup>()
                : SceneObject.AddComponent<VerticalLayoutGroup>();
            (group.ChildControlWidth, group.ChildControlHeight, group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (true, true, true, false);
            (group.ChildAlignment, group.Padding) = (Alignment.UpperCenter, new RectOffset(0, 0, 6, 6));
        }
    }
}
