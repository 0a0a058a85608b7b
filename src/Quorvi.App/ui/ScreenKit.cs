using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.UI;

/// <summary>
/// Building blocks of the app's own screens, themed: canvases measured in the phone's pixels (1080 x 2340 either
/// way round), rectangles, themed texts, panels and buttons, and columns.
/// </summary>
public static class ScreenKit
{
    public static readonly Vector2 ReferenceResolution = new(1080, 2340);

    /// <summary>An overlay canvas that scales with the screen and takes the pointer.</summary>
    public static Canvas Canvas(Transform parent, string name, int sortingOrder)
    {
        var rect = RectTransform.Create(name, parent);
        var canvas = rect.SceneObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        Scale(rect.SceneObject);
        return canvas;
    }

    /// <summary>Gives a canvas the screens' scale: canvas units are the phone's pixels in either orientation.</summary>
    public static void Scale(SceneObject canvas)
    {
        var scaler = canvas.GetComponent<CanvasScaler>() ?? canvas.AddComponent<CanvasScaler>();
        (scaler.UIScaleMode, scaler.ReferenceResolution, scaler.MatchWidthOrHeight) = (ScaleMode.ScaleWithScreenSize, ReferenceResolution, 0.5f);
        if (canvas.GetComponent<GraphicRaycaster>() is null) canvas.AddComponent<GraphicRaycaster>();
    }

    public static RectTransform Rect(string name, Transform parent) => RectTransform.Create(name, parent);

    /// <summary>A rectangle over its parent, inset by the given edges.</summary>
    public static RectTransform Stretched(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rect = Rect(name, parent);
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
        (rect.OffsetMin, rect.OffsetMax) = (new Vector2(left, bottom), new Vector2(-right, -top));
        return rect;
    }

    /// <summary>A rectangle of <paramref name="size"/> whose pivot sits at <paramref name="anchor"/> of its parent, moved by <paramref name="position"/>.</summary>
    public static RectTransform Anchored(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rect = Rect(name, parent);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (anchor, anchor, anchor);
        (rect.SizeDelta, rect.AnchoredPosition) = (size, position);
        return rect;
    }

    /// <summary>A text in a theme text class, showing <paramref name="term"/> translated and following language changes.</summary>
    public static Text Label(RectTransform rect, string textClass, string term = "")
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.RaycastTarget = false;
        var theming = rect.SceneObject.AddComponent<ApplyTextTheming>();
        theming.textClassName = textClass;
        theming.ApplyTheme(false);
        if (term.Length > 0) rect.SceneObject.AddComponent<LocalizedText>().Term = term;
        return text;
    }

    /// <summary>A rounded panel in a theme colour (its alpha kept from <paramref name="alpha"/> when given).</summary>
    public static RoundedRect Panel(RectTransform rect, ColorName color, float radius, float? alpha = null)
    {
        var panel = rect.SceneObject.AddComponent<RoundedRect>();
        panel.Radius = radius;
        var theming = rect.SceneObject.AddComponent<ApplyColorTheming>();
        (theming.colorName, theming.dontSetAlphaValue) = (color.ToString(), alpha is not null);
        if (alpha is { } kept) panel.Color = Color.White.WithAlpha(kept);
        theming.ApplyTheme(false);
        return panel;
    }

    /// <summary>A button on a rounded panel with a centred label in the theme's button class.</summary>
    public static Button Button(RectTransform rect, string term, ColorName background, float radius = 40, string textClass = "Button")
    {
        var panel = Panel(rect, background, radius);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        Label(Stretched("Label", rect, 30, 0, 30, 0), textClass, term);
        return button;
    }

    /// <summary>A vertical layout that lays its children out at their preferred heights across its width.</summary>
    public static VerticalLayoutGroup Column(RectTransform rect, float spacing, RectOffset padding)
    {
        var column = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        (column.Spacing, column.Padding) = (spacing, padding);
        (column.ChildControlWidth, column.ChildControlHeight, column.ChildForceExpandWidth, column.ChildForceExpandHeight) = (true, true, true, false);
        return column;
    }

    /// <summary>A row of a column: an element with a fixed preferred height.</summary>
    public static RectTransform Row(string name, Transform column, float height)
    {
        var rect = Rect(name, column);
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return rect;
    }

    /// <summary>
    /// A picture of the content folder; null without a content folder, and null with a warning naming
    /// <paramref name="purpose"/> when the folder lacks it.
    /// </summary>
    public static Texture2D? Picture(string? contentFolder, string address, string purpose)
    {
        if (contentFolder is null) return null;
        var path = Path.Combine(contentFolder, address);
        if (File.Exists(path)) return Texture2D.Decode(File.ReadAllBytes(path), address);
        Log.Warning($"The picture {address} is missing; {purpose} shows without it.");
        return null;
    }
}
