/*
 * Checks that AudioFileDecoder turns media files, a video's sound included, into clips at the
 * mixer's own rate and channel count, and that it fails with an IOException when it cannot. The
 * files come from the TestMedia fixture, which xUnit creates once and shares between the tests of
 * this class.
 */
using Quorvi.Engine.Audio;

namespace Quorvi.Engine.Tests.Audio;

public sealed class AudioDecodeTests(TestMedia media) : IClassFixture<TestMedia>
{
    [Theory]
    [InlineData("tone.wav", 1.0)]
    [InlineData("tone.ogg", 0.5)]
    [InlineData("count.mp4", 2.0)]
    public async Task Decoded_clip_is_at_the_mix_rate_with_the_files_length_and_sound(string file, double seconds)
    {
        var clip = await AudioFileDecoder.DecodeAsync(media.PathOf(file));
        Assert.Equal(Path.GetFileNameWithoutExtension(file), clip.name);
        Assert.Equal((AudioMixer.Channels, AudioMixer.SampleRate), (clip.channels, clip.frequency));
        // The length is compared to one decimal place only, which leaves room for small
        // differences in decoded length.
        Assert.Equal(seconds, clip.length, 1);
        var samples = new float[clip.samples * clip.channels];
        Assert.True(clip.GetData(samples, 0));
        var peak = samples.Max(MathF.Abs);
        // ffmpeg's test tone has an amplitude of 1/8, less where channels are spread.
        Assert.InRange(peak, 0.08f, 0.13f);
    }

    [Theory]
    [InlineData("missing.wav", "does not exist")]
    [InlineData("not-media.wav", "ffmpeg ended with exit code")]
    public async Task Unreadable_file_fails_with_a_clear_error(string file, string message)
    {
        // ThrowsAny also accepts subclasses of IOException, so the decoder may throw a more
        // specific one.
        var error = await Assert.ThrowsAnyAsync<IOException>(() => AudioFileDecoder.DecodeAsync(media.PathOf(file)));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public async Task Missing_audio_track_fails()
    {
        // The same file decodes well with the default track, so the failure comes from asking for
        // track 1.
        await Assert.ThrowsAnyAsync<IOException>(() => AudioFileDecoder.DecodeAsync(media.PathOf("count.mp4"), track: 1));
    }
}
