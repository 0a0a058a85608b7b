using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Quorvi.App.Scenes;

namespace Quorvi.Benchmarks;

/// <summary>
/// Measures a video of the capture screen at the phone's own size: the program runs in a window of 1080 x 2340 (on a
/// virtual display large enough for it) on the machine's clock, enters AR at the first station, opens the capture
/// screen, records for a while and stops. It prints the share of the video's frames the recorder dropped because its
/// encoder lagged behind, and the video's size, frame rate and length as ffprobe reads them.
/// Run alone: dotnet run -c Release --project bench/Quorvi.Benchmarks -- --capture-recording [seconds] (the table of
/// all figures records <see cref="QuickSeconds"/>).
/// </summary>
public static partial class CaptureRecordingBench
{
    public const string RunArgument = "--capture-recording";
    public const double DefaultSeconds = 10;
    public const double QuickSeconds = 3;
    private const int DeviceScale = 3;

    /// <summary>
    /// When the capture button is pressed, in seconds of the run: the scene is in AR by then on a machine busy with
    /// other work too (at 6 s it was not always, and the press found no AR).
    /// </summary>
    private const int InAR = 10;

    /// <summary>What the desk prints when the P key presses the capture button in AR.</summary>
    private const string PressedMark = "Pressing the capture button.";
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    public static bool TryRunFromCommandLine(string[] args)
    {
        if (args.Length < 1 || args[0] != RunArgument) return false;
        var seconds = args.Length >= 2 ? double.Parse(args[1], CultureInfo.InvariantCulture) : DefaultSeconds;
        Figures.Print(Measure(seconds));
        return true;
    }

    /// <summary>Records for <paramref name="seconds"/> and gives the figures as rows of the table.</summary>
    internal static IReadOnlyList<Figures.Row> Measure(double seconds)
    {
        var folder = Directory.CreateTempSubdirectory("quorvi-capture-bench-").FullName;
        try
        {
            var data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.json"), """{ "showStartOnboarding": 0, "camOnboardingShown": 1 }""");
            File.WriteAllText(Path.Combine(data, "phone-permissions.json"), """
                { "android.permission.CAMERA": "Granted", "android.permission.ACCESS_FINE_LOCATION": "Granted",
                  "android.permission.RECORD_AUDIO": "Granted", "android.permission.WRITE_EXTERNAL_STORAGE": "Granted" }
                """);
            var stop = InAR + 4 + seconds;
            var script = Path.Combine(folder, "record.txt");
            File.WriteAllLines(script,
            [
                $"at {InAR} key P",
                $"at {InAR + 2} tap {229 * DeviceScale} {611 * DeviceScale}",
                $"at {InAR + 4} tap {180 * DeviceScale} {692 * DeviceScale}",
                string.Create(CultureInfo.InvariantCulture, $"at {stop} tap {180 * DeviceScale} {692 * DeviceScale}"),
                string.Create(CultureInfo.InvariantCulture, $"at {stop + 8} quit"),
            ]);
            var output = RunProgram(data, script);
            return Report(output, data, string.Create(CultureInfo.InvariantCulture, $"{nameof(CaptureRecordingBench)} ({seconds} s)"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string RunProgram(string data, string script)
    {
        var program = Path.Combine(Path.GetDirectoryName(ContentFolder.Find())!, "src", "Quorvi.Desktop", "bin", "Release", "net10.0", "quorvi.dll");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x2600x24", "dotnet", program, "--scene", "ar-guidance", "--data", data,
            "--permissions", "grant", "--onboarding", "skip", "--script", script })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience)) process.Kill(entireProcessTree: true);
        return output.Result + errors.Result;
    }

    private static List<Figures.Row> Report(string output, string data, string group)
    {
        const string dropping = "frames dropped while recording at the phone's size";
        const string goal = "under 5 %";
        if (RecordedLine().Match(output) is not { Success: true } recorded)
        {
            Console.WriteLine("No video was recorded:\n" + output);
            var why = output.Contains(PressedMark, StringComparison.Ordinal) ? "" : $" (AR was not on at {InAR} s)";
            return [Figures.Row.Of(group, dropping, "no video recorded" + why, goal)];
        }
        var dropped = int.Parse(recorded.Groups["dropped"].Value, CultureInfo.InvariantCulture);
        var probe = Probe(Directory.GetFiles(Path.Combine(data, "Gallery", "AR Selvos"), "*.mp4").Single());
        var frames = long.Parse(probe["nb_frames"], CultureInfo.InvariantCulture);
        var share = frames > 0 ? 100.0 * dropped / frames : 0;
        return
        [
            Figures.Row.Of(group, "the video, as ffprobe reads it", string.Create(CultureInfo.InvariantCulture,
                $"{probe["width"]} x {probe["height"]} at {probe["r_frame_rate"]} fps, {double.Parse(probe["duration"], CultureInfo.InvariantCulture):0.00} s, {frames} frames")),
            Figures.Row.Of(group, dropping, string.Create(CultureInfo.InvariantCulture, $"{dropped} ({share:0.0} %)"), goal),
        ];
    }

    private static Dictionary<string, string> Probe(string video)
    {
        var start = new ProcessStartInfo("ffprobe") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { "-v", "error", "-select_streams", "v:0", "-show_entries", "stream=width,height,r_frame_rate,nb_frames:format=duration",
            "-of", "default=noprint_wrappers=1", video })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("ffprobe did not start.");
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
    }

    [GeneratedRegex(@"Recorded (?<path>\S+) \((?<dropped>\d+) frames dropped\)")]
    private static partial Regex RecordedLine();
}
