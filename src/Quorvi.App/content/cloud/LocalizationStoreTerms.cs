using Quorvi.Platform.Localization;

namespace Quorvi.Content;

/// <summary>The app's localisation store as the content term table.</summary>
public sealed class LocalizationStoreTerms(LocalizationStore store) : IContentTerms
{
    public IReadOnlyList<string> GetTermsList() => store.GetTermsList();

    public void AddTerm(string key) => store.AddTerm(key);

    public bool CopyTerm(string fromKey, string toKey) => store.CopyTerm(fromKey, toKey);

    public bool RemoveTerm(string key) => store.RemoveTerm(key);
}
