using Quorvi.Content;
using Quorvi.General;
using Quorvi.Platform.Localization;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.cloud;

/// <summary>A term table from a sheet, bound as the localisation system of the current engine; it has no online sheet, so an import reports back without data.</summary>
internal sealed class TestTerms
{
    public TestTerms(string csv)
    {
        Store = new LocalizationStore(postToMainThread: Engine.Runtime.Current.Scheduler.Post);
        Store.Import(csv, ImportMode.Replace);
        Store.OnlineSourceUpdated += _ => Imports++;
        TermSource.Current = new LocalizationTermSource(Store, hasOnlineSource: false);
    }

    public LocalizationStore Store { get; }

    public int Imports { get; private set; }

    public IReadOnlyDictionary<string, string>? TranslationsOf(string key) => Store.GetTermData(key)?.Translations;
}

/// <summary>The content editor as the database's cloud operations reach it, recording what they asked.</summary>
public sealed class TestContentEditor : DevaravaManager, IContentEditorSync
{
    public readonly List<string> calls = [];

    public new void MarkDataAndTermsChanged() => calls.Add("changed");

    public new void SaveChanges(bool sendDatabase, bool allowNotLoggedIn) => calls.Add($"save({sendDatabase}, {allowNotLoggedIn})");

    public new void SetOrganizerDataDirty() => calls.Add("dirty");
}
