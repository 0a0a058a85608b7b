namespace Quorvi.Engine.Text;

/// <summary>
/// One texture page of the glyph atlas: 8-bit coverage, row-major, top row first. <see cref="Version"/> grows
/// whenever glyphs are written, so a renderer re-uploads a page only when its version differs from the one it has.
/// </summary>
public sealed class AtlasPage
{
    internal AtlasPage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height];
        Packer = new ShelfPacker(width, height);
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    /// <summary>The rows written since the last <see cref="TakeWrittenRows"/> (top row first), or null for none.</summary>
    private (int First, int End)? written;

    internal ShelfPacker Packer { get; }

    /// <summary>The rows (top row first, end exclusive) written since the last call, or null when none were; a page new to the caller counts whole.</summary>
    internal (int First, int End)? TakeWrittenRows()
    {
        var rows = written;
        written = null;
        return rows;
    }

    internal void Write(ReadOnlySpan<byte> bitmap, int x, int y, int width, int height)
    {
        for (int row = 0; row < height; row++)
            bitmap.Slice(row * width, width).CopyTo(Pixels.AsSpan((y + row) * Width + x, width));
        Version++;
        written = written is var (first, end) ? (Math.Min(first, y), Math.Max(end, y + height)) : (y, y + height);
    }
}
