namespace Quorvi.UI;

/// <summary>
/// How the station panel's sheet sits in one orientation: its width and alignment, its inner padding, the offsets
/// of its closed and open heights and the largest share of the screen it may take. A value: copied and compared
/// field by field.
/// </summary>
public sealed record LayoutPreference
{
    public enum Type { portrait = 0, landscape = 1 }

    // The layout data names the alignment type in lower case, as it names its values.
#pragma warning disable CS8981
    public enum alignment { left = 0, right = 1, center = 2 }
#pragma warning restore CS8981

    public const float DefaultScrollableScreenArea = 0.55f;

    public LayoutPreference()
    {
    }

    public LayoutPreference(Type type) => this.type = type;

    public Type type;
    public bool stretchToWidth = true;
    public float maxWidth;
    public alignment align = alignment.center;
    public int paddingLeft;
    public int paddingRight;
    public float lowerBoundOffset;
    public float upperBoundOffset;
    public float scrollableScreenArea = DefaultScrollableScreenArea;

    /// <summary>A copy of the whole record.</summary>
    public LayoutPreference Copy() => this with { };
}
