using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Platform.Assets;

namespace Quorvi.Benchmarks;

/// <summary>
/// Thumbnails of every asset of the shipped demo project (images scaled, video frames decoded by ffmpeg,
/// template previews rendered, waveforms drawn): made once on a fresh device, then read from the device's
/// thumbnail cache by a later start, which decodes and renders nothing. Each run starts a new engine; at most
/// four requests are in flight at a time, as a busy list screen would ask for them.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
[MemoryDiagnoser]
public class ThumbnailBenchmarks
{
    private const int InFlight = 4;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    private string assetsFolder = "";
    private string madeFolder = "";
    private string freshFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        assetsFolder = FindAssetsFolder();
        madeFolder = Directory.CreateTempSubdirectory("quorvi-thumbnail-bench-made-").FullName;
        var made = MakeAll(madeFolder);
        Console.WriteLine($"// {made} thumbnails of the demo project, kept in {madeFolder}");
    }

    [IterationSetup(Target = nameof(MadeOnAFreshDevice))]
    public void NewDevice() => freshFolder = Directory.CreateTempSubdirectory("quorvi-thumbnail-bench-fresh-").FullName;

    [IterationCleanup(Target = nameof(MadeOnAFreshDevice))]
    public void ForgetDevice() => Directory.Delete(freshFolder, recursive: true);

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(madeFolder, recursive: true);

    [Benchmark(Description = "all demo thumbnails, made on a fresh device")]
    public int MadeOnAFreshDevice() => MakeAll(freshFolder);

    [Benchmark(Description = "all demo thumbnails, read from the cache by a later start")]
    public int ReadByALaterStart() => MakeAll(madeFolder);

    /// <summary>Asks for the thumbnail of every asset and runs the engine until all have come back; returns how many pictures came.</summary>
    private int MakeAll(string dataFolder)
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = dataFolder });
        var catalog = new AssetCatalog(assetsFolder, host.Engine.Scheduler.Post);
        TextureAssetLoader.Register(catalog);
        var manager = new SceneObject("Image Manager").AddComponent<ImageManager>();
        manager.catalog = catalog;
        var locations = catalog.LoadResourceLocations("objects");
        RunUntil(host, () => locations.IsDone);
        var pending = new Queue<AssetLocation>(locations.Result!.Where(l => !IsThumbnail(l.Address)));
        int inFlight = 0, pictures = 0;
        void Done(bool hasPicture)
        {
            inFlight--;
            if (hasPicture) pictures++;
        }
        RunUntil(host, () =>
        {
            while (inFlight < InFlight && pending.TryDequeue(out var location))
            {
                inFlight++;
                Request(manager, location, Done);
            }
            return inFlight == 0 && pending.Count == 0;
        });
        var written = manager.GeneratedThumbnails.Flush();
        RunUntil(host, () => written.IsCompleted);
        return pictures;
    }

    private static void Request(ImageManager manager, AssetLocation location, Action<bool> done)
    {
        switch (location.Kind)
        {
            case AssetKind.Video:
                manager.GetThumbnailForVideo(location.Address, false, (texture, _) => done(texture is not null), null, false, 1);
                break;
            case AssetKind.Prefab:
                manager.GetThumbnailForPrefab(location.Address, false, (texture, _) => done(texture is not null), null);
                break;
            case AssetKind.Audio:
                manager.GetThumbnailForAudio(location.Address, texture => done(texture is not null), null);
                break;
            default:
                manager.GetThumbnailForImage(location.Address, true, false, (texture, _) => done(texture is not null), null);
                break;
        }
    }

    private static bool IsThumbnail(string address) =>
        address.Contains(ImageManager.squareThumbnailSuffix, StringComparison.Ordinal) ||
        address.Contains(ImageManager.aspectThumbnailSuffix, StringComparison.OrdinalIgnoreCase);

    /// <summary>Frames follow real time, so decoders and the video watchdog meet as in the app.</summary>
    private static void RunUntil(HeadlessHost host, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        while (!done())
        {
            if (watch.Elapsed > Timeout) throw new TimeoutException("The thumbnails did not all come back.");
            Thread.Sleep(1);
            var now = watch.Elapsed.TotalSeconds;
            host.Step(1, Math.Max(now - last, 1e-4));
            last = now;
        }
    }

    private static string FindAssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "assets");
            if (File.Exists(Path.Combine(candidate, "catalog.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("The content/assets folder was not found above the benchmark.");
    }
}
