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
}
