/*
 * Lets the recorder tests judge a finished video by its container instead of trusting the
 * recorder. It runs ffprobe with JSON output and reads streams and duration from that.
 */
using System.Globalization;
using System.Text.Json;

namespace Quorvi.Platform.Tests.Capture;

/// <summary>What ffprobe says of a video file: its streams' kinds, the video's size and the duration.</summary>
internal sealed record VideoProbe(IReadOnlyList<string> StreamKinds, int Width, int Height, double Seconds)
{
    public static VideoProbe Of(string path)
    {
        string json = ExternalTools.Run("ffprobe", "-v", "error", "-show_entries", "stream=codec_type,width,height:format=duration", "-of", "json", path);
        using JsonDocument document = JsonDocument.Parse(json);
        JsonElement[] streams = [.. document.RootElement.GetProperty("streams").EnumerateArray()];
        // A file without a video stream makes First throw, which fails the calling test.
        JsonElement video = streams.First(stream => stream.GetProperty("codec_type").GetString() == "video");
        // ffprobe writes the duration as a string with a decimal point, so it is parsed
        // independently of the machine's culture.
        return new VideoProbe(
            [.. streams.Select(stream => stream.GetProperty("codec_type").GetString()!)],
            video.GetProperty("width").GetInt32(),
            video.GetProperty("height").GetInt32(),
            double.Parse(document.RootElement.GetProperty("format").GetProperty("duration").GetString()!, CultureInfo.InvariantCulture));
    }
}
