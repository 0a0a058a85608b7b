using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Newtonsoft.Json;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Platform.Cloud;

namespace Quorvi.Benchmarks;

/// <summary>
/// The content database loading (strict JSON check, read, migrate, link, default tour) and saving (write in full,
/// flush to disk, rename into place keeping the previous copy) a large generated database (1,000 stations, 10,000
/// scenes, 100,000 objects, as a version-0 document so that the migrations run) from and to its file, beside a
/// typed Newtonsoft.Json load of the same file into the same records and a typed save of those records to a file
/// (default serializer settings, indented; no check, migration, linking, flush or rename).
/// Target: each within twice the typed time (the Ratio column, per category), and
/// the peak managed memory of a load within three times the document's size (printed by the set-up).
/// Run: dotnet run -c Release --project bench/Quorvi.Benchmarks -- --filter *DatabaseBenchmarks*
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class DatabaseBenchmarks : ISetUpFigures
{
    private const double MemoryTarget = 3.0;

    private readonly BenchmarkHost host = new();
    private VedodovivaDatabase loaded = null!;
    private DataRoot typedRoot = null!;
    private string typedCopy = null!;
    private long documentBytes;
    private long loadBytes;

    [GlobalSetup]
    public void Setup()
    {
        var root = DatabaseDocumentBenchmarks.GenerateDatabase();
        root.currentVersion = 0;
        using (var writer = new StreamWriter(host.DatabaseFile, append: false, DatabaseDocument.Encoding))
            DatabaseDocument.Write(root, writer);
        typedCopy = host.DatabaseFile + ".typed";
        loaded = Load();
        typedRoot = TypedLoad();
        documentBytes = new FileInfo(host.DatabaseFile).Length;
        loadBytes = DatabaseDocumentBenchmarks.PeakManagedBytes(() => Load());
        Console.WriteLine($"// Document: {DatabaseDocumentBenchmarks.Megabytes(documentBytes)} MB; " +
                          $"{loaded.stations!.Count} stations, {loaded.scenes!.Count} scenes.");
        Console.WriteLine($"// Peak managed memory of a load: {DatabaseDocumentBenchmarks.Megabytes(loadBytes)} MB, " +
                          $"{Ratio(loadBytes, documentBytes)} times the document (target: within {MemoryTarget.ToString(CultureInfo.InvariantCulture)}).");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    IEnumerable<Figures.Row> ISetUpFigures.SetUpFigures(string group) =>
    [
        Figures.Row.Of(group, "peak managed memory of a load",
            $"{DatabaseDocumentBenchmarks.Megabytes(loadBytes)} MB, {Ratio(loadBytes, documentBytes)} × the {DatabaseDocumentBenchmarks.Megabytes(documentBytes)} MB document",
            $"within {MemoryTarget.ToString(CultureInfo.InvariantCulture)} × the document") with { Category = "Load" },
    ];

    [Benchmark, BenchmarkCategory("Load")]
    [Goal("≤ 2 × the typed time")]
    public VedodovivaDatabase Load()
    {
        var database = new VedodovivaDatabase(host);
        database.LoadJsonFile(null, ignorePersistentFile: false);
        return database.isLoaded ? database : throw new InvalidOperationException("The generated database did not load.");
    }

    /// <summary>The same file read by Newtonsoft.Json's default serializer into the same record types.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Load")]
    public DataRoot TypedLoad()
    {
        using var reader = new JsonTextReader(File.OpenText(host.DatabaseFile));
        return JsonSerializer.CreateDefault().Deserialize<DataRoot>(reader) ?? throw new InvalidOperationException("No root.");
    }

    [Benchmark, BenchmarkCategory("Save")]
    [Goal("≤ 2 × the typed time")]
    public bool Save() => loaded.SaveFile(updateTimestamp: true) ? true : throw new InvalidOperationException("The save failed.");

    /// <summary>The records written to a file by Newtonsoft.Json's default serializer, indented.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Save")]
    public void TypedSave()
    {
        using var writer = new StreamWriter(typedCopy, append: false, DatabaseDocument.Encoding, 1 << 16);
        JsonSerializer.Create(new JsonSerializerSettings { Formatting = Formatting.Indented }).Serialize(writer, typedRoot);
    }

    private static string Ratio(long value, long reference) =>
        ((double)value / reference).ToString("F2", CultureInfo.InvariantCulture);
}
