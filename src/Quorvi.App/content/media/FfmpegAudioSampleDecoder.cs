using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Quorvi.Engine.Media;

namespace Quorvi.Content;

/// <summary>Sample data through ffprobe (the channel count) and ffmpeg (the first audio stream as 32-bit floats).</summary>
public sealed class FfmpegAudioSampleDecoder : IAudioSampleDecoder
{
    /// <summary>About six minutes of 48 kHz stereo; longer clips are refused rather than held in memory.</summary>
    public const long MaxSampleBytes = 128L * 1024 * 1024;

    private const long MaxProbeBytes = 4096;

    public async Task<AudioSamples> DecodeAsync(string audioFile, CancellationToken cancellation)
    {
        var input = "file:" + Path.GetFullPath(audioFile);
        var channels = await ProbeChannelsAsync(input, cancellation);
        var bytes = await ExternalProgram.RunAsync("ffmpeg",
            ["-v", "error", "-nostdin", "-i", input, "-map", "0:a:0", "-f", "f32le", "-acodec", "pcm_f32le", "pipe:1"],
            MaxSampleBytes, cancellation);
        return new AudioSamples(MemoryMarshal.Cast<byte, float>(bytes.AsSpan(0, bytes.Length / sizeof(float) * sizeof(float))).ToArray(), channels);
    }

    private static async Task<int> ProbeChannelsAsync(string input, CancellationToken cancellation)
    {
        var output = await ExternalProgram.RunAsync("ffprobe",
            ["-v", "error", "-select_streams", "a:0", "-show_entries", "stream=channels", "-of", "default=noprint_wrappers=1:nokey=1", input],
            MaxProbeBytes, cancellation);
        var text = Encoding.ASCII.GetString(output).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var channels) && channels > 0
            ? channels
            : throw new InvalidDataException("the file has no audio stream.");
    }
}
