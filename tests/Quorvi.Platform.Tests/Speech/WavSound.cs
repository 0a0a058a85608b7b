/*
 * Walks the chunks of a WAV file as far as its sound data, so that tests can judge a recording by
 * length and loudness. Read is the only way to get an instance: it checks the header, takes the
 * format from the "fmt " chunk and returns at the first "data" chunk. The format must therefore
 * come before the data.
 */
using System.Buffers.Binary;

namespace Quorvi.Platform.Tests.Speech;

/// <summary>The 16-bit PCM samples of a RIFF WAV file, with their length and loudness.</summary>
internal sealed class WavSound
{
    WavSound(int sampleRate, int channels, short[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>
    /// Samples of several channels are interleaved, so the length counts all channels together.
    /// </summary>
    public short[] Samples { get; }

    /// <summary>
    /// 44100 samples in 2 channels at 22050 Hz are 22050 per channel, or 1 s.
    /// </summary>
    public double Seconds => (double)Samples.Length / Channels / SampleRate;

    /// <summary>Root mean square of the samples, 0 (silence) to 32768 (full scale).</summary>
    public double Rms => Math.Sqrt(Samples.Average(s => (double)s * s));

    public static WavSound Read(string path)
    {
        ReadOnlySpan<byte> bytes = File.ReadAllBytes(path);
        // The length is tested first so that the slices stay in range; bytes 4 to 7, the RIFF
        // size, are not checked.
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{path} is not a WAV file.");
        int sampleRate = 0, channels = 0, bits = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            ReadOnlySpan<byte> id = bytes.Slice(at, 4);
            // A streamed recording may leave the data size unset (0 or all ones): it then runs to the end.
            int declared = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at + 4, 4));
            // All ones reads as -1 and so falls under the first condition. In a file of 1044
            // bytes, an unset chunk at 36 gets 1044 - 36 - 8 = 1000 bytes.
            int size = declared <= 0 || at + 8 + declared > bytes.Length ? bytes.Length - at - 8 : declared;
            ReadOnlySpan<byte> body = bytes.Slice(at + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Without an earlier "fmt " chunk bits is still 0, so this also catches data that
                // comes first. Refusing 0 channels keeps Seconds from dividing by zero.
                if (bits != 16 || channels == 0)
                    throw new InvalidDataException($"{path}: expected 16-bit PCM before the data, found {bits} bits.");
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                return new WavSound(sampleRate, channels, samples);
            }
            // RIFF pads chunks to an even length without counting the pad byte: a chunk of size 5
            // takes 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} holds no sound data.");
    }
}
