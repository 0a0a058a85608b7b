using System.Runtime.InteropServices;

namespace Quorvi.Engine.Text;

/// <summary>Measures text without placing it: preferred sizes and the auto-size search.</summary>
internal sealed class TextMeasurer
{
    private const float Tolerance = 0.001f;

    private readonly List<LineSpan> spans = new();
    private readonly List<LineMetrics> metrics = new();

    public float Width(ParsedText text, in TextLayoutSettings settings) =>
        Measure(text, settings, settings.NominalSize, false, 0).Widest;

    public float Height(ParsedText text, in TextLayoutSettings settings, float width) =>
        Measure(text, settings, settings.NominalSize, settings.Wrap, Math.Max(0, width)).Height;

    /// <summary>
    /// The largest size in the auto-size range at which the text fits the box: all lines within its height, none
    /// wider than it, and no word split between characters. Whole sizes below the maximum are tried, so glyphs
    /// rasterise crisply; when nothing fits, the minimum.
    /// </summary>
    public float AutoSize(ParsedText text, in TextLayoutSettings settings)
    {
        if (Fits(text, settings, settings.AutoSizeMax))
            return settings.AutoSizeMax;
        int low = (int)MathF.Ceiling(settings.AutoSizeMin), high = (int)MathF.Ceiling(settings.AutoSizeMax) - 1;
        float best = settings.AutoSizeMin;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            if (Fits(text, settings, middle))
                (best, low) = (middle, middle + 1);
            else
                high = middle - 1;
        }
        return best;
    }

    private bool Fits(ParsedText text, in TextLayoutSettings settings, float size)
    {
        var box = settings.BoxSize;
        var (widest, height, brokeWord) = Measure(text, settings, size, settings.Wrap, box.X);
        return height <= box.Y + Tolerance && widest <= box.X + Tolerance && !brokeWord;
    }

    private (float Widest, float Height, bool BrokeWord) Measure(ParsedText text, in TextLayoutSettings settings,
        float size, bool wrap, float width)
    {
        Span<LayoutChar> chars = CollectionsMarshal.AsSpan(text.Chars);
        CharResolver.ApplySize(chars, text.Styles, settings, size);
        LineBreaker.Result result = LineBreaker.Break(chars, wrap, width, spans);
        LineMetrics.OfLines(chars, spans, settings.BaseFace, size, metrics);
        float height = LineMetrics.HeightOf(metrics, metrics.Count, settings.LineSpacing * size / 100f);
        return (result.WidestLine, height, result.BrokeWord);
    }
}
