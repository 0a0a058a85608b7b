using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Insets of a rectangle from its parent's edges, in canvas units; the other component of each offset stays.</summary>
public static class RectTransformExtensions
{
    /// <summary>The lower-left offset's x becomes <paramref name="v"/>.</summary>
    public static void SetLeft(RectTransform rect, float v) => rect.SetLeft(v);

    /// <summary>The upper-right offset's x becomes −<paramref name="v"/>.</summary>
    public static void SetRight(RectTransform rect, float v) => rect.SetRight(v);

    /// <summary>The upper-right offset's y becomes −<paramref name="v"/>.</summary>
    public static void SetTop(RectTransform rect, float v) => rect.SetTop(v);

    /// <summary>The lower-left offset's y becomes <paramref name="v"/>.</summary>
    public static void SetBottom(RectTransform rect, float v) => rect.SetBottom(v);
}
