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
    public const float ScrollbarThickness = 8;
    public const float FontSize = 17;

    private const float Corner = 10;
    private const float BoxSize = 22;
    private const float KnobSize = 22;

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
        var border = Rounded(Stretch(Element("Border", box, Vector2.Zero), Vector4.Zero), ControlColors.Border, 6);
        border.OutlineWidth = 1.5f;
        border.RaycastTarget = false;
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
        var scrollbar = CreateScrollbar(rect);
        var bar = scrollbar.GetComponent<RectTransform>()!;
        bar.AnchorMin = new Vector2(1, 0);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(1, 0.5f);
        bar.SizeDelta = new Vector2(ScrollbarThickness, -8);
        bar.AnchoredPosition = new Vector2(-3, 0);
        var scroll = rect.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.VerticalScrollbar = scrollbar;
        return scroll;
    }

    // ----- building blocks -----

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
