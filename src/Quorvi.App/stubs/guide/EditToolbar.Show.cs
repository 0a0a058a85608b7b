namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for showing the edit toolbar until it lands: it shows its object or hides it.</summary>
public partial class EditToolbar
{
    public void Show(bool show) => SceneObject.SetActive(show);
}
