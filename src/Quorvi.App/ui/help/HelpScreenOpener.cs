using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>On a button: opens the help screen with its one page of title, message and bullet terms, or with its swipe pages.</summary>
public sealed class HelpScreenOpener : Behaviour
{
    public bool swipeable;
    public string title = "";
    public string message = "";
    public string[] bulletPoints = [];
    public HelpScreenPage[] pages = [];
    public bool isCalibrationHelp;

    /// <summary>Bound to the button's click. Untranslated bullet terms are left out; a swipeable opener without pages opens nothing.</summary>
    public void Show()
    {
        if (swipeable)
        {
            if (pages.Length > 0) Open()?.Show(pages);
            return;
        }
        var global = Global.Existing;
        var bullets = new List<string>();
        foreach (var term in bulletPoints)
            if (global?.GetTermTranslationOrEmpty(term) is { Length: > 0 } bullet) bullets.Add(bullet);
        var shownTitle = global?.GetTermTranslationOrTerm(title) ?? title;
        var shownMessage = global?.GetTermTranslationOrTerm(message) ?? message;
        Open()?.Show(shownTitle, shownMessage, [.. bullets], IconRepository.Icon.None);
    }

    /// <summary>The registry's help screen, looked up in the scene the first time; none when the scene has none.</summary>
    private HelpScreenViewController? Open()
    {
        var global = Global.Existing;
        var help = global?.helpScreenViewController ?? FindObjectOfType<HelpScreenViewController>(includeInactive: true);
        if (global is not null) global.helpScreenViewController ??= help;
        if (help is not null) help.isCalibrationHelp = isCalibrationHelp;
        return help;
    }
}
