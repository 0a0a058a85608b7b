namespace Quorvi.Engine.Text;

/// <summary>
/// Rasterises glyph coverage and synthesises bold (horizontal thickening) and italic (a sheared bitmap) for
/// families that lack those faces. Reuses its buffers, so one instance serves one atlas.
/// </summary>
internal sealed class GlyphRasterizer
{
    /// <summary>Horizontal shift per pixel of height for synthetic italic.</summary>
    public const float ItalicSlant = 0.2f;

    /// <summary>Extra stroke width of synthetic bold, as a fraction of the em.</summary>
    public const float BoldStrength = 0.035f;

    private byte[] outline = [];
    private byte[] styled = [];

    public static int BoldPixels(int pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize * BoldStrength));

    /// <summary>Renders a glyph; the bitmap stays valid until the next call.</summary>
    public GlyphBitmap Rasterize(in FontFace face, int glyph, int pixelSize)
    {
        float scale = face.Font.ScaleFor(pixelSize);
        var (x0, y0, x1, y1) = face.Font.GetBitmapBox(glyph, scale);
        var bitmap = new GlyphBitmap(x1 - x0, y1 - y0, x0, -y0);
        if (bitmap.Width <= 0 || bitmap.Height <= 0)
            return default;
        Span<byte> pixels = Rent(ref outline, bitmap.Width * bitmap.Height);
        face.Font.Rasterize(glyph, scale, pixels, bitmap.Width, bitmap.Height, bitmap.Width);
        bitmap = bitmap with { Pixels = outline };
        if (face.IsSyntheticBold)
            bitmap = Embolden(bitmap, BoldPixels(pixelSize));
        if (face.IsSyntheticItalic)
            bitmap = Slant(bitmap);
        return bitmap;
    }

    private GlyphBitmap Embolden(GlyphBitmap source, int extra)
    {
        int width = source.Width + extra;
        Span<byte> target = Rent(ref styled, width * source.Height);
        for (int y = 0; y < source.Height; y++)
        {
            ReadOnlySpan<byte> row = source.Pixels.AsSpan(y * source.Width, source.Width);
            for (int x = 0; x < width; x++)
            {
                byte max = 0;
                for (int k = Math.Max(0, x - extra); k <= Math.Min(x, source.Width - 1); k++)
                    max = Math.Max(max, row[k]);
                target[y * width + x] = max;
            }
        }
        Swap();
        return source with { Width = width, Pixels = outline };
    }

    private GlyphBitmap Slant(GlyphBitmap source)
    {
        float top = ShiftOfRow(source, 0);
        int baseShift = (int)MathF.Floor(ShiftOfRow(source, source.Height - 1));
        int width = source.Width + (int)MathF.Ceiling(top - baseShift) + 1;
        Span<byte> target = Rent(ref styled, width * source.Height);
        for (int y = 0; y < source.Height; y++)
            SlantRow(source.Pixels.AsSpan(y * source.Width, source.Width),
                target.Slice(y * width, width), ShiftOfRow(source, y) - baseShift);
        Swap();
        return source with { Width = width, BearingX = source.BearingX + baseShift, Pixels = outline };
    }

    // Shifts a row right by a fractional amount, blending the two source pixels it falls between.
    private static void SlantRow(ReadOnlySpan<byte> source, Span<byte> target, float shift)
    {
        int whole = (int)MathF.Floor(shift);
        float part = shift - whole;
        for (int x = 0; x < target.Length; x++)
        {
            int near = x - whole;
            float a = near >= 0 && near < source.Length ? source[near] : 0;
            float b = near - 1 >= 0 && near - 1 < source.Length ? source[near - 1] : 0;
            target[x] = (byte)MathF.Round(a * (1 - part) + b * part);
        }
    }

    // Row centres above the baseline move right in proportion to their height.
    private static float ShiftOfRow(GlyphBitmap bitmap, int row) => ItalicSlant * (bitmap.BearingY - row - 0.5f);

    private void Swap() => (outline, styled) = (styled, outline);

    private static Span<byte> Rent(ref byte[] buffer, int length)
    {
        if (buffer.Length < length)
            buffer = new byte[Math.Max(length, buffer.Length * 2)];
        Span<byte> span = buffer.AsSpan(0, length);
        span.Clear();
        return span;
    }
}
