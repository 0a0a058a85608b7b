namespace Quorvi.Engine.Text;

/// <summary>Vertical extent of a line: the largest ascent, descent (positive, below the baseline) and gap.</summary>
internal readonly record struct LineMetrics(float Ascent, float Descent, float Gap)
{
    /// <summary>Metrics of a line's characters; an empty line takes those of the character before it.</summary>
    public static LineMetrics Of(ReadOnlySpan<LayoutChar> chars, LineSpan line, in FontFace baseFace, float baseSize)
    {
        if (line.Start == line.End)
            return line.Start > 0 ? OfChar(chars[line.Start - 1]) : OfFace(baseFace.Font, baseSize);
        var metrics = new LineMetrics(0, 0, 0);
        for (int i = line.Start; i < line.End; i++)
            metrics = metrics.Max(OfChar(chars[i]));
        return metrics;
    }

    /// <summary>Metrics of every line, in order.</summary>
    public static void OfLines(ReadOnlySpan<LayoutChar> chars, List<LineSpan> lines, in FontFace baseFace,
        float baseSize, List<LineMetrics> output)
    {
        output.Clear();
        foreach (LineSpan line in lines)
            output.Add(Of(chars, line, baseFace, baseSize));
    }

    /// <summary>From the first line's top to the bottom of line <paramref name="count"/> - 1.</summary>
    public static float HeightOf(List<LineMetrics> lines, int count, float extraSpacing)
    {
        float height = lines[0].Ascent + lines[count - 1].Descent;
        for (int k = 1; k < count; k++)
            height += lines[k - 1].AdvanceTo(lines[k], extraSpacing);
        return height;
    }

    /// <summary>Baseline-to-baseline distance from this line to the next.</summary>
    public float AdvanceTo(in LineMetrics next, float extraSpacing) => Descent + Gap + extraSpacing + next.Ascent;

    private static LineMetrics OfChar(in LayoutChar c) => OfFace(c.Face.Font, c.Size);

    private static LineMetrics OfFace(Font font, float size)
    {
        float scale = font.ScaleFor(size);
        return new LineMetrics(font.Ascent * scale, -font.Descent * scale, font.LineGap * scale);
    }

    private LineMetrics Max(in LineMetrics other) =>
        new(Math.Max(Ascent, other.Ascent), Math.Max(Descent, other.Descent), Math.Max(Gap, other.Gap));
}
