namespace Quorvi.Content;

/// <summary>An audio clip's sample data: interleaved values from -1 to 1, channel by channel.</summary>
public sealed class AudioSamples
{
    public AudioSamples(float[] interleaved, int channels)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        Interleaved = interleaved;
        Channels = channels;
    }

    public float[] Interleaved { get; }

    public int Channels { get; }

    public int SamplesPerChannel => Interleaved.Length / Channels;
}
