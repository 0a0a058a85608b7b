/*
 * Runs ffprobe on a thread-pool task and turns its JSON report into a VideoInfo. ProbeAsync checks
 * the name and starts the task, the worker runs the program, and Parse picks the values, rejecting
 * a report that lacks a usable size, rate or frame count.
 */
using System.Globalization;
using System.Text;
using Newtonsoft.Json.Linq;
using Quorvi.Engine.Media;

namespace Quorvi.Engine.Video;

/// <summary>Reads a video file's size, frame rate, frame count and audio tracks with ffprobe, off the main thread.</summary>
public static class VideoProbe
{
    private const long MaxReportBytes = 64 * 1024;

    /// <exception cref="IOException">ffprobe is missing, or the file is missing or unreadable.</exception>
    /// <exception cref="InvalidDataException">The file has no video stream.</exception>
    public static Task<VideoInfo> ProbeAsync(string file, CancellationToken cancellation = default)
    {
        // Checked before the task starts, so a null or empty name throws at the call; later
        // failures arrive through the task.
        ArgumentException.ThrowIfNullOrEmpty(file);
        return Task.Run(() => ProbeOnWorkerAsync(Path.GetFullPath(file), cancellation), cancellation);
    }

    private static async Task<VideoInfo> ProbeOnWorkerAsync(string path, CancellationToken cancellation)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The video file '{path}' does not exist.", path);
        var report = await ExternalProgram.RunAsync("ffprobe",
            ["-v", "error", "-print_format", "json",
             "-show_entries", "stream=codec_type,width,height,avg_frame_rate,r_frame_rate,nb_frames,duration:format=duration",
             "file:" + path], MaxReportBytes, cancellation);
        return Parse(Encoding.UTF8.GetString(report), path);
    }

    internal static VideoInfo Parse(string report, string path)
    {
        var root = JObject.Parse(report);
        var streams = root["streams"] as JArray ?? [];
        // The first video stream is also the one VideoFrameStream decodes ("0:v:0"), so size and
        // rate must come from it.
        var video = streams.FirstOrDefault(s => (string?)s["codec_type"] == "video")
            ?? throw new InvalidDataException($"'{path}' has no video stream.");
        // A missing size becomes 0 and is rejected below.
        var width = (int?)video["width"] ?? 0;
        var height = (int?)video["height"] ?? 0;
        var rate = Rate((string?)video["avg_frame_rate"]) ?? Rate((string?)video["r_frame_rate"])
            ?? throw new InvalidDataException($"'{path}' has no frame rate.");
        if (width <= 0 || height <= 0) throw new InvalidDataException($"'{path}' has no picture size.");
        // Without a positive frame count, duration times rate stands in, the stream's duration
        // before the container's: 10.01 s at 30000/1001 gives 300 frames. With no duration either,
        // the result is 0 and is rejected.
        var frames = Number((string?)video["nb_frames"]) is { } counted && counted > 0
            ? (long)counted
            : (long)Math.Round((Number((string?)video["duration"]) ?? Number((string?)root["format"]?["duration"]) ?? 0) * rate);
        if (frames <= 0) throw new InvalidDataException($"'{path}' has no frames.");
        var audioTracks = streams.Count(s => (string?)s["codec_type"] == "audio");
        return new VideoInfo(width, height, (float)rate, frames, audioTracks);
    }

    /// <summary>A rate such as "30000/1001"; null for "0/0" and other non-rates.</summary>
    private static double? Rate(string? text)
    {
        var parts = text?.Split('/');
        // Requiring both parts above zero also rules out dividing by zero.
        if (parts is not { Length: 2 } || Number(parts[0]) is not { } top || Number(parts[1]) is not { } bottom || top <= 0 || bottom <= 0)
            return null;
        return top / bottom;
    }

    /// <summary>
    /// Null, unparsable or non-finite text gives null, which lets callers fall back with "??"; the
    /// invariant culture keeps "." as the decimal point on every system.
    /// </summary>
    private static double? Number(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : null;
}
