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
    public float shownTimeout;

    public void SetIcon(Sprite? newIcon) => icon = newIcon;

    public void ShowTerm(string term, Action? onShowComplete, float timeout, Color? customBackgroundColor, Color? customContentColor)
    {
        currentTerm = term;
        backgroundColor = customBackgroundColor;
        contentColor = customContentColor;
        shownTimeout = timeout;
        Show(true, onShowComplete);
    }

    /// <summary>The bar hides itself later: it was shown with a time-out.</summary>
    public bool HasTimeout() => isVisible && shownTimeout > 0;
}
