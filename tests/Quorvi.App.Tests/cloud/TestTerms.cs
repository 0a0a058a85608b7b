using Quorvi.Content;
using Quorvi.Engine.Scheduling;
using Quorvi.General;
using Quorvi.Platform.Localization;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.cloud;

/// <summary>A term table with German and English columns, bound as the app's term table and term source of the current engine.</summary>
internal sealed class TestTerms : ITermSource
{
    private readonly Scheduler scheduler;

    public TestTerms(string csv)
    {
        scheduler = Engine.Engine.Current.Scheduler;
        Store.Import(csv, ImportMode.Replace);
        ContentTerms.Current = new LocalizationStoreTerms(Store);
        TermSource.Current = this;
    }

    public LocalizationStore Store { get; } = new();

    public int Imports { get; private set; }

    public string CurrentLanguageCode => Store.CurrentLanguageCode;

    public string? GetTranslation(string term) => Store.GetTranslation(term);

    public bool UpdateSources() => false;

    /// <summary>The online sheet answers in a later frame, as a real one would.</summary>
    public void ImportFromOnlineSource(Action onReported)
    {
        Imports++;
        scheduler.Post(onReported);
    }

    public void ApplyDownloadedData() { }

    public IReadOnlyDictionary<string, string>? TranslationsOf(string key) => Store.GetTermData(key)?.Translations;
}

/// <summary>The content editor as the database's cloud operations reach it, recording what they asked.</summary>
public sealed class TestContentEditor : DevaravaManager, IContentEditorSync
{
    public readonly List<string> calls = [];

    public void MarkDataAndTermsChanged() => calls.Add("changed");

    public void SaveChanges(bool sendDatabase, bool allowNotLoggedIn) => calls.Add($"save({sendDatabase}, {allowNotLoggedIn})");

    public void SetOrganizerDataDirty() => calls.Add("dirty");
}
