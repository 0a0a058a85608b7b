namespace Quorvi.Engine.Text;

/// <summary>Turns parsed characters into glyphs of the right face and measures them at a size.</summary>
internal static class CharResolver
{
    /// <summary>Picks each character's face and glyph; font-unit metrics do not depend on the size.</summary>
    public static void Resolve(Span<LayoutChar> chars, List<RunStyle> styles, in TextLayoutSettings settings)
    {
        bool bold = (settings.Styles & FontStyles.Bold) != 0;
        bool italic = (settings.Styles & FontStyles.Italic) != 0;
        for (int i = 0; i < chars.Length; i++)
        {
            ref LayoutChar c = ref chars[i];
            RunStyle style = styles[c.Style];
            c.Face = (style.Family ?? settings.Family).Select(bold || style.Bold, italic || style.Italic);
            c.Kind = KindOf(c.Codepoint);
            ResolveGlyph(ref c, i > 0 ? chars[i - 1] : default);
        }
    }

    /// <summary>Sets size, advance and kerning of every character for the given base size.</summary>
    public static void ApplySize(Span<LayoutChar> chars, List<RunStyle> styles, in TextLayoutSettings settings,
        float baseSize)
    {
        for (int i = 0; i < chars.Length; i++)
        {
            ref LayoutChar c = ref chars[i];
            c.Size = styles[c.Style].SizeAt(baseSize);
            c.Advance = c.Kind == CharKind.LineBreak ? 0 : AdvanceOf(c.Face, c.AdvanceUnits, c.Size, settings);
            bool sameRun = i > 0 && chars[i - 1].Size == c.Size;
            c.Kern = sameRun ? c.KernUnits * c.Face.Font.ScaleFor(c.Size) : 0;
        }
    }

    /// <summary>Advance of a glyph with synthetic bold and character spacing added.</summary>
    public static float AdvanceOf(in FontFace face, int advanceUnits, float size, in TextLayoutSettings settings)
    {
        float advance = advanceUnits * face.Font.ScaleFor(size) + settings.CharacterSpacing * size / 100f;
        return face.IsSyntheticBold ? advance + GlyphRasterizer.BoldStrength * size : advance;
    }

    private static void ResolveGlyph(ref LayoutChar c, in LayoutChar previous)
    {
        if (c.Kind == CharKind.LineBreak)
        {
            (c.Glyph, c.AdvanceUnits, c.KernUnits) = (0, 0, 0);
            return;
        }
        GlyphMetrics glyph = c.Face.Font.GetGlyph(c.Codepoint == '\t' ? ' ' : c.Codepoint);
        c.Glyph = glyph.GlyphIndex;
        c.AdvanceUnits = glyph.Advance;
        bool kernable = previous.Face == c.Face && previous.Kind != CharKind.LineBreak;
        c.KernUnits = kernable ? c.Face.Font.GetKerning(previous.Glyph, c.Glyph) : 0;
    }

    private static CharKind KindOf(int codepoint) => codepoint switch
    {
        '\n' => CharKind.LineBreak,
        ' ' or '\t' => CharKind.Space,
        '-' or '\u2010' or '\u2013' or '\u2014' => CharKind.Hyphen,
        _ => CharKind.Glyph,
    };
}
