namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for dropping a carried object until object editing lands: nothing is ever carried.</summary>
public partial class ObjectManipulation
{
    /// <summary>The floating panel of the selected object's controls; none until object editing lands.</summary>
    public Quorvi.UI.Panels.PanelHandler? objectManipulationPanel;

    public void DropAndDeselect()
    {
    }
}
