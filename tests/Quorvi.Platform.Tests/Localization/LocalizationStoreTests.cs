/*
 * Covers the store that holds terms and their translations per language. Most tests call Load,
 * which imports the sample sheet into a fresh store with "de" as the current language, then change
 * the store and read it back. Import comes in two modes: Replace drops what the sheet lacks, Merge
 * keeps it. Several tests compare whole exports, which shows a change in any exported cell without
 * naming each one.
 */
using System.Globalization;
using Quorvi.Platform.Localization;

namespace Quorvi.Platform.Tests.Localization;

public class LocalizationStoreTests
{
    /// <summary>
    /// One sheet holds the awkward cases together: a quoted comma in a description, an empty
    /// English cell, a blank line, doubled quotes and a line break inside a field. Changing a row
    /// affects the term lists and counts expected below.
    /// </summary>
    private const string Sheet =
        "Key,Type,Desc,de,en\r\n" +
        "Button.Okay,Text,,OK,Okay\r\n" +
        "LocalizedLanguage,Text,Own name,Deutsch,English\r\n" +
        "station001.title,Text,\"Title, station 1\",Schlosstor,\r\n" +
        "\r\n" +
        "Popup.Quote,Text,,\"Er sagte \"\"Halt\"\"\",\"Line one\nline two\"\r\n";

    [Fact]
    public void Sheet_gives_languages_terms_and_the_first_language_as_current()
    {
        var store = Load();

        Assert.Equal(new[] { "de", "en" }, store.Languages);
        Assert.Equal("de", store.CurrentLanguageCode);
        Assert.Equal("German", store.CurrentLanguageName);
        // Terms keep the order of the sheet, and the blank line produces none.
        Assert.Equal(new[] { "Button.Okay", "LocalizedLanguage", "station001.title", "Popup.Quote" }, store.GetTermsList());
        Assert.Equal("Er sagte \"Halt\"", store.GetTranslation("Popup.Quote"));
        Assert.Equal("Line one\nline two", store.GetTranslation("Popup.Quote", "en"));
        Assert.Equal("Title, station 1", store.GetTermData("station001.title")!.Description);
    }

    [Theory]
    [InlineData("station001.title", "en")] // empty cell
    [InlineData("Unknown.Term", "de")]
    [InlineData("Button.Okay", "fr")] // no such language
    public void Missing_translation_is_null(string term, string language)
    {
        var store = Load();

        // Both ways of asking must agree: TryGetTranslation returns false with a null text, and
        // GetTranslation returns null.
        Assert.False(store.TryGetTranslation(term, out var text, language));
        Assert.Null(text);
        Assert.Null(store.GetTranslation(term, language));
    }

    /// <summary>
    /// Null, an empty text and the marker text all count as missing, while ordinary text does not.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("<!-Missing Translation [de]->", true)]
    [InlineData("Okay", false)]
    public void Missing_marker_counts_as_no_translation(string? text, bool missing)
    {
        Assert.Equal(missing, LocalizationStore.IsMissing(text));
    }

    [Fact]
    public void Switching_language_raises_the_event_once_per_change()
    {
        var store = Load();
        int changes = 0;
        store.LanguageChanged += () => changes++;

        store.CurrentLanguageCode = "en";
        // Assigning the language that is already current raises nothing, so the count stays at 1.
        store.CurrentLanguageCode = "en";

        Assert.Equal(1, changes);
        // Without a language argument the current one applies, now "en". The next check names "de"
        // and gets German regardless.
        Assert.Equal("Okay", store.GetTranslation("Button.Okay"));
        Assert.Equal("Deutsch", store.GetTranslation("LocalizedLanguage", "de"));
    }

    [Fact]
    public void Unknown_language_is_refused_and_changes_nothing()
    {
        var store = Load();
        int changes = 0;
        // Attached before the refused assignment, so an event raised ahead of the check would be
        // counted.
        store.LanguageChanged += () => changes++;

        var error = Assert.Throws<ArgumentException>(() => store.CurrentLanguageCode = "fr");

        Assert.Contains("'fr'", error.Message);
        Assert.Equal("de", store.CurrentLanguageCode);
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// The code is the sheet's single language and so becomes current. A bare "de" gains a region
    /// and gives de-DE, "de-AT" is kept as it is, and the unknown code gives the invariant culture,
    /// whose name is empty.
    /// </summary>
    [Theory]
    [InlineData("de", "de-DE")]
    [InlineData("en", "en-GB")]
    [InlineData("fr", "fr-FR")]
    [InlineData("de-AT", "de-AT")]
    [InlineData("zz-nowhere", "")]
    public void Culture_of_a_language_code(string code, string expected)
    {
        var store = new LocalizationStore();
        store.Import($"Key,Type,Desc,{code}\r\n", ImportMode.Replace);

        Assert.Equal(expected, store.CurrentCulture.Name);
        Assert.Equal(CultureInfo.GetCultureInfo("de-DE"), LanguageCultures.GetCulture("de"));
    }

    /// <summary>
    /// Names match whatever their case, and a code is accepted as its own name. "Polish" gives null
    /// because the sheet has no such column.
    /// </summary>
    [Theory]
    [InlineData("German", "de")]
    [InlineData("english", "en")]
    [InlineData("en", "en")]
    [InlineData("Polish", null)]
    public void Language_code_of_a_language_name(string name, string? code)
    {
        Assert.Equal(code, Load().GetLanguageCode(name));
    }

    [Fact]
    public void Terms_are_added_translated_copied_and_removed()
    {
        var store = Load();

        store.AddTerm("scene001.title");
        store.SetTranslation("scene001.title", "de", "Garten");
        store.SetTranslation("scene001.title", "en", "Garden");
        Assert.True(store.CopyTerm("scene001.title", "guide@x.org-scene001.title"));
        // The copy was made before this text is emptied, so "Garden" surviving in it shows that a
        // copy holds its own translations. An empty text counts as removing the translation, which
        // then reads as null.
        store.SetTranslation("scene001.title", "en", "");

        Assert.Null(store.GetTranslation("scene001.title", "en"));
        Assert.Equal("Garden", store.GetTranslation("guide@x.org-scene001.title", "en"));
        // Adding a key that exists returns the existing term object instead of a new one.
        Assert.Same(store.GetTermData("scene001.title"), store.AddTerm("scene001.title"));
        Assert.False(store.CopyTerm("no.such.term", "other"));
        // A copy from an unknown term must not leave an empty target behind.
        Assert.Null(store.GetTermData("other"));
        Assert.True(store.RemoveTerm("scene001.title"));
        Assert.False(store.RemoveTerm("scene001.title"));
        Assert.Null(store.GetTranslation("scene001.title"));
    }

    [Fact]
    public void Translation_of_an_unknown_term_or_language_is_refused()
    {
        var store = Load();

        // The exception tells the two mistakes apart: an unknown term gives KeyNotFoundException,
        // an unknown language ArgumentException.
        Assert.Throws<KeyNotFoundException>(() => store.SetTranslation("nope", "de", "x"));
        Assert.Throws<ArgumentException>(() => store.SetTranslation("Button.Okay", "fr", "x"));
    }

    [Fact]
    public void Export_reads_back_to_the_same_terms()
    {
        var store = Load();

        var again = new LocalizationStore();
        again.Import(store.Export(), ImportMode.Replace);

        // Equal exports alone could hide a loss that both share, so the quoted line break and the
        // quoted comma are also read back directly.
        Assert.Equal(store.Export(), again.Export());
        Assert.Equal("Line one\nline two", again.GetTranslation("Popup.Quote", "en"));
        Assert.Equal("Title, station 1", again.GetTermData("station001.title")!.Description);
    }

    [Fact]
    public void Merge_import_takes_the_sheets_cells_and_keeps_other_terms()
    {
        var store = Load();
        store.AddTerm("local.only");

        // This sheet has no "de" column, one changed English cell and a new language. German "OK"
        // therefore stays, English becomes "OK!", and "pl" joins after the existing languages.
        store.Import("Key,Type,Desc,en,pl\r\nButton.Okay,Text,,OK!,Dobrze\r\nnew.term,Text,,New,\r\n", ImportMode.Merge);

        Assert.Equal(new[] { "de", "en", "pl" }, store.Languages);
        Assert.Equal("OK", store.GetTranslation("Button.Okay", "de"));
        Assert.Equal("OK!", store.GetTranslation("Button.Okay", "en"));
        Assert.Equal("Dobrze", store.GetTranslation("Button.Okay", "pl"));
        Assert.NotNull(store.GetTermData("local.only"));
        Assert.Equal("New", store.GetTranslation("new.term", "en"));
    }

    [Fact]
    public void Replace_import_drops_everything_else_and_moves_off_a_vanished_language()
    {
        var store = Load();
        store.CurrentLanguageCode = "en";
        int changes = 0;
        store.LanguageChanged += () => changes++;

        // The sheet lacks "en", the current language, so the store falls back to "de" and reports
        // that change once.
        store.Import("Key,Type,Desc,de\r\nonly,Text,,Nur\r\n", ImportMode.Replace);

        Assert.Equal(new[] { "only" }, store.GetTermsList());
        Assert.Equal("de", store.CurrentLanguageCode);
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData("", "header")]
    [InlineData("Name,Type,Desc,de\r\n", "header")]
    [InlineData("Key,Type,Desc,de,de\r\n", "'de' appears twice")]
    [InlineData("Key,Type,Desc,de\r\na,Text,,x\r\na,Text,,y\r\n", "Line 3: the term 'a' appears twice")]
    [InlineData("Key,Type,Desc,de\r\na,Text,,x,extra\r\n", "Line 2: 5 fields")]
    [InlineData("Key,Type,Desc,de\r\n,Text,,x\r\n", "without a key")]
    [InlineData("Key,Type,Desc,de\r\na,Text,,\"x\r\n", "never closed")]
    public void Sheet_that_does_not_read_changes_nothing(string csv, string message)
    {
        var store = Load();
        // Replace would discard these terms, so an equal export afterwards shows that the sheet is
        // checked in full before anything is dropped.
        string before = store.Export();

        var error = Assert.Throws<FormatException>(() => store.Import(csv, ImportMode.Replace));

        Assert.Contains(message, error.Message);
        Assert.Equal(before, store.Export());
    }

    [Fact]
    public void Merge_export_keeps_other_peoples_terms()
    {
        var store = Load();
        const string online = "Key,Type,Desc,de,en,cs\r\nother@x.org-station009.title,Text,,Brunnen,Fountain,Kašna\r\nButton.Okay,Text,,Alt,Old,Dobře\r\n";

        var merged = new LocalizationStore();
        // Export with an online sheet returns that sheet merged with the store's terms. Reading
        // the result into a second store allows it to be checked cell by cell.
        merged.Import(store.Export(online), ImportMode.Replace);

        Assert.Equal("Kašna", merged.GetTranslation("other@x.org-station009.title", "cs"));
        // The store's own text wins over the online "Alt", while the "cs" cell, a language the
        // store does not have, is kept from online.
        Assert.Equal("OK", merged.GetTranslation("Button.Okay", "de"));
        Assert.Equal("Dobře", merged.GetTranslation("Button.Okay", "cs"));
        // Four terms from the sample sheet and one foreign term make five; Button.Okay is in both
        // and counts once.
        Assert.Equal(5, merged.GetTermsList().Count);
    }

    [Fact]
    public void Updating_sources_tells_the_shown_texts()
    {
        var store = Load();
        int updates = 0;
        store.SourcesUpdated += () => updates++;

        store.UpdateSources();

        Assert.Equal(1, updates);
    }

    [Fact]
    public void Sheet_file_that_does_not_read_is_named_in_the_error()
    {
        using var folder = new TemporaryFolder("terms-");
        // This header has neither a Type column nor a language, so reading fails. The message must
        // contain the path, since the header error alone would not tell which file is meant.
        string path = folder.Write("terms.csv", "Key,Desc\r\n");
        var error = Assert.Throws<FormatException>(() => LocalizationStore.FromSheetFile(path));
        Assert.Contains(path, error.Message);
    }

    private static LocalizationStore Load()
    {
        var store = new LocalizationStore();
        store.Import(Sheet, ImportMode.Replace);
        return store;
    }
}
