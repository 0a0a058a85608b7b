namespace Quorvi.Engine.Audio;

/// <summary>
/// The engine's mixer: the output pulls blocks of 48 kHz stereo from it, in which every playing voice is summed,
/// scaled by the listener volume and clamped; each voice moves on by exactly the frames pulled. A sound device
/// pulls from its own thread; without one the engine clock pulls at the start of every frame, so playback runs
/// the same headless and in tests. One short lock guards the voices; mixing a block holds it for microseconds.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    private readonly object gate = new();
    private readonly List<AudioVoice> voices = [];
    private readonly ClockPull clockPull;
    private volatile float volume = 1f;
    private volatile bool paused;

    private AudioMixer(Runtime engine)
    {
        clockPull = new ClockPull(this, engine.Time);
        engine.InputPhase += clockPull.Advance;
    }

    /// <summary>The mixer of <paramref name="engine"/>, made on first use.</summary>
    public static AudioMixer For(Runtime engine)
    {
        var holder = engine.GetState<Holder>();
        lock (holder)
            return holder.Mixer ??= new AudioMixer(engine);
    }

    /// <summary>Overall volume from 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While set the output is silent and no voice moves on.</summary>
    public bool Paused
    {
        get => paused;
        set => paused = value;
    }

    /// <summary>A sound device pulls blocks now: the engine clock stops pulling until it is set back.</summary>
    public bool DeviceConnected
    {
        get => clockPull.Suspended;
        set => clockPull.Suspended = value;
    }

    /// <summary>
    /// Fills <paramref name="output"/> (interleaved stereo, whole frames) with the next block of the mix and
    /// moves every voice on by its length. Called from the output's thread.
    /// </summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / Channels;
        lock (gate)
        {
            if (paused) return;
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                var voice = voices[i];
                if (voice.Paused || voice.MixInto(output, frames)) continue;
                voice.IsMixed = false;
                voices.RemoveAt(i);
            }
        }
        ScaleAndClamp(output);
    }

    internal object Gate => gate;

    /// <summary>Puts the voice into the mix; callers hold <see cref="Gate"/>.</summary>
    internal void Add(AudioVoice voice)
    {
        if (voice.IsMixed) return;
        voice.IsMixed = true;
        voices.Add(voice);
    }

    /// <summary>Takes the voice out of the mix; callers hold <see cref="Gate"/>.</summary>
    internal void Remove(AudioVoice voice)
    {
        if (!voice.IsMixed) return;
        voice.IsMixed = false;
        voices.Remove(voice);
    }

    private void ScaleAndClamp(Span<float> output)
    {
        var gain = volume;
        for (var i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i] * gain, -1f, 1f);
    }

    private sealed class Holder
    {
        public AudioMixer? Mixer;
    }

    /// <summary>Pulls, at the start of each frame, the frames that the last frame lasted, and throws the sound away.</summary>
    private sealed class ClockPull(AudioMixer mixer, EngineTime time)
    {
        private const int BlockFrames = 4096;

        private readonly float[] block = new float[BlockFrames * Channels];
        private double owedFrames;

        public volatile bool Suspended;

        public void Advance()
        {
            if (Suspended) return;
            owedFrames += time.UnscaledDeltaTime * (double)SampleRate;
            // The tolerance keeps sums of frame deltas such as 1/60 on whole frames.
            var frames = (long)Math.Floor(owedFrames + 1e-6);
            owedFrames -= frames;
            while (frames > 0)
            {
                var count = (int)Math.Min(frames, BlockFrames);
                mixer.Mix(block.AsSpan(0, count * Channels));
                frames -= count;
            }
        }
    }
}
