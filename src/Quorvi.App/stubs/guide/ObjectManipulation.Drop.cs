namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for dropping a carried object until object editing lands: nothing is ever carried.</summary>
public partial class ObjectManipulation
{
    public void DropAndDeselect()
    {
    }
}
