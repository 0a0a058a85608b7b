namespace Quorvi.UI;

/// <summary>Stand-in for the station panel's layout preference of one orientation until the panel lands: only the share of the screen it may scroll over.</summary>
public partial class LayoutPreference
{
    public float scrollableScreenArea = 1f;

    /// <summary>A copy of the whole record.</summary>
    public LayoutPreference Copy() => (LayoutPreference)MemberwiseClone();
}
