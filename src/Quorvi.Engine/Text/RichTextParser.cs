/*
 * Turns one source string into a list of characters, each holding an index into the shared style
 * list and the source range it came from. Parse walks the string, handing each '<' to TryApplyTag
 * and whatever is not a tag to AddChar. Tags only change counters and stacks; the next Emit takes
 * a snapshot of them through InternStyle. Style tags send their definition through the same two
 * methods while definitionSource is set. All of this state lives in fields that Parse resets
 * first, so an instance can be reused but calls must not overlap.
 */
using System.Globalization;
using System.Numerics;

namespace Quorvi.Engine.Text;

/// <summary>
/// Reads text into styled characters. With rich text on it understands &lt;b&gt;, &lt;i&gt;, &lt;u&gt;,
/// &lt;color=…&gt;, &lt;size=…&gt;, &lt;link=…&gt;, &lt;font=…&gt; and &lt;br&gt;, each nesting on its own stack, and
/// with a style sheet &lt;style=…&gt;, whose definitions apply where the style tags stand (their text maps to the tag).
/// Anything else that looks like a tag — unknown, malformed, a style the sheet lacks, a style inside a style's
/// definition, or a closing tag with nothing open — is kept as literal text, so a stray "&lt;" never swallows what follows.
/// </summary>
internal sealed class RichTextParser
{
    private readonly Stack<Vector4> colors = new();
    private readonly Stack<(float Size, bool Percent)> sizes = new();
    /// <summary>
    /// Indexes into output.LinkIds, innermost on top.
    /// </summary>
    private readonly Stack<int> links = new();
    /// <summary>
    /// A null entry means no family override; it arises when an unknown font is named while no
    /// other font tag is open.
    /// </summary>
    private readonly Stack<FontFamily?> families = new();
    /// <summary>
    /// Keeps the style objects themselves, because a closing style tag carries no name to look its
    /// definition up by.
    /// </summary>
    private readonly Stack<TextStyle> openStyles = new();
    private readonly Dictionary<RunStyle, int> styleIndex = new();
    private int bold, italic, underline;
    /// <summary>
    /// Index in output.Styles for the next character, or -1 when a tag has made it stale; runs of
    /// characters between tags thus intern their style once.
    /// </summary>
    private int currentStyle = -1;
    private ParsedText output = new();
    private FontLibrary? fonts;
    private TextStyleSheet? styleSheet;
    /// <summary>
    /// Start of the tag being applied. Tags inside a definition overwrite it with definition
    /// offsets, so ApplyDefinition receives it as an argument beforehand.
    /// </summary>
    private int tagStart;

    /// <summary>While a style's definition is read: the source index of its style tag, which its characters map to; else -1.</summary>
    private int definitionSource = -1;

    public void Parse(string text, bool rich, FontLibrary? fontLibrary, ParsedText target, TextStyleSheet? sheet = null)
    {
        Reset(fontLibrary, target);
        styleSheet = sheet;
        int i = 0;
        while (i < text.Length)
        {
            // A refused tag yields only its '<' as a character and scanning resumes right after
            // it, so "a<b" gives three characters.
            if (rich && text[i] == '<' && TryApplyTag(text, i, out int next))
                i = next;
            else
                i = AddChar(text, i);
        }
    }

    private void Reset(FontLibrary? fontLibrary, ParsedText target)
    {
        colors.Clear();
        sizes.Clear();
        links.Clear();
        families.Clear();
        openStyles.Clear();
        definitionSource = -1;
        styleIndex.Clear();
        bold = italic = underline = 0;
        currentStyle = -1;
        fonts = fontLibrary;
        output = target;
        output.Clear();
    }

    private int AddChar(string text, int i)
    {
        char c = text[i];
        // A surrogate pair becomes one character of source length 2; an unpaired surrogate passes
        // through as its own value.
        bool pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
        int codepoint = pair ? char.ConvertToUtf32(c, text[i + 1]) : c;
        int length = pair ? 2 : 1;
        // Carriage returns (of "\r\n") and other control characters take no room and draw nothing.
        if (codepoint < 0x20 && codepoint != '\n' && codepoint != '\t')
            return i + length;
        Emit(codepoint, i, length);
        return i + length;
    }

    private void Emit(int codepoint, int sourceIndex, int sourceLength)
    {
        // Inside a definition the index counts definition characters, not source ones. Using the
        // tag's start with length 0 keeps source indexes from ever decreasing, which TextLayout
        // relies on when it maps source positions to characters.
        if (definitionSource >= 0)
            (sourceIndex, sourceLength) = (definitionSource, 0);
        if (currentStyle < 0)
            currentStyle = InternStyle();
        output.Chars.Add(new LayoutChar
        {
            Codepoint = codepoint,
            SourceIndex = sourceIndex,
            SourceLength = sourceLength,
            Style = currentStyle,
        });
    }

    private bool TryApplyTag(string text, int start, out int next)
    {
        next = start;
        int close = FindTagEnd(text, start);
        if (close < 0)
            return false;
        ReadOnlySpan<char> body = text.AsSpan(start + 1, close - start - 1);
        bool closing = body.StartsWith("/");
        if (closing)
            body = body[1..];
        // Splits at the first '=', so later ones stay in the value: "<size=50%>" gives name "size"
        // and value "50%".
        int equals = body.IndexOf('=');
        ReadOnlySpan<char> name = equals < 0 ? body : body[..equals];
        ReadOnlySpan<char> value = equals < 0 ? ReadOnlySpan<char>.Empty : body[(equals + 1)..];
        tagStart = start;
        bool applied = closing ? TryClose(name, equals >= 0) : TryOpen(name, value, equals >= 0);
        if (!applied)
            return false;
        // A line break covers its whole tag, so "<br>" at index 3 is emitted with length 4, and it
        // leaves the style valid. Other applied tags may have changed the style, so it must be
        // interned again.
        if (IsLineBreak(name))
            Emit('\n', start, close + 1 - start);
        else
            currentStyle = -1;
        next = close + 1;
        return true;
    }

    // The closing '>' of a tag, skipping any inside a quoted value; -1 when another '<' or the end comes first.
    private static int FindTagEnd(string text, int start)
    {
        // Quotes also protect '<' and line feeds; a quote left open runs to the end of the text
        // and the tag is refused.
        bool quoted = false;
        for (int i = start + 1; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"')
                quoted = !quoted;
            else if (!quoted && c == '>')
                return i;
            else if (!quoted && (c == '<' || c == '\n'))
                return -1;
        }
        return -1;
    }

    private bool TryOpen(ReadOnlySpan<char> name, ReadOnlySpan<char> rawValue, bool hasValue)
    {
        if (!hasValue)
            return TryOpenFlag(name);
        if (!TryUnquote(rawValue, out ReadOnlySpan<char> value) || value.IsEmpty)
            return false;
        if (Is(name, "color"))
            return TryPushColor(value);
        if (Is(name, "size"))
            return TryPushSize(value);
        if (Is(name, "link"))
            return PushLink(value);
        if (Is(name, "font"))
            return PushFamily(value);
        if (Is(name, "style"))
            return TryOpenStyle(value);
        return false;
    }

    private bool TryOpenStyle(ReadOnlySpan<char> name)
    {
        // Refusing style tags inside a definition also stops one that names itself from recursing
        // without end.
        if (definitionSource >= 0 || styleSheet?.Find(name) is not { } style)
            return false;
        openStyles.Push(style);
        ApplyDefinition(style.Opening, tagStart);
        return true;
    }

    private bool TryCloseStyle()
    {
        if (definitionSource >= 0 || !openStyles.TryPop(out TextStyle? style))
            return false;
        ApplyDefinition(style.Closing, tagStart);
        return true;
    }

    /// <summary>
    /// Tags here change the same counters and stacks as the text's own, and whatever the opening
    /// definition leaves open stays open until something closes it. Resetting to -1 is enough
    /// because definitions cannot nest.
    /// </summary>
    private void ApplyDefinition(string definition, int styleTag)
    {
        definitionSource = styleTag;
        int i = 0;
        while (i < definition.Length)
            i = definition[i] == '<' && TryApplyTag(definition, i, out int next) ? next : AddChar(definition, i);
        definitionSource = -1;
    }

    /// <summary>
    /// Flags are depths, not booleans: in "&lt;b&gt;&lt;b&gt;x&lt;/b&gt;y" the y is still bold. A
    /// line break returns true without changing anything, and TryApplyTag emits it.
    /// </summary>
    private bool TryOpenFlag(ReadOnlySpan<char> name)
    {
        if (Is(name, "b"))
            bold++;
        else if (Is(name, "i"))
            italic++;
        else if (Is(name, "u"))
            underline++;
        else
            return IsLineBreak(name);
        return true;
    }

    /// <summary>
    /// Each kind closes independently, so tags may overlap: in
    /// "&lt;b&gt;&lt;i&gt;x&lt;/b&gt;y&lt;/i&gt;" the y is italic only.
    /// </summary>
    private bool TryClose(ReadOnlySpan<char> name, bool hasValue)
    {
        if (hasValue)
            return false;
        if (Is(name, "b"))
            return TryDecrement(ref bold);
        if (Is(name, "i"))
            return TryDecrement(ref italic);
        if (Is(name, "u"))
            return TryDecrement(ref underline);
        if (Is(name, "color"))
            return colors.TryPop(out _);
        if (Is(name, "size"))
            return sizes.TryPop(out _);
        if (Is(name, "link"))
            return links.TryPop(out _);
        if (Is(name, "font"))
            return families.TryPop(out _);
        if (Is(name, "style"))
            return TryCloseStyle();
        return false;
    }

    private bool TryPushColor(ReadOnlySpan<char> value)
    {
        if (!TextColors.TryParse(value, out Vector4 color))
            return false;
        colors.Push(color);
        return true;
    }

    private bool TryPushSize(ReadOnlySpan<char> value)
    {
        // "150%" is stored as (150, true) and "24px" as (24, false). A percentage applies to the
        // layout's size, not to an enclosing size tag.
        bool percent = value.EndsWith("%");
        if (percent)
            value = value[..^1];
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
            value = value[..^2];
        // Zero must be refused because RunStyle reads it as "no size given".
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size)
            || !float.IsFinite(size) || size <= 0)
            return false;
        sizes.Push((size, percent));
        return true;
    }

    private bool PushLink(ReadOnlySpan<char> id)
    {
        // The count before adding is the index the new identifier gets. Repeated identifiers get
        // separate entries, so each link tag stays distinct.
        links.Push(output.LinkIds.Count);
        output.LinkIds.Add(id.ToString());
        return true;
    }

    // A family the library does not know keeps the current one: the tag still applies and closes normally.
    private bool PushFamily(ReadOnlySpan<char> name)
    {
        FontFamily? current = families.Count > 0 ? families.Peek() : null;
        families.Push(fonts is not null && fonts.TryGet(name.ToString(), out FontFamily? family) ? family : current);
        return true;
    }

    /// <summary>
    /// Combines the innermost value of each stack with the flags and reuses the index of an equal
    /// style: bold, plain, bold text gives 0, 1, 0. The dictionary and output.Styles must be
    /// cleared together, or indexes would point at wrong entries.
    /// </summary>
    private int InternStyle()
    {
        var (size, percent) = sizes.Count > 0 ? sizes.Peek() : (0f, false);
        var style = new RunStyle(bold > 0, italic > 0, underline > 0, colors.Count > 0,
            colors.Count > 0 ? colors.Peek() : default, size, percent, links.Count > 0 ? links.Peek() : -1,
            families.Count > 0 ? families.Peek() : null);
        if (!styleIndex.TryGetValue(style, out int index))
        {
            index = output.Styles.Count;
            output.Styles.Add(style);
            styleIndex.Add(style, index);
        }
        return index;
    }

    /// <summary>
    /// Accepts a value with no quotes at all or one wrapped in exactly one pair. The length check
    /// rejects a lone quote, which could not be sliced at both ends.
    /// </summary>
    private static bool TryUnquote(ReadOnlySpan<char> raw, out ReadOnlySpan<char> value)
    {
        value = raw;
        if (raw.IsEmpty || raw[0] != '"')
            return raw.IndexOf('"') < 0;
        if (raw.Length < 2 || raw[^1] != '"')
            return false;
        value = raw[1..^1];
        return value.IndexOf('"') < 0;
    }

    private static bool TryDecrement(ref int depth)
    {
        if (depth == 0)
            return false;
        depth--;
        return true;
    }

    private static bool IsLineBreak(ReadOnlySpan<char> name) => Is(name, "br") || Is(name, "br/");

    private static bool Is(ReadOnlySpan<char> name, string tag) => name.Equals(tag, StringComparison.OrdinalIgnoreCase);
}
