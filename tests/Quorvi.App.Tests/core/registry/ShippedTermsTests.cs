/*
 * Checks the real translation path, from a sheet through LocalizationStore and
 * LocalizationTermSource to the registry's term lookup. The scene is loaded in a field
 * initialiser, and a test then builds a store and wraps it in a term source. One test reads the
 * shipped sheet through TermSource.Current; the other imports from a temporary file that plays the
 * online source.
 */
using Quorvi.App.Scenes;
using Quorvi.General;
using Quorvi.Platform.Localization;

namespace Quorvi.App.Tests.core.registry;

public sealed class ShippedTermsTests : IDisposable
{
    private readonly MainSceneHost app = new MainSceneHost().Load();
    private readonly TemporaryFolder folder = new();

    public void Dispose()
    {
        app.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void The_shipped_sheet_translates_through_the_registry()
    {
        var sheet = Path.Combine(ContentFolder.Find(), "localization", "terms.csv");
        var store = LocalizationStore.FromSheetFile(sheet);
        TermSource.Current = new LocalizationTermSource(store, hasOnlineSource: false);
        // Takes the first term that has a translation, so the test does not depend on particular
        // sheet content. First throws if the sheet translates nothing in the current language.
        var term = store.GetTermsList().First(key => !LocalizationStore.IsMissing(store.GetTranslation(key)));
        Assert.Equal(store.GetTranslation(term), app.Global.GetTermTranslationOrTerm(term));
        Assert.Equal("No.Such.Term", app.Global.GetTermTranslationOrTerm("No.Such.Term"));
        Assert.False(TermSource.Current.UpdateSources());
    }

    [Fact]
    public void An_online_import_reports_back_once_and_its_data_can_be_applied()
    {
        var online = folder.Write("online.csv", "Key,Type,Desc,de,en\nButton.Okay,Text,,OK,Okay\n");
        var store = new LocalizationStore(online);
        // The local sheet has the key but no translations, so the OK read later can only come from
        // the online data.
        store.Import("Key,Type,Desc,de,en\nButton.Okay,Text,,,\n", ImportMode.Replace);
        var source = new LocalizationTermSource(store, hasOnlineSource: true);
        var reported = new ManualResetEventSlim();
        var reports = 0;
        source.ImportFromOnlineSource(() =>
        {
            reports++;
            reported.Set();
        });
        // The report is waited for, up to ten seconds, because the import need not finish before
        // its call returns.
        Assert.True(reported.Wait(TimeSpan.FromSeconds(10)));
        source.ApplyDownloadedData();
        Assert.Equal("OK", source.GetTranslation("Button.Okay"));
        // Runs a second import directly on the store and waits for its answer before reading the
        // counter. A callback still attached from the first import would raise it to 2.
        var secondAnswer = new ManualResetEventSlim();
        store.OnlineSourceUpdated += _ => secondAnswer.Set();
        store.ImportFromOnlineSource();
        Assert.True(secondAnswer.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(1, reports);
    }
}
