using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI;

/// <summary>
/// The station panel's sheet as scene content: the sheet at the bottom of its canvas with its handle, the navigation
/// bar and the scroll list, the controller and a content builder on it, and the layouts of phones and tablets.
/// </summary>
public static class PanelSheetLayout
{
    public const float HandleHeight = 90;
    public const float CornerRadius = 48;
    public static readonly RectOffset NavigationBarPadding = new(30, 30, 0, 20);
    public const float NavigationBarSpacing = 16;
    public static readonly RectOffset ScrollListPadding = new(50, 50, 10, 80);
    public const float ScrollListSpacing = 36;

    /// <summary>
    /// Builds the sheet under <paramref name="canvasRoot"/> with a builder of type <typeparamref name="TBuilder"/>;
    /// <paramref name="configure"/> fills the builder's own fields before it wakes and makes its first content.
    /// </summary>
    public static TBuilder Build<TBuilder>(RectTransform canvasRoot, Action<TBuilder>? configure = null) where TBuilder : PoiBehaviourBase, new()
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var sheet = Rect("Station Panel", canvasRoot);
        // Everything is wired while the sheet is inactive, so that its components wake with their references set.
        sheet.SceneObject.SetActive(false);
        (sheet.AnchorMin, sheet.AnchorMax, sheet.Pivot) = (new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        sheet.SizeDelta = ReferenceResolution;
        sheet.SceneObject.AddComponent<CanvasGroup>();
        var background = Panel(sheet, ColorName.ViewBackgroundColor, 0);
        background.Radii = new CornerRadii(CornerRadius, CornerRadius, 0, 0);
        sheet.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, 6);
        var column = Column(sheet, 0, new RectOffset(0, 0, 0, 0));
        (column.ChildControlHeight, column.ChildForceExpandHeight) = (false, false);

        var controller = sheet.SceneObject.AddComponent<PoiPanelLayoutController>();
        controller.panel = sheet;
        controller.canvas = canvasRoot;
        sheet.SceneObject.AddComponent<PoiPanelLayoutController.DragHandler>().controller = controller;
        (controller.navBarHandle, controller.dragHandleIcon) = Handle(sheet, controller);
        controller.navBarContent = NavigationBar(sheet);
        (controller.scrollRect, controller.ScrollCollider) = ScrollList(sheet);
        (controller._phoneLayout, controller._tabletLayout) = (PhoneLayout(), TabletLayout());

        var builder = sheet.SceneObject.AddComponent<TBuilder>();
        configure?.Invoke(builder);
        sheet.SceneObject.SetActive(true);
        return builder;
    }

    /// <summary>The grab handle: a grip bar and the chevron that points the way a tap moves the sheet.</summary>
    private static (RectTransform Handle, Graphic Icon) Handle(RectTransform sheet, PoiPanelLayoutController controller)
    {
        var handle = Rect("Handle", sheet);
        handle.SizeDelta = new Vector2(0, HandleHeight);
        handle.SceneObject.AddComponent<EmptyGraphic>();
        handle.SceneObject.AddComponent<PoiPanelLayoutController.DragHandler>().controller = controller;
        var grip = Anchored("Grip", handle, new Vector2(0.5f, 1), new Vector2(140, 12), new Vector2(0, -22));
        var gripShape = grip.SceneObject.AddComponent<RoundedRect>();
        (gripShape.FullyRounded, gripShape.Color, gripShape.RaycastTarget) = (true, Color.FromHex("#C9CDD2"), false);
        var chevron = Anchored("Chevron", handle, new Vector2(0.5f, 0.5f), new Vector2(54, 54), new Vector2(0, -12));
        var icon = chevron.SceneObject.AddComponent<Image>();
        (icon.Sprite, icon.Color, icon.RaycastTarget) = (PanelIcons.ChevronUp, Color.FromHex("#8A9199"), false);
        return (handle, icon);
    }

    private static RectTransform NavigationBar(RectTransform sheet)
    {
        var bar = Rect("Navigation Bar", sheet);
        var layout = bar.SceneObject.AddComponent<VerticalLayoutGroup>();
        (layout.Padding, layout.Spacing) = (NavigationBarPadding, NavigationBarSpacing);
        (layout.ChildControlWidth, layout.ChildControlHeight, layout.ChildForceExpandWidth, layout.ChildForceExpandHeight) = (true, false, true, false);
        return bar;
    }

    /// <summary>The scroll view below the bar: a clipping viewport and a column sized to its elements.</summary>
    private static (PoiScrollRect View, SceneObject Collider) ScrollList(RectTransform sheet)
    {
        var view = Rect("Scroll List", sheet);
        view.SizeDelta = Vector2.Zero;
        var scroll = view.SceneObject.AddComponent<PoiScrollRect>();
        var viewport = Stretched("Viewport", view);
        viewport.SceneObject.AddComponent<EmptyGraphic>();
        viewport.SceneObject.AddComponent<RectMask2D>();
        var content = Rect("Content", viewport);
        (content.AnchorMin, content.AnchorMax, content.Pivot, content.SizeDelta) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero);
        var column = Column(content, ScrollListSpacing, ScrollListPadding);
        column.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        (scroll.Viewport, scroll.Content, scroll.Horizontal, scroll.Vertical) = (viewport, content, false, true);
        // Over the list while the sheet moves fast, so that a fling does not tap what passes under the finger.
        var collider = Stretched("Scroll Collider", view);
        collider.SceneObject.AddComponent<EmptyGraphic>();
        collider.SceneObject.SetActive(false);
        return (scroll, collider.SceneObject);
    }

    /// <summary>Phones: the full width either way round, at most 1400 units wide when turned.</summary>
    public static DeviceLayout PhoneLayout() => new()
    {
        _portrait = new LayoutPreference(LayoutPreference.Type.portrait),
        _landscape = new LayoutPreference(LayoutPreference.Type.landscape) { maxWidth = 1400, scrollableScreenArea = 0.8f },
    };

    /// <summary>Tablets: a wide sheet upright, a column along the left edge when turned.</summary>
    public static DeviceLayout TabletLayout() => new()
    {
        _portrait = new LayoutPreference(LayoutPreference.Type.portrait) { maxWidth = 1600 },
        _landscape = new LayoutPreference(LayoutPreference.Type.landscape)
        {
            stretchToWidth = false,
            maxWidth = 1100,
            align = LayoutPreference.alignment.right,
            scrollableScreenArea = 0.85f,
        },
    };
}
