namespace Quorvi.UI;

/// <summary>A view's alignment in each orientation of one device class.</summary>
public struct ViewLayout
{
    public ViewAlignment landscape;
    public ViewAlignment portrait;
}
