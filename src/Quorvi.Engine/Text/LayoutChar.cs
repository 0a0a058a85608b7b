namespace Quorvi.Engine.Text;

/// <summary>
/// One character of the text as the layout works with it: parsed (codepoint, source range, style), resolved
/// against the fonts (glyph, font-unit metrics), measured at a size and finally placed.
/// </summary>
internal struct LayoutChar
{
    public int Codepoint;
    public int SourceIndex;
    public int SourceLength;
    public int Style;

    public FontFace Face;
    public int Glyph;
    public int AdvanceUnits;
    public int KernUnits;
    public CharKind Kind;

    public float Size;
    public float Advance;
    public float Kern;

    // Placed: left edge in the box and the room taken, which justification may widen.
    public float X;
    public float Width;
    public int Line;
    public bool Hidden;

    public readonly bool IsSpace => Kind == CharKind.Space;
}
