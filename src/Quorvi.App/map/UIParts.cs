/*
 * Creates a named child under a parent, sizes and places it through Rect, then adds the component
 * that draws it: RoundedRect for circles and pills, Text for labels. These pieces ignore raycasts
 * unless Circle is called with hit: true, so decoration does not take taps meant for what lies
 * beneath it.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI;
using Color = Quorvi.Engine.Color;

namespace Quorvi.Map;

/// <summary>Small builders for the map's own user-interface pieces, in canvas units.</summary>
internal static class UIParts
{
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static RoundedRect Circle(Transform parent, string name, float diameter, Vector2 position, Color color, bool hit = false)
    {
        var circle = Rect(parent, name, new Vector2(diameter), position).SceneObject.AddComponent<RoundedRect>();
        // Full rounding gives a circle because Rect received the same width and height.
        circle.FullyRounded = true;
        circle.Color = color;
        circle.RaycastTarget = hit;
        return circle;
    }

    public static RoundedRect Pill(Transform parent, string name, Vector2 size, Vector2 position, Color color)
    {
        var pill = Rect(parent, name, size, position).SceneObject.AddComponent<RoundedRect>();
        // Rounds by half the shorter side: a 58 by 19 pill gets end caps of radius 9.5.
        pill.FullyRounded = true;
        pill.Color = color;
        pill.RaycastTarget = false;
        return pill;
    }

    public static Text Label(Transform parent, string name, Vector2 size, Vector2 position, float fontSize, Color color, bool bold, string content = "")
    {
        var text = Rect(parent, name, size, position).SceneObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.FontStyle = bold ? FontStyles.Bold : FontStyles.None;
        text.Alignment = TextAlignment.Center;
        text.Color = color;
        text.RaycastTarget = false;
        text.Content = content;
        return text;
    }
}
