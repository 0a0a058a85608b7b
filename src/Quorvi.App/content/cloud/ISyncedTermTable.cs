namespace Quorvi.Content;

/// <summary>
/// The term table as the database's cloud operations edit it: besides what the database itself does with it, they
/// list the keys (to remove a login's terms) and copy a term's translations (to move a login's terms to another).
/// </summary>
public interface ISyncedTermTable : IContentTermTable
{
    /// <summary>The term keys, in table order.</summary>
    IReadOnlyList<string> GetTermsList();

    /// <summary>Gives <paramref name="toKey"/> (added when missing) the translations of <paramref name="fromKey"/>; false when that term does not exist.</summary>
    bool CopyTerm(string fromKey, string toKey);

    /// <summary>True when the table has the term.</summary>
    bool HasTerm(string key);

    /// <summary>The term's translation in one language; null when it has none.</summary>
    string? GetTranslation(string key, string languageCode);

    /// <summary>Sets the term's translation in one language; the other languages keep theirs.</summary>
    void SetTranslation(string key, string languageCode, string text);

    /// <summary>Starts merging the table into its online sheet; the export reports its own failures and is not awaited.</summary>
    void ExportToOnlineSource();
}
