/*
 * Exercises the exchange between a store and its online sheet, here a CSV file in a temporary
 * folder. An import downloads first and announces the result through OnlineSourceUpdated; the
 * terms enter the store later, when ApplyDownloadedData is called. The store posts to a
 * MainThreadQueue, so a test has to run that queue until the event has arrived. Exports are
 * awaited and checked in the file itself.
 */
using Quorvi.Platform.Localization;

namespace Quorvi.Platform.Tests.Localization;

public sealed class OnlineTermSourceTests : IDisposable
{
    private const string LocalSheet = "Key,Type,Desc,de,en\r\nButton.Okay,Text,,OK,Okay\r\n";

    private readonly TemporaryFolder folder = new("terms-online-");
    private readonly MainThreadQueue mainThread = new();

    private string OnlinePath => folder.PathOf("terms-online.csv");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Forced_import_fires_once_each_time_with_or_without_new_data()
    {
        File.WriteAllText(OnlinePath, "Key,Type,Desc,de,en\r\nnew.term,Text,,Neu,New\r\n");
        var store = CreateStore();
        var results = new List<OnlineImportResult>();
        store.OnlineSourceUpdated += results.Add;

        store.ImportFromOnlineSource();
        mainThread.RunUntil(() => results.Count == 1);
        // The file has not changed since the first import, so this one reports no new data but
        // still raises the event.
        store.ImportFromOnlineSource();
        mainThread.RunUntil(() => results.Count == 2);
        // Runs whatever is still queued, so a surplus event would add a third result and fail the
        // comparison.
        mainThread.RunPending();

        Assert.Equal(new[] { true, false }, results.Select(r => r.HasNewData));
        Assert.All(results, r => Assert.True(r.Succeeded));
        Assert.False(mainThread.RanOffMainThread);
    }

    [Fact]
    public void Downloaded_terms_wait_until_applied_and_then_merge()
    {
        File.WriteAllText(OnlinePath, "Key,Type,Desc,de,en\r\nnew.term,Text,,Neu,New\r\nButton.Okay,Text,,Gut,\r\n");
        var store = CreateStore();
        store.AddTerm("local.term");
        bool updated = false;
        store.OnlineSourceUpdated += _ => updated = true;

        store.ImportFromOnlineSource();
        mainThread.RunUntil(() => updated);
        // The event has fired, yet the store must still show its old terms, because the download
        // waits to be applied.
        Assert.Null(store.GetTranslation("new.term"));
        store.ApplyDownloadedData();

        Assert.Equal("Neu", store.GetTranslation("new.term"));
        Assert.Equal("Gut", store.GetTranslation("Button.Okay"));
        // The online row has an empty English cell, and the merge takes that too, clearing "Okay".
        // A term that the online sheet does not list, such as local.term, is kept.
        Assert.Null(store.GetTranslation("Button.Okay", "en"));
        Assert.NotNull(store.GetTermData("local.term"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_broken_online_sheet_still_reports_once(bool broken)
    {
        // When broken is false no file is written, which is the missing case.
        if (broken)
            File.WriteAllText(OnlinePath, "Key,Type,Desc,de\r\nx,Text,,\"unclosed\r\n");
        var store = CreateStore();
        string before = store.Export();
        var results = new List<OnlineImportResult>();
        store.OnlineSourceUpdated += results.Add;

        store.ImportFromOnlineSource();
        mainThread.RunUntil(() => results.Count == 1);
        // After a failed download there is nothing to apply, so this call has to leave the store
        // as it was.
        store.ApplyDownloadedData();

        var result = Assert.Single(results);
        Assert.False(result.HasNewData);
        Assert.Contains(OnlinePath, result.Error);
        Assert.Equal(before, store.Export());
    }

    [Fact]
    public void Without_an_online_source_the_import_reports_an_error()
    {
        // A null path means that there is no online source. The import still raises its event, so
        // a caller waiting for it is not left hanging.
        var store = new LocalizationStore(null, mainThread.Post);
        OnlineImportResult? result = null;
        store.OnlineSourceUpdated += r => result = r;

        store.ImportFromOnlineSource();
        mainThread.RunUntil(() => result != null);

        Assert.False(result!.Succeeded);
    }

    [Fact]
    public async Task Merge_export_to_the_online_source_keeps_other_peoples_terms()
    {
        File.WriteAllText(OnlinePath, "Key,Type,Desc,de,en\r\nother@x.org-scene007.title,Text,,Turm,Tower\r\n");
        var store = CreateStore();

        Assert.True(await store.ExportToOnlineSourceAsync(ImportMode.Merge));

        var online = new LocalizationStore();
        online.Import(File.ReadAllText(OnlinePath), ImportMode.Replace);
        // The foreign term already in the file comes first and the store's own follows, so a merge
        // adds to the sheet instead of overwriting it.
        Assert.Equal(new[] { "other@x.org-scene007.title", "Button.Okay" }, online.GetTermsList());
        // The sheet must be the one file in the folder, with no temporary file left from the
        // export.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public async Task Replace_export_writes_only_the_stores_terms()
    {
        File.WriteAllText(OnlinePath, "Key,Type,Desc,de\r\nother,Text,,x\r\n");
        var store = CreateStore();

        Assert.True(await store.ExportToOnlineSourceAsync(ImportMode.Replace));

        // LocalSheet is written in the same form that an export produces, line ends included, so
        // the texts can be compared directly. Changing its layout would break this check.
        Assert.Equal(LocalSheet, File.ReadAllText(OnlinePath));
    }

    private LocalizationStore CreateStore()
    {
        var store = new LocalizationStore(OnlinePath, mainThread.Post);
        store.Import(LocalSheet, ImportMode.Replace);
        return store;
    }
}
