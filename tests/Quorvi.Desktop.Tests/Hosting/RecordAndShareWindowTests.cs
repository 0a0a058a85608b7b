using System.Diagnostics;
using System.Globalization;
using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Hosting;

/// <summary>
/// The phone's recorder and share sheet in the real window: R records the placeholder scene for 1.5 s, the video
/// goes to the gallery and is shared, the sheet shows at the bottom of the screen and Escape closes it.
/// Regions are fractions of the screen, top left first.
/// </summary>
public sealed class RecordAndShareWindowTests : IDisposable
{
    private const string SheetColor = "#F8F9FA";

    /// <summary>Plain card to the right of the sheet's text, above its bottom margin.</summary>
    private static readonly Region SheetCard = new(0.6, 0.93, 0.9, 0.95);

    private readonly ProgramRun run = new("record");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task A_recording_is_saved_to_the_gallery_and_shown_in_the_share_sheet_until_closed()
    {
        string Shot(string name) => Path.Combine(run.Folder, name + ".png");
        var script = Path.Combine(run.Folder, "record.txt");
        File.WriteAllLines(script, ["at 1.0 key R", "at 2.5 key R", $"at 3.6 screenshot {Shot("shared")}", "at 3.8 key Escape", $"at 4.2 screenshot {Shot("closed")}", "at 4.4 quit"]);
        var data = Path.Combine(run.Folder, "data");

        // Ending the video and saving it take the machine's time while the clock steps on: at 120 steps a second the
        // 1.1 s between the second R and the screenshot leave it more of the machine's time than the scene's own rate.
        var result = await run.InWindowAsync("--fixed-step", "120", "--scene", "placeholder", "--script", script, "--quit-after", "20", "--data", data);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Shared \"Recording.mp4\"", result.Output);
        var shared = Screenshot.Load(Shot("shared"));
        shared.AssertShare(SheetCard, SheetColor, 0.9, 1, "the share sheet's card");
        Screenshot.Load(Shot("closed")).AssertShare(SheetCard, SheetColor, 0, 0.01, "no share sheet after Escape");
        var video = Path.Combine(data, "Gallery", "Desk", "Recording.mp4");
        var (width, height, seconds) = Probe(video);
        Assert.Equal((shared.Width & ~1, shared.Height & ~1), (width, height));
        Assert.InRange(seconds, 1.3, 1.7);
        Assert.Empty(Directory.GetFiles(data, "*.mp4"));
    }

    private static (int Width, int Height, double Seconds) Probe(string video)
    {
        var start = new ProcessStartInfo("ffprobe") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { "-v", "error", "-show_entries", "stream=width,height:format=duration", "-of", "default=noprint_wrappers=1:nokey=1", video })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var values = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0 && values.Length == 3, $"ffprobe could not read {video}");
        return (int.Parse(values[0], CultureInfo.InvariantCulture), int.Parse(values[1], CultureInfo.InvariantCulture), double.Parse(values[2], CultureInfo.InvariantCulture));
    }
}
