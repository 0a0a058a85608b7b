namespace Quorvi.Platform.Capture;

/// <summary>The command line that turns raw RGBA frames on standard input into an H.264 MP4 file without sound.</summary>
internal static class FfmpegArguments
{
    public static IReadOnlyList<string> For(RecordingFormat format, int frameWidth, int frameHeight, string outputPath) =>
    [
        "-hide_banner", "-loglevel", "error", "-n",
        "-f", "rawvideo", "-pixel_format", "rgba", "-video_size", $"{frameWidth}x{frameHeight}",
        "-framerate", Invariant(format.FrameRate), "-i", "pipe:0",
        "-an",
        "-vf", $"scale={format.EncodedWidth}:{format.EncodedHeight},format=yuv420p",
        "-c:v", "libx264", "-preset", "veryfast",
        "-b:v", Invariant(format.VideoBitRate), "-g", Invariant(format.FrameRate * format.KeyFrameIntervalSeconds),
        "-movflags", "+faststart", "-f", "mp4", outputPath,
    ];

    static string Invariant(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
