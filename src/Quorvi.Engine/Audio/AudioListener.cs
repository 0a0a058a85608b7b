namespace Quorvi.Engine.Audio;

/// <summary>What the listener hears of the current engine's mix: one overall volume, and a pause of all sound.</summary>
public static class AudioListener
{
    /// <summary>From 0 to 1; applied to everything that plays.</summary>
    public static float volume
    {
        get => AudioMixer.For(Runtime.Current).Volume;
        set => AudioMixer.For(Runtime.Current).Volume = value;
    }

    /// <summary>While set nothing is heard and no source moves on.</summary>
    public static bool pause
    {
        get => AudioMixer.For(Runtime.Current).Paused;
        set => AudioMixer.For(Runtime.Current).Paused = value;
    }
}
