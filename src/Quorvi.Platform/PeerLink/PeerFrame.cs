using System.Buffers.Binary;
using System.Text;

namespace Quorvi.Platform.PeerLink;

/// <summary>
/// Messages on a stream: a 4-byte big-endian length, then that many bytes of UTF-8. A length above the limit ends
/// the stream's use, since what follows can no longer be trusted to be a frame.
/// </summary>
public static class PeerFrame
{
    /// <summary>Room for the largest message the app sends, the guide's whole content database, many times over.</summary>
    public const int DefaultMaxBytes = 64 * 1024 * 1024;

    private const int HeaderBytes = 4;

    /// <summary>What a frame's buffer starts with; it grows with the bytes that arrive, never with the length a peer claims.</summary>
    private const int FirstBufferBytes = 64 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Throws an <see cref="ArgumentException"/> when <paramref name="text"/> takes more than <paramref name="maxBytes"/> bytes; returns its size.</summary>
    public static int RequireWithinLimit(string text, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(text);
        var size = StrictUtf8.GetByteCount(text);
        if (size > maxBytes)
            throw new ArgumentException($"The message takes {size} bytes; the peer link carries at most {maxBytes} bytes in one message.", nameof(text));
        return size;
    }

    /// <summary>The frame of <paramref name="text"/>, header included; throws like <see cref="RequireWithinLimit"/>.</summary>
    public static byte[] Encode(string text, int maxBytes)
    {
        var size = RequireWithinLimit(text, maxBytes);
        var frame = new byte[HeaderBytes + size];
        BinaryPrimitives.WriteInt32BigEndian(frame, size);
        StrictUtf8.GetBytes(text, frame.AsSpan(HeaderBytes));
        return frame;
    }

    /// <summary>
    /// Reads the next frame's text; null when the stream ended cleanly before a frame began. Throws
    /// <see cref="PeerProtocolException"/> for a frame above <paramref name="maxBytes"/>, a frame cut short or text that is not UTF-8.
    /// </summary>
    public static async Task<string?> ReadAsync(Stream stream, int maxBytes, CancellationToken cancellation)
    {
        var header = new byte[HeaderBytes];
        var headerRead = await stream.ReadAtLeastAsync(header, HeaderBytes, throwOnEndOfStream: false, cancellation).ConfigureAwait(false);
        if (headerRead == 0) return null;
        if (headerRead < HeaderBytes) throw new PeerProtocolException("The connection ended inside a frame header.");
        var size = BinaryPrimitives.ReadInt32BigEndian(header);
        if (size < 0 || size > maxBytes)
            throw new PeerProtocolException($"The peer announced a frame of {(uint)size} bytes; at most {maxBytes} are accepted.");
        var payload = new byte[Math.Min(size, FirstBufferBytes)];
        for (var read = 0; read < size;)
        {
            if (read == payload.Length) Array.Resize(ref payload, (int)Math.Min(size, 2L * payload.Length));
            var count = await stream.ReadAsync(payload.AsMemory(read), cancellation).ConfigureAwait(false);
            if (count == 0) throw new PeerProtocolException("The connection ended inside a frame.");
            read += count;
        }
        try
        {
            return StrictUtf8.GetString(payload);
        }
        catch (DecoderFallbackException)
        {
            throw new PeerProtocolException("A frame did not hold UTF-8 text.");
        }
    }
}
