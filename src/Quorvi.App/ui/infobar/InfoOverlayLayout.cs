/*
 * Builds the info bar as a child of the given canvas object and returns its InfoOverlay component
 * with the background, icon and text references filled in. Build first sets up the canvas, then
 * creates the root, hangs the parts under it and switches it on last. The caller owns the canvas
 * object; nothing is kept between calls, so a second call builds a second bar.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI;

/// <summary>The info bar: a dark rounded bar under the top edge (clear of the camera cutout) with an icon and one line of text.</summary>
internal static class InfoOverlayLayout
{
    public const int SortingOrder = 50;
    private const float Height = 150;
    /// <summary>
    /// The root is stretched across the canvas, so its size delta of -2 * 40 = -80 leaves 40 units
    /// free at each side; its top pivot sits 40 below the upper edge.
    /// </summary>
    private const float Margin = 40;
    private const float MaxWidth = 1400;

    public static InfoOverlay Build(SceneObject canvasObject)
    {
        Scale(canvasObject);
        // The canvas object must already carry a Canvas, since a missing one fails here.
        canvasObject.GetComponent<Canvas>()!.SortingOrder = SortingOrder;
        var root = Rect("Info Overlay", canvasObject.Transform);
        // Stays inactive until every reference below is set, so the bar does not go live half
        // built.
        root.SceneObject.SetActive(false);
        (root.AnchorMin, root.AnchorMax, root.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        (root.SizeDelta, root.AnchoredPosition) = (new Vector2(-2 * Margin, Height), new Vector2(0, -Margin));
        var bar = root.SceneObject.AddComponent<InfoOverlay>();
        bar.background = Panel(root, ColorName.NotificationDarkColor, Height / 2, alpha: 0.94f);
        var holder = Anchored("Icon Holder", root, new Vector2(0, 0.5f), new Vector2(Height, Height), new Vector2(20, 0));
        bar.iconImage = Anchored("Icon", holder, new Vector2(0.5f), new Vector2(80, 80)).SceneObject.AddComponent<Image>();
        bar.iconImage.RaycastTarget = false;
        bar.messageText = Label(Stretched("Message", root, Height + 10, 10, 50, 10), "InfoBar");
        bar.ShowIcon(false);
        var cap = root.SceneObject.AddComponent<WidthCap>();
        (cap.MaxWidth, cap.Margin) = (MaxWidth, Margin);
        root.SceneObject.AddComponent<SetSafeArea>().conformToWidth = false;
        root.SceneObject.SetActive(true);
        return bar;
    }
}
