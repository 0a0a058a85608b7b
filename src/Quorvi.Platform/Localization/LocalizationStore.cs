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

    private readonly string? onlineSheetPath;
    private readonly Action<Action> postToMainThread;
    private TermSheet sheet = new();
    private TermSheet? downloaded;
    private string? lastOnlineText;
    private string currentLanguage = "";

    /// <param name="onlineSheetPath">The sheet file that plays the online source; null for none.</param>
    /// <param name="postToMainThread">Runs an action on the main thread; by default at once.</param>
    public LocalizationStore(string? onlineSheetPath = null, Action<Action>? postToMainThread = null)
    {
        this.onlineSheetPath = onlineSheetPath;
        this.postToMainThread = postToMainThread ?? (static action => action());
    }

    /// <summary>The current language changed.</summary>
    public event Action? LanguageChanged;

    /// <summary>The sources were updated: shown texts should be looked up again.</summary>
    public event Action? SourcesUpdated;

    /// <summary>Raised once per <see cref="ImportFromOnlineSource"/>, with or without new data.</summary>
    public event Action<OnlineImportResult>? OnlineSourceUpdated;

    /// <summary>Language codes in sheet column order.</summary>
    public IReadOnlyList<string> Languages => this.sheet.Languages;

    /// <summary>Code of the current language; the first language after loading. Empty without languages.</summary>
    public string CurrentLanguageCode
    {
        get => currentLanguage;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!this.sheet.HasLanguage(value))
                throw new ArgumentException($"The terms sheet has no language '{value}'.", nameof(value));
            SwitchLanguage(value);
        }
    }

    /// <summary>English name of the current language ("German").</summary>
    public string CurrentLanguageName => LanguageCultures.GetEnglishName(currentLanguage);

    /// <summary>Culture of the current language (de-DE for "de"); the invariant culture for an unknown code.</summary>
    public CultureInfo CurrentCulture => LanguageCultures.GetCulture(currentLanguage) ?? CultureInfo.InvariantCulture;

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
        foreach (var code in this.sheet.Languages)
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
        text = this.sheet.Find(term)?.GetTranslation(languageCode ?? currentLanguage);
        return text != null;
    }

    /// <summary>The translation in the given language (the current one by default), or null when missing.</summary>
    public string? GetTranslation(string term, string? languageCode = null) =>
        TryGetTranslation(term, out var text, languageCode) ? text : null;

    /// <summary>The term with its translations, or null.</summary>
    public LocalizationTerm? GetTermData(string key) => this.sheet.Find(key);

    /// <summary>Term keys in sheet order.</summary>
    public IReadOnlyList<string> GetTermsList()
    {
        var keys = new List<string>(this.sheet.Terms.Count);
        foreach (var term in this.sheet.Terms)
            keys.Add(term.Key);
        return keys;
    }

    /// <summary>Adds a term without translations; an existing term is returned as it is.</summary>
    public LocalizationTerm AddTerm(string key, string type = LocalizationTerm.TextType)
    {
        var term = this.sheet.Find(key);
        if (term != null)
            return term;
        term = new LocalizationTerm(key, type);
        this.sheet.Add(term);
        return term;
    }

    public bool RemoveTerm(string key) => this.sheet.Remove(key);

    /// <summary>Stores a translation of an existing term; null or empty removes it.</summary>
    public void SetTranslation(string key, string languageCode, string? text)
    {
        var term = this.sheet.Find(key) ?? throw new KeyNotFoundException($"There is no term '{key}'.");
        if (!this.sheet.HasLanguage(languageCode))
            throw new ArgumentException($"The terms sheet has no language '{languageCode}'.", nameof(languageCode));
        term.SetTranslation(languageCode, text);
    }

    /// <summary>
    /// Gives the term <paramref name="toKey"/> (added when missing) every translation of
    /// <paramref name="fromKey"/>; false, changing nothing, when that term does not exist.
    /// </summary>
    public bool CopyTerm(string fromKey, string toKey)
    {
        var source = this.sheet.Find(fromKey);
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
            this.sheet = incoming;
        else
            this.sheet.MergeFrom(incoming);
        KeepCurrentLanguageValid();
    }

    /// <summary>The terms as a sheet.</summary>
    public string Export() => this.sheet.ToCsv();

    /// <summary>
    /// The terms merged into another sheet: its terms and languages that this store lacks are kept, this
    /// store's cells win.
    /// </summary>
    public string Export(string mergeIntoCsv)
    {
        var target = TermSheet.Parse(mergeIntoCsv);
        target.MergeFrom(this.sheet);
        return target.ToCsv();
    }

    /// <summary>
    /// Re-reads the online source, forced even when nothing changed. <see cref="OnlineSourceUpdated"/> fires
    /// once when the answer is back, on the main thread; the data waits for <see cref="ApplyDownloadedData"/>.
    /// </summary>
    public void ImportFromOnlineSource()
    {
        string? path = this.onlineSheetPath;
        Task.Run(() => ReadOnlineSheet(path)).ContinueWith(read =>
            this.postToMainThread(() => FinishOnlineImport(read.Result)), TaskScheduler.Default);
    }

    /// <summary>Merges the sheet the last online import brought; nothing when it brought none.</summary>
    public void ApplyDownloadedData()
    {
        if (downloaded == null)
            return;
        this.sheet.MergeFrom(downloaded);
        downloaded = null;
        KeepCurrentLanguageValid();
    }

    /// <summary>
    /// Writes the terms to the online source, merged into what it holds or replacing it. The file is
    /// replaced whole, never left half written. Failures are written to the error console.
    /// </summary>
    public Task<bool> ExportToOnlineSourceAsync(ImportMode mode)
    {
        var snapshot = this.sheet.Copy();
        string? path = this.onlineSheetPath;
        return Task.Run(() => WriteOnlineSheet(path, snapshot, mode));
    }

    private void SwitchLanguage(string code)
    {
        if (string.Equals(code, currentLanguage, StringComparison.Ordinal))
            return;
        currentLanguage = code;
        LanguageChanged?.Invoke();
    }

    private void KeepCurrentLanguageValid()
    {
        if (!this.sheet.HasLanguage(currentLanguage))
            SwitchLanguage(this.sheet.Languages.Count > 0 ? this.sheet.Languages[0] : "");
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
        bool hasNewData = read.Sheet != null && !string.Equals(read.Text, lastOnlineText, StringComparison.Ordinal);
        if (read.Sheet != null)
        {
            downloaded = read.Sheet;
            lastOnlineText = read.Text;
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
