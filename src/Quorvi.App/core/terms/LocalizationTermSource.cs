using Quorvi.Platform.Localization;

namespace Quorvi.General;

/// <summary>The app's term table as the core's term source (the sheets hold only left-to-right languages).</summary>
public sealed class LocalizationTermSource(LocalizationStore store, bool hasOnlineSource) : ITermSource
{
    public string CurrentLanguageCode => store.CurrentLanguageCode;

    public string? GetTranslation(string term) => store.GetTranslation(term);

    public bool UpdateSources()
    {
        store.UpdateSources();
        return hasOnlineSource;
    }

    /// <summary>The store answers once per import, on the main thread; the handler then removes itself.</summary>
    public void ImportFromOnlineSource(Action onReported)
    {
        void OnAnswer(OnlineImportResult result)
        {
            store.OnlineSourceUpdated -= OnAnswer;
            onReported();
        }

        store.OnlineSourceUpdated += OnAnswer;
        store.ImportFromOnlineSource();
    }

    public void ApplyDownloadedData() => store.ApplyDownloadedData();
}
