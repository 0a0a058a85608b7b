/*
 * Checks how RichTextParser turns tagged source text into a ParsedText of characters, styles and
 * link ids. Each test parses a short string into the shared result object, then reads the visible
 * text back from the character list or looks up the style behind one letter. Together the cases
 * fix which tags take effect, that unrecognised or broken ones remain as literal text, and that
 * characters keep their position in the source. Later tests pass a style sheet whose definitions
 * are expanded in place of style tags.
 */
using System.Numerics;
using System.Text;
using Quorvi.Engine.Text;

namespace Quorvi.Engine.Tests.Text;

public sealed class RichTextParserTests(TestFonts fonts) : IClassFixture<TestFonts>
{
    private readonly RichTextParser parser = new();
    /// <summary>
    /// The parser writes into this object instead of returning a result, so the helpers below read
    /// it only after a parse. xUnit builds a new test class instance per case, so nothing carries
    /// over from one case to the next.
    /// </summary>
    private readonly ParsedText parsed = new();

    /// <summary>
    /// A closing tag is taken only when it matches the innermost open one: in
    /// "&lt;b&gt;x&lt;/i&gt;" the b tag is consumed but "&lt;/i&gt;" is printed. Tags still open at
    /// the end of the text are accepted, and a stray "&lt;" stays literal without spoiling the tag
    /// after it, so "&lt;&lt;b&gt;x&lt;/b&gt;" shows "&lt;x".
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>bold</b> text", "bold text")]
    [InlineData("<B>x</B>", "x")]
    [InlineData("a<br>b<br/>c", "a\nb\nc")]
    [InlineData("line\r\nnext", "line\nnext")]
    [InlineData("<color=#FF000080>x</color><color=red>y</color><color=\"#00FF00\">z</color>", "xyz")]
    [InlineData("<size=20>a</size><size=120%>b</size><size=12px>c</size>", "abc")]
    [InlineData("<link=\"https://a.example/x?y=1\">here</link> and <link=id2>there</link>", "here and there")]
    [InlineData("<b><i><u>deep</u></i></b>", "deep")]
    [InlineData("<font=\"Unknown SDF\">f</font>", "f")]
    [InlineData("<size=120%><b>Title</b>\n<size=100%><font=\"Missing-Text-Regular SDF\">Text", "Title\nText")]
    // Unknown or broken tags stay in the text as typed.
    [InlineData("a < b", "a < b")]
    [InlineData("<b", "<b")]
    [InlineData("<foo>x</foo>", "<foo>x</foo>")]
    [InlineData("</b>x", "</b>x")]
    [InlineData("<b>x</i>", "x</i>")]
    [InlineData("<color=#12>x", "<color=#12>x")]
    [InlineData("<color=nope>x", "<color=nope>x")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("<link=>x", "<link=>x")]
    [InlineData("<link=\"open>x", "<link=\"open>x")]
    [InlineData("<b >x", "<b >x")]
    [InlineData("<<b>x</b>", "<x")]
    [InlineData("<>", "<>")]
    [InlineData("<br=1>", "<br=1>")]
    public void Parse_KeepsTheVisibleText(string source, string visible)
    {
        Parse(source);
        Assert.Equal(visible, Visible());
    }

    [Fact]
    public void PlainText_KeepsTagsLiterally()
    {
        parser.Parse("<b>x</b>", rich: false, null, parsed);
        Assert.Equal("<b>x</b>", Visible());
        // Single also proves that literal text creates no second style entry.
        Assert.Equal(RunStyle.Plain, parsed.Styles.Single());
    }

    [Fact]
    public void NestedTags_StackAndUnwindInOrder()
    {
        // Each letter sits at a different nesting depth, so its style shows what is open there.
        // For example, f follows the inner colour's closing tag and must return to blue while
        // still bold, and h follows the last closing tag and must have no colour.
        Parse("<color=blue>a<b>b<color=#FF0000>c<size=50%>d</size>e</color>f</b>g</color>h");

        Assert.Equal(new Vector4(0, 0, 1, 1), StyleOf('a').Color);
        Assert.True(StyleOf('b').Bold);
        Assert.Equal(new Vector4(1, 0, 0, 1), StyleOf('c').Color);
        Assert.Equal((50f, true), (StyleOf('d').Size, StyleOf('d').SizeIsPercent));
        // A size of 0 means that no size tag applies, so e has dropped the 50 percent given to d.
        Assert.Equal(0f, StyleOf('e').Size);
        Assert.Equal(new Vector4(0, 0, 1, 1), StyleOf('f').Color);
        Assert.True(StyleOf('f').Bold);
        Assert.False(StyleOf('g').Bold);
        Assert.False(StyleOf('h').HasColor);
    }

    [Fact]
    public void ColourWithAlpha_ParsesAllFourChannels()
    {
        Parse("<color=#336699CC>x");
        Vector4 color = StyleOf('x').Color;
        // Each pair of hex digits is one channel divided by 255, with alpha last.
        Assert.Equal(new Vector4(0x33, 0x66, 0x99, 0xCC) / 255f, color);
    }

    [Fact]
    public void Links_AreNumberedInOrderAndNest()
    {
        Parse("<link=\"outer\">a<link=inner>b</link>c</link>d");

        Assert.Equal(["outer", "inner"], parsed.LinkIds);
        // Closing the inner link returns c to link 0 instead of clearing it, and -1 marks text
        // outside links.
        Assert.Equal([0, 1, 0, -1], "abcd".Select(c => StyleOf(c).Link));
    }

    [Fact]
    public void LineBreakTag_PointsAtItsSourceRange()
    {
        Parse("a<br>b");
        LayoutChar breakChar = parsed.Chars[1];
        // The tag starts at index 1 and is 4 characters long, so the newline it produces covers
        // source 1 to 4 and b follows at index 5.
        Assert.Equal(('\n', 1, 4), (breakChar.Codepoint, breakChar.SourceIndex, breakChar.SourceLength));
        Assert.Equal(5, parsed.Chars[2].SourceIndex);
    }

    [Fact]
    public void SurrogatePairs_BecomeOneCharacter()
    {
        Parse("a\U0001F600b");
        Assert.Equal(3, parsed.Chars.Count);
        // The emoji takes two UTF-16 units in the source but gives one entry, so its source length
        // is 2 and its codepoint is the combined value.
        Assert.Equal((0x1F600, 1, 2), (parsed.Chars[1].Codepoint, parsed.Chars[1].SourceIndex, parsed.Chars[1].SourceLength));
    }

    [Fact]
    public void FontTag_SwitchesToAKnownFamily()
    {
        Parse("<font=\"DejaVu Sans\">a</font>b");
        Assert.Same(fonts.Sans, StyleOf('a').Family);
        // A null family means that the text names no font of its own.
        Assert.Null(StyleOf('b').Family);
    }

    /// <summary>
    /// Quote has plain text as its definitions, to show that they can add visible characters. Loop
    /// opens with another style tag, which must come out as literal text and not be expanded again.
    /// </summary>
    private static readonly TextStyleSheet Sheet = new()
    {
        Styles =
        [
            new TextStyle { Name = "Title", Opening = "<size=120%><b>", Closing = "</b></size>" },
            new TextStyle { Name = "Quote", Opening = "\u00bb", Closing = "\u00ab" },
            new TextStyle { Name = "Loop", Opening = "<style=Title>" },
        ],
    };

    /// <summary>
    /// Names match without regard to case, as "quote" finds Quote. Loop has no closing definition
    /// and its tag is never closed, yet its opening text still appears.
    /// </summary>
    [Theory]
    [InlineData("<style=\"Title\">Fountain</style> today", "Fountain today")]
    [InlineData("<style=quote>Hi</style>", "\u00bbHi\u00ab")]
    [InlineData("<style=Nope>x</style>", "<style=Nope>x</style>")]
    [InlineData("</style>x", "</style>x")]
    [InlineData("<style=Loop>x", "<style=Title>x")]
    public void Style_tags_show_the_definitions_of_the_sheet_and_styles_it_lacks_stay_as_typed(string source, string visible)
    {
        parser.Parse(source, rich: true, fonts.Library, parsed, Sheet);
        Assert.Equal(visible, Visible());
    }

    [Fact]
    public void A_styles_tags_apply_between_its_style_tags_and_its_text_maps_to_its_style_tag()
    {
        parser.Parse("a<style=Title>b</style>c<style=Quote>d", rich: true, fonts.Library, parsed, Sheet);

        Assert.False(StyleOf('a').Bold);
        Assert.Equal((true, 120f, true), (StyleOf('b').Bold, StyleOf('b').Size, StyleOf('b').SizeIsPercent));
        Assert.Equal((false, 0f), (StyleOf('c').Bold, StyleOf('c').Size));
        var mark = parsed.Chars.First(c => c.Codepoint == '\u00bb');
        // The mark comes from the sheet and not from the source, so it has length 0 and sits at
        // the start of its style tag: 1 + 13 + 1 + 8 + 1 = 24.
        Assert.Equal((24, 0), (mark.SourceIndex, mark.SourceLength));
    }

    [Fact]
    public void Without_a_sheet_style_tags_stay_as_typed()
    {
        Parse("<style=Title>x</style>");
        Assert.Equal("<style=Title>x</style>", Visible());
    }

    private void Parse(string source) => parser.Parse(source, rich: true, fonts.Library, parsed);

    private string Visible()
    {
        var text = new StringBuilder();
        // Codepoints above 0xFFFF do not fit in one char, so each is converted to a string before
        // it is appended.
        foreach (LayoutChar c in parsed.Chars)
            text.Append(char.ConvertFromUtf32(c.Codepoint));
        return text.ToString();
    }

    /// <summary>
    /// Finds the first character with this codepoint, so a test must use each letter it asks about
    /// only once in its visible text. A missing letter makes First throw.
    /// </summary>
    private RunStyle StyleOf(char visible) =>
        parsed.Styles[parsed.Chars.First(c => c.Codepoint == visible).Style];
}
