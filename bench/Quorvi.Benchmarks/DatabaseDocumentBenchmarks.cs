/*
 * Times writing and reading one generated document, each beside a Newtonsoft.Json baseline in the
 * same category. Setup has to run first: it builds the record graph, turns it into text, and
 * leaves both in fields that the four benchmark methods read without changing. The generator and
 * the memory and size helpers are static and internal because the recovery benchmarks reuse some
 * of them, so a change to the generated data shifts those figures too.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Newtonsoft.Json;
using Quorvi.Content;

namespace Quorvi.Benchmarks;

/// <summary>
/// Writes and reads a large generated database document (1,000 stations, 10,000 scenes, 100,000 objects,
/// with the station and tour copies the format carries) as text, beside Newtonsoft.Json's default serializer
/// reading the same text into the same record types and writing those records (indented). The reader includes
/// the strict JSON check. Target: each within twice the typed time (the Ratio column, per category). The set-up
/// prints the document size and the peak managed memory of one read and one typed read.
/// Run: dotnet run -c Release --project bench/Quorvi.Benchmarks -- --filter *DatabaseDocument*
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class DatabaseDocumentBenchmarks
{
    private const int Stations = 1_000;
    private const int ScenesPerStation = 10;
    private const int ObjectsPerScene = 10;

    private static readonly JsonSerializerSettings TypedWriting = new() { Formatting = Formatting.Indented };

    private DataRoot root = null!;
    private string text = null!;

    [GlobalSetup]
    public void Setup()
    {
        this.root = GenerateDatabase();
        // Must precede the two peak measurements below, since both reads take their input from
        // this field.
        this.text = DatabaseDocument.Write(this.root);
        long utf8Bytes = DatabaseDocument.Encoding.GetByteCount(this.text);
        // A string holds two bytes per UTF-16 unit; the long factor keeps the product from
        // overflowing an int.
        Console.WriteLine($"// Document: {Megabytes(utf8Bytes)} MB as UTF-8, {Megabytes(this.text.Length * 2L)} MB as a string.");
        Console.WriteLine($"// Peak managed memory of a read: {Megabytes(PeakManagedBytes(() => ReadDocument()))} MB.");
        Console.WriteLine($"// Peak managed memory of a typed read: {Megabytes(PeakManagedBytes(() => TypedRead()))} MB.");
    }

    [Benchmark, BenchmarkCategory("Write")]
    [Goal("≤ 2 × the typed time")]
    public string WriteDocument() => DatabaseDocument.Write(this.root);

    /// <summary>
    /// Grouping by category allows one baseline in each, so Write and Read get separate ratios.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public string TypedWrite() => JsonConvert.SerializeObject(this.root, TypedWriting);

    [Benchmark, BenchmarkCategory("Read")]
    [Goal("≤ 2 × the typed time")]
    public DataRoot ReadDocument() =>
        DatabaseDocument.TryRead(this.text, out var root, out var error) ? root : throw new InvalidOperationException(error);

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public DataRoot TypedRead() => JsonConvert.DeserializeObject<DataRoot>(this.text) ?? throw new InvalidOperationException("No root.");

    /// <summary>Highest managed heap size above the starting level while the action runs, sampled every millisecond.</summary>
    internal static long PeakManagedBytes(Action action)
    {
        // Collecting, running finalizers and collecting again clears earlier garbage, including
        // what finalizers release, so it does not inflate the baseline.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long baseline = GC.GetTotalMemory(forceFullCollection: true);
        long peak = baseline;
        using var stop = new ManualResetEventSlim();
        // The captured peak is written by this thread alone while the action runs; the caller
        // reads it after Join, which makes the last write visible.
        var sampler = new Thread(() =>
        {
            while (!stop.IsSet)
            {
                peak = Math.Max(peak, GC.GetTotalMemory(forceFullCollection: false));
                Thread.Sleep(1);
            }
        })
        { IsBackground = true };
        sampler.Start();
        action();
        stop.Set();
        sampler.Join();
        // The extra sample covers an action that ends between two samples. As peak starts at
        // baseline, the result is at least zero.
        return Math.Max(peak, GC.GetTotalMemory(forceFullCollection: false)) - baseline;
    }

    /// <summary>
    /// 1,572,864 bytes gives "1.5", with a point whatever the machine's culture.
    /// </summary>
    internal static string Megabytes(long bytes) => (bytes / 1048576.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    internal static DataRoot GenerateDatabase(int stations = Stations)
    {
        // The fixed seed repeats the same values each run. Adding, removing or reordering a
        // NextDouble call shifts every value drawn after it.
        var random = new Random(42);
        var root = new DataRoot { timestamp = "2024-05-01T14-03-09Z", login = "guide@example.org" };
        var tour = new TourRecord { tourID = "001", active = true };
        // The generator adds to the records' collections without creating them, so it relies on
        // new records starting with them in place.
        root.tours!.Add(tour);
        for (int s = 1; s <= stations; s++)
        {
            var station = new StationRecord
            {
                stationID = s.ToString("D3"),
                titleTerm = $"station{s:D3}.title",
                latitude = 52.5 + random.NextDouble() / 100,
                longitude = 13.3 + random.NextDouble() / 100,
                angleZtoNorth = (float)(random.NextDouble() * 360),
            };
            station.introAudio!.SetAsset("de", $"_Audio/intro{s:D3}_de.mp3");
            for (int c = 0; c < ScenesPerStation; c++)
            {
                // Numbers scenes from 1 without gaps across stations: station 2 with c = 3 gives 1
                // * 10 + 3 + 1 = 14, written "014". D3 is a minimum width, so 1000 stays "1000".
                var scene = GenerateScene(random, (s - 1) * ScenesPerStation + c + 1);
                // Root and station share one scene instance, as root and tour share each station;
                // a later change through one list shows in the others.
                root.scenes!.Add(scene);
                station.scenes!.Add(scene);
            }
            root.stations!.Add(station);
            tour.stations!.Add(station);
        }
        return root;
    }

    private static SceneRecord GenerateScene(Random random, int id)
    {
        var scene = new SceneRecord
        {
            sceneID = id.ToString("D3"),
            active = true,
            latitude = 52.5 + random.NextDouble() / 100,
            longitude = 13.3 + random.NextDouble() / 100,
            titleTerm = $"scene{id:D3}.title",
            descriptionTerm = $"scene{id:D3}.description",
            locationTerm = $"scene{id:D3}.location",
            originRelX = (float)random.NextDouble() * 20,
            originRelZ = (float)random.NextDouble() * 20,
            orientationY = (float)random.NextDouble() * 360,
            showSceneDistance = 0.75f,
            datetime = "1945/05/08",
        };
        scene.audioFiles!.SetAsset("de", $"_Audio/scene{id:D3}_de.mp3");
        scene.audioFiles.SetAsset("en", $"_Audio/scene{id:D3}_en.mp3");
        for (int o = 0; o < ObjectsPerScene; o++)
        {
            // Ids join scene and position, as in "014-03". Scale falls between 0.5 and 1.5.
            var obj = new SceneObjectRecord
            {
                objectID = $"{id:D3}-{o:D2}",
                sceneRelX = (float)random.NextDouble() * 4,
                sceneRelY = (float)random.NextDouble(),
                sceneRelZ = (float)random.NextDouble() * 4,
                orientationY = (float)random.NextDouble() * 360,
                scale = 0.5f + (float)random.NextDouble(),
            };
            // Gives each object one kind of path: of ten objects, 0, 3, 6 and 9 get images, 1, 4
            // and 7 videos, and 2, 5 and 8 prefabs.
            switch (o % 3)
            {
                case 0: obj.imagePath = $"_Vista Images/picture{o}.jpg"; break;
                case 1: obj.videoPath = $"_VideosLooping/loop{o}.mp4"; break;
                default: obj.prefabPath = $"_Object Prefabs/Model{o}.prefab.json"; break;
            }
            scene.objects!.Add(obj);
        }
        return scene;
    }
}
