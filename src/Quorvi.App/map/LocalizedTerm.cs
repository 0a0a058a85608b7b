using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.Map;

/// <summary>
/// Shows a localisation term in the text beside it: its translation in the current language, the term itself when
/// there is none; the text follows a change of language.
/// </summary>
public sealed class LocalizedTerm : Behaviour
{
    private string term = "";
    private string? shownLanguage;

    public Text? Target => GetComponent<Text>();

    public string Term
    {
        get => term;
        set
        {
            term = value ?? "";
            Refresh();
        }
    }

    protected override void LateUpdate()
    {
        if (!ReferenceEquals(shownLanguage, TermSource.Current.CurrentLanguageCode)) Refresh();
    }

    private void Refresh()
    {
        shownLanguage = TermSource.Current.CurrentLanguageCode;
        if (Target is not { } text) return;
        text.Content = term.Length == 0 ? "" : Global.Existing?.GetTermTranslationOrTerm(term) ?? term;
    }
}
