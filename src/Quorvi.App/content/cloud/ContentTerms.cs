namespace Quorvi.Content;

/// <summary>The term table of the running app (one per engine); the host binds it at start. Until then it holds no terms.</summary>
public static class ContentTerms
{
    public static IContentTerms Current
    {
        get => Engine.Engine.Current.GetState<Binding>().terms;
        set => Engine.Engine.Current.GetState<Binding>().terms = value ?? throw new ArgumentNullException(nameof(value));
    }

    private sealed class Binding
    {
        public volatile IContentTerms terms = new EmptyTerms();
    }

    private sealed class EmptyTerms : IContentTerms
    {
        public IReadOnlyList<string> GetTermsList() => [];

        public void AddTerm(string key) { }

        public bool CopyTerm(string fromKey, string toKey) => false;

        public bool RemoveTerm(string key) => false;
    }
}
