using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Platform.Cloud;

namespace Quorvi.Benchmarks;

/// <summary>
/// A start that finds the content database file damaged and recovers the copy of its last save (check of the
/// damaged file, read of the copy, copy put in place, damaged file kept aside) beside an ordinary start, on the
/// large generated database of <see cref="DatabaseBenchmarks"/>. The recovery's set-up first runs the crash loop
/// (<see cref="DatabaseCrashLoop"/>: child processes killed while saving and while recovering) and prints its
/// kills and losses; a loss fails the run. Rounds: the environment variable QUORVI_CRASH_ROUNDS (default 300; 0
/// leaves the loop out, as the table of all figures does, which runs it as a figure of its own).
/// Run: dotnet run -c Release --project bench/Quorvi.Benchmarks -- --filter *DatabaseRecovery*
/// </summary>
// One invocation per iteration, as the recovery's iteration set-up needs, for both methods: one job, one Ratio column.
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class DatabaseRecoveryBenchmarks
{
    public const string CrashRoundsVariable = "QUORVI_CRASH_ROUNDS";

    private readonly BenchmarkHost host = new();
    private byte[] damaged = null!;

    [GlobalSetup(Target = nameof(Start))]
    public void SetupStart() => WriteDatabase();

    [GlobalSetup(Target = nameof(Recover))]
    public void SetupRecover()
    {
        int rounds = CrashRounds(DatabaseCrashLoop.DefaultRounds);
        if (rounds > 0)
        {
            var result = DatabaseCrashLoop.Run(rounds, Console.Out);
            Console.WriteLine("// Crash loop: " + result);
            if (result.Losses > 0)
                throw new InvalidOperationException($"The crash loop lost the database {result.Losses} times.");
        }
        WriteDatabase();
    }

    /// <summary>The crash loop's rounds the environment gives, else <paramref name="otherwise"/>.</summary>
    internal static int CrashRounds(int otherwise) =>
        int.TryParse(Environment.GetEnvironmentVariable(CrashRoundsVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var given)
            ? given
            : otherwise;

    /// <summary>Cuts the database file in half before each recovery.</summary>
    [IterationSetup(Target = nameof(Recover))]
    public void DamageFile()
    {
        File.WriteAllBytes(host.DatabaseFile, damaged);
        foreach (var aside in Directory.GetFiles(host.PersistentDataPath, "*.damaged-*"))
            File.Delete(aside);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public VedodovivaDatabase Start() => Load(expectRecovery: false);

    [Benchmark]
    public VedodovivaDatabase Recover() => Load(expectRecovery: true);

    private VedodovivaDatabase Load(bool expectRecovery)
    {
        host.Recovered = false;
        var database = new VedodovivaDatabase(host);
        database.LoadJsonFile(null, ignorePersistentFile: false);
        if (!database.isLoadedFromPersistent || host.Recovered != expectRecovery)
            throw new InvalidOperationException("The start did not load the database as expected.");
        return database;
    }

    /// <summary>The generated database saved twice, so that the copy of the last save is there too.</summary>
    private void WriteDatabase()
    {
        var database = new VedodovivaDatabase(host);
        database.ParseAndLoadFromJSON(DatabaseDocument.Write(DatabaseDocumentBenchmarks.GenerateDatabase()));
        if (!database.SaveFile(updateTimestamp: false) || !database.SaveFile(updateTimestamp: true))
            throw new InvalidOperationException("The generated database could not be saved.");
        var bytes = File.ReadAllBytes(host.DatabaseFile);
        damaged = bytes[..(bytes.Length / 2)];
        Console.WriteLine($"// Document: {DatabaseDocumentBenchmarks.Megabytes(bytes.Length)} MB.");
    }
}
