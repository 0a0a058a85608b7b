using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in for the base of every screen until view controllers land: showing and hiding only record the state.</summary>
public partial class AbstractViewController : Behaviour
{
    public bool isVisible;

    public void Show() => Show(true, null);

    public void Hide() => Show(false, null);

    public void Show(bool show, Action? onShowComplete)
    {
        isVisible = show;
        onShowComplete?.Invoke();
    }
}
