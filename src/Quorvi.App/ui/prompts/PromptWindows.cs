/*
 * Builds two object trees in code, the popup and the notification, and returns the component that
 * runs each one. Both public methods take the same path: lay out the rectangles, collect the
 * finished parts in a PromptWindowReferenceHandler, then add the PopupWindow or Notification
 * component to the root, one level above that handler. The private helpers make single parts and
 * hand back what the handler stores or what the caller sizes further. Sizes come mostly from
 * layout groups and LayoutElements, so changing a preferred or flexible width moves the neighbours
 * too. No state is kept between calls, so a second call builds a second window.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.UI;

/// <summary>
/// Builds the app's two dialog windows in the toolkit's palette: the popup (a white card over a dimmed screen,
/// with icon, picture, title, message, bullet rows and stacked buttons) and the notification (a tinted banner
/// under the top edge with icon, title, message and a row of light buttons). Each stretches over its parent.
/// </summary>
public static class PromptWindows
{
    /// <summary>
    /// Fixes the length of the popup's buttons array; the buttons are built up front, and index 0
    /// gets the primary look.
    /// </summary>
    public const int PopupButtonCount = 3;
    public const int NotificationButtonCount = 2;
    public const int BulletRowCount = 4;
    /// <summary>
    /// In canvas units. The card's fitter drives its height alone, so this width holds whatever the
    /// content is.
    /// </summary>
    public const float CardWidth = 340;

    private static readonly Color Dim = new(0.05f, 0.08f, 0.12f, 0.45f);
    private static readonly Color MutedText = Color.FromHex("#52606D");
    private static readonly Color SecondaryButton = Color.FromHex("#E8EEF6");

    /// <summary>The popup; its window is built before the popup component, which finds it when it wakes.</summary>
    public static PopupWindow CreatePopup(Transform parent, IconRepository? icons)
    {
        var root = FullScreen("Popup", parent);
        var windowRect = FullScreen("Popup Window", root);
        var window = windowRect.SceneObject.AddComponent<PromptWindowReferenceHandler>();
        window.iconRepository = icons;
        // Built before the card, so it is the earlier sibling and lies behind it.
        window.blockingMask = Blocker(windowRect);
        var card = Card(windowRect);
        window.contentRect = card;
        window.iconObject = Icon(card, ControlColors.Accent);
        window.imageContainer = PictureSlot(card);
        window.titleText = Label(card, "Title", 20, FontStyles.Bold, ControlColors.Text);
        window.messageText = Label(card, "Message", 16, FontStyles.None, MutedText);
        window.bulletPoints = BulletRows(card);
        window.inputField = TextField(card, "");
        window.datePickerField = DateField(card);
        // The dropdown gets a holder of its own because it is shown and hidden through its parent
        // object; placed straight in the card, hiding it would hide the whole card.
        window.dropdownField = DefaultControls.CreateDropdown(FieldHolder(card, "Choice"), []);
        // The 8 units of top padding add to the card's spacing of 10, so the buttons stand 18
        // below the last visible part.
        var buttonRow = Column(Rect("Buttons", card), spacing: 8, padding: new RectOffset(0, 0, 8, 0));
        window.buttonParent = buttonRow.SceneObject;
        window.buttons = new Button[PopupButtonCount];
        for (var i = 0; i < PopupButtonCount; i++) window.buttons[i] = PopupButton(buttonRow.RectTransform, primary: i == 0);
        return root.SceneObject.AddComponent<PopupWindow>();
    }

    /// <summary>The notification; a tap on its banner asks it to dismiss.</summary>
    public static Notification CreateNotification(Transform parent, IconRepository? icons)
    {
        var root = FullScreen("Notification", parent);
        // Anchored along the parent's top edge with the pivot on that edge, so the bar grows
        // downwards when the fitter changes its height. The offsets give a starting height of 120.
        var bar = Rect("Notification Bar", root);
        (bar.AnchorMin, bar.AnchorMax, bar.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        (bar.OffsetMin, bar.OffsetMax) = (new Vector2(0, -120), Vector2.Zero);
        var window = bar.SceneObject.AddComponent<PromptWindowReferenceHandler>();
        window.iconRepository = icons;
        window.contentRect = bar;
        // No colour is set here; the shape is handed to the notification below as its
        // notificationBackground.
        var background = bar.SceneObject.AddComponent<RoundedRect>();
        background.Radii = new CornerRadii(0, 0, 18, 18);
        // The whole bar is one button. Icon and labels are not raycast targets, so a tap on them
        // reaches it, and Transition.None keeps a press from changing the banner's look.
        var tap = bar.SceneObject.AddComponent<Button>();
        tap.Transition = Transition.None;
        Column(bar, spacing: 10, padding: new RectOffset(20, 20, NotificationBarFit.TopGap, 16));
        bar.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        bar.SceneObject.AddComponent<WidthCap>().MaxWidth = NotificationBarFit.MaxWidth;
        bar.SceneObject.AddComponent<NotificationBarFit>();
        BuildNotificationContent(window, bar);
        // Added once the bar and its handler are complete, and before the listener, which needs
        // the instance.
        var notification = root.SceneObject.AddComponent<Notification>();
        notification.notificationBackground = background;
        tap.OnClick.AddListener(notification.TouchToDismiss);
        return notification;
    }

    private static void BuildNotificationContent(PromptWindowReferenceHandler window, RectTransform bar)
    {
        // Two rows go into the bar's column: icon and texts first, the buttons beneath.
        var line = Rect("Content", bar);
        var row = line.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (row.Spacing, row.ChildControlWidth, row.ChildControlHeight, row.ChildForceExpandWidth, row.ChildForceExpandHeight) = (14, true, true, false, false);
        row.ChildAlignment = Alignment.MiddleLeft;
        window.iconObject = Icon(line, Color.White, size: 36);
        var texts = Column(Rect("Texts", line), spacing: 2, padding: default);
        texts.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        window.titleText = Label(texts.RectTransform, "Title", 17, FontStyles.Bold, Color.White, TextAlignment.Left);
        window.messageText = Label(texts.RectTransform, "Message", 15, FontStyles.None, Color.White.WithAlpha(0.92f), TextAlignment.Left);
        var buttonRow = Rect("Buttons", bar).SceneObject.AddComponent<HorizontalLayoutGroup>();
        (buttonRow.Spacing, buttonRow.ChildControlWidth, buttonRow.ChildControlHeight, buttonRow.ChildForceExpandWidth) = (10, true, true, false);
        buttonRow.ChildAlignment = Alignment.MiddleRight;
        window.buttonParent = buttonRow.SceneObject;
        window.buttons = new Button[NotificationButtonCount];
        for (var i = 0; i < NotificationButtonCount; i++) window.buttons[i] = NotificationButton(buttonRow.RectTransform);
    }

    // ----- parts -----

    private static RectTransform Rect(string name, Transform parent) => RectTransform.Create(name, parent);

    /// <summary>
    /// Anchors in opposite corners with a zero size delta make the rectangle equal to its parent,
    /// and it follows when the parent is resized.
    /// </summary>
    private static RectTransform FullScreen(string name, Transform parent)
    {
        var rect = Rect(name, parent);
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        return rect;
    }

    private static SceneObject Blocker(RectTransform window)
    {
        var blocker = FullScreen("Blocking Mask", window).SceneObject.AddComponent<RoundedRect>();
        blocker.Color = Dim;
        return blocker.SceneObject;
    }

    /// <summary>
    /// The height of 200 is a starting value that the fitter replaces with the content's preferred
    /// height. Side padding of 24 leaves 340 - 48 = 292 units for the content.
    /// </summary>
    private static RectTransform Card(RectTransform window)
    {
        var card = Rect("Card", window);
        card.SizeDelta = new Vector2(CardWidth, 200);
        var background = card.SceneObject.AddComponent<RoundedRect>();
        (background.Color, background.Radius) = (ControlColors.Surface, 20);
        var shadow = card.SceneObject.AddComponent<Shadow>();
        (shadow.EffectColor, shadow.EffectDistance) = (ControlColors.Shadow, new Vector2(0, -4));
        // Centring matters for children narrower than the card, such as the 56-unit icon; those
        // with a flexible width fill the row anyway.
        Column(card, spacing: 10, padding: new RectOffset(24, 24, 24, 20)).ChildAlignment = Alignment.UpperCenter;
        card.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return card;
    }

    /// <summary>A vertical group that sizes its children: full width unless a child asks for less.</summary>
    private static VerticalLayoutGroup Column(RectTransform rect, float spacing, RectOffset padding)
    {
        // The group must control the children's size for their LayoutElements to count. With
        // forced expansion off, spare room goes just to children that ask for it through a
        // flexible size.
        var column = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        (column.Spacing, column.Padding, column.ChildControlWidth, column.ChildControlHeight) = (spacing, padding, true, true);
        (column.ChildForceExpandWidth, column.ChildForceExpandHeight) = (false, false);
        return column;
    }

    /// <summary>
    /// The colour tints the sprite, which is not set here. Switching off the raycast target lets
    /// taps through to whatever lies behind, such as the banner's button.
    /// </summary>
    private static Image Icon(RectTransform parent, Color color, float size = 56)
    {
        var icon = Rect("Icon", parent).SceneObject.AddComponent<Image>();
        (icon.Color, icon.PreserveAspect, icon.RaycastTarget) = (color, true, false);
        Sized(icon.SceneObject, size, size);
        return icon;
    }

    /// <summary>
    /// Returns the slot and not the image inside it, so hiding the result also frees its 160 units
    /// of height in the card. The image stretches over the slot and adds nothing to the layout.
    /// </summary>
    private static SceneObject PictureSlot(RectTransform card)
    {
        var slot = Rect("Picture", card);
        Sized(slot.SceneObject, 0, 160).FlexibleWidth = 1;
        var picture = FullScreen("Image", slot).SceneObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        return slot.SceneObject;
    }

    /// <summary>
    /// The flexible width gives the text the full row to wrap in. The LocalizedText beside it is
    /// the label's localisation binding.
    /// </summary>
    private static Text Label(RectTransform parent, string name, float size, FontStyles style, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var text = Rect(name, parent).SceneObject.AddComponent<Text>();
        (text.FontSize, text.FontStyle, text.Color, text.Alignment, text.Wrap, text.RaycastTarget) = (size, style, color, alignment, true, false);
        text.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        text.SceneObject.AddComponent<LocalizedText>();
        return text;
    }

    private static InputField TextField(RectTransform parent, string placeholder)
    {
        var field = DefaultControls.CreateInputField(parent, placeholder);
        // Relies on the default input field bringing its own LayoutElement; without one this line
        // throws.
        field.SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        return field;
    }

    /// <summary>Day, month and year side by side, as a date is written.</summary>
    private static DatePicker DateField(RectTransform card)
    {
        var row = Rect("Date", card);
        var line = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (line.Spacing, line.ChildControlWidth, line.ChildControlHeight, line.ChildForceExpandWidth) = (8, true, true, false);
        row.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        var day = NumberField(row, "Day", 64);
        var month = DefaultControls.CreateDropdown(row, []);
        // The month takes what the fixed fields leave. In the card's 292 units that is 292 - 64 -
        // 80 - 2 * 8 = 132, well above its preferred 80.
        var monthSize = month.SceneObject.GetComponent<LayoutElement>()!;
        (monthSize.PreferredWidth, monthSize.FlexibleWidth) = (80, 1);
        SmallerTexts(month.SceneObject);
        var year = NumberField(row, "Year", 80);
        var picker = row.SceneObject.AddComponent<DatePicker>();
        (picker.dayInput, picker.monthDropdown, picker.yearInput) = (day, month, year);
        return picker;
    }

    /// <summary>
    /// Serves for day and year. A flexible width of 0 holds the field at the given width, which
    /// leaves the spare room to the month.
    /// </summary>
    private static InputField NumberField(RectTransform row, string placeholder, float width)
    {
        var field = DefaultControls.CreateInputField(row, placeholder);
        (field.ContentType, field.CharacterLimit) = (ContentType.Number, 4);
        var element = field.SceneObject.GetComponent<LayoutElement>()!;
        (element.PreferredWidth, element.FlexibleWidth) = (width, 0);
        SmallerTexts(field.SceneObject);
        return field;
    }

    /// <summary>The three date fields share one row, so their texts are a little smaller.</summary>
    private static void SmallerTexts(SceneObject field)
    {
        // Inactive objects are included so that parts shown later match. The size is set once, so
        // texts created after this call keep their own.
        foreach (var text in field.GetComponentsInChildren<Text>(includeInactive: true)) text.FontSize = 15;
    }

    /// <summary>The row that shows and hides one field of the window, which fills its width.</summary>
    private static RectTransform FieldHolder(RectTransform card, string name)
    {
        var holder = Rect(name, card);
        // Turns on the forced width that Column switches off, so the dropdown fills the row
        // without a flexible width of its own.
        Column(holder, spacing: 0, padding: default).ChildForceExpandWidth = true;
        holder.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        return holder;
    }

    /// <summary>
    /// Makes a fixed set of rows and pairs each row object with its text, so a caller can fill the
    /// text and hide the row as a unit.
    /// </summary>
    private static BulletPoint[] BulletRows(RectTransform card)
    {
        var rows = new BulletPoint[BulletRowCount];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = Rect($"Bullet {i + 1}", card);
            var line = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            (line.Spacing, line.ChildControlWidth, line.ChildControlHeight, line.ChildForceExpandWidth) = (10, true, true, false);
            line.ChildAlignment = Alignment.UpperLeft;
            row.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            var dot = Rect("Dot", row).SceneObject.AddComponent<RoundedRect>();
            (dot.Color, dot.FullyRounded) = (ControlColors.Accent, true);
            // The fixed 8 by 8 size keeps the dot small while the text beside it takes the
            // remaining width.
            Sized(dot.SceneObject, 8, 8);
            var text = Label(row, "Text", 15, FontStyles.None, ControlColors.Text, TextAlignment.TopLeft);
            rows[i] = new BulletPoint { _gameObject = row.SceneObject, _text = text };
        }
        return rows;
    }

    /// <summary>
    /// The primary button keeps the default colours and returns early; the others get a light
    /// background with an accent label. Equal minimum and preferred heights stop a tight layout
    /// from squeezing a button below 48.
    /// </summary>
    private static Button PopupButton(RectTransform row, bool primary)
    {
        var button = LabelledButton(row);
        var element = button.SceneObject.GetComponent<LayoutElement>()!;
        (element.FlexibleWidth, element.PreferredHeight, element.MinHeight) = (1, 48, 48);
        if (primary) return button;
        if (button.TargetGraphic is { } background) background.Color = SecondaryButton;
        if (button.GetComponentInChildren<Text>() is { } label) label.Color = ControlColors.Accent;
        return button;
    }

    /// <summary>
    /// Two buttons at the preferred 120 with the row's gap of 10 ask for 250 units.
    /// </summary>
    private static Button NotificationButton(RectTransform row)
    {
        var button = LabelledButton(row);
        if (button.TargetGraphic is { } background) background.Color = Color.White;
        button.SceneObject.GetComponent<LayoutElement>()!.PreferredWidth = 120;
        return button;
    }

    /// <summary>A default button whose label carries a localisation binding.</summary>
    private static Button LabelledButton(RectTransform row)
    {
        // Created with an empty label; the binding is added to the label's own object, next to its
        // Text.
        var button = DefaultControls.CreateButton(row, "");
        button.GetComponentInChildren<Text>()?.SceneObject.AddComponent<LocalizedText>();
        return button;
    }

    /// <summary>
    /// Adds a new LayoutElement, so it suits objects that do not have one yet. The minimum height
    /// equals the preferred one, while the width has no minimum and may shrink. The element is
    /// returned so that a caller can add a flexible width, as the picture slot does.
    /// </summary>
    private static LayoutElement Sized(SceneObject obj, float width, float height)
    {
        var element = obj.AddComponent<LayoutElement>();
        (element.PreferredWidth, element.PreferredHeight, element.MinHeight) = (width, height, height);
        return element;
    }
}
