/*
 * Feeds 100,000 byte streams to PeerFrame.ReadAsync and accepts three outcomes: null, a text
 * within the limit, or a PeerProtocolException; any other exception fails the test. Even rounds
 * use random bytes, odd ones a damaged copy of a valid frame.
 */
using System.Buffers.Binary;
using System.Text;
using Quorvi.Platform.PeerLink;

namespace Quorvi.Platform.Tests.PeerLink;

public sealed class PeerFrameFuzzTests
{
    private const int Inputs = 100_000;
    private const int Limit = 4096;

    [Fact]
    public async Task Random_and_mutated_streams_read_as_frames_or_fail_as_protocol_errors()
    {
        // The fixed seed repeats the same inputs on every run, so a failure can be reproduced.
        var random = new Random(1701);
        var good = PeerFrame.Encode("""{"command":0,"param":{"stringParam":null}}""", Limit);
        // Counts by outcome: 0 for null, 1 for a text, 2 for a protocol error.
        var outcomes = new int[3];
        for (var i = 0; i < Inputs; i++)
        {
            var bytes = i % 2 == 0 ? RandomBytes(random) : Mutated(random, good);
            using var stream = new MemoryStream(bytes);
            try
            {
                var text = await PeerFrame.ReadAsync(stream, Limit, CancellationToken.None);
                outcomes[text is null ? 0 : 1]++;
                if (text is not null) Assert.True(Encoding.UTF8.GetByteCount(text) <= Limit);
            }
            catch (PeerProtocolException)
            {
                outcomes[2]++;
            }
        }
        // Every kind of outcome happened, so the inputs reached every branch of the reader.
        Assert.All(outcomes, count => Assert.True(count > 0));
    }

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(0, 64)];
        random.NextBytes(bytes);
        // Often a plausible header, so the payload and its UTF-8 check are reached too.
        if (bytes.Length >= 4 && random.Next(2) == 0) BinaryPrimitives.WriteInt32BigEndian(bytes, random.Next(0, bytes.Length));
        return bytes;
    }

    private static byte[] Mutated(Random random, byte[] good)
    {
        // Cloned because the same valid frame is the starting point of every later mutation.
        var bytes = (byte[])good.Clone();
        for (var flips = random.Next(1, 4); flips > 0; flips--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        // About one in four is also cut short, to anything from zero bytes to one less than the
        // whole.
        return random.Next(4) == 0 ? bytes[..random.Next(bytes.Length)] : bytes;
    }
}
