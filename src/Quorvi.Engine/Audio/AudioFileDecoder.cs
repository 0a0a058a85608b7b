using System.Globalization;
using System.Runtime.InteropServices;
using Quorvi.Engine.Media;

namespace Quorvi.Engine.Audio;

/// <summary>
/// Decodes audio files (wav, ogg, mp3, m4a, or the sound of a video) with ffmpeg into clips at the mixer's
/// rate and channel count, on a worker thread.
/// </summary>
public static class AudioFileDecoder
{
    /// <summary>About eleven minutes of 48 kHz stereo; longer sounds are refused rather than held in memory.</summary>
    public const long MaxSampleBytes = 256L * 1024 * 1024;

    /// <summary>The file's audio stream number <paramref name="track"/> as a clip named after the file.</summary>
    /// <exception cref="IOException">ffmpeg is missing, or the file is missing, unreadable or has no such audio stream.</exception>
    public static Task<AudioClip> DecodeAsync(string file, int track = 0, CancellationToken cancellation = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        return Task.Run(() => DecodeOnWorkerAsync(file, track, cancellation), cancellation);
    }

    /// <summary>The same, waiting for the result: for callers already on a worker thread.</summary>
    public static AudioClip Decode(string file, int track = 0) => DecodeAsync(file, track).GetAwaiter().GetResult();

    private static async Task<AudioClip> DecodeOnWorkerAsync(string file, int track, CancellationToken cancellation)
    {
        var path = Path.GetFullPath(file);
        if (!File.Exists(path)) throw new FileNotFoundException($"The audio file '{path}' does not exist.", path);
        var bytes = await ExternalProgram.RunAsync("ffmpeg", Arguments(path, track), MaxSampleBytes, cancellation);
        var samples = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(0, bytes.Length / sizeof(float) * sizeof(float)));
        if (samples.Length == 0) throw new InvalidDataException($"'{path}' holds no sound.");
        return AudioClip.Create(Path.GetFileNameWithoutExtension(path), samples, AudioMixer.Channels, AudioMixer.SampleRate);
    }

    /// <summary>"file:" keeps ffmpeg from reading any part of the path as a protocol or an option.</summary>
    private static string[] Arguments(string path, int track) =>
    [
        "-v", "error", "-nostdin", "-i", "file:" + path,
        "-map", "0:a:" + track.ToString(CultureInfo.InvariantCulture),
        "-ac", AudioMixer.Channels.ToString(CultureInfo.InvariantCulture),
        "-ar", AudioMixer.SampleRate.ToString(CultureInfo.InvariantCulture),
        "-f", "f32le", "-acodec", "pcm_f32le", "pipe:1",
    ];
}
