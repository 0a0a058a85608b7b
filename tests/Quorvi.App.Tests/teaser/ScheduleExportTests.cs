/*
 * Checks how a schedule export is searched for the next performance, how that performance is
 * worded, and which documents the loader refuses. The search tests build XML with the ScheduleXml
 * helpers and parse it directly, so the loader's limits play no part in them. The loader tests
 * write a temporary file and pass its path to Load. One test runs both stages, and another
 * compares the loader's result with the standard parser's.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Quorvi.Content;
using static Quorvi.App.Tests.teaser.ScheduleXml;

namespace Quorvi.App.Tests.teaser;

public sealed class ScheduleExportTests
{
    /// <summary>
    /// A fixed moment keeps the day offsets in the tests independent of the day they run on.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Null means that no activity qualified.
    /// </summary>
    private static NextPerformance? Next(string xml) => ScheduleExport.FindNextPerformance(XDocument.Parse(xml), Now);

    /// <summary>
    /// Each row after the first changes one value of a qualifying case. "True" with a capital does
    /// not count as published, so the spelling matters. 364 days ahead is inside the year and 366
    /// outside, while -0.01 days is a start 14 minutes and 24 seconds ago.
    /// </summary>
    [Theory]
    [InlineData("true", "false", 10.0, "true", true)]
    [InlineData("True", "false", 10.0, "true", false)]
    [InlineData("true", "true", 10.0, "true", false)]
    [InlineData("true", "false", 10.0, "false", false)]
    [InlineData("true", "false", 364.0, "true", true)]
    [InlineData("true", "false", 366.0, "true", false)]
    [InlineData("true", "false", -0.01, "true", false)]
    public void Only_future_performances_of_published_active_productions_within_a_year_qualify(string isPublished, string isInactive,
        double daysAhead, string isPerformance, bool shown)
    {
        var xml = Export(Production("Carmen", Activity(Now.AddDays(daysAhead), isPerformance: isPerformance), isPublished, isInactive));

        Assert.Equal(shown, Next(xml) is not null);
    }

    [Fact]
    public void The_earliest_start_wins_and_equal_starts_go_to_the_first_in_the_document()
    {
        // The latest start comes first in the document, so taking the first activity found would
        // fail, and the tie at three days shows that order decides only between equal starts.
        var xml = Export(
            Production("Later", Activity(Now.AddDays(5))),
            Production("First of two", Activity(Now.AddDays(3))),
            Production("Second of two", Activity(Now.AddDays(3))));

        Assert.Equal("First of two", Next(xml)!.Title);
    }

    [Fact]
    public void Activities_without_a_start_type_or_production_are_skipped()
    {
        // The three activities lack a start, a type and a readable date in turn. The replacement
        // then adds a fourth that is complete but stands outside any production.
        var xml = Export(Production("Broken",
            "<Activity><ActivityType IsPerformance=\"true\" /></Activity>" +
            $"<Activity Start=\"{Now.AddDays(1):yyyy-MM-ddTHH:mm:ss}\" />" +
            "<Activity Start=\"next tuesday\"><ActivityType IsPerformance=\"true\" /></Activity>"))
            .Replace("</Export>", $"<Activity Start=\"{Now.AddDays(1):yyyy-MM-ddTHH:mm:ss}\"><ActivityType IsPerformance=\"true\" /></Activity></Export>");

        Assert.Null(Next(xml));
    }

    /// <summary>
    /// A known venue name is found anywhere in the stage name whatever its case, and is returned in
    /// one fixed spelling. A stage without such a name is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData("Großer Saal VELLMARSK Nord", "Vellmarsk")]
    [InlineData("Kleine Bühne orlindt", "Orlindt")]
    [InlineData("Studio 3", "Studio 3")]
    public void The_venue_is_named_after_the_stage(string stageName, string venue) =>
        Assert.Equal(venue, Next(Export(Production("Carmen", Activity(Now.AddDays(1), stageName))))!.Venue);

    [Fact]
    public void An_activity_without_a_stage_has_no_venue_and_a_production_without_title_no_title()
    {
        // Written by hand because the helpers always add a title and a stage. The element around
        // the activity is called A here, so the search cannot depend on the name Activities.
        var xml = Export($"<Production IsPublished=\"true\" IsInactive=\"false\"><A><Activity Start=\"{Now.AddDays(1):yyyy-MM-ddTHH:mm:ss}\"><ActivityType IsPerformance=\"true\" /></Activity></A></Production>");

        var next = Next(xml)!;

        Assert.Equal(("", ""), (next.Title, next.Venue));
    }

    /// <summary>
    /// Only the weekday follows the language; the day and month order, the 24-hour time and the
    /// word UHR are the same for both.
    /// </summary>
    [Theory]
    [InlineData("de", "Donnerstag, 5.3.\n19:05 UHR")]
    [InlineData("en", "Thursday, 5.3.\n19:05 UHR")]
    public void The_date_shows_the_weekday_of_the_language_day_month_and_time(string language, string expected)
    {
        var performance = new NextPerformance("Carmen", "Studio 3", new DateTime(2026, 3, 5, 19, 5, 0));

        Assert.Equal(expected, performance.FormatDate(CultureInfo.GetCultureInfo(language)));
    }

    /// <summary>
    /// The first two documents declare entities, the third breaks off inside a tag and the last has
    /// no root element. All four must surface as the same exception type, so that a caller needs
    /// one handler.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE Export [<!ENTITY secret SYSTEM \"file:///etc/hostname\">]><Export><Production Title=\"&secret;\" /></Export>")]
    [InlineData("<!DOCTYPE Export [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]><Export>&b;</Export>")]
    [InlineData("<Export><Production")]
    [InlineData("")]
    public void DocumentsWithEntitiesOrBrokenXmlAreRefused(string xml)
    {
        using var file = new TemporaryFile(xml);

        Assert.Throws<XmlException>(() => ScheduleExport.Load(file.Path));
    }

    [Fact]
    public void An_oversized_document_is_refused()
    {
        // The text alone fills the character limit, so the surrounding markup takes the document
        // over it.
        using var file = new TemporaryFile("<Export><![CDATA[" + new string('a', (int)ScheduleExport.MaxDocumentCharacters) + "]]></Export>");

        Assert.Throws<XmlException>(() => ScheduleExport.Load(file.Path));
    }

    [Fact]
    public void A_document_nested_far_deeper_than_the_format_needs_is_refused_where_it_passes_the_limit()
    {
        const int depth = 100_000;
        using var file = new TemporaryFile(Nested(depth));

        // Columns count from one. With a limit of 10, the eleventh tag would open at column 31 and
        // its name would stand at 32, which is 3 * 10 + 2.
        var error = Assert.Throws<XmlException>(() => ScheduleExport.Load(file.Path));

        // Every "<a>" takes three columns; the reader stops on the name of the first element past the limit.
        Assert.Equal((1, (3 * ScheduleExport.MaxDepth) + 2), (error.LineNumber, error.LinePosition));
        Assert.Contains($"deeper than {ScheduleExport.MaxDepth} levels", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit itself is still allowed; one level more is refused.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(ScheduleExport.MaxDepth, true)]
    [InlineData(ScheduleExport.MaxDepth + 1, false)]
    public void A_document_is_read_up_to_the_depth_limit(int depth, bool read)
    {
        using var file = new TemporaryFile(Nested(depth));

        var loaded = Record.Exception(() => ScheduleExport.Load(file.Path)) is null;

        Assert.Equal(read, loaded);
    }

    [Fact]
    public void An_export_wrapped_a_few_levels_deeper_still_shows_its_performance()
    {
        // Three extra levels are put around the productions, so the search must not rely on a
        // fixed path from the root.
        var wrapped = Export(Production("Carmen", Activity(Now.AddDays(1))))
            .Replace("<Productions>", "<Season><Month><Week><Productions>", StringComparison.Ordinal)
            .Replace("</Productions>", "</Productions></Week></Month></Season>", StringComparison.Ordinal);
        using var file = new TemporaryFile(wrapped);

        Assert.Equal("Carmen", ScheduleExport.FindNextPerformance(ScheduleExport.Load(file.Path), Now)!.Title);
    }

    [Fact]
    public void The_document_is_read_as_the_standard_loader_reads_it()
    {
        const string xml = "<?xml version=\"1.0\"?>\n<!-- export -->\n<Export xmlns=\"urn:export\" xmlns:t=\"urn:ticket\" Version=\"9\">\n" +
            "  <Production t:Id=\"7\" Title=\"A &amp; B\"><Note>Pause <![CDATA[<20 min>]]> inbegriffen</Note><Empty/></Production>\n" +
            "  <?ignored?><t:Stage StageName=\"Studio 3\" xml:lang=\"de\"> </t:Stage>\n</Export>";
        using var file = new TemporaryFile(xml);

        var expected = XDocument.Parse(xml);
        // Load leaves out comments and processing instructions, so they are removed from the
        // expected tree as well. The list is made first because removing nodes during the lazy
        // walk would disturb it.
        expected.DescendantNodes().Where(node => node is XComment or XProcessingInstruction).ToList().ForEach(node => node.Remove());

        // Comparing the roots without formatting covers names, namespaces, attributes and text,
        // but not the XML declaration.
        Assert.Equal(expected.Root!.ToString(SaveOptions.DisableFormatting), ScheduleExport.Load(file.Path).Root!.ToString(SaveOptions.DisableFormatting));
    }

    /// <summary>
    /// Opens all elements before closing any, so a depth of 2 gives
    /// "&lt;a&gt;&lt;a&gt;&lt;/a&gt;&lt;/a&gt;".
    /// </summary>
    private static string Nested(int depth) => string.Concat(Enumerable.Repeat("<a>", depth)) + string.Concat(Enumerable.Repeat("</a>", depth));

    private sealed class TemporaryFile : IDisposable
    {
        public TemporaryFile(string content)
        {
            // The full name is needed because the Path property hides the class. The call also
            // creates the file, which is why Dispose has to delete it.
            Path = System.IO.Path.GetTempFileName();
            File.WriteAllText(Path, content);
        }

        public string Path { get; }

        public void Dispose() => File.Delete(Path);
    }
}
