/*
 * Answers layout questions about one object by scanning its components afresh on each call;
 * nothing is cached. The size getters all end in GetLayoutProperty, which picks one value by
 * priority, and layout groups read their children's sizes through them. The numbers are those the
 * elements hold at that moment, so the elements' inputs for an axis must be calculated before its
 * sizes are read. IgnoresLayout and Has run the same kind of scan to decide which children a group
 * collects and where a layout root lies.
 */
namespace Quorvi.Engine.UI.Layout;

/// <summary>The layout sizes of an object, combined from the layout elements on it by priority.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Selectors handed to GetLayoutProperty, so one priority search serves both axes and all three
    /// kinds of size.
    /// </summary>
    private static readonly Func<ILayoutElement, float> MinWidth = static e => e.MinWidth;
    private static readonly Func<ILayoutElement, float> MinHeight = static e => e.MinHeight;
    private static readonly Func<ILayoutElement, float> PreferredWidth = static e => e.PreferredWidth;
    private static readonly Func<ILayoutElement, float> PreferredHeight = static e => e.PreferredHeight;
    private static readonly Func<ILayoutElement, float> FlexibleWidth = static e => e.FlexibleWidth;
    private static readonly Func<ILayoutElement, float> FlexibleHeight = static e => e.FlexibleHeight;

    public static float GetMinSize(RectTransform rect, Axis axis) => axis == Axis.Horizontal ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, Axis axis) => axis == Axis.Horizontal ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, Axis axis) => axis == Axis.Horizontal ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, MinWidth, 0);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, MinHeight, 0);

    /// <summary>The preferred width, never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(GetLayoutProperty(rect, MinWidth, 0), GetLayoutProperty(rect, PreferredWidth, 0));

    /// <summary>
    /// Minimum and preferred are searched separately and may come from different elements: a
    /// minimum of 80 on one and a preferred 50 on another give 80.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(GetLayoutProperty(rect, MinHeight, 0), GetLayoutProperty(rect, PreferredHeight, 0));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, FlexibleWidth, 0);

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, FlexibleHeight, 0);

    /// <summary>The value of the highest-priority enabled element that has one (the largest among equal priorities), else <paramref name="fallback"/>.</summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float fallback)
    {
        var value = fallback;
        var bestPriority = int.MinValue;
        var components = rect.SceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            var priority = element.LayoutPriority;
            if (priority < bestPriority) continue;
            var candidate = property(element);
            // Negative values, and NaN through the negated test, are skipped before bestPriority
            // is raised, so an element without an opinion doesn't hide lower ones. With priority 1
            // giving -1 and priority 0 giving 120 the result is 120; had priority 1 given 50, 50
            // would win.
            if (!(candidate >= 0)) continue;
            if (priority > bestPriority || candidate > value)
            {
                value = candidate;
                bestPriority = priority;
            }
        }
        return value;
    }

    /// <summary>Whether an enabled component on the object takes it out of its parent's layout.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.SceneObject.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } and not Behaviour { IsActiveAndEnabled: false }) return true;
        return false;
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state to test and counts whenever it is a
    /// T.
    /// </summary>
    internal static bool Has<T>(RectTransform rect) where T : class
    {
        var components = rect.SceneObject.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T and not Behaviour { IsActiveAndEnabled: false }) return true;
        return false;
    }
}
