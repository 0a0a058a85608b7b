using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvi.Engine.Text;

/// <summary>
/// The laid-out form of one text, owned by one widget. <see cref="Update"/> is cheap to call every frame: with
/// the same text and settings it returns at once and the previous result stays. Coordinates are layout units
/// with the origin at the box's bottom-left and y up. Main thread only.
/// </summary>
public sealed class TextLayout
{
    private const float MinSize = 1;
    private const float MaxSize = 4096;

    private readonly FontLibrary? fonts;
    private readonly RichTextParser parser = new();
    private readonly ParsedText parsed = new();
    private readonly TextPlacer placer;
    private readonly TextMeasurer measurer = new();
    private int[] charAtSource = [];

    private string? text;
    private TextLayoutSettings requested;
    private TextLayoutSettings applied;
    private bool parsedRich;
    private TextStyleSheet? parsedSheet;
    private float? preferredWidth, preferredHeight;
    private (float Width, float Height)? preferredForWidth;

    /// <param name="atlas">Where glyphs are rasterised; shared by all layouts drawn together.</param>
    /// <param name="fonts">Resolves &lt;font=name&gt; tags; without it those tags keep the current family.</param>
    public TextLayout(GlyphAtlas atlas, FontLibrary? fonts = null)
    {
        placer = new TextPlacer(atlas);
        this.fonts = fonts;
    }

    /// <summary>The font size used, after auto-size.</summary>
    public float FontSize { get; private set; }

    public ReadOnlySpan<GlyphQuad> Quads => CollectionsMarshal.AsSpan(placer.Quads);
    public ReadOnlySpan<UnderlineSegment> Underlines => CollectionsMarshal.AsSpan(placer.Underlines);
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(placer.Lines);

    /// <summary>Identifiers of the text's links; <see cref="GlyphQuad.LinkIndex"/> indexes this list.</summary>
    public IReadOnlyList<string> LinkIds => parsed.LinkIds;

    /// <summary>Width of the widest line without wrapping, at the nominal size.</summary>
    public float PreferredWidth => preferredWidth ??= measurer.Width(parsed, applied);

    /// <summary>Height of all lines wrapped at the box width, at the nominal size.</summary>
    public float PreferredHeight => preferredHeight ??= measurer.Height(parsed, applied, applied.BoxSize.X);

    /// <summary>Lays the text out unless text and settings equal the last call's; returns whether it did.</summary>
    public bool Update(string text, in TextLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (this.text is not null && settings == requested && string.Equals(text, this.text, StringComparison.Ordinal))
            return false;
        ArgumentNullException.ThrowIfNull(settings.Family, nameof(settings.Family));
        TextLayoutSettings s = Sanitize(settings);
        if (!string.Equals(text, this.text, StringComparison.Ordinal) || s.RichText != parsedRich || s.StyleSheet != parsedSheet)
            Parse(text, s.RichText, s.StyleSheet);
        CharResolver.Resolve(CollectionsMarshal.AsSpan(parsed.Chars), parsed.Styles, s);
        FontSize = s.AutoSize ? measurer.AutoSize(parsed, s) : s.FontSize;
        placer.Place(parsed, s, FontSize, text.Length);
        (this.text, requested, applied) = (text, settings, s);
        (preferredWidth, preferredHeight, preferredForWidth) = (null, null, null);
        return true;
    }

    /// <summary>Height of all lines wrapped at <paramref name="width"/>, at the nominal size.</summary>
    public float PreferredHeightFor(float width)
    {
        if (preferredForWidth is not { } cached || cached.Width != width)
            preferredForWidth = cached = (width, measurer.Height(parsed, applied, width));
        return cached.Height;
    }

    /// <summary>Index into <see cref="LinkIds"/> of the drawn link under a point, or -1.</summary>
    public int LinkIndexAt(Vector2 point)
    {
        ReadOnlySpan<LayoutChar> chars = CollectionsMarshal.AsSpan(parsed.Chars);
        ReadOnlySpan<TextLine> lines = Lines;
        foreach (ref readonly LayoutChar c in chars)
        {
            int link = parsed.Styles[c.Style].Link;
            if (link < 0 || c.Hidden || c.Kind == CharKind.LineBreak)
                continue;
            TextLine line = lines[c.Line];
            if (new TextRect(c.X, line.Bottom, c.Width, line.Top - line.Bottom).Contains(point))
                return link;
        }
        return -1;
    }

    public string? LinkAt(Vector2 point) => LinkIndexAt(point) is var index and >= 0 ? parsed.LinkIds[index] : null;

    /// <summary>The caret before source index <paramref name="index"/> (clamped to the text).</summary>
    public CaretInfo GetCaret(int index)
    {
        if (text is null)
            return default;
        int sourceLength = text.Length;
        ReadOnlySpan<LayoutChar> chars = CollectionsMarshal.AsSpan(parsed.Chars);
        int c = charAtSource[Math.Clamp(index, 0, sourceLength)];
        var (line, x) = CaretSpot(chars, c);
        TextLine l = Lines[line];
        return new CaretInfo(new Vector2(x, l.Bottom), l.Top - l.Bottom, line);
    }

    /// <summary>The source index whose caret is nearest to a point: nearest line first, then nearest stop.</summary>
    public int IndexFromPoint(Vector2 point)
    {
        if (text is null)
            return 0;
        int line = NearestLine(point.Y);
        LineSpan span = placer.Spans[line];
        ReadOnlySpan<LayoutChar> chars = CollectionsMarshal.AsSpan(parsed.Chars);
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int j = span.Start; j < span.End; j++)
            Consider(chars[j].X, chars[j].SourceIndex, point.X, ref best, ref bestDistance);
        if (line == placer.Spans.Count - 1)
            Consider(CaretSpot(chars, chars.Length).X, text.Length, point.X, ref best, ref bestDistance);
        return best;
    }

    private static void Consider(float x, int index, float targetX, ref int best, ref float bestDistance)
    {
        float distance = MathF.Abs(x - targetX);
        if (distance < bestDistance)
            (best, bestDistance) = (index, distance);
    }

    // A caret before a character sits at its left edge; at the end it follows the last character.
    private (int Line, float X) CaretSpot(ReadOnlySpan<LayoutChar> chars, int charIndex)
    {
        if (charIndex < chars.Length)
            return (chars[charIndex].Line, chars[charIndex].X);
        ReadOnlySpan<TextLine> lines = Lines;
        if (chars.Length == 0 || chars[^1].Kind == CharKind.LineBreak)
            return (lines.Length - 1, lines[^1].X);
        ref readonly LayoutChar last = ref chars[^1];
        return (last.Line, last.X + last.Width);
    }

    private int NearestLine(float y)
    {
        ReadOnlySpan<TextLine> lines = Lines;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int k = 0; k < lines.Length; k++)
        {
            float distance = y > lines[k].Top ? y - lines[k].Top : y < lines[k].Bottom ? lines[k].Bottom - y : 0;
            if (distance < bestDistance)
                (best, bestDistance) = (k, distance);
        }
        return best;
    }

    private void Parse(string source, bool rich, TextStyleSheet? sheet)
    {
        parser.Parse(source, rich, fonts, parsed, sheet);
        (parsedRich, parsedSheet) = (rich, sheet);
        MapSourceToChars(source.Length);
    }

    // For every source index, the first character at or after it: tags and skipped characters lead to the next.
    private void MapSourceToChars(int sourceLength)
    {
        if (charAtSource.Length < sourceLength + 1)
            charAtSource = new int[Math.Max(sourceLength + 1, charAtSource.Length * 2)];
        ReadOnlySpan<LayoutChar> chars = CollectionsMarshal.AsSpan(parsed.Chars);
        int c = chars.Length;
        for (int index = sourceLength; index >= 0; index--)
        {
            while (c > 0 && chars[c - 1].SourceIndex >= index)
                c--;
            charAtSource[index] = c;
        }
    }

    // Impossible values become the nearest usable ones, so a bad setting shows text instead of failing.
    private static TextLayoutSettings Sanitize(in TextLayoutSettings s)
    {
        float min = ClampSize(s.AutoSizeMin), max = ClampSize(s.AutoSizeMax);
        return s with
        {
            FontSize = ClampSize(s.FontSize),
            AutoSizeMin = Math.Min(min, max),
            AutoSizeMax = Math.Max(min, max),
            BoxSize = new Vector2(NonNegative(s.BoxSize.X), NonNegative(s.BoxSize.Y)),
            LineSpacing = float.IsFinite(s.LineSpacing) ? s.LineSpacing : 0,
            CharacterSpacing = float.IsFinite(s.CharacterSpacing) ? s.CharacterSpacing : 0,
            PixelsPerUnit = float.IsFinite(s.PixelsPerUnit) && s.PixelsPerUnit > 0 ? Math.Clamp(s.PixelsPerUnit, 0.05f, 16f) : 1,
        };
    }

    private static float ClampSize(float size) => float.IsNaN(size) ? MinSize : Math.Clamp(size, MinSize, MaxSize);

    private static float NonNegative(float value) => float.IsFinite(value) && value > 0 ? value : 0;
}
