/*
 * Checks TextLayout, which turns text and settings into lines, glyph quads, underlines, carets and
 * link hits. Most tests build settings with a helper, lay the text out in a fresh layout and
 * compare the result with widths measured by the same engine without wrapping, so few numbers
 * depend on the font. Coordinates have y pointing up with the bottom of the box at 0, so earlier
 * lines have larger baselines. Indexes on lines, quads and carets refer to the source string, tags
 * included.
 */
using System.Numerics;
using Quorvi.Engine.Text;

namespace Quorvi.Engine.Tests.Text;

public sealed class TextLayoutTests(TestFonts fonts) : IClassFixture<TestFonts>
{
    /// <summary>
    /// Slack for comparing float widths, added to box widths too, so that text measured at exactly
    /// the box width does not wrap through rounding.
    /// </summary>
    private const float Tolerance = 0.01f;
    /// <summary>
    /// Shared by the layouts that one test creates, while xUnit gives each test case its own
    /// instance.
    /// </summary>
    private readonly GlyphAtlas atlas = new();

    /// <summary>
    /// The font size of 16 is the base for the numbers in the tests below, such as spacing and line
    /// heights.
    /// </summary>
    private TextLayoutSettings Settings(float width = 400, float height = 200) =>
        new(fonts.Sans) { FontSize = 16, BoxSize = new Vector2(width, height) };

    /// <summary>
    /// Builds a new layout each time, so the result never comes from the cache that Update keeps
    /// for repeated inputs.
    /// </summary>
    private TextLayout Lay(string text, in TextLayoutSettings settings)
    {
        var layout = new TextLayout(atlas, fonts.Library);
        layout.Update(text, settings);
        return layout;
    }

    /// <summary>
    /// Wrapping is off, so the box width has no influence. The text should hold no line break, or
    /// the result describes more than one line.
    /// </summary>
    private float WidthOf(string text) => Lay(text, Settings() with { Wrap = false }).PreferredWidth;

    [Theory]
    [InlineData("aaaa aaaa aaaa aaaa", 1)]
    [InlineData("aaaa aaaa aaaa", 2)]
    [InlineData("aaaa aaaa a", 2)]
    [InlineData("aaaa aaaa", 2)]
    [InlineData("aaaa aaa", 4)]
    [InlineData("aaaa", 4)]
    [InlineData("aaa", 8)]
    [InlineData("a", 16)]
    public void Wrapping_GivesTheLineCountForTheWidth(string widestFit, int lines)
    {
        // The box is just wide enough for the given sample. With "aaaa aaa" the second word does
        // not fit, giving 4 lines of one word. With "aaa" even a single word is too wide and
        // splits into "aaa" and "a", giving 8.
        TextLayout layout = Lay("aaaa aaaa aaaa aaaa", Settings(WidthOf(widestFit) + Tolerance));
        Assert.Equal(lines, layout.Lines.Length);
        // The space at which a line wraps must not count towards its width, or lines ending in one
        // would exceed the sample.
        Assert.All(layout.Lines.ToArray(), l => Assert.True(l.Width <= WidthOf(widestFit) + Tolerance));
    }

    [Fact]
    public void Wrapping_BreaksAfterAHyphenAndAtLineBreaks()
    {
        // The width holds "well-" but not "well-known", so the only way to avoid splitting the
        // word is to break after the hyphen.
        TextLayout layout = Lay("well-known words\nnext<br>last", Settings(WidthOf("well-know")));
        // Spaces and line breaks belong to the line they end, so the line ranges join up without
        // gaps.
        Assert.Equal(["well-", "known ", "words\n", "next\n", "last"], LineTexts(layout, "well-known words\nnext\nlast"));
    }

    [Fact]
    public void NoWrap_KeepsOneLinePerParagraph()
    {
        // A box width of 10 is far too narrow for the text, so only the explicit line break may
        // split it.
        TextLayout layout = Lay("aaaa aaaa aaaa\nb", Settings(10) with { Wrap = false });
        Assert.Equal(2, layout.Lines.Length);
        Assert.Equal(WidthOf("aaaa aaaa aaaa"), layout.Lines[0].Width, 3);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, 0f)]
    [InlineData(HorizontalAlignment.Center, 0.5f)]
    [InlineData(HorizontalAlignment.Right, 1f)]
    public void HorizontalAlignment_OffsetsTheLine(HorizontalAlignment alignment, float share)
    {
        TextLayout layout = Lay("Abc", Settings(300) with { HorizontalAlignment = alignment });
        TextLine line = layout.Lines[0];
        // The share is the part of the free width that lies left of the line: none for left, half
        // for centre, all of it for right.
        Assert.Equal((300 - WidthOf("Abc")) * share, line.X, 3);
        Assert.All(layout.Quads.ToArray(), q => Assert.InRange(q.Target.X, line.X - 1, line.X + line.Width + 1));
    }

    [Theory]
    [InlineData(VerticalAlignment.Upper)]
    [InlineData(VerticalAlignment.Middle)]
    [InlineData(VerticalAlignment.Lower)]
    public void VerticalAlignment_PlacesTheTextInTheBox(VerticalAlignment alignment)
    {
        TextLayout layout = Lay("one\ntwo", Settings(300, 100) with { VerticalAlignment = alignment });
        float top = layout.Lines[0].Top, bottom = layout.Lines[1].Bottom;
        // Each case gives a distance that must be 0: from the box top at 100 to the text top, from
        // the box centre at 50 to the text centre, or from the box bottom at 0 to the text bottom.
        float expected = alignment switch
        {
            VerticalAlignment.Upper => 100 - top,
            VerticalAlignment.Middle => 50 - (top + bottom) / 2,
            _ => bottom,
        };
        Assert.Equal(0, expected, 3);
        Assert.True(layout.Lines[0].Baseline > layout.Lines[1].Baseline);
    }

    [Fact]
    public void Justified_StretchesWrappedLinesButNotTheLast()
    {
        const string text = "one two three four five six seven eight nine";
        // The extra 5 units leave a gap that is too small for the next word, so the first line has
        // to be stretched to reach the box width.
        float width = WidthOf("one two three four") + 5;
        TextLayout layout = Lay(text, Settings(width) with { HorizontalAlignment = HorizontalAlignment.Justified });

        Assert.True(layout.Lines.Length >= 3);
        for (int k = 0; k < layout.Lines.Length - 1; k++)
            Assert.Equal(width, layout.Lines[k].Width, 3);
        Assert.True(layout.Lines[^1].Width < width - 1);
        float firstLineRight = layout.Quads.ToArray().Where(q => q.Target.Y > layout.Lines[0].Bottom).Max(q => q.Target.Right);
        Assert.InRange(firstLineRight, width - 3, width + 1);
    }

    [Fact]
    public void AutoSize_PicksTheLargestSizeThatFits()
    {
        const string text = "Sehenswürdigkeiten im Schlosspark";
        var box = Settings(180, 70) with { AutoSize = true, AutoSizeMin = 6, AutoSizeMax = 60 };
        TextLayout layout = Lay(text, box);

        float size = layout.FontSize;
        Assert.InRange(size, 7, 59);
        // Automatic sizing settles on whole sizes, which is why the next size to rule out is
        // exactly one larger.
        Assert.Equal(MathF.Round(size), size);
        // The chosen size must pass and the next one must fail. Together they show that it is the
        // largest, without repeating the search.
        Assert.True(FitsAt(text, box, size));
        Assert.False(FitsAt(text, box, size + 1));
    }

    [Fact]
    public void AutoSize_WithoutWrapFitsTheWidth()
    {
        var box = Settings(100, 100) with { Wrap = false, AutoSize = true, AutoSizeMin = 4, AutoSizeMax = 90 };
        TextLayout layout = Lay("Wunderbar", box);

        Assert.True(layout.Lines[0].Width <= 100);
        // Laying out at one size larger with automatic sizing off shows that the width was the
        // limit.
        Assert.True(Lay("Wunderbar", box with { AutoSize = false, FontSize = layout.FontSize + 1 }).Lines[0].Width > 100);
    }

    /// <summary>
    /// In the large box the text would fit above 30, so the maximum holds. In the 5 by 5 box even
    /// 12 is too large, but the size does not go below the minimum.
    /// </summary>
    [Theory]
    [InlineData(400, 400, 30)]
    [InlineData(5, 5, 12)]
    public void AutoSize_StopsAtItsLimits(float width, float height, float expected)
    {
        var box = Settings(width, height) with { AutoSize = true, AutoSizeMin = 12, AutoSizeMax = 30 };
        Assert.Equal(expected, Lay("Tiny", box).FontSize);
    }

    [Fact]
    public void Overflow_DrawsAllLinesAndTruncateOnlyThoseThatFit()
    {
        const string text = "1\n2\n3\n4\n5";
        // Two and a half lines leave the third line partly inside the box, which shows that
        // truncation drops a line that fits only in part.
        float twoAndAHalfLines = fonts.Sans.Regular.LineHeight(16) * 2.5f;
        var box = Settings(200, twoAndAHalfLines);

        TextLayout overflow = Lay(text, box);
        TextLayout truncate = Lay(text, box with { Overflow = TextOverflow.Truncate });

        // Line breaks produce no quads, so the five digits give five.
        Assert.Equal(5, overflow.Quads.Length);
        Assert.Equal(2, truncate.Quads.Length);
        // Truncated lines stay in the list, marked as not visible, so the line count does not
        // reveal how much was cut.
        Assert.Equal([true, true, false, false, false], truncate.Lines.ToArray().Select(l => l.IsVisible));
        Assert.True(truncate.Lines[1].Bottom >= 0);
    }

    [Fact]
    public void Ellipsis_EndsTheLastVisibleLine()
    {
        const string text = "first line\nsecond line\nthird line";
        var box = Settings(300, fonts.Sans.Regular.LineHeight(16) * 2.2f) with { Overflow = TextOverflow.Ellipsis };

        TextLayout layout = Lay(text, box);

        GlyphQuad last = layout.Quads[^1];
        // The ellipsis takes the source index where the visible text was cut, here the line break
        // after "second line", and belongs to no link.
        Assert.Equal(text.IndexOf("\nthird", StringComparison.Ordinal), last.SourceIndex);
        Assert.Equal(-1, last.LinkIndex);
        Assert.Equal(WidthOf("second line…"), layout.Lines[1].Width, 2);
    }

    [Theory]
    [InlineData(TextOverflow.Truncate)]
    [InlineData(TextOverflow.Ellipsis)]
    public void CutModes_KeepASingleLineInsideTheBox(TextOverflow overflow)
    {
        const string text = "A long label that does not fit";
        TextLayout layout = Lay(text, Settings(90) with { Wrap = false, Overflow = overflow });

        Assert.True(layout.Lines[0].Width <= 90 + Tolerance);
        // Spaces produce no quads, so an uncut layout would have as many quads as there are other
        // characters. Fewer means that some were removed.
        Assert.True(layout.Quads.Length < text.Count(c => c != ' '));
        Assert.All(layout.Quads.ToArray(), q => Assert.True(q.Target.Right <= 91));
        // The ellipsis itself counts towards the box width, so letters are removed until the rest
        // and the ellipsis fit in 90 together.
        if (overflow == TextOverflow.Ellipsis)
            Assert.Equal(WidthOf("A long la…"), layout.Lines[0].Width, 2);
    }

    [Fact]
    public void LinkHitTest_FindsTheLinkUnderThePoint()
    {
        TextLayout layout = Lay("Go <link=\"https://a.example\">here</link> or <link=b>there</link>", Settings());

        Assert.Equal(["https://a.example", "b"], layout.LinkIds);
        // Link ids are stored in order of appearance, so the quads of link 0 must lead to the
        // first id and those of link 1 to the second.
        Assert.Equal("https://a.example", layout.LinkAt(CentreOfLink(layout, 0)));
        Assert.Equal("b", layout.LinkAt(CentreOfLink(layout, 1)));
        // The var pattern matches any value and only gives the rectangle a name, so the default
        // branch is not used.
        Vector2 onGo = layout.Quads[0].Target is var go ? new Vector2(go.X + go.Width / 2, go.Y + go.Height / 2) : default;
        Assert.Null(layout.LinkAt(onGo));
        Assert.Equal(-1, layout.LinkIndexAt(new Vector2(-50, -50)));
    }

    [Fact]
    public void Caret_RoundTripsThroughIndexFromPoint()
    {
        const string text = "Hello world, this is a caret test\nwith two  paragraphs and AV kerning\n";
        // Width 130 forces wrapping, and centring gives the lines different left edges, so the
        // round trip also covers carets at line starts that are not at x 0.
        TextLayout layout = Lay(text, Settings(130) with { HorizontalAlignment = HorizontalAlignment.Center });

        // Includes text.Length, the position after the last character.
        for (int i = 0; i <= text.Length; i++)
        {
            CaretInfo caret = layout.GetCaret(i);
            // The probe lies slightly right of the caret and half its height up, so it falls
            // inside the line and nearer to this caret than to the next one.
            Assert.Equal(i, layout.IndexFromPoint(caret.Position + new Vector2(0.2f, caret.Height / 2)));
        }
        // The text ends in a line break, so the final caret stands on the empty line after it.
        Assert.Equal(layout.Lines.Length - 1, layout.GetCaret(text.Length).Line);
    }

    [Fact]
    public void Caret_MovesRightAlongALineAndClampsOutside()
    {
        const string text = "abc def";
        TextLayout layout = Lay(text, Settings());
        // Seven characters have eight caret positions, one before each and one after the last.
        float[] xs = Enumerable.Range(0, text.Length + 1).Select(i => layout.GetCaret(i).Position.X).ToArray();

        Assert.Equal(xs.Order(), xs);
        Assert.Equal(WidthOf(text), xs[^1], 3);
        // A point above and left of the text gives the first index, and one below and right gives
        // the last.
        Assert.Equal(0, layout.IndexFromPoint(new Vector2(-100, 500)));
        Assert.Equal(text.Length, layout.IndexFromPoint(new Vector2(1000, -500)));
        // An index past the end is treated as the end of the text.
        Assert.Equal(xs[^1], layout.GetCaret(999).Position.X);
    }

    [Fact]
    public void Caret_SkipsOverTagsInRichText()
    {
        const string text = "a<b>b</b>";
        TextLayout layout = Lay(text, Settings());
        // Index 1 is where the b tag starts and index 4 is the letter b. The tag has no width, so
        // both carets stand at the same place.
        Assert.Equal(layout.GetCaret(4).Position, layout.GetCaret(1).Position);
        // Going back from the point gives 4, the index of the visible character and not that of
        // the tag before it.
        Assert.Equal(4, layout.IndexFromPoint(layout.GetCaret(1).Position + new Vector2(0.1f, 1)));
    }

    [Fact]
    public void Update_ReturnsTheCachedLayoutForTheSameInputs()
    {
        var layout = new TextLayout(atlas);
        var settings = Settings();
        Assert.True(layout.Update("cached", settings));
        GlyphQuad[] first = layout.Quads.ToArray();

        // The new string has equal content but is a different object, so a false result shows that
        // the text is compared by value.
        Assert.False(layout.Update(new string("cached".AsSpan()), settings with { }));
        Assert.Equal(first, layout.Quads.ToArray());
        // A change in either the settings or the text alone must cause a new layout.
        Assert.True(layout.Update("cached", settings with { FontSize = 20 }));
        Assert.True(layout.Update("cached!", settings with { FontSize = 20 }));
    }

    [Fact]
    public void RichStyles_ColourQuadsAndUnderline()
    {
        var settings = Settings() with { Color = new Vector4(0.5f) };
        const string text = "<color=red>a</color><u>bc d</u> e";
        TextLayout layout = Lay(text, settings);

        Assert.Equal(new Vector4(1, 0, 0, 1), layout.Quads[0].Color);
        // The letter b follows the closing colour tag, so it takes the colour from the settings.
        Assert.Equal(new Vector4(0.5f), layout.Quads[1].Color);
        UnderlineSegment underline = Assert.Single(layout.Underlines.ToArray());
        Assert.Equal(layout.GetCaret(text.IndexOf("bc", StringComparison.Ordinal)).Position.X, underline.Rect.X, 3);
        // The line starts at x 0, so the width of "abc d" is also the right end of the underline.
        // One segment reaching that far spans the space between the words.
        Assert.Equal(WidthOf("abc d"), underline.Rect.Right, 2);
        // With y pointing up, a smaller value is below the baseline.
        Assert.True(underline.Rect.Top < layout.Lines[0].Baseline);
    }

    [Fact]
    public void SizeTag_EnlargesItsLine()
    {
        TextLayout layout = Lay("small\n<size=200%>big</size>", Settings());
        Assert.Equal(2 * layout.Lines[0].Ascent, layout.Lines[1].Ascent, 3);
        float smallHeight = layout.Quads[0].Target.Height;
        Assert.True(layout.Quads[^1].Target.Height > 1.5f * smallHeight);
    }

    [Fact]
    public void Spacing_AddsToCharactersAndLines()
    {
        var settings = Settings() with { Wrap = false };
        TextLayout plain = Lay("abcd\nx", settings);
        TextLayout spaced = Lay("abcd\nx", settings with { CharacterSpacing = 10, LineSpacing = 50 });

        // Spacing is in hundredths of the font size: 10 at size 16 adds 1.6 after each of the 4
        // characters, the last one included.
        Assert.Equal(plain.Lines[0].Width + 4 * 1.6f, spaced.Lines[0].Width, 3);
        float plainPitch = plain.Lines[0].Baseline - plain.Lines[1].Baseline;
        // Line spacing uses the same unit, so 50 at size 16 adds 8 between baselines.
        Assert.Equal(plainPitch + 8, spaced.Lines[0].Baseline - spaced.Lines[1].Baseline, 3);
    }

    [Fact]
    public void PreferredSizes_MeasureUnwrappedAndWrapped()
    {
        const string text = "aaaa aaaa aaaa";
        TextLayout layout = Lay(text, Settings(WidthOf("aaaa") + Tolerance));
        float lineHeight = fonts.Sans.Regular.LineHeight(16);

        // The preferred width ignores wrapping, while the preferred height follows the current
        // box, which holds one word per line and so gives 3 lines.
        Assert.Equal(WidthOf(text), layout.PreferredWidth, 3);
        Assert.Equal(3 * lineHeight, layout.PreferredHeight, 2);
        Assert.Equal(lineHeight, layout.PreferredHeightFor(1000), 2);
        // Empty text still has the height of one line.
        Assert.Equal(lineHeight, Lay("", Settings()).PreferredHeight, 2);
    }

    [Fact]
    public void PixelsPerUnit_RasterisesFinerWithoutMovingTheLayout()
    {
        TextLayout normal = Lay("Hamburg", Settings());
        TextLayout sharp = Lay("Hamburg", Settings() with { PixelsPerUnit = 2 });

        Assert.Equal(normal.Lines[0].Width, sharp.Lines[0].Width);
        GlyphQuad h = sharp.Quads[0];
        // The source rectangle is in atlas pixels and the target in layout units, so 2 pixels per
        // unit make the source twice as tall.
        Assert.Equal(2 * h.Target.Height, h.Source.Height, 3);
        // Compared to whole units only, as glyph bounds may differ slightly between the two raster
        // sizes.
        Assert.Equal(normal.Quads[0].Target.Height, h.Target.Height, 0);
    }

    [Fact]
    public void ImpossibleSettings_StillGiveALayout()
    {
        var settings = Settings() with
        {
            FontSize = -4,
            BoxSize = new Vector2(float.NaN, -10),
            PixelsPerUnit = 0,
            LineSpacing = float.NaN,
            AutoSizeMin = 50,
            AutoSizeMax = 5,
        };
        TextLayout layout = Lay("still here", settings);
        // The nine characters other than the space must all be drawn despite the NaN width and the
        // negative height.
        Assert.Equal(9, layout.Quads.Length);
        // A font size of -4 is raised to 1.
        Assert.Equal(1, layout.FontSize);

        TextLayout autoSized = Lay("x", settings with { AutoSize = true });
        // With the minimum of 50 above the maximum of 5, the maximum wins.
        Assert.Equal(5, autoSized.FontSize);
        Assert.Throws<ArgumentNullException>(() => new TextLayout(atlas).Update("x", default));
    }

    [Fact]
    public void MissingCharacters_DrawTheFallbackGlyph()
    {
        TextLayout layout = Lay("a\u4E00b", Settings());
        // Three quads show that the character is replaced and not dropped.
        Assert.Equal(3, layout.Quads.Length);
    }

    /// <summary>
    /// Lays the text out at a fixed size and tests independently whether it fits in height and
    /// width without splitting a word. The text must be free of tags and line breaks, because a
    /// line may start only after a space.
    /// </summary>
    private bool FitsAt(string text, TextLayoutSettings box, float size)
    {
        TextLayout layout = Lay(text, box with { AutoSize = false, FontSize = size });
        ReadOnlySpan<TextLine> lines = layout.Lines;
        bool heightFits = lines[0].Top - lines[^1].Bottom <= box.BoxSize.Y + Tolerance;
        bool widthFits = lines.ToArray().All(l => l.Width <= box.BoxSize.X + Tolerance);
        // Skips the first line, which has no character before it. Any other character than a space
        // before a line start means that a word was split.
        bool wordsWhole = lines.ToArray().Skip(1).All(l => text[l.StartIndex - 1] == ' ');
        return heightFits && widthFits && wordsWhole;
    }

    /// <summary>
    /// Takes the middle between the outer edges of the link's glyphs, and their average centre in
    /// height. The point lies on the link only if the link is on a single line, and a link without
    /// quads makes Min throw.
    /// </summary>
    private static Vector2 CentreOfLink(TextLayout layout, int link)
    {
        TextRect[] rects = layout.Quads.ToArray().Where(q => q.LinkIndex == link).Select(q => q.Target).ToArray();
        return new Vector2((rects.Min(r => r.X) + rects.Max(r => r.Right)) / 2, rects.Average(r => r.Y + r.Height / 2));
    }

    /// <summary>
    /// Line ranges count source characters, so both ends are converted to positions in the visible
    /// text before slicing. The end index is exclusive.
    /// </summary>
    private static string[] LineTexts(TextLayout layout, string visible) =>
        layout.Lines.ToArray().Select(l => visible[VisibleIndex(l.StartIndex)..VisibleIndex(l.EndIndex)]).ToArray();

    // The source "…next<br>last" is 3 characters longer than its visible text after the tag.
    private static int VisibleIndex(int sourceIndex) => sourceIndex > 21 ? sourceIndex - 3 : sourceIndex;
}
