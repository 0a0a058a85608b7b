/*
 * Adapts one LocalizationStore to two callers: the app core, which looks terms up and switches
 * language, and the content database, which edits the term table. Both work on the same store, so
 * an edit made through one side is made to the data the other side reads. The class keeps no state
 * of its own beyond the store and the online flag given at construction.
 */
using Quorvi.Content;
using Quorvi.Platform.Localization;

namespace Quorvi.General;

/// <summary>
/// The app's term table as the core's term source (the sheets hold only left-to-right languages), and as the
/// table the content database adds its terms to and removes them from.
/// </summary>
public sealed class LocalizationTermSource(LocalizationStore store, bool hasOnlineSource) : ITermSource, ISyncedTermTable
{
    public string CurrentLanguageCode => store.CurrentLanguageCode;

    public event Action? LanguageChanged
    {
        add => store.LanguageChanged += value;
        remove => store.LanguageChanged -= value;
    }

    public string? GetTranslation(string term) => store.GetTranslation(term);

    public bool UpdateSources()
    {
        store.UpdateSources();
        // The answer is the flag from construction, not an outcome of the rebuild above.
        return hasOnlineSource;
    }

    /// <summary>The store answers once per import, on the main thread; the handler then removes itself.</summary>
    public void ImportFromOnlineSource(Action onReported)
    {
        void OnAnswer(OnlineImportResult result)
        {
            // Removed before the callback runs, so a callback that starts another import is not
            // answered twice. The result is not examined: onReported means the import has
            // answered, not that it succeeded.
            store.OnlineSourceUpdated -= OnAnswer;
            onReported();
        }

        // Subscribed before the import starts, so an answer raised during the call is not missed.
        store.OnlineSourceUpdated += OnAnswer;
        store.ImportFromOnlineSource();
    }

    public void ApplyDownloadedData() => store.ApplyDownloadedData();

    /// <summary>
    /// Turns both null and the store's missing-text marker into an empty string; GetTranslation
    /// passes on what the store returns.
    /// </summary>
    public string GetTranslationOrEmpty(string key) =>
        store.GetTranslation(key) is { } text && !LocalizationStore.IsMissing(text) ? text : "";

    public void AddTextTerm(string key) => store.AddTerm(key);

    public bool RemoveTerm(string key) => store.RemoveTerm(key);

    public void RebuildLookup() => store.UpdateSources();

    public string? GetLanguageCode(string languageName) => store.GetLanguageCode(languageName);

    public IReadOnlyList<string> GetTermsList() => store.GetTermsList();

    public bool CopyTerm(string fromKey, string toKey) => store.CopyTerm(fromKey, toKey);

    public bool HasTerm(string key) => store.GetTermData(key) is not null;

    public void SetTranslation(string key, string languageCode, string text) => store.SetTranslation(key, languageCode, text);

    /// <summary>
    /// The task is discarded, so the caller learns neither when the export ends nor how.
    /// </summary>
    public void ExportToOnlineSource() => _ = store.ExportToOnlineSourceAsync(ImportMode.Merge);

    /// <summary>
    /// Replaces the interface's default, which answers only for the current language.
    /// </summary>
    public string? GetTranslation(string term, string languageCode) => store.GetTranslation(term, languageCode);

    public IReadOnlyList<string> LanguageCodes => store.Languages;

    public void SetCurrentLanguage(string languageCode)
    {
        if (store.Languages.Contains(languageCode)) store.CurrentLanguageCode = languageCode;
        else Engine.Log.Warning($"The terms have no language '{languageCode}'.");
    }
}
