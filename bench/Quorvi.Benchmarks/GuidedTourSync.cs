using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Quorvi.App.Scenes;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Network;
using Quorvi.Platform.PeerLink;
using Quorvi.UI.GuideMode;

namespace Quorvi.Benchmarks;

/// <summary>
/// Measures guided-tour sync between processes on this machine: a guide and two guests, each a child process
/// running the main scene on the system clock at 60 frames a second over the loopback peer link.
/// </summary>
/// <remarks>
/// The guide sends a run of commands that every device runs (its own copy included); each device prints when it ran
/// each one, and the skew of a command is the spread of its three run times. Then the guide hands the demo database
/// and a database of about 10 MB to the guests, and the time from the send until both guests have loaded it is taken.
/// The children are this program (<c>--guided-tour-device</c>), so they run the sync code of this build.
/// Run alone: dotnet run -c Release --project bench/Quorvi.Benchmarks -- --guided-tour-sync [commands]
/// (the table of all figures runs <see cref="QuickCommands"/>).
/// </remarks>
public static class GuidedTourSync
{
    public const string RunArgument = "--guided-tour-sync";
    public const string DeviceArgument = "--guided-tour-device";
    public const int DefaultCommands = 120;
    public const int QuickCommands = 30;
    public const double FrameSeconds = 1.0 / 60;
    public const int LargeDatabaseBytes = 10 * 1024 * 1024;

    private const string SentMark = "BENCH sent database";
    private const string LoadedMark = "BENCH loaded database";
    private const string DoneMark = "BENCH done";
    private const double CommandInterval = 0.15;
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromMinutes(3);

    /// <summary>Handles the program's own arguments: a device run or a whole measurement; false for anything else.</summary>
    public static bool TryRunFromCommandLine(string[] args)
    {
        if (args.Length >= 5 && args[0] == DeviceArgument)
        {
            Environment.Exit(RunDevice(args[1] == "guide", args[2], args[3], int.Parse(args[4], CultureInfo.InvariantCulture)));
            return true;
        }
        if (args.Length >= 1 && args[0] == RunArgument)
        {
            var commands = args.Length >= 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultCommands;
            Figures.Print(Measure(commands));
            return true;
        }
        return false;
    }

    /// <summary>Starts the three devices, waits for them and gives the figures as rows of the table.</summary>
    internal static IReadOnlyList<Figures.Row> Measure(int commands)
    {
        var folder = Directory.CreateTempSubdirectory("quorvi-tour-bench-").FullName;
        try
        {
            var peers = Path.Combine(folder, "peers");
            var children = new[] { "guide", "guest", "guest" }
                .Select((role, i) => StartDevice(role, peers, Path.Combine(folder, "device" + i), commands)).ToList();
            var outputs = children.Select(child => Task.Run(() => child.StandardOutput.ReadToEnd())).ToList();
            foreach (var child in children)
                if (!child.WaitForExit(ChildTimeout)) child.Kill(entireProcessTree: true);
            return Report(commands, [.. outputs.Select(output => output.Result)]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process StartDevice(string role, string peers, string data, int commands)
    {
        var start = BenchProgram.StartInfo(DeviceArgument, role, peers, data, commands.ToString(CultureInfo.InvariantCulture));
        start.RedirectStandardOutput = true;
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
    }

    private static List<Figures.Row> Report(int commands, string[] outputs)
    {
        var commandsRun = outputs.SelectMany(output => output.Split('\n'))
            .Select(line => line.Split(' '))
            .Where(words => words is ["tour", "command", "pauseAudio", "ran", "on", _, "at", _, "scheduled", "for", _, ..])
            .Select(words => (Scheduled: long.Parse(words[10].TrimEnd(';'), CultureInfo.InvariantCulture), Ran: long.Parse(words[7].TrimEnd(','), CultureInfo.InvariantCulture)))
            .GroupBy(run => run.Scheduled)
            .Where(group => group.Count() == outputs.Length)
            .Select(group => group.Select(run => run.Ran).ToList()).ToList();
        var runs = commandsRun.Select(times => (double)(times.Max() - times.Min())).Order().ToList();
        var pairs = commandsRun.SelectMany(times => times.SelectMany((a, i) => times.Skip(i + 1).Select(b => (double)Math.Abs(a - b)))).Order().ToList();
        var sent = Marks(outputs, SentMark);
        var loaded = Marks(outputs, LoadedMark);
        var tour = $"{nameof(GuidedTourSync)} ({commands} commands)";
        var goal = string.Create(CultureInfo.InvariantCulture, $"≤ {FrameSeconds * 1000:F1} ms (a frame at 60 fps)");
        var rows = new List<Figures.Row> { Figures.Row.Of(tour, "commands run on all three devices", $"{runs.Count} of {commands}", $"{commands} of {commands}") };
        if (runs.Count > 0)
        {
            rows.AddRange(
            [
                Figures.Row.Time(tour, "skew between two devices, median", Percentile(pairs, 0.5) / 1000),
                Figures.Row.Time(tour, "skew between two devices, 95th percentile", Percentile(pairs, 0.95) / 1000, goal),
                Figures.Row.Time(tour, "skew between two devices, max", pairs[^1] / 1000),
                Figures.Row.Time(tour, "spread over all three, median", Percentile(runs, 0.5) / 1000),
                Figures.Row.Time(tour, "spread over all three, 95th percentile", Percentile(runs, 0.95) / 1000, goal),
                Figures.Row.Time(tour, "spread over all three, max", runs[^1] / 1000),
            ]);
        }
        foreach (var (size, name) in new[] { ("demo", "hand-over of the demo database to both guests"), ("large", "hand-over of a 10 MB database to both guests") })
        {
            rows.Add(sent.TryGetValue(size, out var at) && loaded.TryGetValue(size, out var done)
                ? Figures.Row.Time(tour, name, (done - at) / 1000.0)
                : Figures.Row.Of(tour, name, "not measured"));
        }
        return rows;
    }

    /// <summary>The latest time of each marked line, by the size word that follows the mark.</summary>
    private static Dictionary<string, long> Marks(string[] outputs, string mark) =>
        outputs.SelectMany(output => output.Split('\n')).Where(line => line.StartsWith(mark, StringComparison.Ordinal))
            .Select(line => line[mark.Length..].Trim().Split(' '))
            .GroupBy(words => words[0]).ToDictionary(group => group.Key, group => group.Max(words => long.Parse(words[1], CultureInfo.InvariantCulture)));

    private static double Percentile(List<double> sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];

    /// <summary>One device: the main scene with guest sync on, ticked at 60 frames a second until its part is done.</summary>
    private static int RunDevice(bool guide, string peers, string data, int commands)
    {
        Log.WritesToConsole = false;
        var content = ContentFolder.Find();
        var page = new Dictionary<string, string> { [MultipeerManager.SessionNameKey] = "bench-tour" };
        if (guide) page[AppStatus.timeGuideEnabledKey] = "1";
        using var engine = new Runtime(new EngineOptions { Clock = new SystemClock(), DataFolder = data, ContentFolder = content, PlatformSettings = page });
        PeerLinkService.Install(engine, new LoopbackPeerLink(new LoopbackPeerLinkOptions { RendezvousFolder = peers }));
        var prepared = MainSceneContent.Prepare(content);
        prepared.Settings.useMultipeerGuideSync = true;
        prepared.Settings.showMapAtStart = false;
        engine.Scenes.Register(SceneLoadingHelpers.sceneNameMain, _ => MainScene.Build(prepared));
        engine.Scenes.LoadScene(SceneLoadingHelpers.sceneNameMain);
        Log.MessageReceived += (message, _, _) =>
        {
            if (message.StartsWith("tour command pauseAudio", StringComparison.Ordinal)) Console.WriteLine(message);
        };
        var part = guide ? GuidePart(engine, commands) : GuestPart(engine);
        var clock = Stopwatch.StartNew();
        var next = 0.0;
        while (part.MoveNext() && clock.Elapsed < ChildTimeout)
        {
            engine.Tick(engine.Time.RealtimeSinceStartup - engine.Time.UnscaledTime);
            next = Math.Max(next + FrameSeconds, clock.Elapsed.TotalSeconds);
            var wait = next - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        engine.Shutdown();
        return 0;
    }

    /// <summary>Waits for both guests, sends the commands, then hands over the two databases; a step per frame.</summary>
    private static IEnumerator<bool> GuidePart(Runtime engine, int commands)
    {
        var sync = Global.Instance!.guideModeController!.multipeerManager!;
        // The guide's link opens when the guide console is told how many guests to expect; this run expects two.
        sync.Initialize();
        while (sync.GetConnectedPeerCount() < 2) yield return true;
        foreach (var _ in Frames(3)) yield return true;
        for (var i = 0; i < commands; i++)
        {
            sync.SendSyncedCommand(TourCommandType.pauseAudio);
            foreach (var _ in Frames(CommandInterval)) yield return true;
        }
        foreach (var _ in Frames(1)) yield return true;
        var database = Global.Instance!.vedodovivaDatabase!;
        foreach (var (size, text) in new[] { ("demo", Restamped(database.GetCurrentDatabaseAsJson(), 1)), ("large", Large(database.GetCurrentDatabaseAsJson())) })
        {
            Console.WriteLine($"{SentMark} {size} {PeerInfo.UnixMilliseconds(engine.Clock)}");
            sync.SendSyncedCommand(TourCommandType.setDatabase, new TourCommandParam { stringParam = text }, 0, dontRunOnSelf: true);
            foreach (var _ in Frames(6)) yield return true;
        }
        Console.WriteLine(DoneMark);
        foreach (var _ in Frames(1)) yield return true;
    }

    /// <summary>Reports every database it loads and ends a little after the guide has gone.</summary>
    private static IEnumerator<bool> GuestPart(Runtime engine)
    {
        var registry = Global.Instance!;
        var sync = registry.guideModeController!.multipeerManager!;
        var database = registry.vedodovivaDatabase!;
        var loads = 0;
        database.OnDatabaseChanged += () =>
        {
            loads++;
            Console.WriteLine($"{LoadedMark} {(loads == 1 ? "demo" : "large")} {PeerInfo.UnixMilliseconds(engine.Clock)}");
        };
        while (sync.GetConnectedPeerCount() < 2) yield return true;
        while (loads < 2) yield return true;
    }

    private static IEnumerable<bool> Frames(double seconds) => Enumerable.Repeat(true, (int)Math.Ceiling(seconds / FrameSeconds));

    /// <summary>The document with a time stamp <paramref name="days"/> later, so that a guest takes it as newer.</summary>
    private static string Restamped(string json, int days)
    {
        var document = JObject.Parse(json);
        var stamp = VedodovivaDatabase.FromUTCFormatted((string?)document["timestamp"]) ?? DateTime.UtcNow;
        document["timestamp"] = stamp.AddDays(days).ToString("yyyy-MM-dd'T'HH-mm-ss'Z'", CultureInfo.InvariantCulture);
        return document.ToString(Newtonsoft.Json.Formatting.None);
    }

    /// <summary>The demo document grown to about 10 MB by copies of its stations under new ids, newer than the demo.</summary>
    private static string Large(string json)
    {
        var document = JObject.Parse(Restamped(json, 2));
        var stations = (JArray)document["stations"]!;
        var originals = stations.ToList();
        for (var copy = 0; document.ToString(Newtonsoft.Json.Formatting.None).Length < LargeDatabaseBytes; copy++)
            foreach (var station in originals.Take(1).Select(original => (JObject)original.DeepClone()))
            {
                station["stationID"] = $"bench-{copy}";
                station["descriptionTerm"] = new string('x', 64 * 1024);
                stations.Add(station);
            }
        return document.ToString(Newtonsoft.Json.Formatting.None);
    }
}
