namespace Quorvi.Engine.Video;

/// <summary>What a probe tells of a video file: picture size, frame rate and count, and its audio tracks.</summary>
public sealed record VideoInfo(int Width, int Height, float FrameRate, long FrameCount, int AudioTrackCount)
{
    /// <summary>Seconds: the frames at the frame rate, so times and frame numbers agree.</summary>
    public double Length => FrameCount / (double)FrameRate;

    /// <summary>The frame shown at <paramref name="seconds"/>, within the video.</summary>
    public long FrameAt(double seconds) =>
        Math.Clamp((long)Math.Floor(seconds * FrameRate + 1e-6), 0, Math.Max(0, FrameCount - 1));
}
