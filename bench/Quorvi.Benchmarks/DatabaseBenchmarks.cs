using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Platform.Cloud;

namespace Quorvi.Benchmarks;

/// <summary>
/// The content database loading (read, migrate, link, default tour) and saving a large generated database
/// (1,000 stations, 10,000 scenes, 100,000 objects, as a version-0 document so that the migrations run) from and
/// to its file, beside plain Newtonsoft.Json parsing the same file into a token tree and writing the tree back.
/// Target: each within twice the plain time (the Ratio column, per category), and the peak managed memory of a
/// load within three times the document's size (printed by the set-up).
/// Run: dotnet run -c Release --project bench/Quorvi.Benchmarks -- --filter *DatabaseBenchmarks*
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class DatabaseBenchmarks
{
    private const double MemoryTarget = 3.0;

    private readonly BenchmarkHost host = new();
    private VedodovivaDatabase loaded = null!;
    private JToken tree = null!;
    private string plainCopy = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = DatabaseDocumentBenchmarks.GenerateDatabase();
        root.currentVersion = 0;
        using (var writer = new StreamWriter(host.DatabaseFile, append: false, DatabaseDocument.Encoding))
            DatabaseDocument.Write(root, writer);
        plainCopy = host.DatabaseFile + ".plain";
        loaded = Load();
        this.tree = PlainParse();
        long documentBytes = new FileInfo(host.DatabaseFile).Length;
        long loadBytes = DatabaseDocumentBenchmarks.PeakManagedBytes(() => Load());
        Console.WriteLine($"// Document: {DatabaseDocumentBenchmarks.Megabytes(documentBytes)} MB; " +
                          $"{loaded.stations!.Count} stations, {loaded.scenes!.Count} scenes.");
        Console.WriteLine($"// Peak managed memory of a load: {DatabaseDocumentBenchmarks.Megabytes(loadBytes)} MB, " +
                          $"{Ratio(loadBytes, documentBytes)} times the document (target: within {MemoryTarget.ToString(CultureInfo.InvariantCulture)}).");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark, BenchmarkCategory("Load")]
    public VedodovivaDatabase Load()
    {
        var database = new VedodovivaDatabase(host);
        database.LoadJsonFile(null, ignorePersistentFile: false);
        return database.isLoaded ? database : throw new InvalidOperationException("The generated database did not load.");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Load")]
    public JToken PlainParse()
    {
        using var reader = new JsonTextReader(File.OpenText(host.DatabaseFile)) { DateParseHandling = DateParseHandling.None };
        return JToken.ReadFrom(reader);
    }

    [Benchmark, BenchmarkCategory("Save")]
    public bool Save() => loaded.SaveFile(updateTimestamp: true) ? true : throw new InvalidOperationException("The save failed.");

    [Benchmark(Baseline = true), BenchmarkCategory("Save")]
    public void PlainWrite()
    {
        using var writer = new JsonTextWriter(new StreamWriter(plainCopy, append: false, DatabaseDocument.Encoding))
        {
            Formatting = Formatting.Indented,
        };
        this.tree.WriteTo(writer);
    }

    private static string Ratio(long value, long reference) =>
        ((double)value / reference).ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>A data folder of its own; no registry, user or term table.</summary>
    private sealed class BenchmarkHost : IContentDatabaseHost, IDisposable
    {
        public BenchmarkHost() => Directory.CreateDirectory(PersistentDataPath);

        public ProjectConfiguration Settings { get; } = new();

        public string PersistentDataPath { get; } =
            Path.Combine(Path.GetTempPath(), "quorvi-database-benchmark-" + Guid.NewGuid().ToString("N"));

        public string DatabaseFile => Path.Combine(PersistentDataPath, VedodovivaDatabase.databaseFileName);

        public CloudUser? SignedInUser => null;

        public IContentTermTable? Terms => null;

        public CultureInfo CurrentCulture => CultureInfo.InvariantCulture;

        public DateTime UtcNow => DateTime.UtcNow;

        public void LogScenes(string message)
        {
        }

        public void SetCurrentStationAndScene(StationRecord station, SceneRecord scene)
        {
        }

        public void Dispose() => Directory.Delete(PersistentDataPath, recursive: true);
    }
}
