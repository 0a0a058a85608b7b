using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Stand-in for the info bar until it lands: it remembers the term, icon and colours it shows.</summary>
public partial class InfoOverlay : AbstractViewController
{
    public string currentTerm = "";
    public Sprite? icon;
    public Color? backgroundColor;
    public Color? contentColor;

    public void SetIcon(Sprite? newIcon) => icon = newIcon;

    public void ShowTerm(string term, Action? onShowComplete, float timeout, Color? customBackgroundColor, Color? customContentColor)
    {
        currentTerm = term;
        backgroundColor = customBackgroundColor;
        contentColor = customContentColor;
        Show(true, onShowComplete);
    }
}
