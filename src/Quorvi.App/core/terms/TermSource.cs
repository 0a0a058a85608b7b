namespace Quorvi.General;

/// <summary>
/// The localisation system of the running app (one per engine); the host binds it at start. Until then no term
/// has a translation and the language is English.
/// </summary>
public static class TermSource
{
    public static ITermSource Current
    {
        get => Engine.Runtime.Current.GetState<Binding>().source;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Engine.Runtime.Current.GetState<Binding>().source = value;
        }
    }

    private sealed class Binding
    {
        public volatile ITermSource source = new EmptyTermSource();
    }

    private sealed class EmptyTermSource : ITermSource
    {
        public string CurrentLanguageCode => "en";

        public string? GetTranslation(string term) => null;

        public bool UpdateSources() => false;

        public void ImportFromOnlineSource(Action onReported) => onReported();

        public void ApplyDownloadedData() { }
    }
}
