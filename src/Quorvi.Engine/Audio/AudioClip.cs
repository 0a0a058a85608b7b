namespace Quorvi.Engine.Audio;

/// <summary>
/// A sound held in memory as 32-bit float samples, interleaved channel by channel. Clips never change after
/// they are made, so the mixer reads them from its own thread without locking.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, float[] interleaved, int channels, int frequency)
    {
        this.name = name;
        data = interleaved;
        this.channels = channels;
        this.frequency = frequency;
        samples = interleaved.Length / channels;
    }

    public string name { get; set; }

    /// <summary>Samples per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Samples per second and channel.</summary>
    public int frequency { get; }

    /// <summary>Seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The samples are always in memory: loading them is done by the time a clip exists.</summary>
    public bool LoadAudioData() => true;

    /// <summary>A clip over a copy of the samples; a trailing partial sample frame is dropped.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        var whole = interleaved.Length / channels * channels;
        return new AudioClip(name, interleaved[..whole].ToArray(), channels, frequency);
    }

    /// <summary>
    /// Copies samples from sample frame <paramref name="offsetSamples"/> on into <paramref name="buffer"/>
    /// (interleaved); false when the offset lies outside the clip.
    /// </summary>
    public bool GetData(Span<float> buffer, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= samples) return false;
        var start = offsetSamples * channels;
        var count = Math.Min(buffer.Length, data.Length - start);
        data.AsSpan(start, count).CopyTo(buffer);
        return true;
    }

    /// <summary>One sample of a channel; callers keep the frame and channel in range.</summary>
    internal float Sample(int frame, int channel) => data[frame * channels + channel];
}
