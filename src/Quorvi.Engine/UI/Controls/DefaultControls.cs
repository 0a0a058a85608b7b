using System.Numerics;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.Engine.UI;

/// <summary>
/// Builds the controls with default visuals: rounded backgrounds, readable text in the engine's default font, the
/// <see cref="ControlColors"/> palette. Each control is made under <paramref name="parent"/>, centred on it at its
/// default size, and carries a layout element with that size so layout groups keep it.
/// </summary>
public static class DefaultControls
{
    public static Vector2 ButtonSize { get; } = new(160, 44);
    public static Vector2 ToggleSize { get; } = new(200, 32);
    public static Vector2 SliderSize { get; } = new(200, 28);
    public static Vector2 ScrollViewSize { get; } = new(280, 240);
    public static Vector2 DropdownSize { get; } = new(240, 44);
    public static Vector2 InputFieldSize { get; } = new(240, 44);
    public static Vector2 MultiLineInputFieldSize { get; } = new(240, 120);
    public const float ScrollbarThickness = 8;
    public const float FontSize = 17;

    private const float Corner = 10;
    private const float BoxSize = 22;
    private const float KnobSize = 22;
    private const float ItemHeight = 40;

    /// <summary>A label: one or more lines of text in the palette's text colour.</summary>
    public static Text CreateText(Transform parent, string content, float fontSize = FontSize)
    {
        var text = Element("Text", parent, new Vector2(160, 30)).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = ControlColors.Text;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A filled accent button with a centred white label.</summary>
    public static Button CreateButton(Transform parent, string label)
    {
        var rect = Root("Button", parent, ButtonSize);
        var background = Rounded(rect, ControlColors.Accent, Corner);
        AddShadow(background);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var text = CreateText(rect, label);
        Stretch(text.RectTransform, new Vector4(12, 4, 12, 4));
        text.Color = ControlColors.OnAccent;
        text.Alignment = TextAlignment.Center;
        text.FontStyle = FontStyles.Bold;
        return button;
    }

    /// <summary>A check box with a label to its right; the whole row takes taps.</summary>
    public static Toggle CreateToggle(Transform parent, string label)
    {
        var rect = Root("Toggle", parent, ToggleSize);
        rect.SceneObject.AddComponent<EmptyGraphic>();
        var box = Element("Background", rect, new Vector2(BoxSize));
        box.AnchorMin = box.AnchorMax = new Vector2(0, 0.5f);
        box.AnchoredPosition = new Vector2(BoxSize / 2 + 1, 0);
        var background = Rounded(box, ControlColors.Surface, 6);
        AddBorder(box, 6);
        var mark = Stretch(Element("Checkmark", box, Vector2.Zero), Vector4.Zero).SceneObject.AddComponent<CheckMarkBox>();
        mark.Color = ControlColors.Accent;
        mark.TickColor = ControlColors.OnAccent;
        mark.Radius = 6;
        mark.RaycastTarget = false;
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = mark;
        var text = CreateText(rect, label);
        Stretch(text.RectTransform, new Vector4(BoxSize + 12, 0, 0, 0));
        text.Alignment = TextAlignment.Left;
        text.Wrap = false;
        return toggle;
    }

    /// <summary>A thin rounded track with an accent fill and a round white knob.</summary>
    public static Slider CreateSlider(Transform parent)
    {
        var rect = Root("Slider", parent, SliderSize);
        rect.SceneObject.AddComponent<EmptyGraphic>();
        var half = KnobSize / 2;
        Pill(Band(Element("Background", rect, Vector2.Zero), 6, Vector4.Zero), ControlColors.Track);
        var fillArea = Band(Element("Fill Area", rect, Vector2.Zero), 6, new Vector4(half, 0, half, 0));
        var fill = Element("Fill", fillArea, Vector2.Zero);
        fill.OffsetMin = new Vector2(-half, 0);
        fill.OffsetMax = Vector2.Zero;
        Pill(fill, ControlColors.Accent);
        var handleArea = Stretch(Element("Handle Slide Area", rect, Vector2.Zero), new Vector4(half, 0, half, 0));
        var handle = Element("Handle", handleArea, Vector2.Zero);
        var knob = Pill(handle, ControlColors.Surface);
        knob.SceneObject.AddComponent<Outline>().EffectColor = ControlColors.Border.WithAlpha(0.6f);
        AddShadow(knob);
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        handle.SizeDelta = new Vector2(KnobSize, KnobSize - SliderSize.Y);
        return slider;
    }

    /// <summary>A thin rounded bar with a grey handle, vertical unless <paramref name="direction"/> says otherwise.</summary>
    public static Scrollbar CreateScrollbar(Transform parent, SlideDirection direction = SlideDirection.BottomToTop)
    {
        var vertical = SlideTrack.AxisOf(direction) == 1;
        var rect = Root("Scrollbar", parent, vertical ? new Vector2(ScrollbarThickness, 160) : new Vector2(160, ScrollbarThickness));
        Pill(rect, ControlColors.Track.WithAlpha(0.6f));
        var area = Stretch(Element("Sliding Area", rect, Vector2.Zero), Vector4.Zero);
        var handle = Element("Handle", area, Vector2.Zero);
        var handleGraphic = Pill(handle, ControlColors.ScrollHandle);
        var scrollbar = rect.SceneObject.AddComponent<Scrollbar>();
        scrollbar.TargetGraphic = handleGraphic;
        scrollbar.Direction = direction;
        scrollbar.HandleRect = handle;
        return scrollbar;
    }

    /// <summary>
    /// A rounded white panel that scrolls vertically over a clipped viewport, with a thin overlay scroll bar. Its
    /// content stacks its children top to bottom (each as tall as it prefers, as wide as the view) and grows with them.
    /// </summary>
    public static ScrollRect CreateScrollView(Transform parent)
    {
        var rect = Root("Scroll View", parent, ScrollViewSize);
        Rounded(rect, ControlColors.Surface, Corner);
        var viewport = Stretch(Element("Viewport", rect, Vector2.Zero), Vector4.Zero);
        viewport.SceneObject.AddComponent<RectMask2D>();
        var content = Element("Content", viewport, Vector2.Zero);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var stack = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        stack.Padding = new RectOffset(12, 12, 12, 12);
        stack.Spacing = 8;
        stack.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scrollbar = AddOverlayScrollbar(rect);
        var scroll = rect.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.VerticalScrollbar = scrollbar;
        scroll.AutoHideScrollbars = true;
        return scroll;
    }

    /// <summary>
    /// A white field showing the chosen option (with its picture when it has one) and a chevron; its list opens below
    /// it as a rounded card of rows, the chosen row checked.
    /// </summary>
    public static Dropdown CreateDropdown(Transform parent, IEnumerable<string> options)
    {
        var rect = Root("Dropdown", parent, DropdownSize);
        var background = Rounded(rect, ControlColors.Surface, 8);
        AddBorder(rect, 8);
        var (captionImage, captionText) = AddPictureAndLabel(rect, "Caption", new Vector4(14, 10, 40, 10));
        var arrow = Element("Arrow", rect, new Vector2(16)).SceneObject.AddComponent<ControlIcon>();
        arrow.Kind = ControlIconKind.ChevronDown;
        arrow.Color = ControlColors.Text.WithAlpha(0.7f);
        arrow.RaycastTarget = false;
        arrow.RectTransform.AnchorMin = arrow.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        arrow.RectTransform.AnchoredPosition = new Vector2(-20, 0);
        var (template, itemText, itemImage) = AddDropdownTemplate(rect);
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = background;
        dropdown.Template = template;
        dropdown.CaptionText = captionText;
        dropdown.CaptionImage = captionImage;
        dropdown.ItemText = itemText;
        dropdown.ItemImage = itemImage;
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>
    /// A white field with a grey outline, a grey placeholder while empty and the text clipped to its inner area;
    /// a multi-line field is taller, its text starting at the top.
    /// </summary>
    public static InputField CreateInputField(Transform parent, string placeholder, LineType lineType = LineType.SingleLine)
    {
        var multiLine = lineType == LineType.MultiLine;
        var rect = Root("InputField", parent, multiLine ? MultiLineInputFieldSize : InputFieldSize);
        var background = Rounded(rect, ControlColors.Surface, 8);
        AddBorder(rect, 8);
        var area = Stretch(Element("Text Area", rect, Vector2.Zero), multiLine ? new Vector4(14, 10, 14, 10) : new Vector4(14, 6, 14, 6));
        area.SceneObject.AddComponent<RectMask2D>();
        var alignment = multiLine ? TextAlignment.TopLeft : TextAlignment.Left;
        var hint = CreateText(area, placeholder);
        hint.Name = "Placeholder";
        Stretch(hint.RectTransform, Vector4.Zero);
        hint.Color = ControlColors.Placeholder;
        hint.Alignment = alignment;
        hint.Wrap = multiLine;
        hint.Overflow = TextOverflow.Ellipsis;
        var text = CreateText(area, "");
        Stretch(text.RectTransform, Vector4.Zero);
        text.Alignment = alignment;
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.Colors = ColorBlock.Default with { SelectedColor = Color.FromHex("#F3F7FD") };
        field.LineType = lineType;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>The inactive card the dropdown copies its list from: a scrolling column with one 40-unit row.</summary>
    private static (RectTransform Template, Text Label, Image Picture) AddDropdownTemplate(RectTransform dropdown)
    {
        var template = Element("Template", dropdown, Vector2.Zero);
        template.AnchorMin = Vector2.Zero;
        template.AnchorMax = new Vector2(1, 0);
        template.Pivot = new Vector2(0.5f, 1);
        template.AnchoredPosition = new Vector2(0, -6);
        template.SizeDelta = new Vector2(0, 220);
        AddShadow(Rounded(template, ControlColors.Surface, Corner));
        AddBorder(template, Corner);
        var viewport = Stretch(Element("Viewport", template, Vector2.Zero), new Vector4(0, 6, 0, 6));
        viewport.SceneObject.AddComponent<RectMask2D>();
        var content = Element("Content", viewport, Vector2.Zero);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, ItemHeight);
        var item = Element("Item", content, Vector2.Zero);
        item.AnchorMin = new Vector2(0, 1);
        item.AnchorMax = Vector2.One;
        item.Pivot = new Vector2(0.5f, 1);
        item.SizeDelta = new Vector2(0, ItemHeight);
        var itemBackground = Rounded(Stretch(Element("Item Background", item, Vector2.Zero), new Vector4(6, 2, 6, 2)), ControlColors.Surface, 6);
        var check = Element("Item Checkmark", item, new Vector2(18)).SceneObject.AddComponent<ControlIcon>();
        check.Color = ControlColors.Accent;
        check.RaycastTarget = false;
        check.RectTransform.AnchorMin = check.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        check.RectTransform.AnchoredPosition = new Vector2(-22, 0);
        var (picture, label) = AddPictureAndLabel(item, "Item Row", new Vector4(14, 8, 40, 8));
        var toggle = item.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = itemBackground;
        toggle.Graphic = check;
        var scroll = template.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.VerticalScrollbar = AddOverlayScrollbar(template);
        scroll.AutoHideScrollbars = true;
        template.SceneObject.SetActive(false);
        return (template, label, picture);
    }

    /// <summary>A row inset in <paramref name="parent"/>: a 24-unit picture (hidden while it has none) and a label taking the rest.</summary>
    private static (Image Picture, Text Label) AddPictureAndLabel(RectTransform parent, string name, Vector4 inset)
    {
        var row = Stretch(Element(name, parent, Vector2.Zero), inset);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 8;
        group.ChildForceExpandWidth = false;
        group.ChildAlignment = Alignment.MiddleLeft;
        var picture = Element(name + " Image", row, new Vector2(24)).SceneObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var pictureSize = picture.SceneObject.AddComponent<LayoutElement>();
        pictureSize.MinWidth = pictureSize.PreferredWidth = 24;
        picture.SceneObject.SetActive(false);
        var label = CreateText(row, "");
        label.Name = name + " Label";
        label.Alignment = TextAlignment.Left;
        label.Wrap = false;
        label.Overflow = TextOverflow.Ellipsis;
        var labelSize = label.SceneObject.AddComponent<LayoutElement>();
        labelSize.MinWidth = labelSize.PreferredWidth = 0;
        labelSize.FlexibleWidth = 1;
        return (picture, label);
    }

    // ----- building blocks -----

    /// <summary>A thin vertical scroll bar over the right edge of <paramref name="rect"/>.</summary>
    private static Scrollbar AddOverlayScrollbar(RectTransform rect)
    {
        var scrollbar = CreateScrollbar(rect);
        var bar = (RectTransform)scrollbar.Transform;
        bar.AnchorMin = new Vector2(1, 0);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(1, 0.5f);
        bar.SizeDelta = new Vector2(ScrollbarThickness, -8);
        bar.AnchoredPosition = new Vector2(-3, 0);
        return scrollbar;
    }

    /// <summary>A thin grey outline over the edge of <paramref name="rect"/>'s rounded background.</summary>
    private static void AddBorder(RectTransform rect, float radius)
    {
        var border = Rounded(Stretch(Element("Border", rect, Vector2.Zero), Vector4.Zero), ControlColors.Border, radius);
        border.OutlineWidth = 1.5f;
        border.RaycastTarget = false;
    }

    /// <summary>A control's root: centred on its parent with <paramref name="size"/>, carrying that size for layout groups.</summary>
    private static RectTransform Root(string name, Transform parent, Vector2 size)
    {
        var rect = Element(name, parent, size);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        element.MinHeight = size.Y;
        return rect;
    }

    /// <summary>A part of a control, centred on its parent with <paramref name="size"/>.</summary>
    private static RectTransform Element(string name, Transform parent, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>Stretches <paramref name="rect"/> over its parent, inset by left, top, right and bottom.</summary>
    private static RectTransform Stretch(RectTransform rect, Vector4 inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset.X, inset.W);
        rect.OffsetMax = new Vector2(-inset.Z, -inset.Y);
        return rect;
    }

    /// <summary>A horizontal band <paramref name="height"/> tall across the middle of the parent, inset left and right.</summary>
    private static RectTransform Band(RectTransform rect, float height, Vector4 inset)
    {
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(1, 0.5f);
        rect.OffsetMin = new Vector2(inset.X, -height / 2);
        rect.OffsetMax = new Vector2(-inset.Z, height / 2);
        return rect;
    }

    private static RoundedRect Rounded(RectTransform rect, Color color, float radius)
    {
        var graphic = rect.SceneObject.AddComponent<RoundedRect>();
        graphic.Color = color;
        graphic.Radius = radius;
        return graphic;
    }

    private static RoundedRect Pill(RectTransform rect, Color color)
    {
        var graphic = rect.SceneObject.AddComponent<RoundedRect>();
        graphic.Color = color;
        graphic.FullyRounded = true;
        return graphic;
    }

    private static void AddShadow(Graphic graphic)
    {
        var shadow = graphic.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = ControlColors.Shadow;
        shadow.EffectDistance = new Vector2(0, -2);
    }
}
