namespace Quorvi.Platform.Localization;

/// <summary>A term of the term table: its key, type, description and one translation per language.</summary>
public sealed class LocalizationTerm
{
    public const string TextType = "Text";

    private readonly Dictionary<string, string> translations = new(StringComparer.Ordinal);

    public LocalizationTerm(string key, string type = TextType, string description = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
        Type = type;
        Description = description;
    }

    public string Key { get; }

    public string Type { get; internal set; }

    public string Description { get; internal set; }

    /// <summary>The translations by language code; languages without one are absent.</summary>
    public IReadOnlyDictionary<string, string> Translations => this.translations;

    /// <summary>The translation in the language, or null when it has none.</summary>
    public string? GetTranslation(string languageCode) =>
        this.translations.TryGetValue(languageCode, out var text) ? text : null;

    /// <summary>Stores a translation; null or empty removes it (an empty cell means none).</summary>
    internal void SetTranslation(string languageCode, string? text)
    {
        if (string.IsNullOrEmpty(text))
            this.translations.Remove(languageCode);
        else
            this.translations[languageCode] = text;
    }

    internal LocalizationTerm Copy(string key)
    {
        var copy = new LocalizationTerm(key, Type, Description);
        foreach (var (language, text) in this.translations)
            copy.translations[language] = text;
        return copy;
    }
}
