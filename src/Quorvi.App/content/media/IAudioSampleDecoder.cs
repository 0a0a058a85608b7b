namespace Quorvi.Content;

/// <summary>Loads the sample data of audio files, off the main thread.</summary>
public interface IAudioSampleDecoder
{
    Task<AudioSamples> DecodeAsync(string audioFile, CancellationToken cancellation);
}
