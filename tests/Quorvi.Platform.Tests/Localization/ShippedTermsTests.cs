/*
 * Loads the repository's own terms sheet, requires German and English in that order and at least
 * one term, and checks that its export reads back to an identical export.
 */
using Quorvi.Platform.Localization;

namespace Quorvi.Platform.Tests.Localization;

public class ShippedTermsTests
{
    [Fact]
    public void Shipped_terms_sheet_reads_in_german_and_english_and_exports_unchanged()
    {
        string path = RepositoryContent.Content("localization/terms.csv");

        var store = LocalizationStore.FromSheetFile(path);

        Assert.Equal(new[] { "de", "en" }, store.Languages);
        Assert.NotEmpty(store.GetTermsList());
        var again = new LocalizationStore();
        again.Import(store.Export(), ImportMode.Replace);
        Assert.Equal(store.Export(), again.Export());
    }
}
