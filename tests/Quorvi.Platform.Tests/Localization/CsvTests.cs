/*
 * Pins the CSV rules that term sheets depend on: awkward fields survive a write and a read,
 * different line ends and a byte order mark are accepted, and broken quoting raises a
 * FormatException that names the line.
 */
using Quorvi.Platform.Localization;

namespace Quorvi.Platform.Tests.Localization;

public class CsvTests
{
    [Theory]
    [InlineData("plain")]
    [InlineData("")]
    [InlineData("with, comma")]
    [InlineData("say \"hi\"")]
    [InlineData("\"")]
    [InlineData("two\nlines")]
    [InlineData("two\r\nlines")]
    [InlineData("  spaced  ")]
    [InlineData("Übersicht – Straße")]
    public void Fields_survive_a_write_and_read(string value)
    {
        // The plain neighbours show a badly quoted value at once: an unescaped comma would push
        // "z" into a fourth field.
        string text = Csv.Write(new[] { new[] { "a", value, "z" } });

        var row = Assert.Single(Csv.Parse(text));

        Assert.Equal(new[] { "a", value, "z" }, row.Fields);
    }

    [Theory]
    [InlineData("a,b\r\nc,d\r\n")]
    [InlineData("a,b\nc,d")]
    [InlineData("\uFEFFa,b\r\nc,d")]
    public void Line_ends_byte_order_mark_and_a_missing_last_line_end_are_read(string text)
    {
        var rows = Csv.Parse(text);

        Assert.Equal(new[] { "a", "b" }, rows[0].Fields);
        Assert.Equal(new[] { "c", "d" }, rows[1].Fields);
        Assert.Equal(2, rows.Count);
    }

    [Fact]
    public void Rows_know_their_starting_line_past_quoted_line_breaks()
    {
        var rows = Csv.Parse("k1,\"x\ny\"\nk2,z\n");

        Assert.Equal(new[] { 1, 3 }, rows.Select(r => r.Line));
    }

    [Theory]
    [InlineData("a,\"open\nb,c", "Line 1: a quoted field is never closed.")]
    [InlineData("a,b\nc,\"x\"y", "Line 2: text after the closing quote of a field.")]
    [InlineData("a,b\"c", "Line 1: a quote inside an unquoted field.")]
    public void Broken_quoting_is_reported_with_its_line(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => Csv.Parse(text));

        Assert.Equal(message, error.Message);
    }
}
