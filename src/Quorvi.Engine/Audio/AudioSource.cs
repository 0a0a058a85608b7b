namespace Quorvi.Engine.Audio;

/// <summary>
/// Plays a clip, and one-shot clips over it, through the engine's mixer. Play goes on from the current
/// position (0 after Stop or the clip's end, or where <see cref="time"/> was set); Pause keeps the position.
/// Disabling the source stops it; enabling it plays its clip when <see cref="playOnAwake"/> is set.
/// </summary>
public class AudioSource : Behaviour
{
    private AudioVoice voice;
    private List<AudioVoice> oneShots = [];
    private AudioMixer? mixer;
    private AudioClip? clipValue;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool loopValue;

    public AudioSource()
    {
        voice = new AudioVoice(this);
    }

    /// <summary>The clip that Play plays; a new clip stops the old one.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value)) return;
            StopVoice(voice);
            clipValue = value;
            lock (Gate) voice.Clip = value;
        }
    }

    /// <summary>From 0 to 1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 1 by default; it changes the pitch with it. Never negative.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsNaN(value) ? 1f : Math.Max(0f, value);
    }

    public bool loop
    {
        get => loopValue;
        set
        {
            loopValue = value;
            lock (Gate) voice.Loop = value;
        }
    }

    public bool playOnAwake { get; set; } = true;

    /// <summary>Silences the source while it goes on playing.</summary>
    public bool mute { get; set; }

    /// <summary>The clip or a one-shot is playing and not paused.</summary>
    public bool isPlaying
    {
        get
        {
            lock (Gate)
            {
                if (voice.IsAudible) return true;
                foreach (var shot in oneShots)
                    if (shot.IsAudible) return true;
                return false;
            }
        }
    }

    /// <summary>The position in the clip in seconds; setting it seeks (kept within the clip).</summary>
    public float time
    {
        get => clipValue is null ? 0f : timeSamples / (float)clipValue.frequency;
        set
        {
            if (clipValue is null) return;
            timeSamples = (int)Math.Round(SafeSeconds(value) * clipValue.frequency);
        }
    }

    /// <summary>The position in the clip in sample frames; setting it seeks (kept within the clip).</summary>
    public int timeSamples
    {
        get
        {
            lock (Gate) return (int)voice.Position;
        }
        set
        {
            if (clipValue is null) return;
            lock (Gate) voice.Position = Math.Clamp(value, 0, clipValue.samples);
        }
    }

    public void Play()
    {
        if (clipValue is null) return;
        lock (Gate)
        {
            voice.Paused = false;
            ResumeOneShots();
            Mixer.Add(voice);
        }
    }

    /// <summary>Keeps the position of the clip and of the one-shots until <see cref="UnPause"/> or Play.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Goes on after <see cref="Pause"/>; starts nothing that was not paused.</summary>
    public void UnPause() => SetPaused(false);

    /// <summary>Ends the clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        lock (Gate)
        {
            StopVoice(voice);
            foreach (var shot in oneShots) Mixer.Remove(shot);
            oneShots.Clear();
        }
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var shot = new AudioVoice(this) { Clip = clip, VolumeScale = Math.Max(0f, volumeScale) };
        lock (Gate)
        {
            oneShots.RemoveAll(old => !old.IsMixed);
            oneShots.Add(shot);
            Mixer.Add(shot);
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>A copy made by instantiating plays on its own, starting silent.</summary>
    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        voice = new AudioVoice(this) { Clip = clipValue, Loop = loopValue };
        oneShots = [];
        mixer = null;
    }

    private AudioMixer Mixer => mixer ??= AudioMixer.For(Engine);

    private object Gate => IsAttached ? Mixer.Gate : voice;

    private void SetPaused(bool paused)
    {
        lock (Gate)
        {
            if (voice.IsMixed) voice.Paused = paused;
            foreach (var shot in oneShots) shot.Paused = paused;
        }
    }

    private void ResumeOneShots()
    {
        foreach (var shot in oneShots) shot.Paused = false;
    }

    private void StopVoice(AudioVoice stopped)
    {
        lock (Gate)
        {
            if (IsAttached) Mixer.Remove(stopped);
            stopped.Paused = false;
            stopped.Position = 0;
        }
    }

    private static float SafeSeconds(float seconds) => float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
}
