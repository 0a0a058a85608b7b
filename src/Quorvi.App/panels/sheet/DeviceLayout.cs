namespace Quorvi.UI;

/// <summary>The sheet's layout preferences of one device class, one per orientation.</summary>
public sealed class DeviceLayout
{
    public LayoutPreference _portrait = new(LayoutPreference.Type.portrait);
    public LayoutPreference _landscape = new(LayoutPreference.Type.landscape);
}
