/*
 * Lets a test hold terms in memory and change the language on demand, with the update, import and
 * download members reduced to stubs.
 */
using Quorvi.General;

namespace Quorvi.App.Tests.ui;

/// <summary>A term source with fixed translations in one language, which a test can switch.</summary>
internal sealed class FixedTerms(Dictionary<string, string> translations) : ITermSource
{
    public string CurrentLanguageCode { get; private set; } = "de";

    public event Action? LanguageChanged;

    public string? GetTranslation(string term) => translations.GetValueOrDefault(term);

    public void SwitchTo(string languageCode, Dictionary<string, string> newTranslations)
    {
        CurrentLanguageCode = languageCode;
        translations = newTranslations;
        // Raised last, so that a listener looking its terms up again already gets the new language
        // code and translations.
        LanguageChanged?.Invoke();
    }

    public bool UpdateSources() => false;

    public void ImportFromOnlineSource(Action onReported) => onReported();

    public void ApplyDownloadedData() { }
}
