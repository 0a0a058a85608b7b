namespace Quorvi.Engine.Text;

/// <summary>
/// Glyphs rasterised as plain coverage at whole pixel sizes and packed into pages. Glyphs are added on first use
/// and never evicted, so an <see cref="AtlasGlyph"/> stays valid for the atlas's life. Main thread only.
/// </summary>
public sealed class GlyphAtlas
{
    public const int DefaultPageSize = 1024;

    /// <summary>Largest size rasterised; bigger text draws this bitmap scaled up.</summary>
    public const int MaxPixelSize = 256;

    private readonly Dictionary<GlyphKey, AtlasGlyph> glyphs = new();
    private readonly List<AtlasPage> pages = new();
    private readonly GlyphRasterizer rasterizer = new();

    public GlyphAtlas(int pageSize = DefaultPageSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pageSize, 8192);
        PageSize = pageSize;
    }

    public int PageSize { get; }
    public IReadOnlyList<AtlasPage> Pages => pages;
    public int GlyphCount => glyphs.Count;

    public AtlasGlyph GetGlyph(in FontFace face, int glyphIndex, int pixelSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelSize, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pixelSize, MaxPixelSize);
        var key = new GlyphKey(face.Font.Id, glyphIndex, pixelSize, face.Synthetic);
        if (!glyphs.TryGetValue(key, out AtlasGlyph glyph))
        {
            glyph = Add(face, glyphIndex, pixelSize);
            glyphs.Add(key, glyph);
        }
        return glyph;
    }

    private AtlasGlyph Add(in FontFace face, int glyphIndex, int pixelSize)
    {
        GlyphBitmap bitmap = rasterizer.Rasterize(face, glyphIndex, pixelSize);
        if (bitmap.Width <= 0 || bitmap.Height <= 0)
            return default;
        if (!TryPlace(bitmap.Width, bitmap.Height, out int page, out int x, out int y))
            return default; // larger than a whole page: drawn as nothing rather than failing the text
        pages[page].Write(bitmap.Pixels, x, y, bitmap.Width, bitmap.Height);
        return new AtlasGlyph(page, x, y, bitmap.Width, bitmap.Height, bitmap.BearingX, bitmap.BearingY);
    }

    private bool TryPlace(int width, int height, out int page, out int x, out int y)
    {
        for (page = 0; page < pages.Count; page++)
            if (pages[page].Packer.TryPack(width, height, out x, out y))
                return true;
        pages.Add(new AtlasPage(PageSize, PageSize));
        if (pages[page].Packer.TryPack(width, height, out x, out y))
            return true;
        pages.RemoveAt(page);
        return false;
    }

    private readonly record struct GlyphKey(int FontId, int Glyph, int PixelSize, SyntheticStyle Synthetic);
}
