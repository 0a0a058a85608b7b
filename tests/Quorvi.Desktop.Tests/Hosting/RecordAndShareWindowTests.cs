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
    public async Task A_recording_is_saved_to_the_gallery_and_shown_in_the_share_sheet_which_then_closes()
    {
        // The recording lasts its time on the run's fixed-step clock, but the encoder finishes on the machine's, which
        // the fixed step runs ahead of: the screen is looked at every half second for a minute after the stop, and the
        // sheet, up for two seconds once the video is shared, must be seen in one of those looks and be gone at the end.
        var looks = Enumerable.Range(0, 120).Select(i => (Name: $"look-{i}", At: 3.0 + i * 0.5)).ToArray();
        var script = run.Script("record", ["at 1.0 key R", "at 2.5 key R", .. looks.Select(look => $"at {look.At:0.0} screenshot {run.Shot(look.Name)}"),
            $"at 64.0 screenshot {run.Shot("closed")}", "at 64.2 quit"]);
        var data = Path.Combine(run.Folder, "data");

        var result = await run.InWindowAsync("--scene", "placeholder", "--script", script, "--quit-after", "90", "--data", data);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Shared \"Recording.mp4\"", result.Output);
        var shots = looks.Select(look => run.Load(look.Name)).ToArray();
        var shared = Array.Find(shots, shot => shot.ShareNear(SheetCard, SheetColor) >= 0.9);
        Assert.True(shared is not null, "the share sheet's card shows in one of the looks after the stop");
        run.Load("closed").AssertShare(SheetCard, SheetColor, 0, 0.01, "no share sheet once its time is over");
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
