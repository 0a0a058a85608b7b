using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Quorvi.Content;

/// <summary>
/// Writer and reader of the content database document ("dedazirivevDatabase.json"). The writer gives every
/// record by value, members in declaration order, nulls included, floats in their shortest exact form,
/// indented by two spaces. The reader matches members exactly or else ignoring case, ignores unknown
/// members, reads into the values a new record already holds, and yields no root at all for a text that
/// is not JSON or does not fit the records.
/// </summary>
/// <remarks>
/// "Not JSON" is meant strictly (RFC 8259): the text is checked by a strict JSON reader before the records are
/// read, because the field-by-field reader alone would also take single quotes, unquoted names, trailing commas,
/// comments, bare NaN and Infinity, hexadecimal numbers and raw control characters in texts. Documents arrive from
/// the cloud and from other devices. JSON has no numbers that are not finite, so the writer never writes one: a
/// NaN becomes 0 and an infinity the largest finite value of its sign (logged as a warning), and the reader, taking
/// only JSON numbers in number fields, never sees the texts "NaN" or "Infinity" in a document the app wrote.
/// </remarks>
public static class DatabaseDocument
{
    /// <summary>Encoding of the stored document: UTF-8 without a byte-order mark.</summary>
    public static readonly Encoding Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The same encoding for reading: bytes that are not UTF-8 make the document unreadable (an exception) instead of being replaced.</summary>
    public static readonly Encoding ReadingEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private const int BufferSize = 1 << 16;

    private const char ByteOrderMark = '\uFEFF';

    // Settings are shared; a serializer is made per call (cheap: the resolver keeps the contract cache),
    // so documents can be read and written on several threads at once.
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = JsonPropertiesResolver.Instance,
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        NullValueHandling = NullValueHandling.Include,
        DefaultValueHandling = DefaultValueHandling.Include,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        CheckAdditionalContent = true,
        Culture = CultureInfo.InvariantCulture,
    };

    /// <summary>The whole document. Stamps the root with the format version this app writes first.</summary>
    public static string Write(DataRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.version = root.currentVersion;
        return WriteRecord(root);
    }

    /// <summary>The whole document onto a writer (a file, say), without holding the text in memory.</summary>
    public static void Write(DataRoot root, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.version = root.currentVersion;
        WriteRecord(root, output);
    }

    /// <summary>Any record alone, by the document's writer rules.</summary>
    public static string WriteRecord(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var text = new StringBuilder(4096);
        using (var stringWriter = new StringWriter(text, CultureInfo.InvariantCulture))
            WriteRecord(record, stringWriter);
        return text.ToString();
    }

    /// <summary>Any record onto a writer; lines end in "\n" whatever the writer's own line end.</summary>
    public static void WriteRecord(object record, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(output);
        output.NewLine = "\n";
        using var writer = new FiniteNumberWriter(output) { CloseOutput = false };
        writer.Formatting = Formatting.Indented;
        writer.Indentation = 2;
        writer.IndentChar = ' ';
        JsonSerializer.Create(Settings).Serialize(writer, record);
    }

    /// <summary>
    /// Reads a document into a new root. On failure the root is null and the error says what did not fit
    /// and where; nothing else is touched.
    /// </summary>
    public static bool TryRead(string? text, [NotNullWhen(true)] out DataRoot? root,
        [NotNullWhen(false)] out string? error) => TryReadRecord(text, out root, out error);

    /// <summary>Reads any record type by the document's reader rules.</summary>
    public static bool TryReadRecord<T>(string? text, [NotNullWhen(true)] out T? record,
        [NotNullWhen(false)] out string? error) where T : class
    {
        record = null;
        if (string.IsNullOrEmpty(text))
        {
            error = "The document is empty.";
            return false;
        }
        text = StripByteOrderMark(text);
        if (!StrictJson.IsValid(text, out error))
            return false;
        return TryReadRecord(new StringReader(text), out record, out error);
    }

    /// <summary>
    /// Reads a document from a reader into a new root, by the same rules as the text form (the whole text is
    /// taken first, since it is checked before the records are read).
    /// </summary>
    public static bool TryRead(TextReader input, [NotNullWhen(true)] out DataRoot? root,
        [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(input);
        return TryRead(input.ReadToEnd(), out root, out error);
    }

    /// <summary>
    /// Reads a document from a stream that can seek (a file, say) into a new root, by the same rules as the text
    /// form: the bytes from the current position are checked as strict JSON in UTF-8 (a byte-order mark allowed),
    /// then read again into the records, so the document is never held whole in memory.
    /// </summary>
    public static bool TryRead(Stream input, [NotNullWhen(true)] out DataRoot? root,
        [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(input);
        root = null;
        long start = input.Position;
        if (!StrictJson.IsValid(input, out error))
            return false;
        input.Position = start;
        StrictJson.SkipByteOrderMark(input);
        try
        {
            using var reader = new StreamReader(input, ReadingEncoding, detectEncodingFromByteOrderMarks: false, BufferSize, leaveOpen: true);
            return TryReadRecord(reader, out root, out error);
        }
        catch (DecoderFallbackException e)
        {
            error = "The document is not UTF-8: " + e.Message;
            return false;
        }
    }

    private static bool TryReadRecord<T>(TextReader input, [NotNullWhen(true)] out T? record,
        [NotNullWhen(false)] out string? error) where T : class
    {
        record = null;
        try
        {
            using var reader = new JsonTextReader(input) { CloseInput = false };
            record = JsonSerializer.Create(Settings).Deserialize<T>(reader);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        error = record == null ? "The document holds no record." : null;
        return record != null;
    }

    /// <summary>
    /// The database's reader entry point: the new root, or null after writing "Can't parse JSON:" and the
    /// error to the console.
    /// </summary>
    public static DataRoot? Read(string? text) =>
        ReportedResult(TryRead(text, out var root, out var error), root, error);

    /// <summary>The reader entry point for a document read from a reader.</summary>
    public static DataRoot? Read(TextReader input) =>
        ReportedResult(TryRead(input, out var root, out var error), root, error);

    /// <summary>The reader entry point for a document read from a stream that can seek (a file, say).</summary>
    public static DataRoot? Read(Stream input) =>
        ReportedResult(TryRead(input, out var root, out var error), root, error);

    private static DataRoot? ReportedResult(bool read, DataRoot? root, string? error)
    {
        if (read)
            return root;
        Console.WriteLine("Can't parse JSON:" + error);
        return null;
    }

    private static string StripByteOrderMark(string text) =>
        text.Length > 0 && text[0] == ByteOrderMark ? text.Substring(1) : text;

    /// <summary>
    /// The document's JSON writer: numbers that JSON cannot hold are written as the nearest finite value (NaN as
    /// 0, an infinity as the largest finite value of its sign), with a warning that names the member, so every
    /// document the app writes is JSON and reads back.
    /// </summary>
    private sealed class FiniteNumberWriter(TextWriter output) : JsonTextWriter(output)
    {
        public override void WriteValue(float value) => base.WriteValue(float.IsFinite(value) ? value : (float)Finite(value, float.MaxValue));

        public override void WriteValue(float? value)
        {
            if (value is { } number)
                WriteValue(number);
            else
                base.WriteValue(value);
        }

        public override void WriteValue(double value) => base.WriteValue(double.IsFinite(value) ? value : Finite(value, double.MaxValue));

        public override void WriteValue(double? value)
        {
            if (value is { } number)
                WriteValue(number);
            else
                base.WriteValue(value);
        }

        private double Finite(double value, double largest)
        {
            double finite = double.IsNaN(value) ? 0 : value > 0 ? largest : -largest;
            Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"The database document holds {value} at '{Path}', which JSON cannot hold; written as {finite}."));
            return finite;
        }
    }
}
