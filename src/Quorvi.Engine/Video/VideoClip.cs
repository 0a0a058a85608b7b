namespace Quorvi.Engine.Video;

/// <summary>A video file with what its probe told: a player given the clip knows its size, length and sound before it prepares.</summary>
public sealed class VideoClip(string path, VideoInfo info)
{
    public string originalPath { get; } = path;

    public VideoInfo info { get; } = info;

    public int width => info.Width;

    public int height => info.Height;

    public float frameRate => info.FrameRate;

    public long frameCount => info.FrameCount;

    public double length => info.Length;

    public ushort audioTrackCount => (ushort)info.AudioTrackCount;

    /// <summary>Probes the file, on the calling thread (a loader's worker).</summary>
    public static VideoClip Probe(string path) => new(path, VideoProbe.ProbeAsync(path).GetAwaiter().GetResult());
}
