namespace Quorvi.UI;

/// <summary>
/// The simulated phone's media volume: an index from 0 to <see cref="MaxIndex"/> (15 by default, as on most
/// phones), kept within that range as the platform does. The app's sound output follows <see cref="MediaVolume"/>;
/// a change asked for with the show-panel flag raises <see cref="VolumePanelRequested"/>.
/// </summary>
public sealed class SimulatedAudioManager(int maxIndex = SimulatedAudioManager.DefaultMaxIndex, int index = SimulatedAudioManager.DefaultIndex)
    : IAudioManager
{
    public const int DefaultMaxIndex = 15;
    public const int DefaultIndex = 8;
    public const int MusicStream = 3;

    public int MaxIndex { get; } = Math.Max(0, maxIndex);

    public int Index { get; private set; } = Math.Clamp(index, 0, Math.Max(0, maxIndex));

    /// <summary>The level the app's sound plays at, 0 to 1 (0 on a device without volume steps).</summary>
    public float MediaVolume => MaxIndex > 0 ? (float)Index / MaxIndex : 0f;

    public int StreamMusic => MusicStream;

    /// <summary>Raised after any change of the index.</summary>
    public event Action? VolumeChanged;

    /// <summary>Raised when a change asked for the system's volume panel.</summary>
    public event Action? VolumePanelRequested;

    public int GetStreamMaxVolume(int stream) => MaxIndex;

    public int GetStreamVolume(int stream) => Index;

    public void SetStreamVolume(int stream, int index, int flags)
    {
        var clamped = Math.Clamp(index, 0, MaxIndex);
        if (clamped != Index)
        {
            Index = clamped;
            VolumeChanged?.Invoke();
        }
        if ((flags & AndroidNativeVolume.FLAGSHOWUI) != 0) VolumePanelRequested?.Invoke();
    }
}
