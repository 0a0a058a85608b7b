namespace Quorvi.Content;

/// <summary>What the content database does with the app's term table: look up, add, remove, rebuild.</summary>
public interface IContentTermTable
{
    /// <summary>The term's translation in the current language; the empty text when it has none.</summary>
    string GetTranslationOrEmpty(string key);

    /// <summary>Adds a text term without translations; an existing term stays as it is.</summary>
    void AddTextTerm(string key);

    /// <summary>Removes the term; false when there was none.</summary>
    bool RemoveTerm(string key);

    /// <summary>Makes the changes since the last rebuild visible to the shown texts.</summary>
    void RebuildLookup();

    /// <summary>The code of the language with that English name ("German" gives "de"); null when the table has none.</summary>
    string? GetLanguageCode(string languageName);
}
