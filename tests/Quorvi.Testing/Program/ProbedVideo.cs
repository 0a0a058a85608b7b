using System.Globalization;

namespace Quorvi.Testing.Program;

/// <summary>What ffprobe reads of a video file the program wrote: the first video stream's size and frame rate, and the duration.</summary>
public sealed record ProbedVideo(int Width, int Height, string Rate, double Seconds)
{
    public static ProbedVideo Of(string path)
    {
        var fields = ExternalTools.Run("ffprobe", "-v", "error", "-select_streams", "v:0", "-show_entries", "stream=width,height,r_frame_rate:format=duration",
                "-of", "default=noprint_wrappers=1", path)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        return new ProbedVideo(int.Parse(fields["width"], CultureInfo.InvariantCulture), int.Parse(fields["height"], CultureInfo.InvariantCulture),
            fields["r_frame_rate"], double.Parse(fields["duration"], CultureInfo.InvariantCulture));
    }
}
