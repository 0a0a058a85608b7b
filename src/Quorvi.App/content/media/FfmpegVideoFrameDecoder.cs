using System.Globalization;
using Quorvi.Engine.Media;
using Quorvi.Engine.Rendering;

namespace Quorvi.Content;

/// <summary>Frames through ffmpeg: the chosen frame is selected by number and handed over as a PNG on its output.</summary>
public sealed class FfmpegVideoFrameDecoder : IVideoFrameDecoder
{
    private const string Program = "ffmpeg";

    /// <summary>Ample for one PNG frame of the largest picture a texture can hold.</summary>
    private const long MaxFrameBytes = 256L * 1024 * 1024;

    public async Task<Texture2D> DecodeFrameAsync(string videoFile, int frame, CancellationToken cancellation)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        var png = await ExternalProgram.RunAsync(Program, Arguments(videoFile, frame), MaxFrameBytes, cancellation);
        if (png.Length == 0) throw new InvalidDataException($"the video has no frame {frame}.");
        return Texture2D.Decode(png);
    }

    /// <summary>"file:" keeps ffmpeg from reading any part of the path as a protocol or an option.</summary>
    private static string[] Arguments(string videoFile, int frame) =>
    [
        "-v", "error", "-nostdin",
        "-i", "file:" + Path.GetFullPath(videoFile),
        "-vf", "select=gte(n\\," + frame.ToString(CultureInfo.InvariantCulture) + ")",
        "-frames:v", "1", "-pix_fmt", "rgba",
        "-f", "image2pipe", "-vcodec", "png", "pipe:1",
    ];
}
