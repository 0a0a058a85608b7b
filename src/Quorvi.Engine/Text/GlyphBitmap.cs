namespace Quorvi.Engine.Text;

/// <summary>A rendered glyph: coverage rows of <see cref="Width"/> bytes and its bearings against the pen.</summary>
internal readonly record struct GlyphBitmap(int Width, int Height, int BearingX, int BearingY)
{
    public byte[] Pixels { get; init; } = [];
}
