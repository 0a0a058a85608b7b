namespace Quorvi.UI;

/// <summary>
/// The arithmetic of the station panel's sheet, in canvas units: its closed and open heights, the release rule and
/// the damping of a drag past a bound.
/// </summary>
public static class SheetBounds
{
    /// <summary>A sheet let go more than this far above its closed height stays open.</summary>
    public const float OpenThreshold = 25;

    public const float RestingDragFactor = 0.025f;

    /// <summary>The closed height: the handle, plus the lower offset when the navigation bar holds elements.</summary>
    public static float Lower(float handleHeight, bool navigationBarHasChildren, float lowerBoundOffset) =>
        handleHeight + (navigationBarHasChildren ? lowerBoundOffset : 0);

    /// <summary>
    /// The open height: content, handle and bar together, capped at the allowed share of the screen (pixels turned
    /// into canvas units by the canvas's scale), plus the upper offset, and never below the closed height.
    /// </summary>
    public static float Upper(float contentHeight, float handleHeight, float barHeight, float scrollableScreenArea,
        float screenHeightPixels, float canvasScale, float upperBoundOffset, float lower)
    {
        var wanted = contentHeight + handleHeight + barHeight;
        var cap = scrollableScreenArea * screenHeightPixels / (canvasScale > 0 ? canvasScale : 1);
        return Math.Max(lower, Math.Min(wanted, cap) + upperBoundOffset);
    }

    public static bool StaysOpenAfterRelease(float height, float lower) => height > lower + OpenThreshold;

    /// <summary>A drag step past a bound: smaller the more often the sheet was pulled on past it (the factor doubles each time).</summary>
    public static float Damped(float delta, float dragFactor) => delta / (1 + 40 * dragFactor);
}
