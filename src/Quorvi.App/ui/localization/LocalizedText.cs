using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// The localisation binding of a text on the same object: while enabled, the text shows its term's translation in
/// the current language (the term itself when there is none) and follows every change of the language.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    private string term = "";
    private ITermSource? source;

    public string Term
    {
        get => term;
        set
        {
            term = value ?? "";
            Refresh();
        }
    }

    protected override void OnEnable()
    {
        source = TermSource.Current;
        source.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (source is not null) source.LanguageChanged -= Refresh;
        source = null;
    }

    private void Refresh()
    {
        if (!Enabled || GetComponent<Text>() is not { } text) return;
        text.Content = Global.Existing?.GetTermTranslationOrTerm(term) ?? term;
    }
}
