/*
 * Runs LocalizationTermSource over a LocalizationStore filled from the sheet text in
 * DatabaseTestHost. One test reads translations through the source; the other edits terms through
 * it and then inspects the store directly, so both objects must work on the same data.
 */
using Quorvi.General;
using Quorvi.Platform.Localization;

namespace Quorvi.App.Tests.Content;

/// <summary>The term table as the content database uses it.</summary>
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
        // The extra row is glued onto the sheet text, so TermsSheet has to end with a line break.
        // Its last filled cell holds the missing marker.
        store.Import(DatabaseTestHost.TermsSheet + "marked,Text,,<!-Missing Translation [de]->,\n", ImportMode.Replace);

        Assert.Equal(expected, new LocalizationTermSource(store, hasOnlineSource: false).GetTranslationOrEmpty(key));
    }

    [Fact]
    public void Terms_are_added_once_removed_and_the_shown_texts_told()
    {
        var store = new LocalizationStore();
        store.Import(DatabaseTestHost.TermsSheet, ImportMode.Replace);
        var terms = new LocalizationTermSource(store, hasOnlineSource: false);
        int rebuilds = 0;
        store.SourcesUpdated += () => rebuilds++;

        terms.AddTextTerm("scene001.title");
        terms.AddTextTerm("scene002.title");
        Assert.True(terms.RemoveTerm("scene001.description"));
        Assert.False(terms.RemoveTerm("scene001.description"));
        terms.RebuildLookup();

        Assert.Equal(["scene001.title", "scene002.title"], store.GetTermsList());
        Assert.Equal("Die Auffahrt", store.GetTranslation("scene001.title"));
        // The handler was attached after Import, so the count covers just the edits and
        // RebuildLookup: two adds and two removals must not raise an event each.
        Assert.Equal(1, rebuilds);
        Assert.Equal(("de", "en", null), (terms.GetLanguageCode("German"), terms.GetLanguageCode("English"), terms.GetLanguageCode("Polish")));
    }
}
