namespace Quorvi.Engine.UI;

/// <summary>The characters a text field takes, by its content type, line type and character limit.</summary>
internal static class InputValidation
{
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.@";

    /// <summary>
    /// Puts what <paramref name="insert"/> may add (character by character, within the limit; 0 means none) between
    /// <paramref name="before"/> and <paramref name="after"/>; <paramref name="caret"/> ends after the inserted part.
    /// A line break of "\r\n" or "\r" counts as "\n".
    /// </summary>
    public static string Merge(ContentType type, LineType lines, int characterLimit, ReadOnlySpan<char> before, string insert,
        ReadOnlySpan<char> after, out int caret)
    {
        var room = characterLimit > 0 ? characterLimit - before.Length - after.Length : int.MaxValue;
        var buffer = new char[before.Length + Math.Clamp(room, 0, insert.Length) + after.Length];
        before.CopyTo(buffer);
        var count = before.Length;
        for (var i = 0; i < insert.Length && count - before.Length < room; i++)
        {
            var c = insert[i];
            if (c == '\r' && i + 1 < insert.Length && insert[i + 1] == '\n') continue;
            if (c == '\r') c = '\n';
            if (Accepts(type, lines, buffer.AsSpan(0, count), after, c)) buffer[count++] = c;
        }
        caret = count;
        after.CopyTo(buffer.AsSpan(count));
        return new string(buffer, 0, count + after.Length);
    }

    /// <summary>The part of <paramref name="value"/> a field takes.</summary>
    public static string Filter(ContentType type, LineType lines, int characterLimit, string value) =>
        Merge(type, lines, characterLimit, [], value, [], out _);

    /// <summary>Whether <paramref name="c"/> may go in between <paramref name="before"/> and <paramref name="after"/>.</summary>
    private static bool Accepts(ContentType type, LineType lines, ReadOnlySpan<char> before, ReadOnlySpan<char> after, char c)
    {
        if (c == '\n') return lines == LineType.MultiLine && type is ContentType.Standard or ContentType.Password;
        if (char.IsControl(c)) return false;
        return type switch
        {
            ContentType.Email => char.IsAsciiLetterOrDigit(c) || (EmailSymbols.Contains(c) && (c != '@' || !Holds(before, after, '@'))),
            ContentType.Number => char.IsAsciiDigit(c)
                || (c == '-' && before.Length == 0 && !after.Contains('-'))
                || (c == '.' && !Holds(before, after, '.')),
            _ => true,
        };
    }

    private static bool Holds(ReadOnlySpan<char> before, ReadOnlySpan<char> after, char c) => before.Contains(c) || after.Contains(c);
}
