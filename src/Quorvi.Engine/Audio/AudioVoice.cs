namespace Quorvi.Engine.Audio;

/// <summary>
/// One clip playing on a source: the source's own clip or a one-shot. Its fields are read and written under
/// the mixer's lock, on the main thread by the source and on the audio thread by the mixer.
/// </summary>
internal sealed class AudioVoice(AudioSource owner)
{
    public AudioSource Owner { get; } = owner;

    public AudioClip? Clip { get; set; }

    /// <summary>Sample frames of the clip played so far, with the part between two frames.</summary>
    public double Position { get; set; }

    public bool Loop { get; set; }

    public bool Paused { get; set; }

    public float VolumeScale { get; set; } = 1f;

    /// <summary>In the mixer's list: playing or paused, not stopped or at its end.</summary>
    public bool IsMixed { get; set; }

    public bool IsAudible => IsMixed && !Paused;

    /// <summary>
    /// Adds <paramref name="frames"/> stereo frames of this voice to <paramref name="output"/> and moves on; false
    /// once a voice that does not loop has reached its clip's end (its position is then back at the start).
    /// </summary>
    public bool MixInto(Span<float> output, int frames)
    {
        var clip = Clip!;
        var gain = Owner.mute ? 0f : Owner.volume * VolumeScale;
        var step = (double)clip.frequency / AudioMixer.SampleRate * Owner.pitch;
        var rightChannel = clip.channels > 1 ? 1 : 0;
        var position = Position;
        for (var i = 0; i < frames; i++)
        {
            if (position >= clip.samples)
            {
                if (!Loop || clip.samples == 0) return End();
                position %= clip.samples;
            }
            var frame = (int)position;
            var fraction = (float)(position - frame);
            var next = NextFrame(clip, frame);
            output[2 * i] += gain * Interpolate(clip, frame, next, 0, fraction);
            output[2 * i + 1] += gain * Interpolate(clip, frame, next, rightChannel, fraction);
            position += step;
        }
        Position = position;
        if (position >= clip.samples && !Loop) return End();
        return true;
    }

    private bool End()
    {
        Position = 0;
        return false;
    }

    private int NextFrame(AudioClip clip, int frame) =>
        frame + 1 < clip.samples ? frame + 1 : Loop ? 0 : frame;

    private static float Interpolate(AudioClip clip, int frame, int next, int channel, float fraction)
    {
        var a = clip.Sample(frame, channel);
        return fraction == 0f ? a : a + (clip.Sample(next, channel) - a) * fraction;
    }
}
