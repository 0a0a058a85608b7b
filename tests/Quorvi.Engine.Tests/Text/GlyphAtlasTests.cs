/*
 * Checks GlyphAtlas, which rasterises glyphs on request, packs them into pages and remembers them
 * by face, glyph index and pixel size. Tests ask for glyphs through GetGlyph and then inspect the
 * returned rectangle, the page's pixels and its version, a counter that tells a reader of the page
 * when its contents have changed. Small page sizes are used to force a second page or a glyph that
 * doesn't fit.
 */
using Quorvi.Engine.Text;

namespace Quorvi.Engine.Tests.Text;

public sealed class GlyphAtlasTests(TestFonts fonts) : IClassFixture<TestFonts>
{
    /// <summary>
    /// Makes a new FontFace on every read, so repeated requests hit the cache only if faces are
    /// compared by value.
    /// </summary>
    private FontFace Regular => new(fonts.Sans.Regular, SyntheticStyle.None);

    private int Glyph(char c) => fonts.Sans.Regular.GetGlyph(c).GlyphIndex;

    [Fact]
    public void PackedGlyphs_NeverOverlapAndStayInsideTheirPage()
    {
        // Five sizes of 25 characters make 125 glyphs, too many for one page of 128 x 128, so both
        // packing and page changes are exercised.
        var atlas = new GlyphAtlas(pageSize: 128);
        var placed = new List<AtlasGlyph>();
        foreach (int size in new[] { 9, 12, 17, 24, 40 })
            foreach (char c in "AaBbgjQW@%&1234567890?!{}")
                placed.Add(atlas.GetGlyph(Regular, Glyph(c), size));

        Assert.True(atlas.Pages.Count > 1);
        Assert.All(placed, g => Assert.False(g.IsEmpty));
        foreach (AtlasGlyph g in placed)
        {
            AtlasPage page = atlas.Pages[g.Page];
            Assert.True(g.X >= 0 && g.Y >= 0 && g.X + g.Width <= page.Width && g.Y + g.Height <= page.Height);
        }
        // Compares each pair once. Positions are relative to a page, so equal coordinates on
        // different pages are no overlap.
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(placed[i].Page == placed[j].Page && Rect(placed[i]).Overlaps(Rect(placed[j])),
                    $"glyphs {i} and {j} overlap");
    }

    [Fact]
    public void Versions_BumpOnlyWhenAGlyphIsAdded()
    {
        var atlas = new GlyphAtlas();
        AtlasGlyph first = atlas.GetGlyph(Regular, Glyph('a'), 16);
        int version = atlas.Pages[0].Version;

        Assert.Equal(first, atlas.GetGlyph(Regular, Glyph('a'), 16));
        // A space has nothing to draw: it takes no room and leaves the version alone, but it is
        // still remembered.
        Assert.True(atlas.GetGlyph(Regular, Glyph(' '), 16).IsEmpty);
        Assert.Equal(version, atlas.Pages[0].Version);

        // The size is part of the key, so one pixel more is a new glyph.
        atlas.GetGlyph(Regular, Glyph('a'), 17);
        Assert.Equal(version + 1, atlas.Pages[0].Version);
        // The letter at 16, the space, and the letter at 17.
        Assert.Equal(3, atlas.GlyphCount);
    }

    [Fact]
    public void AGlyphOnAnotherPage_LeavesTheFirstPagesVersionAlone()
    {
        var atlas = new GlyphAtlas(pageSize: 64);
        for (int size = 20; size < 60; size++)
        {
            // There is no page before the first glyph, so its version is taken as 0.
            int before = atlas.Pages.Count > 0 ? atlas.Pages[0].Version : 0;
            AtlasGlyph added = atlas.GetGlyph(Regular, Glyph('M'), size);
            if (added.Page == 0)
                continue;
            Assert.Equal(before, atlas.Pages[0].Version);
            // A new page counts its first glyph, so it starts at version 1, while page 0 stays as
            // it was just before the call.
            Assert.Equal(1, atlas.Pages[added.Page].Version);
            return;
        }
        // Without this the test would pass without having checked anything if all sizes fitted on
        // one page.
        Assert.Fail("the glyphs never needed a second page");
    }

    [Fact]
    public void Rasterised_CoverageIsWrittenWhereTheGlyphSits()
    {
        var atlas = new GlyphAtlas();
        AtlasGlyph g = atlas.GetGlyph(Regular, Glyph('H'), 32);
        AtlasPage page = atlas.Pages[g.Page];
        int ink = 0;
        for (int y = g.Y; y < g.Y + g.Height; y++)
            for (int x = g.X; x < g.X + g.Width; x++)
                ink += page.Pixels[y * page.Width + x] > 128 ? 1 : 0;
        // More than a fifth of the box must be inked, which fails if the bitmap was written
        // somewhere else.
        Assert.True(ink > g.Width * g.Height / 5);
        Assert.InRange(g.BearingY, 20, 26);
    }

    [Fact]
    public void SyntheticStyles_WidenTheBitmap()
    {
        var atlas = new GlyphAtlas();
        AtlasGlyph plain = atlas.GetGlyph(Regular, Glyph('l'), 40);
        AtlasGlyph bold = atlas.GetGlyph(Regular with { Synthetic = SyntheticStyle.Bold }, Glyph('l'), 40);
        AtlasGlyph italic = atlas.GetGlyph(Regular with { Synthetic = SyntheticStyle.Italic }, Glyph('l'), 40);

        Assert.Equal(plain.Width + GlyphRasterizer.BoldPixels(40), bold.Width);
        // The slant adds at least a fifth of the height, rounded down: a height of 30 needs 6 more
        // pixels. Rows only shift sideways, so the height stays the same.
        Assert.True(italic.Width >= plain.Width + (int)(plain.Height * 0.2f));
        Assert.Equal(plain.Height, italic.Height);
    }

    [Fact]
    public void GlyphLargerThanAPage_IsEmptyInsteadOfFailing()
    {
        var atlas = new GlyphAtlas(pageSize: 32);
        Assert.True(atlas.GetGlyph(Regular, Glyph('W'), 200).IsEmpty);
        // The oversized glyph must not leave an unused page behind, and the atlas must still
        // accept a smaller one afterwards.
        Assert.Empty(atlas.Pages);
        Assert.False(atlas.GetGlyph(Regular, Glyph('.'), 10).IsEmpty);
    }

    /// <summary>
    /// Zero and one past the maximum are both refused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(GlyphAtlas.MaxPixelSize + 1)]
    public void PixelSizeOutOfRange_IsRejected(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new GlyphAtlas().GetGlyph(Regular, Glyph('a'), size));

    private static TextRect Rect(AtlasGlyph g) => new(g.X, g.Y, g.Width, g.Height);
}
