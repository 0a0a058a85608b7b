namespace Quorvi.Engine.Text;

/// <summary>A resolved glyph: its index in the face and its horizontal metrics in font units.</summary>
public readonly record struct GlyphMetrics(int GlyphIndex, int Advance, int LeftSideBearing, bool IsFallback);
