using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace Quorvi.Content;

/// <summary>
/// Whether a text is one JSON value and nothing else, by RFC 8259 alone: no comments, trailing commas, single
/// quotes, unquoted names, NaN or Infinity, hexadecimal or zero-led numbers, raw control characters in texts or
/// bytes that are not UTF-8. The check streams the text through the platform's strict UTF-8 JSON reader in pieces,
/// so it needs no copy of the whole document and runs many times faster than reading the records.
/// </summary>
internal static class StrictJson
{
    /// <summary>Deep enough for any database document (the records nest about ten levels); the records' reader has the same limit.</summary>
    public const int MaxDepth = 64;

    private const int ChunkBytes = 1 << 16;

    /// <summary>Less room than this after the unfinished token makes the buffer grow.</summary>
    private const int MinimumRoom = 4096;

    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        MaxDepth = MaxDepth,
    };

    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private static readonly Encoding StrictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Checks a text (without its byte-order mark); the error says what is wrong and where.</summary>
    public static bool IsValid(string text, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var encoder = StrictUtf8.GetEncoder();
        int offset = 0;
        try
        {
            return Check(room =>
            {
                if (offset == text.Length)
                    return -1;
                // No more characters than surely fit: a character takes at most three bytes (a pair of surrogates, four).
                int chars = Math.Min(text.Length - offset, room.Length / 3);
                encoder.Convert(text.AsSpan(offset, chars), room, flush: offset + chars == text.Length, out int used, out int written, out _);
                offset += used;
                return written;
            }, out error);
        }
        catch (EncoderFallbackException e)
        {
            error = "The document is not Unicode text: " + e.Message;
            return false;
        }
    }

    /// <summary>Checks the UTF-8 bytes of a stream from its position to its end; a byte-order mark at the start is skipped.</summary>
    public static bool IsValid(Stream input, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(input);
        SkipByteOrderMark(input);
        return Check(room => input.Read(room) is > 0 and var read ? read : -1, out error);
    }

    /// <summary>Moves a seekable stream past a UTF-8 byte-order mark at its position, if there is one.</summary>
    public static void SkipByteOrderMark(Stream input)
    {
        long start = input.Position;
        Span<byte> head = stackalloc byte[3];
        if (input.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) != head.Length || !head.SequenceEqual(Utf8ByteOrderMark))
            input.Position = start;
    }

    /// <summary>
    /// Feeds the reader piece by piece: <paramref name="fill"/> puts the next bytes into the room it is given and
    /// returns how many, or -1 at the end. Bytes of an unfinished token move to the front for the next piece; a token
    /// that leaves too little room makes the buffer grow.
    /// </summary>
    private static bool Check(Func<Span<byte>, int> fill, [NotNullWhen(false)] out string? error)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            var state = new JsonReaderState(Options);
            int length = 0;
            bool ended = false;
            bool sawValue = false;
            while (true)
            {
                if (buffer.Length - length < MinimumRoom)
                    buffer = Grow(buffer, length);
                // Fill the room, so that a source that answers a little at a time does not make the reader start
                // over every few bytes.
                while (!ended && buffer.Length - length >= MinimumRoom)
                {
                    int read = fill(buffer.AsSpan(length));
                    if (read < 0)
                        ended = true;
                    else
                        length += read;
                }
                var reader = new Utf8JsonReader(buffer.AsSpan(0, length), ended, state);
                while (reader.Read())
                    sawValue = true;
                if (ended)
                {
                    // The final piece has been read to its end: a whole value was there, or the reader threw.
                    error = sawValue ? null : "The document holds no JSON value.";
                    return sawValue;
                }
                state = reader.CurrentState;
                int consumed = (int)reader.BytesConsumed;
                length -= consumed;
                buffer.AsSpan(consumed, length).CopyTo(buffer);
            }
        }
        catch (JsonException e)
        {
            error = "The document is not JSON: " + e.Message;
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static byte[] Grow(byte[] buffer, int used)
    {
        var larger = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
        buffer.AsSpan(0, used).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(buffer);
        return larger;
    }
}
