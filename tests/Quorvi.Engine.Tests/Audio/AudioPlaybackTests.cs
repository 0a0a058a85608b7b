/*
 * Checks how audio sources play, pause, seek, loop and end, and how the mixer sums them. Time
 * moves in two ways. With a device connected, calling Mix fills a block and moves the sources on
 * by the frames it took; without one, advancing the headless host moves them on the engine clock.
 * Tests of sample values therefore go through DeviceMixer, while tests of timing mostly use
 * host.Advance. The helpers at the end build the sources and the constant clips, whose level makes
 * the expected sums easy to work out.
 */
using Quorvi.Engine.Audio;

namespace Quorvi.Engine.Tests.Audio;

public sealed class AudioPlaybackTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The columns are a, its volume, b, its volume, the listener's volume and the result. Row one
    /// gives 0.25 + 0.5 = 0.75; row three gives (0.5 + 0.5) * 0.5 = 0.5; row four sums to 1.4 and
    /// is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 0.5f, 1f, 1f, 0.75f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 1f, 0.75f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 0.5f)]
    [InlineData(0.8f, 1f, 0.6f, 1f, 1f, 1f)]
    [InlineData(-0.8f, 1f, -0.6f, 1f, 1f, -1f)]
    [InlineData(0.5f, 0f, 0.25f, 1f, 1f, 0.25f)]
    public void Mix_sums_sources_at_their_volumes_then_listener_volume_and_clamps(
        float a, float volumeA, float b, float volumeB, float listener, float expected)
    {
        var mixer = DeviceMixer();
        AudioListener.volume = listener;
        StartSource(Constant(a, 1), volumeA);
        StartSource(Constant(b, 1), volumeB);
        var block = new float[8];
        mixer.Mix(block);
        Assert.All(block, sample => Assert.Equal(expected, sample, 5));
    }

    [Fact]
    public void Mono_plays_on_both_sides_and_stereo_keeps_its_sides()
    {
        var mixer = DeviceMixer();
        StartSource(AudioClip.Create("stereo", [0.1f, -0.2f, 0.1f, -0.2f], 2, AudioMixer.SampleRate));
        StartSource(Constant(0.3f, 1));
        var block = new float[4];
        mixer.Mix(block);
        // The block interleaves left and right: 0.1 + 0.3 = 0.4 on the left and -0.2 + 0.3 = 0.1
        // on the right. Rounding removes the float error of the sums.
        Assert.Equal([0.4f, 0.1f, 0.4f, 0.1f], block.Select(s => MathF.Round(s, 5)));
    }

    [Fact]
    public void Muted_source_is_silent_but_moves_on()
    {
        var mixer = DeviceMixer();
        var source = StartSource(Constant(0.5f, 1));
        source.mute = true;
        var block = new float[96];
        mixer.Mix(block);
        Assert.All(block, sample => Assert.Equal(0f, sample));
        // The 96 floats are 48 stereo frames, and the position counts frames, not floats.
        Assert.Equal(48, source.timeSamples);
    }

    [Fact]
    public void Clip_at_half_the_rate_takes_twice_as_long()
    {
        // Half as many samples at half the rate still last one second. Read at the mix rate, the
        // clip would be over after the first half second.
        var source = StartSource(AudioClip.Create("slow", new float[AudioMixer.SampleRate / 2], 1, AudioMixer.SampleRate / 2));
        host.Advance(0.5);
        Assert.Equal(0.5f, source.time, 4);
        host.Advance(0.5);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Playback_ends_after_the_clip_length_on_the_engine_clock()
    {
        var source = StartSource(Constant(0.1f, 1.0));
        // Stopping one frame short and then stepping once pins the end to the exact frame. A
        // finished source also reports time 0, not the clip's length.
        host.Advance(1.0 - HeadlessHost.DefaultFrameSeconds);
        Assert.True(source.isPlaying);
        host.Step();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Pause_keeps_the_position_and_play_goes_on_from_it()
    {
        var source = StartSource(Constant(0.1f, 1.0));
        host.Advance(0.5);
        source.Pause();
        host.Advance(2);
        Assert.False(source.isPlaying);
        Assert.Equal(0.5f, source.time, 4);
        source.Play();
        host.Advance(0.25);
        Assert.Equal(0.75f, source.time, 4);
        // At 0.75 s the source is paused and resumed at once; the last 0.25 s then reach the end,
        // which shows that UnPause really set it going again.
        source.Pause();
        source.UnPause();
        host.Advance(0.25);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Un_pause_starts_nothing_that_was_not_paused()
    {
        var source = NewSource();
        source.clip = Constant(0.1f, 1.0);
        source.UnPause();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Stop_goes_back_to_the_start()
    {
        var source = StartSource(Constant(0.1f, 1.0));
        host.Advance(0.5);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    /// <summary>
    /// Positions outside the one-second clip are clamped to its ends, and NaN, which passes through
    /// ordinary comparisons, must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(-3f, 0f)]
    [InlineData(5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Seeking_keeps_within_the_clip(float seekTo, float expected)
    {
        var source = NewSource();
        source.clip = Constant(0.1f, 1.0);
        source.time = seekTo;
        Assert.Equal(expected, source.time, 4);
    }

    [Fact]
    public void Play_after_a_seek_starts_there_and_ends_at_the_clip_end()
    {
        var source = NewSource();
        source.clip = Constant(0.1f, 1.0);
        source.time = 0.75f;
        source.Play();
        // From 0.75 s only 0.25 s remain, so the source still plays one frame before that and
        // stops on the next step.
        host.Advance(0.25 - HeadlessHost.DefaultFrameSeconds);
        Assert.True(source.isPlaying);
        host.Step();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Looping_clip_wraps_around()
    {
        var source = StartSource(Constant(0.1f, 1.0));
        source.loop = true;
        // In 2.5 s the clip runs through twice and stands at 0.5 s of its third round.
        host.Advance(2.5);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 4);
    }

    [Fact]
    public void Listener_pause_holds_every_source()
    {
        var source = StartSource(Constant(0.1f, 1.0));
        AudioListener.pause = true;
        // Two seconds is longer than the clip, so a source that was not held would have ended.
        host.Advance(2);
        AudioListener.pause = false;
        Assert.Equal(0f, source.time);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void One_shot_plays_over_the_clip_and_ends_after_its_length()
    {
        var mixer = DeviceMixer();
        var source = StartSource(Constant(0.25f, 1.0));
        // The one-shot has its own volume scale: 0.25 + 0.5 * 0.5 = 0.5. The clip keeps playing
        // beneath it.
        source.PlayOneShot(Constant(0.5f, 0.001), 0.5f);
        var block = new float[2];
        mixer.Mix(block);
        Assert.Equal(0.5f, block[0], 5);
        source.Stop();
        Assert.False(source.isPlaying);

        // Without a device the engine clock takes over, so host.Advance can now run the one-shot
        // to its end.
        mixer.DeviceConnected = false;
        source.PlayOneShot(Constant(0.5f, 0.5));
        Assert.True(source.isPlaying);
        host.Advance(0.5);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pause_holds_one_shots_too()
    {
        var source = NewSource();
        source.PlayOneShot(Constant(0.5f, 0.5));
        source.Pause();
        // One second is twice the one-shot's length, so it survives only if the pause holds it.
        // After UnPause it must still have its full half second left.
        host.Advance(1);
        Assert.False(source.isPlaying);
        source.UnPause();
        host.Advance(0.5 - HeadlessHost.DefaultFrameSeconds);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Enabling_plays_on_awake_and_disabling_stops()
    {
        var holder = new SceneObject("holder");
        // The holder is inactive while the component is added, so the clip can be set before
        // playing on awake is triggered.
        holder.SetActive(false);
        var source = holder.AddComponent<AudioSource>();
        source.clip = Constant(0.1f, 1.0);
        holder.SetActive(true);
        Assert.True(source.isPlaying);
        source.Enabled = false;
        Assert.False(source.isPlaying);
        source.playOnAwake = false;
        source.Enabled = true;
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void New_clip_stops_the_old_one()
    {
        var source = StartSource(Constant(0.1f, 1.0));
        host.Advance(0.5);
        // Assigning a clip stops the source and rewinds it, so Play has to be called again
        // afterwards.
        source.clip = Constant(0.2f, 1.0);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    /// <summary>
    /// Connects a device to the host engine's mixer, so the test itself moves playback by calling
    /// Mix.
    /// </summary>
    private AudioMixer DeviceMixer()
    {
        var mixer = AudioMixer.For(host.Engine);
        mixer.DeviceConnected = true;
        return mixer;
    }

    /// <summary>
    /// The scene object is given no engine, yet the host's clock and mixer drive its source, so the
    /// host must exist first.
    /// </summary>
    private static AudioSource NewSource() => new SceneObject("source").AddComponent<AudioSource>();

    /// <summary>
    /// The clip is set before Play because assigning one stops the source.
    /// </summary>
    private static AudioSource StartSource(AudioClip clip, float volume = 1f)
    {
        var source = NewSource();
        source.clip = clip;
        source.volume = volume;
        source.Play();
        return source;
    }

    /// <summary>
    /// A mono clip at the mix rate, so that one sample fills one frame without resampling. The
    /// sample count is rounded, not cut off, so that a product just below a whole number loses no
    /// sample.
    /// </summary>
    private static AudioClip Constant(float value, double seconds) =>
        AudioClip.Create("constant", Enumerable.Repeat(value, (int)Math.Round(seconds * AudioMixer.SampleRate)).ToArray(), 1, AudioMixer.SampleRate);
}
