namespace Quorvi.UI;

/// <summary>The platform's audio manager as the media-volume calls use it: volume indices per stream.</summary>
public interface IAudioManager
{
    /// <summary>The platform's code of the media (music) stream.</summary>
    int StreamMusic { get; }

    int GetStreamMaxVolume(int stream);

    int GetStreamVolume(int stream);

    /// <summary>Sets the stream's index; the platform keeps it within 0 and the maximum.</summary>
    void SetStreamVolume(int stream, int index, int flags);
}
