using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>
/// The device's media volume through the platform's audio manager, as a fraction of the maximum index. The
/// manager is fetched on first use and kept; when the platform has none, that is logged and the next call asks again.
/// </summary>
public static class AndroidNativeVolume
{
    public const int FLAGSHOWUI = 1;

    /// <summary>The media stream's code, read from the platform with the manager.</summary>
    public static int STREAMMUSIC => Bridge.streamMusic;

    /// <summary>The platform's audio manager, or null when it has none; the app's default is the simulated phone's.</summary>
    public static Func<IAudioManager?> AudioManagerProvider
    {
        get => Bridge.provider;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Bridge.provider = value;
            Bridge.manager = null;
        }
    }

    /// <summary>The simulated phone's audio manager: the sound output and the volume panel follow it.</summary>
    public static SimulatedAudioManager SimulatedDevice => Bridge.simulated;

    private static VolumeBridge Bridge => Quorvi.Engine.Runtime.Current.GetState<VolumeBridge>();

    /// <summary>The media stream's maximum index; 0 without an audio manager.</summary>
    public static int GetDeviceMaxVolume() => AudioManager() is { } manager ? manager.GetStreamMaxVolume(STREAMMUSIC) : 0;

    /// <summary>The media volume as current index over maximum index; 0 when the device reports no steps or has no audio manager.</summary>
    public static float GetSystemVolume()
    {
        if (AudioManager() is not { } manager) return 0f;
        var max = manager.GetStreamMaxVolume(STREAMMUSIC);
        return max > 0 ? (float)manager.GetStreamVolume(STREAMMUSIC) / max : 0f;
    }

    /// <summary>Sets the index to the whole part of maximum × <paramref name="volumeValue"/>, showing the system's volume panel.</summary>
    public static void SetSystemVolume(float volumeValue)
    {
        if (AudioManager() is not { } manager) return;
        var index = (int)(manager.GetStreamMaxVolume(STREAMMUSIC) * volumeValue);
        manager.SetStreamVolume(STREAMMUSIC, index, FLAGSHOWUI);
    }

    private static IAudioManager? AudioManager()
    {
        var bridge = Bridge;
        if (bridge.manager is not null) return bridge.manager;
        bridge.manager = bridge.provider();
        if (bridge.manager is null)
        {
            Log.Warning("[AndroidNativeVolumeService] Could not read Audio Manager");
            return null;
        }
        bridge.streamMusic = bridge.manager.StreamMusic;
        return bridge.manager;
    }

    /// <summary>The manager of one app; the default is the simulated phone's, one per app.</summary>
    private sealed class VolumeBridge
    {
        public readonly SimulatedAudioManager simulated = new();
        public Func<IAudioManager?> provider;
        public IAudioManager? manager;
        public int streamMusic;

        public VolumeBridge() => provider = () => simulated;
    }
}
