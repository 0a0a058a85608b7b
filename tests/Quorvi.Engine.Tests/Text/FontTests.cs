/*
 * Checks font loading and lookup at three levels: Font gives metrics, glyphs and kerning of one
 * face, FontFamily picks a face for a style and fakes what it lacks, and FontLibrary finds
 * families by name with a default to fall back on. The TestFonts fixture is created once for the
 * class, so tests share its loaded fonts and compare instances with Same to prove that faces and
 * families are reused.
 */
using Quorvi.Engine.Text;

namespace Quorvi.Engine.Tests.Text;

public sealed class FontTests(TestFonts fonts) : IClassFixture<TestFonts>
{
    private Font Regular => fonts.Sans.Regular;

    [Fact]
    public void Metrics_AreThoseOfTheFace()
    {
        Assert.Equal(2048, Regular.UnitsPerEm);
        // Heights are measured upwards from the baseline, so the descent is negative.
        Assert.True(Regular.Ascent > 0 && Regular.Descent < 0 && Regular.LineGap >= 0);
        Assert.InRange(Regular.LineHeight(16), 16f, 24f);
        // Line height grows in proportion to the size and isn't rounded to whole pixels at this
        // precision.
        Assert.Equal(2 * Regular.LineHeight(10), Regular.LineHeight(20), 3);
    }

    [Fact]
    public void Kerning_TightensKnownPairs()
    {
        // Kerning is looked up by glyph index, not by character, so both characters are mapped
        // first. A pair without kerning gives 0.
        int a = Regular.GetGlyph('A').GlyphIndex, v = Regular.GetGlyph('V').GlyphIndex;
        Assert.True(Regular.GetKerning(a, v) < 0);
        Assert.Equal(0, Regular.GetKerning(Regular.GetGlyph('x').GlyphIndex, Regular.GetGlyph('x').GlyphIndex));
    }

    [Fact]
    public void MissingGlyph_FallsBackToAVisibleGlyph()
    {
        GlyphMetrics missing = Regular.GetGlyph(0x4E00);
        Assert.True(missing.IsFallback);
        Assert.False(Regular.HasGlyph(0x4E00));
        Assert.True(missing.Advance > 0);
        Assert.False(Regular.GetGlyph('a').IsFallback);
        Assert.Equal(Regular.GetGlyph(0x4E01).GlyphIndex, missing.GlyphIndex);
    }

    [Fact]
    public void BytesThatAreNoFont_GiveAClearError()
    {
        // The given name must appear in the message, so that a bad font can be identified. Three
        // bytes, too few for a font header, must fail with the same exception type and not with an
        // index error.
        var error = Assert.Throws<InvalidDataException>(() => Font.FromBytes(new byte[64], "broken"));
        Assert.Contains("broken", error.Message);
        Assert.Throws<InvalidDataException>(() => Font.FromBytes(new byte[3], "short"));
    }

    [Fact]
    public void Family_UsesRealFacesAndSynthesisesTheMissingOne()
    {
        FontFace bold = fonts.Sans.Select(isBold: true, isItalic: false);
        FontFace italic = fonts.Sans.Select(isBold: false, isItalic: true);
        FontFace both = fonts.Sans.Select(isBold: true, isItalic: true);

        Assert.Equal(SyntheticStyle.None, bold.Synthetic);
        Assert.NotSame(fonts.Sans.Regular, bold.Font);
        Assert.Equal(SyntheticStyle.None, italic.Synthetic);
        // The family has no face that is both bold and italic, so the real bold one is used and
        // only the slant is synthesised.
        Assert.Same(bold.Font, both.Font);
        Assert.Equal(SyntheticStyle.Italic, both.Synthetic);
    }

    [Fact]
    public void FamilyWithOnlyARegularFace_SynthesisesBoldAndItalic()
    {
        var family = new FontFamily("Solo", Regular);
        Assert.Equal(SyntheticStyle.Bold, family.Select(true, false).Synthetic);
        Assert.Equal(SyntheticStyle.Italic, family.Select(false, true).Synthetic);
        // The styles are flags: with a single face both are combined on top of it.
        Assert.Equal(SyntheticStyle.Bold | SyntheticStyle.Italic, family.Select(true, true).Synthetic);
        Assert.All(new[] { family.Select(true, true), family.Select(false, false) }, f => Assert.Same(Regular, f.Font));
    }

    /// <summary>
    /// Case and spaces are ignored, but a face name with its style suffix isn't a family name, and
    /// a path is not accepted as a name.
    /// </summary>
    [Theory]
    [InlineData("DejaVuSans", true)]
    [InlineData("dejavu sans", true)]
    [InlineData("DejaVuSans-Bold", false)]
    [InlineData("../fonts/DejaVuSans", false)]
    [InlineData("NoSuchFont", false)]
    public void Library_FindsFamiliesByName(string name, bool found)
    {
        Assert.Equal(found, fonts.Library.TryGet(name, out FontFamily? family));
        if (found)
            Assert.Same(fonts.Sans, family);
    }

    [Fact]
    public void Library_FallsBackToTheDefaultFamily()
    {
        // GetOrDefault doesn't fail for an unknown or null name, unlike TryGet, which reports
        // false.
        Assert.Same(fonts.Sans, fonts.Library.GetOrDefault("Missing-Text-Regular SDF"));
        Assert.Same(fonts.Sans, fonts.Library.GetOrDefault(null));
        Assert.Equal(FontLibrary.DefaultFamilyName, fonts.Sans.Name);
    }

    [Fact]
    public void Library_ReportsAMissingFolderOrDefaultFont()
    {
        Assert.Throws<DirectoryNotFoundException>(() => new FontLibrary(Path.Combine(TestFonts.FontsDirectory, "none")));
        using var empty = new TemporaryFolder("quorvi-fonts-");
        // The folder exists but holds no fonts, so this case gives a different exception, which
        // must name the family that was expected.
        var error = Assert.Throws<FileNotFoundException>(() => new FontLibrary(empty.Path).Default);
        Assert.Contains(FontLibrary.DefaultFamilyName, error.Message);
    }
}
