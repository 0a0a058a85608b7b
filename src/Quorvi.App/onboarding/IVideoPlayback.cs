using Quorvi.Engine.Video;

namespace Quorvi.UI;

/// <summary>What the video watchdog reads of a player: whether it plays, where it is and how long the video is.</summary>
public interface IVideoPlayback
{
    /// <summary>False once the player has gone.</summary>
    bool Exists { get; }

    bool IsPlaying { get; }

    /// <summary>Seconds into the video.</summary>
    double Time { get; }

    /// <summary>Seconds.</summary>
    double Length { get; }
}

/// <summary>The engine's video player as the watchdog sees it.</summary>
public sealed class VideoPlayerPlayback(VideoPlayer player) : IVideoPlayback
{
    public VideoPlayer Player => player;

    public bool Exists => !player.IsDestroyed;

    public bool IsPlaying => player.isPlaying;

    public double Time => player.time;

    public double Length => player.length;
}
