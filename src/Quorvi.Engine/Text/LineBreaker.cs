namespace Quorvi.Engine.Text;

/// <summary>
/// Greedy line breaking. Lines break after spaces and after a hyphen that follows a letter; spaces at a break
/// hang past the edge and do not count. A word longer than the line is broken between characters.
/// </summary>
internal static class LineBreaker
{
    private const float Tolerance = 0.001f;

    public readonly record struct Result(float WidestLine, bool BrokeWord);

    public static Result Break(ReadOnlySpan<LayoutChar> chars, bool wrap, float maxWidth, List<LineSpan> lines)
    {
        lines.Clear();
        var line = new OpenLine(0);
        bool brokeWord = false;
        for (int i = 0; i < chars.Length; i++)
        {
            CharKind kind = chars[i].Kind;
            if (kind == CharKind.LineBreak)
            {
                lines.Add(line.Close(i + 1, true));
                line = new OpenLine(i + 1);
                continue;
            }
            if (kind == CharKind.Space)
            {
                line.BreakAfter(i, line.Visible);
                line.Pen += Step(chars, i, line.Start);
                continue;
            }
            while (wrap && i > line.Start && line.Pen + Step(chars, i, line.Start) > maxWidth + Tolerance)
            {
                if (line.BreakIndex >= line.Start)
                {
                    lines.Add(line.Close(line.BreakIndex + 1, false, line.WidthAtBreak));
                    line = Reopen(chars, line.BreakIndex + 1, i);
                }
                else
                {
                    lines.Add(line.Close(i, false));
                    line = new OpenLine(i);
                    brokeWord = true;
                }
            }
            line.Pen += Step(chars, i, line.Start);
            line.Visible = line.Pen;
            if (kind == CharKind.Hyphen && i > line.Start && chars[i - 1].Kind == CharKind.Glyph)
                line.BreakAfter(i, line.Visible);
        }
        lines.Add(line.Close(chars.Length, false));
        return new Result(Widest(lines), brokeWord);
    }

    /// <summary>Distance the pen moves for a character; kerning does not apply to a line's first one.</summary>
    public static float Step(ReadOnlySpan<LayoutChar> chars, int index, int lineStart) =>
        (index == lineStart ? 0 : chars[index].Kern) + chars[index].Advance;

    // The characters carried over to a new line hold no break opportunity and no space.
    private static OpenLine Reopen(ReadOnlySpan<LayoutChar> chars, int start, int end)
    {
        var line = new OpenLine(start);
        for (int j = start; j < end; j++)
            line.Pen += Step(chars, j, start);
        line.Visible = line.Pen;
        return line;
    }

    private static float Widest(List<LineSpan> lines)
    {
        float widest = 0;
        foreach (LineSpan span in lines)
            widest = Math.Max(widest, span.Width);
        return widest;
    }

    private struct OpenLine(int start)
    {
        public readonly int Start = start;
        public float Pen;
        public float Visible;
        public int BreakIndex = -1;
        public float WidthAtBreak;

        public void BreakAfter(int index, float width) => (BreakIndex, WidthAtBreak) = (index, width);

        public readonly LineSpan Close(int end, bool byBreak) => new(Start, end, Visible, byBreak);

        public readonly LineSpan Close(int end, bool byBreak, float width) => new(Start, end, width, byBreak);
    }
}
