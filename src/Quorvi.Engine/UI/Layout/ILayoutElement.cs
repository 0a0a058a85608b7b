namespace Quorvi.Engine.UI.Layout;

/// <summary>
/// A component that tells layout how big its object wants to be. Values below 0 mean "no opinion". The inputs are
/// calculated bottom-up before they are read: horizontal first, then (with widths settled) vertical.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>When several elements on one object give a value, the highest priority wins (the largest value among equals).</summary>
    int LayoutPriority { get; }
}
