using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quorvi.App.Scenes;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.Benchmarks;

/// <summary>
/// The demo station of the open-air stage in AR, headless on a tablet: how long its build takes to the announcement
/// (on the machine's clock, as the app runs), what one frame costs the app with every object of the station shown and
/// in the camera's view (its own work only: nothing is drawn headless), and whether memory comes back after leaving
/// AR ten times, measured against the level after two AR visits without scenes.
/// Run alone: dotnet run -c Release --project bench/Quorvi.Benchmarks -- --ar-scenes (the table of all figures makes
/// <see cref="QuickVisits"/> visits and times <see cref="QuickFrames"/> frames).
/// </summary>
public static class ARScenesBench
{
    public const string Argument = "--ar-scenes";
    public const string StationId = "005";
    public const int Visits = 10;
    public const int MeasuredFrames = 600;
    public const int QuickVisits = 3;
    public const int QuickFrames = 120;
    private const double Frame = 1.0 / 60;

    public static bool TryRunFromCommandLine(string[] args)
    {
        if (args.Length == 0 || args[0] != Argument) return false;
        Figures.Print(Measure(Visits, MeasuredFrames));
        return true;
    }

    /// <summary><paramref name="visits"/> visits, the first with <paramref name="frames"/> timed frames; the figures as rows of the table.</summary>
    internal static IReadOnlyList<Figures.Row> Measure(int visits, int frames)
    {
        var group = Invariant($"{nameof(ARScenesBench)} ({visits} visits, {frames} frames)");
        var rows = new List<Figures.Row>();
        var content = ContentFolder.Find(AppContext.BaseDirectory);
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = content, Device = DeviceProfile.Tablet });
        AppScenes.Register(host.Engine, content);
        host.Engine.Scenes.LoadScene(SceneLoadingHelpers.sceneNameMain);
        host.Advance(6, Frame);
        var global = Global.Instance!;
        var cold = SettledMemory(host);
        // AR on and off without scenes: what the rest of the app keeps from an AR visit (the map's AR geometry among
        // it) belongs to the level before, so that the comparison is the scenes' own.
        for (var visit = 0; visit < 2; visit++)
        {
            Enter(global);
            RunOnRealTime(host, 2);
            Leave(host, global);
        }
        var before = SettledMemory(host);
        var memory = new List<long>();
        var builds = new List<double>();
        for (var visit = 1; visit <= visits; visit++)
        {
            Enter(global);
            var (wall, simulated) = Build(host, global);
            builds.Add(wall);
            Console.WriteLine(Invariant($"visit {visit}: station {StationId} built and announced after {wall * 1000:F0} ms ({simulated:F2} s of the app's clock)"));
            if (visit == 1) rows.AddRange(MeasureFrames(host, global, frames, group));
            Leave(host, global);
            memory.Add(SettledMemory(host));
        }
        var thumbnails = Content.ImageManager.Instance?.objectPrefabThumbnails;
        var cached = thumbnails?.Count ?? 0;
        thumbnails?.Clear();
        var withoutThumbnails = SettledMemory(host);
        Console.WriteLine(Invariant($"managed memory at the start {cold / 1024.0 / 1024:F1} MiB, after two AR visits without scenes {before / 1024.0 / 1024:F1} MiB; after each of {visits} visits: {string.Join(", ", memory.Select(m => (m / 1024.0 / 1024).ToString("F1", CultureInfo.InvariantCulture)))} MiB; with the {cached} thumbnails of the cache let go {withoutThumbnails / 1024.0 / 1024:F1} MiB"));
        var station = $"station {StationId} built and announced";
        rows.Insert(0, Figures.Row.Time(group, station + ", first visit", builds[0]));
        if (builds.Count > 1) rows.Insert(1, Figures.Row.Time(group, station + ", later visits, median", builds.Skip(1).Order().ElementAt((builds.Count - 1) / 2)));
        rows.Add(Figures.Row.Of(group, Invariant($"managed memory after {visits} visits, against two visits without scenes"),
            Invariant($"{Mebibytes(memory[^1] - before)} MiB, {Mebibytes(withoutThumbnails - before)} MiB with the {cached} cached thumbnails let go"), "back to the level before"));
        return rows;
    }

    /// <summary>AR on, calibrated on the station by its marker, the objects origin on the station with +z north.</summary>
    private static void Enter(Global global)
    {
        var station = global.vedodovivaDatabase!.stations!.Find(candidate => candidate.stationID == StationId)!;
        var calibration = global.arCalibrationManager!;
        calibration.didInitWithMarker = true;
        calibration.IsAREnabled = true;
        global.contentManager!.currentStation = station;
        global.contentManager.currentScene = station.scenes!.First(scene => scene.active);
        global.objectsOrigin!.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var camera = global.arSetupManager!.arCamera!;
        camera.Enabled = true;
        camera.Transform.SetPositionAndRotation(new Vector3(-7f, 1.4f, 2f), MathX.FromEuler(new Vector3(4f, 150f, 0f)));
    }

    /// <summary>Runs frames on the machine's clock until the build is announced; its wall time and the app's time.</summary>
    private static (double Wall, double Simulated) Build(HeadlessHost host, Global global)
    {
        var scenes = global.arSceneManager!;
        var routine = scenes.StartRoutine(scenes.InitializeARContentForCurrentStation(0, 0));
        var watch = Stopwatch.StartNew();
        var start = host.Engine.Time.ScaledTime;
        var last = 0.0;
        while (!routine.IsDone)
        {
            var now = watch.Elapsed.TotalSeconds;
            host.Step(1, Math.Max(now - last, 1e-3));
            last = now;
            Thread.Sleep(1);
        }
        return (watch.Elapsed.TotalSeconds, host.Engine.Time.ScaledTime - start);
    }

    /// <summary>Every scene shown and faded in, the videos playing; then the app's frames, timed one by one.</summary>
    private static IEnumerable<Figures.Row> MeasureFrames(HeadlessHost host, Global global, int frames, string group)
    {
        var scenes = global.arSceneManager!;
        var nodes = global.objectsOrigin!.FindChildren(recursive: false, includeInactive: true).ToList();
        foreach (var node in nodes) scenes.ShowARScene(node, true);
        foreach (var player in global.objectsOrigin!.GetComponentsInChildren<Engine.Video.VideoPlayer>())
        {
            player.isLooping = true;
            player.Play();
        }
        host.Advance(3, Frame);
        var camera = global.arSetupManager!.arCamera!;
        var renderers = global.objectsOrigin.GetComponentsInChildren<Engine.Rendering.Renderer>();
        var inView = renderers.Count(renderer => camera.IsVisible(renderer.Bounds));
        var process = Process.GetCurrentProcess();
        var times = new double[frames];
        var cpuBefore = process.TotalProcessorTime;
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var frame = Stopwatch.GetTimestamp();
            host.Step(1, Frame);
            times[i] = Stopwatch.GetElapsedTime(frame).TotalMilliseconds;
        }
        collections = GC.CollectionCount(0) - collections;
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds / frames;
        Array.Sort(times);
        // The app's own work only: nothing is drawn headless.
        var frameName = Invariant($"AR frame with {nodes.Count} scenes shown, {renderers.Count} renderers ({inView} in view)");
        return
        [
            Figures.Row.Time(group, frameName + ", mean", times.Average() / 1000),
            Figures.Row.Time(group, frameName + ", median", times[frames / 2] / 1000),
            Figures.Row.Time(group, frameName + ", 95th percentile", times[frames * 95 / 100] / 1000),
            Figures.Row.Time(group, frameName + ", max", times[^1] / 1000),
            Figures.Row.Of(group, "frames over 2 ms, collections", Invariant($"{times.Count(t => t > 2)} of {frames}, {collections}")),
            Figures.Row.Time(group, "processor time of all the program's threads a frame (video decoding included)", cpu),
        ];
    }

    /// <summary>Leaves AR as the app does: the scenes deleted, AR off, the full-size pictures given back.</summary>
    private static void Leave(HeadlessHost host, Global global)
    {
        global.arSceneManager!.DeleteAllScenes();
        global.arCalibrationManager!.IsAREnabled = false;
        Content.ImageManager.Instance?.ClearFullImageCaches();
        host.Advance(1, Frame);
    }

    private static void RunOnRealTime(HeadlessHost host, double seconds)
    {
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            var now = watch.Elapsed.TotalSeconds;
            host.Step(1, Math.Max(now - last, 1e-3));
            last = now;
            Thread.Sleep(5);
        }
    }

    private static long SettledMemory(HeadlessHost host)
    {
        host.Advance(0.5, Frame);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static string Mebibytes(long bytes) => (bytes / 1024.0 / 1024).ToString("+0.0;-0.0", CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
