namespace Quorvi.Engine.Video;

/// <summary>One decoded picture, RGBA with the bottom row first; the buffer is reused once the frame is shown.</summary>
internal sealed class VideoFrame(int byteCount)
{
    public byte[] Pixels { get; } = new byte[byteCount];

    /// <summary>The frame's number in the video, counted from 0.</summary>
    public long Index { get; set; }
}
