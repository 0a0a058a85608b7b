namespace Quorvi.Engine.Audio;

/// <summary>Stand-in for the global audio volume until the audio model lands (one value per engine).</summary>
public static class AudioListener
{
    public static float volume
    {
        get => Engine.Current.GetState<VolumeState>().volume;
        set => Engine.Current.GetState<VolumeState>().volume = Math.Clamp(value, 0f, 1f);
    }

    private sealed class VolumeState
    {
        public volatile float volume = 1f;
    }
}
