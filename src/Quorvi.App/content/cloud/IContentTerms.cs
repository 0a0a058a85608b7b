namespace Quorvi.Content;

/// <summary>The term table (the localisation system's first term source) as the database's cloud operations edit it.</summary>
public interface IContentTerms
{
    IReadOnlyList<string> GetTermsList();

    /// <summary>Adds a text term without translations; an existing term stays as it is.</summary>
    void AddTerm(string key);

    /// <summary>Gives <paramref name="toKey"/> (added when missing) the translations of <paramref name="fromKey"/>; false when that term does not exist.</summary>
    bool CopyTerm(string fromKey, string toKey);

    bool RemoveTerm(string key);
}
