/*
 * Checks what the document reader refuses, how it reports that, and a few unusual inputs it must
 * accept. TryRead and TryReadRecord signal failure by returning false with a message in error, and
 * for TryRead the root is then null. The refused inputs fall into three groups: JSON that does not
 * fit the records, text that is not strict JSON, and bytes that are not UTF-8. The reader takes a
 * text or a stream, and the strictness tests run both, since the two must agree.
 */
using Quorvi.Content;

namespace Quorvi.App.Tests.Content;

public class DocumentReaderErrorTests
{
    /// <summary>
    /// Most rows are well-formed JSON of the wrong shape or type; the empty, truncated and trailing
    /// ones are not. No conversion is attempted: "1" is not taken for 1, nor 1 for true, nor an
    /// enum's name for its value. 99999999999 is beyond a 32-bit integer, whose largest value is
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{ \"version\": 1, \"stations\": [ { \"stationID\": \"001\" ")] // truncated
    [InlineData("{ \"version\": 1 } trailing")]
    [InlineData("{ \"stations\": [ { \"latitude\": \"52.1\" } ] }")] // a text where a number belongs
    [InlineData("{ \"version\": \"1\" }")]
    [InlineData("{ \"version\": 1.5 }")]
    [InlineData("{ \"version\": 99999999999 }")]
    [InlineData("{ \"version\": null }")]
    [InlineData("{ \"stations\": [ { \"active\": 1 } ] }")]
    [InlineData("{ \"stations\": [ { \"active\": null } ] }")]
    [InlineData("{ \"stations\": [ { \"calibrationMode\": \"Worldmap\" } ] }")]
    [InlineData("{ \"stations\": { \"stationID\": \"001\" } }")] // an object where a list belongs
    [InlineData("{ \"stations\": [ { \"stationID\": 1 } ] }")]
    [InlineData("{ \"scenes\": [ { \"cameraAdjustment\": { \"color\": null } } ] }")]
    [InlineData("{ \"projectSpecificFields\": { \"podcastURL\": 5 } }")]
    public void A_text_that_does_not_fit_the_records_yields_no_root(string text)
    {
        Assert.False(DatabaseDocument.TryRead(text, out var root, out var error));

        Assert.Null(root);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void The_error_names_where_the_document_does_not_fit()
    {
        // The result is ignored because only the message matters: it must give the path, with list
        // positions counted from 0.
        DatabaseDocument.TryRead("""{ "stations": [ { "latitude": "52.1" } ] }""", out _, out var error);

        Assert.Contains("stations[0].latitude", error);
    }

    /// <summary>
    /// Lenient JSON readers let many of these forms through. The no-break space row matters because
    /// .NET counts U+00A0 as white space while JSON allows only space, tab, line feed and carriage
    /// return.
    /// </summary>
    [Theory]
    [InlineData("{ 'version': 1 }")] // single quotes
    [InlineData("{ \"login\": 'guide@example.org' }")]
    [InlineData("{ version: 1 }")] // an unquoted name
    [InlineData("{ \"version\": 1, }")] // trailing commas
    [InlineData("{ \"stations\": [ { \"stationID\": \"001\" }, ] }")]
    [InlineData("{ /* a comment */ \"version\": 1 }")]
    [InlineData("// a comment\n{ \"version\": 1 }")]
    [InlineData("{ \"version\": 1 } // a comment")]
    [InlineData("{ \"stations\": [ { \"latitude\": NaN } ] }")] // numbers JSON has not
    [InlineData("{ \"stations\": [ { \"latitude\": Infinity } ] }")]
    [InlineData("{ \"stations\": [ { \"latitude\": -Infinity } ] }")]
    [InlineData("{ \"version\": 0x1 }")]
    [InlineData("{ \"version\": 01 }")]
    [InlineData("{ \"version\": +1 }")]
    [InlineData("{ \"stations\": [ { \"latitude\": .5 } ] }")]
    [InlineData("{ \"login\": undefined }")]
    [InlineData("{ \"timestamp\": new Date(1) }")]
    [InlineData("{ \"login\": \"a\tb\" }")] // a raw control character in a text
    [InlineData("{ \"login\": \"\\x41\" }")] // an escape JSON has not
    [InlineData("\u00A0{ \"version\": 1 }")] // white space JSON has not
    [InlineData("{ \"version\": 1 } { \"version\": 1 }")]
    public void A_text_that_is_not_strict_JSON_yields_no_root(string text)
    {
        Assert.False(DatabaseDocument.TryRead(text, out var root, out var error));
        Assert.Null(root);
        Assert.False(string.IsNullOrWhiteSpace(error));

        // The same text as UTF-8 bytes; the stream overload has to be as strict as the text one.
        Assert.False(DatabaseDocument.TryRead(new MemoryStream(DatabaseDocument.Encoding.GetBytes(text)), out root, out error));
        Assert.Null(root);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Bytes_that_are_not_UTF_8_yield_no_root()
    {
        // 0xC3 opens a two-byte character and needs a byte from 0x80 to 0xBF next, but 0x28 is
        // "(". The JSON around it is well formed, so only the encoding can be the cause.
        byte[] bytes = [.. "{ \"login\": \""u8, 0xC3, 0x28, .. "\" }"u8];

        Assert.False(DatabaseDocument.TryRead(new MemoryStream(bytes), out var root, out var error));

        Assert.Null(root);
        Assert.Contains("UTF-8", error);
    }

    [Fact]
    public void A_large_document_reads_alike_from_a_text_and_from_bytes_with_a_byte_order_mark()
    {
        // Longer than the strict check's pieces, with characters of two, three and four bytes across their edges
        // and one text longer than a piece.
        var root = new DataRoot { login = string.Concat(Enumerable.Repeat("Straße – 🏰 ", 20_000)) };
        // The login above comes to 240,000 UTF-16 units or 340,000 UTF-8 bytes. Here the number at
        // the end grows from one digit to three, which shifts where the multi-byte characters
        // fall.
        for (int i = 1; i <= 300; i++)
            root.stations!.Add(new StationRecord { stationID = i.ToString("D3"), titleTerm = "Schloß – 城 🏰 " + i });
        string text = DatabaseDocument.Write(root);
        // The mark is put in by hand, because GetBytes does not add one.
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. DatabaseDocument.Encoding.GetBytes(text)];

        Assert.True(DatabaseDocument.TryRead(text, out var fromText, out var error), error);
        Assert.True(DatabaseDocument.TryRead(new MemoryStream(bytes), out var fromBytes, out error), error);

        // Comparing written texts covers all written members at once, where comparing stations
        // would look at their IDs only.
        Assert.Equal(text, DatabaseDocument.Write(fromText));
        Assert.Equal(text, DatabaseDocument.Write(fromBytes));
    }

    /// <summary>
    /// In quotes these are well-formed JSON texts, so the strict syntax check does not stop them;
    /// the float field itself must refuse them and be named in the error.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    public void Float_fields_refuse_the_texts_of_numbers_JSON_has_not(string number)
    {
        string text = "{ \"x\": 2, \"angleOffsetY\": \"" + number + "\" }";

        Assert.False(DatabaseDocument.TryReadRecord<PoseRecord>(text, out _, out var error));

        Assert.Contains("angleOffsetY", error);
    }

    [Fact]
    public void Float_fields_take_integers_and_any_JSON_number()
    {
        // -0.5E+2 is -50. 1E39 is valid JSON but exceeds the largest float, about 3.4E38, so it is
        // read as infinity and not refused.
        const string text = """{ "x": 2, "y": -0.5E+2, "z": 1E39, "angleOffsetY": 0 }""";

        Assert.True(DatabaseDocument.TryReadRecord<PoseRecord>(text, out var pose, out var error), error);

        Assert.Equal((2f, -50f, float.PositiveInfinity, 0f), (pose.x, pose.y, pose.z, pose.angleOffsetY));
    }

    [Fact]
    public void Reference_and_type_members_are_ordinary_unknown_members()
    {
        // If "$ref" were honoured, the first scene would point back at the object with "$id" 1,
        // and "$type" would choose a class. Ignored as unknown members, they leave two separate
        // new scenes.
        const string text = """{ "$id": "1", "scenes": [ { "$ref": "1" }, { "$type": "System.Object" } ] }""";

        Assert.True(DatabaseDocument.TryRead(text, out var root, out var error), error);

        Assert.Equal(2, root.scenes!.Count);
        Assert.NotSame(root.scenes[0], root.scenes[1]);
    }
}
