/*
 * Turns parsed characters into positioned lines, glyph quads and underline segments, in a box
 * whose origin is the lower left corner with y pointing up. Place stores its arguments in fields
 * that the helpers read, sizes the characters, breaks them into spans and measures the lines.
 * PlaceLines then walks down the baselines, and PlaceLine positions, cuts, justifies, shifts and
 * emits one line at a time. Positions and hidden flags are written into the parsed text's own
 * characters, and the next Place call refills the result lists.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvi.Engine.Text;

/// <summary>
/// Places measured characters in the box: breaks lines, aligns them, cuts what the overflow mode hides and emits
/// glyph quads and underlines. Keeps its lists between layouts so a re-layout allocates nothing once warm.
/// </summary>
internal sealed class TextPlacer
{
    /// <summary>
    /// Slack for float rounding, equal to the one in TextMeasurer; with a smaller one here, a size
    /// accepted there could still lose a line or letter.
    /// </summary>
    private const float Tolerance = 0.001f;
    private const int Ellipsis = '\u2026';

    private readonly GlyphAtlas atlas;
    private readonly List<LineSpan> spans = new();
    private readonly List<LineMetrics> metrics = new();
    private readonly List<TextLine> lines = new();
    private readonly List<GlyphQuad> quads = new();
    private readonly List<UnderlineSegment> underlines = new();
    private readonly UnderlineBuilder underline;

    /// <summary>
    /// The inputs of the latest Place call; the helpers below read them, so Place must set them
    /// first.
    /// </summary>
    private ParsedText text = new();
    private TextLayoutSettings settings;
    private float size;
    private int sourceLength;

    public TextPlacer(GlyphAtlas atlas)
    {
        this.atlas = atlas;
        underline = new UnderlineBuilder(underlines);
    }

    /// <summary>
    /// These are the live lists, not copies, so their contents last only until the next Place.
    /// </summary>
    public List<LineSpan> Spans => spans;
    public List<TextLine> Lines => lines;
    public List<GlyphQuad> Quads => quads;
    public List<UnderlineSegment> Underlines => underlines;

    public void Place(ParsedText parsed, in TextLayoutSettings layoutSettings, float baseSize, int textLength)
    {
        (text, settings, size, sourceLength) = (parsed, layoutSettings, baseSize, textLength);
        // The span writes straight into the list's storage, so no character may be added or
        // removed while it is in use.
        Span<LayoutChar> chars = CollectionsMarshal.AsSpan(text.Chars);
        CharResolver.ApplySize(chars, text.Styles, settings, size);
        LineBreaker.Break(chars, settings.Wrap, settings.BoxSize.X, spans);
        LineMetrics.OfLines(chars, spans, settings.BaseFace, size, metrics);
        lines.Clear();
        quads.Clear();
        // Also empties the underline list, which the builder shares with this class.
        underline.Begin(settings.PixelsPerUnit);
        PlaceLines(chars);
    }

    /// <summary>
    /// Line spacing is a percentage of the base size: 20 at size 30 adds 6 units between lines.
    /// </summary>
    private float ExtraLineSpacing => settings.LineSpacing * size / 100f;

    private void PlaceLines(Span<LayoutChar> chars)
    {
        // Only visible lines count towards the aligned height, so a truncated text is aligned by
        // what shows. Needs at least one line, as the first metrics are read unconditionally.
        int visible = CountVisibleLines();
        float top = TopOfText(LineMetrics.HeightOf(metrics, visible, ExtraLineSpacing));
        float baseline = top - metrics[0].Ascent;
        for (int k = 0; k < spans.Count; k++)
        {
            // True for the last visible line when more lines follow, so that Ellipsis mode marks
            // it even if it is narrow enough.
            bool cutBelow = k == visible - 1 && visible < spans.Count;
            PlaceLine(chars, k, baseline, k < visible, cutBelow);
            if (k + 1 < spans.Count)
                baseline -= metrics[k].AdvanceTo(metrics[k + 1], ExtraLineSpacing);
        }
    }

    // Truncating modes keep the lines that fit whole, and always the first so something shows.
    private int CountVisibleLines()
    {
        if (settings.Overflow == TextOverflow.Overflow)
            return spans.Count;
        float height = metrics[0].Ascent + metrics[0].Descent;
        int count = 1;
        for (; count < spans.Count; count++)
        {
            LineMetrics above = metrics[count - 1], line = metrics[count];
            // The new line's descent replaces that of the line above. With ascent 8, descent 2 and
            // an advance of 12, the height goes 10, 22, 34, so a box 30 high keeps two lines.
            height += above.AdvanceTo(line, ExtraLineSpacing) - above.Descent + line.Descent;
            if (height > settings.BoxSize.Y + Tolerance)
                break;
        }
        return count;
    }

    /// <summary>
    /// Gives the y of the text's top edge. In a box 100 high, a text of 40 gets 70 for Middle,
    /// leaving 30 above and below, 40 for Lower and 100 otherwise.
    /// </summary>
    private float TopOfText(float height) => settings.VerticalAlignment switch
    {
        VerticalAlignment.Middle => (settings.BoxSize.Y + height) / 2,
        VerticalAlignment.Lower => height,
        _ => settings.BoxSize.Y,
    };

    /// <summary>
    /// Hidden lines are positioned and recorded as well, but emit nothing. Positions must start
    /// from zero, because the cut compares them with the box width before alignment moves them.
    /// </summary>
    private void PlaceLine(Span<LayoutChar> chars, int k, float baseline, bool visible, bool cutBelow)
    {
        LineSpan span = spans[k];
        PositionFromZero(chars, span, k, !visible);
        var cut = visible ? Cut(chars, span, cutBelow) : new LineCut(span.End, span.Width, false);
        // Cut characters are only flagged; they keep their positions and move with the rest of the
        // line.
        for (int j = cut.DrawEnd; j < span.End; j++)
            chars[j].Hidden = true;
        float width = cut.Width;
        if (ShouldJustify(k, span, cut, visible))
            width = Justify(chars, span, cut.Width);
        float offset = AlignmentOffset(width);
        for (int j = span.Start; j < span.End; j++)
            chars[j].X += offset;
        lines.Add(new TextLine(offset, width, baseline, metrics[k].Ascent, metrics[k].Descent,
            SourceIndexAt(chars, span.Start), SourceIndexAt(chars, span.End), visible));
        if (!visible)
            return;
        EmitChars(chars, span.Start, cut.DrawEnd, baseline);
        if (cut.WithEllipsis)
            EmitEllipsis(chars, span, cut, offset, baseline);
        // The builder holds its open segment until flushed, so without this an underline reaching
        // the end of the last line would be lost.
        underline.Flush();
    }

    private static void PositionFromZero(Span<LayoutChar> chars, LineSpan span, int line, bool hidden)
    {
        float x = 0;
        for (int j = span.Start; j < span.End; j++)
        {
            ref LayoutChar c = ref chars[j];
            // The first character's kerning refers to nothing on this line and is dropped. Two
            // advances of 10 with kerning -1 on the second give X 0 and 9.
            x += j == span.Start ? 0 : c.Kern;
            (c.X, c.Width, c.Line, c.Hidden) = (x, c.Advance, line, hidden);
            x += c.Advance;
        }
    }

    /// <summary>
    /// DrawEnd is the exclusive index of the last drawn character; Width includes the ellipsis when
    /// there is one.
    /// </summary>
    private readonly record struct LineCut(int DrawEnd, float Width, bool WithEllipsis);

    private LineCut Cut(ReadOnlySpan<LayoutChar> chars, LineSpan span, bool cutBelow)
    {
        bool tooWide = span.Width > settings.BoxSize.X + Tolerance;
        return settings.Overflow switch
        {
            TextOverflow.Truncate when tooWide => KeepWithin(chars, span, settings.BoxSize.X),
            TextOverflow.Ellipsis when tooWide || cutBelow => FitEllipsis(chars, span),
            _ => new LineCut(span.End, span.Width, false),
        };
    }

    // The characters that end within the limit; spaces are kept only before a kept letter.
    private static LineCut KeepWithin(ReadOnlySpan<LayoutChar> chars, LineSpan span, float limit)
    {
        // With five characters "ab cd" each 10 wide and a limit of 35, c would end at 40, so the
        // cut falls after b with width 20. If not even the first letter fits, the result is empty.
        int end = span.Start;
        float width = 0;
        for (int j = span.Start; j < span.End; j++)
        {
            if (chars[j].Kind is CharKind.Space or CharKind.LineBreak)
                continue;
            float right = chars[j].X + chars[j].Width;
            if (right > limit + Tolerance)
                break;
            (end, width) = (j + 1, right);
        }
        return new LineCut(end, width, false);
    }

    private LineCut FitEllipsis(ReadOnlySpan<LayoutChar> chars, LineSpan span)
    {
        var (face, charSize) = EllipsisStyle(chars, span);
        float ellipsisWidth = EllipsisAdvance(face, charSize, out _) * EllipsisCount(face);
        // Room for the ellipsis is reserved first. In a box narrower than the ellipsis the limit
        // turns negative, and the ellipsis is still added.
        LineCut kept = KeepWithin(chars, span, settings.BoxSize.X - ellipsisWidth);
        return new LineCut(kept.DrawEnd, kept.Width + ellipsisWidth, true);
    }

    private (FontFace Face, float Size) EllipsisStyle(ReadOnlySpan<LayoutChar> chars, LineSpan span)
    {
        // Takes the style from the end of the whole line, cut characters included, so measuring
        // and emitting the ellipsis agree on its size.
        for (int j = span.End - 1; j >= span.Start; j--)
            if (chars[j].Kind != CharKind.LineBreak)
                return (chars[j].Face, chars[j].Size);
        // Reached when the line is empty or holds only a break; the base face and size serve when
        // it starts at the end of the text.
        return span.Start < chars.Length ? (chars[span.Start].Face, chars[span.Start].Size) : (settings.BaseFace, size);
    }

    /// <summary>
    /// Fonts without the ellipsis glyph get three full stops instead.
    /// </summary>
    private static int EllipsisCount(in FontFace face) => face.Font.HasGlyph(Ellipsis) ? 1 : 3;

    private float EllipsisAdvance(in FontFace face, float charSize, out int glyph)
    {
        GlyphMetrics metrics = face.Font.GetGlyph(EllipsisCount(face) == 1 ? Ellipsis : '.');
        glyph = metrics.GlyphIndex;
        return CharResolver.AdvanceOf(face, metrics.Advance, charSize, settings);
    }

    /// <summary>
    /// The final line, lines ended by a break, lines that lost characters and lines already filling
    /// the box keep their natural spacing.
    /// </summary>
    private bool ShouldJustify(int k, LineSpan span, LineCut cut, bool visible) =>
        settings.HorizontalAlignment == HorizontalAlignment.Justified && visible && !span.EndsWithBreak
        && k < spans.Count - 1 && cut.DrawEnd == span.End && cut.Width < settings.BoxSize.X;

    // Spreads the missing width over the spaces between words; trailing spaces keep their width.
    private float Justify(Span<LayoutChar> chars, LineSpan span, float width)
    {
        int last = span.End - 1;
        while (last >= span.Start && chars[last].IsSpace)
            last--;
        int gaps = 0;
        for (int j = span.Start; j < last; j++)
            gaps += chars[j].IsSpace ? 1 : 0;
        // A single word has no gap to widen, and the division below needs at least one.
        if (gaps == 0)
            return width;
        // In a box of 100, a width of 90 with two gaps gives 5 each: the second word moves by 5,
        // the third by 10. Each space widens too, so it still reaches the next character.
        float perGap = (settings.BoxSize.X - width) / gaps, shift = 0;
        for (int j = span.Start; j < span.End; j++)
        {
            chars[j].X += shift;
            if (j < last && chars[j].IsSpace)
                (chars[j].Width, shift) = (chars[j].Width + perGap, shift + perGap);
        }
        return settings.BoxSize.X;
    }

    /// <summary>
    /// A line wider than the box gets a negative offset: 120 in 100 gives -10 when centred,
    /// overhanging both sides, and -20 when right-aligned.
    /// </summary>
    private float AlignmentOffset(float width) => settings.HorizontalAlignment switch
    {
        HorizontalAlignment.Center => (settings.BoxSize.X - width) / 2,
        HorizontalAlignment.Right => settings.BoxSize.X - width,
        _ => 0,
    };

    /// <summary>
    /// An index past the last character maps to the source length, which closes the last line.
    /// </summary>
    private int SourceIndexAt(ReadOnlySpan<LayoutChar> chars, int charIndex) =>
        charIndex < chars.Length ? chars[charIndex].SourceIndex : sourceLength;

    private void EmitChars(ReadOnlySpan<LayoutChar> chars, int start, int end, float baseline)
    {
        for (int j = start; j < end; j++)
        {
            ref readonly LayoutChar c = ref chars[j];
            if (c.Kind == CharKind.LineBreak)
                continue;
            RunStyle style = text.Styles[c.Style];
            Vector4 color = style.HasColor ? style.Color : settings.Color;
            if (!c.IsSpace)
                EmitGlyph(c.Face, c.Glyph, c.Size, c.X, baseline, color, style.Link, c.SourceIndex);
            // Spaces are passed on too, so an underline runs through between words, while a
            // character without underline ends the segment.
            if (style.Underline || (settings.Styles & FontStyles.Underline) != 0)
                underline.Add(c.X, c.Width, c.IsSpace, baseline, c.Size, color);
            else
                underline.Flush();
        }
    }

    private void EmitEllipsis(ReadOnlySpan<LayoutChar> chars, LineSpan span, LineCut cut, float offset, float baseline)
    {
        var (face, charSize) = EllipsisStyle(chars, span);
        float advance = EllipsisAdvance(face, charSize, out int glyph);
        int count = EllipsisCount(face);
        float x = offset + cut.Width - advance * count;
        // Takes the colour of the last kept character, or the text's own colour when none was
        // kept.
        Vector4 color = cut.DrawEnd > span.Start ? ColorOf(chars[cut.DrawEnd - 1]) : settings.Color;
        int sourceIndex = SourceIndexAt(chars, cut.DrawEnd);
        for (int n = 0; n < count; n++, x += advance)
            EmitGlyph(face, glyph, charSize, x, baseline, color, -1, sourceIndex);
    }

    private Vector4 ColorOf(in LayoutChar c)
    {
        RunStyle style = text.Styles[c.Style];
        return style.HasColor ? style.Color : settings.Color;
    }

    private void EmitGlyph(in FontFace face, int glyph, float charSize, float x, float baseline, Vector4 color,
        int link, int sourceIndex)
    {
        int pixelSize = Math.Clamp((int)MathF.Round(charSize * settings.PixelsPerUnit), 1, GlyphAtlas.MaxPixelSize);
        AtlasGlyph g = atlas.GetGlyph(face, glyph, pixelSize);
        if (g.IsEmpty)
            return;
        // Uses the rounded pixel size, so the quad keeps the requested size: 10.4 at one pixel per
        // unit rasterises at 10, and a glyph 5 pixels wide becomes 5.2 units.
        float unitsPerPixel = charSize / pixelSize;
        // BearingY reaches from the baseline to the glyph's top, so subtracting the height gives
        // the lower edge that TextRect expects.
        var target = new TextRect(x + g.BearingX * unitsPerPixel, baseline + (g.BearingY - g.Height) * unitsPerPixel,
            g.Width * unitsPerPixel, g.Height * unitsPerPixel);
        quads.Add(new GlyphQuad(g.Page, new TextRect(g.X, g.Y, g.Width, g.Height), target, color, link, sourceIndex));
    }
}
