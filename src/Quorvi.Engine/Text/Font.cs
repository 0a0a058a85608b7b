using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Quorvi.Engine.Text;

/// <summary>
/// One TrueType face. Metrics are in font units; multiply by <see cref="ScaleFor"/> to get layout units.
/// Glyph and kerning lookups are cached, so a font is meant for the main thread only.
/// </summary>
public sealed unsafe class Font
{
    private static int nextId;

    // The rasteriser keeps a raw pointer into the file bytes, so they live on the pinned heap for the
    // font's whole life and never move.
    private readonly byte[] data;
    private readonly stbtt_fontinfo info = new();
    private readonly Dictionary<int, GlyphMetrics> glyphs = new();
    private readonly Dictionary<long, int> kerning = new();
    private readonly int fallbackGlyph;

    private Font(byte[] pinnedData, string name)
    {
        data = pinnedData;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        fixed (byte* p = data)
        {
            int offset = stbtt_GetFontOffsetForIndex(p, 0);
            if (offset < 0 || stbtt_InitFont(info, p, offset) == 0)
                throw new InvalidDataException($"Font '{name}' is not a readable TrueType font.");
        }
        UnitsPerEm = ttUSHORT(info.data + info.head + 18);
        if (UnitsPerEm == 0)
            throw new InvalidDataException($"Font '{name}' has no units per em.");
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        (Ascent, Descent, LineGap) = (ascent, descent, lineGap);
        fallbackGlyph = ChooseFallbackGlyph();
    }

    /// <summary>Unique per loaded font; part of the glyph atlas key.</summary>
    public int Id { get; }
    public string Name { get; }
    public int UnitsPerEm { get; }
    /// <summary>Height above the baseline, font units (positive).</summary>
    public int Ascent { get; }
    /// <summary>Depth below the baseline, font units (negative).</summary>
    public int Descent { get; }
    public int LineGap { get; }

    public static Font Load(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        return FromBytes(bytes, Path.GetFileNameWithoutExtension(path));
    }

    public static Font FromBytes(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12)
            throw new InvalidDataException($"Font '{name}' is too short to be a TrueType font.");
        byte[] pinned = GC.AllocateUninitializedArray<byte>(bytes.Length, pinned: true);
        bytes.CopyTo(pinned);
        return new Font(pinned, name);
    }

    /// <summary>Layout units per font unit when the em is <paramref name="size"/> units tall.</summary>
    public float ScaleFor(float size) => size / UnitsPerEm;

    /// <summary>Baseline-to-baseline distance at <paramref name="size"/>.</summary>
    public float LineHeight(float size) => (Ascent - Descent + LineGap) * ScaleFor(size);

    public bool HasGlyph(int codepoint) => stbtt_FindGlyphIndex(info, codepoint) != 0;

    /// <summary>The glyph for a codepoint; a codepoint the face lacks gets the fallback glyph.</summary>
    public GlyphMetrics GetGlyph(int codepoint)
    {
        if (glyphs.TryGetValue(codepoint, out GlyphMetrics metrics))
            return metrics;
        int index = stbtt_FindGlyphIndex(info, codepoint);
        bool missing = index == 0;
        metrics = Measure(missing ? fallbackGlyph : index, missing);
        glyphs.Add(codepoint, metrics);
        return metrics;
    }

    /// <summary>Kerning between two glyphs, font units (usually negative or 0).</summary>
    public int GetKerning(int leftGlyph, int rightGlyph)
    {
        long key = ((long)leftGlyph << 32) | (uint)rightGlyph;
        if (!kerning.TryGetValue(key, out int kern))
        {
            kern = stbtt_GetGlyphKernAdvance(info, leftGlyph, rightGlyph);
            kerning.Add(key, kern);
        }
        return kern;
    }

    /// <summary>Pixel bounds of a glyph rasterised at <paramref name="scale"/>, y down from the baseline.</summary>
    internal (int X0, int Y0, int X1, int Y1) GetBitmapBox(int glyph, float scale)
    {
        int x0, y0, x1, y1;
        stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        return (x0, y0, x1, y1);
    }

    /// <summary>Rasterises coverage of a glyph into <paramref name="target"/> (row-major, given stride).</summary>
    internal void Rasterize(int glyph, float scale, Span<byte> target, int width, int height, int stride)
    {
        if (width <= 0 || height <= 0)
            return;
        if (target.Length < (height - 1) * stride + width)
            throw new ArgumentException("Target buffer is smaller than the glyph bitmap.", nameof(target));
        fixed (byte* p = target)
            stbtt_MakeGlyphBitmap(info, p, width, height, stride, scale, scale, glyph);
    }

    private GlyphMetrics Measure(int glyph, bool isFallback)
    {
        int advance, bearing;
        stbtt_GetGlyphHMetrics(info, glyph, &advance, &bearing);
        return new GlyphMetrics(glyph, advance, bearing, isFallback);
    }

    // The face's own missing-glyph box reads as "missing" at a glance; a face without one shows '?'.
    private int ChooseFallbackGlyph()
    {
        var box = GetBitmapBox(0, 1f);
        if (box.X1 > box.X0 && box.Y1 > box.Y0)
            return 0;
        return stbtt_FindGlyphIndex(info, '?');
    }
}
