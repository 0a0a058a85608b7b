/*
 * Converts between CSV text and rows of fields. Parse walks the text once by index, collecting
 * characters in one buffer and finished fields in a list; ReadQuoted takes over at an opening
 * quote, and EndRow turns both into a row and empties them for the next. Malformed quoting throws
 * a FormatException naming the line, so no partial result is returned. Write goes the other way,
 * with AppendField quoting only where needed.
 */
using System.Text;

namespace Quorvi.Platform.Localization;

/// <summary>
/// RFC 4180 comma-separated values: fields holding a comma, quote or line break are quoted, quotes inside
/// doubled. Reads CRLF and LF line ends and keeps line breaks inside quoted fields as they are.
/// </summary>
public static class Csv
{
    private const char Quote = '"';
    private const char Separator = ',';
    private const string LineEnd = "\r\n";

    /// <summary>One row per record, each with the line number it starts on.</summary>
    public static List<CsvRow> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rows = new List<CsvRow>();
        var fields = new List<string>();
        var field = new StringBuilder();
        int line = 1;
        int rowLine = 1;
        // Skips a leading byte order mark, which would otherwise join the first field and make a
        // quote after it an error.
        int i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        // Tells a last row without a line end from no row at all: "a," yields two fields, while
        // "a\r\n" adds no extra row.
        bool rowStarted = false;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == Quote && field.Length == 0)
            {
                i = ReadQuoted(text, i, field, ref line);
                rowStarted = true;
                continue;
            }
            if (c == Quote)
                throw new FormatException($"Line {line}: a quote inside an unquoted field.");
            if (c == Separator)
            {
                fields.Add(field.ToString());
                field.Clear();
                rowStarted = true;
                i++;
                continue;
            }
            if (c == '\r' || c == '\n')
            {
                // CRLF is consumed as one line end, so it doesn't produce an additional blank row.
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                EndRow(rows, fields, field, rowLine);
                line++;
                rowLine = line;
                rowStarted = false;
                continue;
            }
            field.Append(c);
            rowStarted = true;
            i++;
        }
        if (rowStarted || field.Length > 0)
            EndRow(rows, fields, field, rowLine);
        return rows;
    }

    /// <summary>The rows as CSV text, each ended by CRLF.</summary>
    public static string Write(IEnumerable<IReadOnlyList<string>> rows)
    {
        var text = new StringBuilder();
        foreach (var row in rows)
        {
            for (int i = 0; i < row.Count; i++)
            {
                if (i > 0)
                    text.Append(Separator);
                AppendField(text, row[i]);
            }
            text.Append(LineEnd);
        }
        return text.ToString();
    }

    /// <summary>
    /// Starts at the opening quote and returns the index just past the closing one. For "a""b",c at
    /// index 0 it appends a"b and returns 6, the comma.
    /// </summary>
    private static int ReadQuoted(string text, int start, StringBuilder field, ref int line)
    {
        // Kept because line advances inside the field, while the unclosed-field error should point
        // to where it opened.
        int startLine = line;
        int i = start + 1;
        while (i < text.Length)
        {
            char c = text[i];
            if (c != Quote)
            {
                if (c == '\n')
                    line++;
                field.Append(c);
                i++;
                continue;
            }
            if (i + 1 < text.Length && text[i + 1] == Quote)
            {
                field.Append(Quote);
                i += 2;
                continue;
            }
            i++;
            if (i < text.Length && text[i] != Separator && text[i] != '\r' && text[i] != '\n')
                throw new FormatException($"Line {line}: text after the closing quote of a field.");
            return i;
        }
        throw new FormatException($"Line {startLine}: a quoted field is never closed.");
    }

    private static void EndRow(List<CsvRow> rows, List<string> fields, StringBuilder field, int line)
    {
        fields.Add(field.ToString());
        field.Clear();
        // The list is reused for the next row, so the row needs its own array.
        rows.Add(new CsvRow(line, fields.ToArray()));
        fields.Clear();
    }

    private static void AppendField(StringBuilder text, string? value)
    {
        value ??= "";
        // Text without these characters goes out bare; a"b becomes "a""b", since Parse rejects a
        // quote inside an unquoted field.
        if (value.AsSpan().IndexOfAny(",\"\r\n") < 0)
        {
            text.Append(value);
            return;
        }
        text.Append(Quote).Append(value.Replace("\"", "\"\"")).Append(Quote);
    }
}
