using System.Numerics;

namespace Quorvi.Engine.Text;

/// <summary>
/// One glyph to draw: <see cref="Source"/> in atlas pixels of <see cref="Page"/> (origin top-left),
/// <see cref="Target"/> in layout units (origin the box's bottom-left, y up).
/// </summary>
public readonly record struct GlyphQuad(
    int Page,
    TextRect Source,
    TextRect Target,
    Vector4 Color,
    int LinkIndex,
    int SourceIndex);
