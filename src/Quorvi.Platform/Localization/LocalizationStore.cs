using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Quorvi.Platform.Localization;

/// <summary>
/// The app's term table: terms with one translation per language, loaded from the terms sheet, the current
/// language with its culture, and an online source (a second sheet file) that can be re-imported and
/// exported to. Main thread only; the online source is read and written on a worker and its answer is
/// posted back to the main thread.
/// </summary>
public sealed class LocalizationStore
{
    /// <summary>Start of the text some sheets carry in place of a missing translation.</summary>
    public const string MissingTranslationMarker = "<!-Missing Translation";

    private readonly string? _onlineSheetPath;
    private readonly Action<Action> _postToMainThread;
    private TermSheet _sheet = new();
    private TermSheet? _downloaded;
    private string? _lastOnlineText;
    private string _currentLanguage = "";

    /// <param name="onlineSheetPath">The sheet file that plays the online source; null for none.</param>
    /// <param name="postToMainThread">Runs an action on the main thread; by default at once.</param>
    public LocalizationStore(string? onlineSheetPath = null, Action<Action>? postToMainThread = null)
    {
        _onlineSheetPath = onlineSheetPath;
        _postToMainThread = postToMainThread ?? (static action => action());
    }

    /// <summary>The current language changed.</summary>
    public event Action? LanguageChanged;

    /// <summary>The sources were updated: shown texts should be looked up again.</summary>
    public event Action? SourcesUpdated;

    /// <summary>Raised once per <see cref="ImportFromOnlineSource"/>, with or without new data.</summary>
    public event Action<OnlineImportResult>? OnlineSourceUpdated;

    /// <summary>Language codes in sheet column order.</summary>
    public IReadOnlyList<string> Languages => _sheet.Languages;

    /// <summary>Code of the current language; the first language after loading. Empty without languages.</summary>
    public string CurrentLanguageCode
    {
        get => _currentLanguage;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!_sheet.HasLanguage(value))
                throw new ArgumentException($"The terms sheet has no language '{value}'.", nameof(value));
            SwitchLanguage(value);
        }
    }

    /// <summary>English name of the current language ("German").</summary>
    public string CurrentLanguageName => LanguageCultures.GetEnglishName(_currentLanguage);

    /// <summary>Culture of the current language (de-DE for "de"); the invariant culture for an unknown code.</summary>
    public CultureInfo CurrentCulture => LanguageCultures.GetCulture(_currentLanguage) ?? CultureInfo.InvariantCulture;

    public static LocalizationStore FromSheetFile(string sheetPath, string? onlineSheetPath = null,
        Action<Action>? postToMainThread = null)
    {
        var store = new LocalizationStore(onlineSheetPath, postToMainThread);
        try
        {
            store.Import(File.ReadAllText(sheetPath), ImportMode.Replace);
        }
        catch (FormatException e)
        {
            throw new FormatException($"Terms sheet '{sheetPath}': {e.Message}", e);
        }
        return store;
    }

    /// <summary>True when the text counts as no translation: none, empty, or the missing marker.</summary>
    public static bool IsMissing([NotNullWhen(false)] string? translation) =>
        string.IsNullOrEmpty(translation) ||
        translation.StartsWith(MissingTranslationMarker, StringComparison.Ordinal);

    /// <summary>The code of the language with that English name or code ("German" gives "de"); null if none.</summary>
    public string? GetLanguageCode(string languageName)
    {
        foreach (var code in _sheet.Languages)
        {
            if (string.Equals(code, languageName, StringComparison.OrdinalIgnoreCase) ||
                string.Equals(LanguageCultures.GetEnglishName(code), languageName, StringComparison.OrdinalIgnoreCase))
                return code;
        }
        return null;
    }

    /// <summary>The translation in the given language (the current one by default); false when it has none.</summary>
    public bool TryGetTranslation(string term, [NotNullWhen(true)] out string? text, string? languageCode = null)
    {
        text = _sheet.Find(term)?.GetTranslation(languageCode ?? _currentLanguage);
        return text != null;
    }

    /// <summary>The translation in the given language (the current one by default), or null when missing.</summary>
    public string? GetTranslation(string term, string? languageCode = null) =>
        TryGetTranslation(term, out var text, languageCode) ? text : null;

    /// <summary>The term with its translations, or null.</summary>
    public LocalizationTerm? GetTermData(string key) => _sheet.Find(key);

    /// <summary>Term keys in sheet order.</summary>
    public IReadOnlyList<string> GetTermsList()
    {
        var keys = new List<string>(_sheet.Terms.Count);
        foreach (var term in _sheet.Terms)
            keys.Add(term.Key);
        return keys;
    }

    /// <summary>Adds a term without translations; an existing term is returned as it is.</summary>
    public LocalizationTerm AddTerm(string key, string type = LocalizationTerm.TextType)
    {
        var term = _sheet.Find(key);
        if (term != null)
            return term;
        term = new LocalizationTerm(key, type);
        _sheet.Add(term);
        return term;
    }

    public bool RemoveTerm(string key) => _sheet.Remove(key);

    /// <summary>Stores a translation of an existing term; null or empty removes it.</summary>
    public void SetTranslation(string key, string languageCode, string? text)
    {
        var term = _sheet.Find(key) ?? throw new KeyNotFoundException($"There is no term '{key}'.");
        if (!_sheet.HasLanguage(languageCode))
            throw new ArgumentException($"The terms sheet has no language '{languageCode}'.", nameof(languageCode));
        term.SetTranslation(languageCode, text);
    }

    /// <summary>
    /// Gives the term <paramref name="toKey"/> (added when missing) every translation of
    /// <paramref name="fromKey"/>; false, changing nothing, when that term does not exist.
    /// </summary>
    public bool CopyTerm(string fromKey, string toKey)
    {
        var source = _sheet.Find(fromKey);
        if (source == null)
            return false;
        var target = AddTerm(toKey, source.Type);
        foreach (var (language, text) in source.Translations)
            target.SetTranslation(language, text);
        return true;
    }

    /// <summary>
    /// Term changes are visible at once; this tells the shown texts to look them up again.
    /// </summary>
    public void UpdateSources() => SourcesUpdated?.Invoke();

    /// <summary>Imports a terms sheet. A sheet that does not read changes nothing (FormatException).</summary>
    public void Import(string csvText, ImportMode mode)
    {
        var incoming = TermSheet.Parse(csvText);
        if (mode == ImportMode.Replace)
            _sheet = incoming;
        else
            _sheet.MergeFrom(incoming);
        KeepCurrentLanguageValid();
    }

    /// <summary>The terms as a sheet.</summary>
    public string Export() => _sheet.ToCsv();

    /// <summary>
    /// The terms merged into another sheet: its terms and languages that this store lacks are kept, this
    /// store's cells win.
    /// </summary>
    public string Export(string mergeIntoCsv)
    {
        var target = TermSheet.Parse(mergeIntoCsv);
        target.MergeFrom(_sheet);
        return target.ToCsv();
    }

    /// <summary>
    /// Re-reads the online source, forced even when nothing changed. <see cref="OnlineSourceUpdated"/> fires
    /// once when the answer is back, on the main thread; the data waits for <see cref="ApplyDownloadedData"/>.
    /// </summary>
    public void ImportFromOnlineSource()
    {
        string? path = _onlineSheetPath;
        Task.Run(() => ReadOnlineSheet(path)).ContinueWith(read =>
            _postToMainThread(() => FinishOnlineImport(read.Result)), TaskScheduler.Default);
    }

    /// <summary>Merges the sheet the last online import brought; nothing when it brought none.</summary>
    public void ApplyDownloadedData()
    {
        if (_downloaded == null)
            return;
        _sheet.MergeFrom(_downloaded);
        _downloaded = null;
        KeepCurrentLanguageValid();
    }

    /// <summary>
    /// Writes the terms to the online source, merged into what it holds or replacing it. The file is
    /// replaced whole, never left half written. Failures are written to the error console.
    /// </summary>
    public Task<bool> ExportToOnlineSourceAsync(ImportMode mode)
    {
        var snapshot = _sheet.Copy();
        string? path = _onlineSheetPath;
        return Task.Run(() => WriteOnlineSheet(path, snapshot, mode));
    }

    private void SwitchLanguage(string code)
    {
        if (string.Equals(code, _currentLanguage, StringComparison.Ordinal))
            return;
        _currentLanguage = code;
        LanguageChanged?.Invoke();
    }

    private void KeepCurrentLanguageValid()
    {
        if (!_sheet.HasLanguage(_currentLanguage))
            SwitchLanguage(_sheet.Languages.Count > 0 ? _sheet.Languages[0] : "");
    }

    private static (string? Text, TermSheet? Sheet, string? Error) ReadOnlineSheet(string? path)
    {
        if (path == null)
            return (null, null, "No online terms source is configured.");
        try
        {
            string text = File.ReadAllText(path);
            return (text, TermSheet.Parse(text), null);
        }
        catch (Exception e)
        {
            // Whatever went wrong is the import's outcome: the update event must still fire.
            return (null, null, $"Online terms source '{path}': {e.Message}");
        }
    }

    private void FinishOnlineImport((string? Text, TermSheet? Sheet, string? Error) read)
    {
        bool hasNewData = read.Sheet != null && !string.Equals(read.Text, _lastOnlineText, StringComparison.Ordinal);
        if (read.Sheet != null)
        {
            _downloaded = read.Sheet;
            _lastOnlineText = read.Text;
        }
        OnlineSourceUpdated?.Invoke(new OnlineImportResult(hasNewData, read.Error));
    }

    private static bool WriteOnlineSheet(string? path, TermSheet terms, ImportMode mode)
    {
        if (path == null)
        {
            Console.Error.WriteLine("Can't export terms: no online terms source is configured.");
            return false;
        }
        try
        {
            var sheet = terms;
            if (mode == ImportMode.Merge && File.Exists(path))
            {
                sheet = TermSheet.Parse(File.ReadAllText(path));
                sheet.MergeFrom(terms);
            }
            string temporary = path + ".tmp";
            File.WriteAllText(temporary, sheet.ToCsv());
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"Can't export terms to '{path}': {e.Message}");
            return false;
        }
    }
}
