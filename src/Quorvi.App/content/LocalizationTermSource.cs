using Quorvi.General;
using Quorvi.Platform.Localization;

namespace Quorvi.Content;

/// <summary>
/// The app's term table as the localisation system of the running app (<see cref="TermSource"/>) and as the table
/// the content database adds its terms to and removes them from.
/// </summary>
public sealed class LocalizationTermSource : ITermSource, IContentTermTable
{
    public const string TermsSheetPath = "localization/terms.csv";

    private readonly bool _hasOnlineSheet;

    /// <param name="store">The term table.</param>
    /// <param name="hasOnlineSheet">Whether the store was given an online sheet to import from.</param>
    public LocalizationTermSource(LocalizationStore store, bool hasOnlineSheet)
    {
        Store = store ?? throw new ArgumentNullException(nameof(store));
        _hasOnlineSheet = hasOnlineSheet;
    }

    public LocalizationStore Store { get; }

    public string CurrentLanguageCode => Store.CurrentLanguageCode;

    /// <summary>The terms sheet of a content folder, without an online sheet.</summary>
    public static LocalizationTermSource FromContentFolder(string contentFolder) =>
        new(LocalizationStore.FromSheetFile(Path.Combine(contentFolder, TermsSheetPath)), hasOnlineSheet: false);

    public string? GetTranslation(string term) => Store.GetTranslation(term);

    public bool UpdateSources()
    {
        Store.UpdateSources();
        return _hasOnlineSheet;
    }

    public void ImportFromOnlineSource(Action onReported)
    {
        ArgumentNullException.ThrowIfNull(onReported);
        void OnUpdated(OnlineImportResult result)
        {
            Store.OnlineSourceUpdated -= OnUpdated;
            onReported();
        }
        Store.OnlineSourceUpdated += OnUpdated;
        Store.ImportFromOnlineSource();
    }

    public void ApplyDownloadedData() => Store.ApplyDownloadedData();

    public string GetTranslationOrEmpty(string key) =>
        Store.GetTranslation(key) is { } text && !LocalizationStore.IsMissing(text) ? text : "";

    public void AddTextTerm(string key) => Store.AddTerm(key);

    public bool RemoveTerm(string key) => Store.RemoveTerm(key);

    public void RebuildLookup() => Store.UpdateSources();

    public string? GetLanguageCode(string languageName) => Store.GetLanguageCode(languageName);
}
