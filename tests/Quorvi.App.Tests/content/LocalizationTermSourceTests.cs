using Quorvi.Content;
using Quorvi.Platform.Localization;

namespace Quorvi.App.Tests.Content;

public class LocalizationTermSourceTests
{
    [Theory]
    [InlineData("scene001.title", "Die Auffahrt")]
    [InlineData("scene001.description", "")]
    [InlineData("marked", "")]
    [InlineData("unknown", "")]
    public void Translation_or_empty_treats_the_missing_marker_as_no_translation(string key, string expected)
    {
        var store = new LocalizationStore();
        store.Import(DatabaseTestHost.TermsSheet + "marked,Text,,<!-Missing Translation [de]->,\n", ImportMode.Replace);

        Assert.Equal(expected, new LocalizationTermSource(store, hasOnlineSheet: false).GetTranslationOrEmpty(key));
    }

    [Fact]
    public void Online_import_reports_once_and_its_data_waits_to_be_applied()
    {
        string online = Path.Combine(Path.GetTempPath(), "quorvi-online-terms-" + Guid.NewGuid().ToString("N") + ".csv");
        File.WriteAllText(online, "Key,Type,Desc,de,en\nonline.term,Text,,Online,Online\n");
        try
        {
            var source = new LocalizationTermSource(new LocalizationStore(online), hasOnlineSheet: true);
            using var reported = new SemaphoreSlim(0);
            int reports = 0;

            source.ImportFromOnlineSource(() =>
            {
                Interlocked.Increment(ref reports);
                reported.Release();
            });

            Assert.True(reported.Wait(TimeSpan.FromSeconds(10)));
            Assert.Null(source.GetTranslation("online.term"));
            source.ApplyDownloadedData();
            Assert.True(source.UpdateSources());
            Assert.Equal("Online", source.GetTranslation("online.term"));
            Assert.Equal(1, reports);
        }
        finally
        {
            File.Delete(online);
        }
    }

    [Fact]
    public void The_shipped_terms_sheet_is_read_from_the_content_folder()
    {
        string content = ShippedContentFolder();

        var source = LocalizationTermSource.FromContentFolder(content);

        Assert.Equal("de", source.GetLanguageCode("German"));
        Assert.NotEmpty(source.GetTranslationOrEmpty("station001.title"));
    }

    /// <summary>The repository's content folder.</summary>
    internal static string ShippedContentFolder() =>
        Path.GetDirectoryName(Path.GetDirectoryName(ShippedDatabaseTests.ShippedFile("content/" + LocalizationTermSource.TermsSheetPath)))!;
}
