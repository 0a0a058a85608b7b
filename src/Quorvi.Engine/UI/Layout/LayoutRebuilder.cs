namespace Quorvi.Engine.UI.Layout;

/// <summary>Asks for layout to be computed again, in the next layout phase or at once.</summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// The layout around <paramref name="rect"/> is computed again in the layout phase: from the outermost layout
    /// group above it that it is part of, or from the object itself when it has layout controllers.
    /// </summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect.IsDestroyed) return;
        rect.System.Layout.Mark(rect);
    }

    /// <summary>Computes the layout of <paramref name="rect"/> and everything it controls now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (rect.IsDestroyed) return;
        rect.System.Layout.RebuildNow(rect);
    }
}
