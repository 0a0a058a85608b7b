/*
 * Keeps its translations in memory, so that tests can switch language without a term sheet or a
 * download.
 */
using Quorvi.General;

namespace Quorvi.App.Tests.ui.settings;

/// <summary>A terms source offering several languages, each naming itself, with a link address per language.</summary>
internal sealed class LanguageTerms : ITermSource
{
    /// <summary>
    /// The tests expect the languages in this order. The last three hold nothing but their name, so
    /// other terms give null for them.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, string>> translations = new()
    {
        ["de"] = new() { ["LocalizedLanguage"] = "Deutsch", ["accessibility.enabled"] = "an", ["accessibility.disabled"] = "aus", ["Link.URL"] = "https://www.amselhain.example/de/" },
        ["en"] = new() { ["LocalizedLanguage"] = "English", ["accessibility.enabled"] = "on", ["accessibility.disabled"] = "off", ["Link.URL"] = "javascript:alert(1)" },
        ["pl"] = new() { ["LocalizedLanguage"] = "Polski" },
        ["fr"] = new() { ["LocalizedLanguage"] = "Français" },
        ["de-AT"] = new() { ["LocalizedLanguage"] = "Deutsch (Österreich)" },
    };

    public string CurrentLanguageCode { get; private set; } = "de";

    public event Action? LanguageChanged;

    public IReadOnlyList<string> LanguageCodes => [.. translations.Keys];

    public string? GetTranslation(string term) => GetTranslation(term, CurrentLanguageCode);

    /// <summary>
    /// An unknown language and a missing term both give null, with no fallback: "Link.URL" in "pl"
    /// is null.
    /// </summary>
    public string? GetTranslation(string term, string languageCode) =>
        translations.TryGetValue(languageCode, out var terms) ? terms.GetValueOrDefault(term) : null;

    public void SetCurrentLanguage(string languageCode)
    {
        // The code is stored before the event is raised, so handlers already read the new
        // language. It is not checked against the known languages.
        CurrentLanguageCode = languageCode;
        LanguageChanged?.Invoke();
    }

    public bool UpdateSources() => false;

    /// <summary>
    /// Reports back before returning, so callers need not wait.
    /// </summary>
    public void ImportFromOnlineSource(Action onReported) => onReported();

    public void ApplyDownloadedData() { }
}
