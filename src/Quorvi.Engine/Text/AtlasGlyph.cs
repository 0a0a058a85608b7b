namespace Quorvi.Engine.Text;

/// <summary>
/// Where a rasterised glyph sits in the atlas (pixels, origin at the page's top-left) and how its bitmap lies
/// against the pen: <see cref="BearingX"/> right of the pen, <see cref="BearingY"/> above the baseline.
/// A glyph without ink (a space) has zero size.
/// </summary>
public readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, int BearingX, int BearingY)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}
