using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Platform.Cloud;

namespace Quorvi.Benchmarks;

/// <summary>
/// Kills a process of the content database many times while it saves and while it recovers a damaged file at
/// start-up, and counts the losses: a start after the kill that does not find a document at least as new as the
/// last one the process reported saved (or, for a recovery, as the good copy the damaged file had beside it), and
/// the same after the two saves that follow that start.
/// </summary>
/// <remarks>
/// Each round: a child process saves a generation counter over and over and is killed at a random moment; the
/// database file must then read and hold the last reported generation or a later one. The file is then damaged
/// (cut in half, as a failing disk might leave it), a second child starts, recovers the database and saves twice,
/// and is killed at a random moment of that work. The next start, in this process, must load a document of at least
/// the generation of the good copy; two saves and another start must keep it. The children are this program
/// (<c>--database-crash-child</c>), so they run the database code of this build.
/// Run alone: dotnet run -c Release --project bench/Quorvi.Benchmarks -- --database-crash-loop [rounds] (the table
/// of all figures runs <see cref="QuickRounds"/>).
/// </remarks>
public static class DatabaseCrashLoop
{
    public const string LoopArgument = "--database-crash-loop";
    public const string ChildArgument = "--database-crash-child";
    public const string GenerationKey = "crashLoopGeneration";
    public const int DefaultRounds = 300;

    /// <summary>The rounds of the quick run in the table of all figures (--figures).</summary>
    public const int QuickRounds = 12;

    private const string BuiltInMark = "built-in";
    private const int DocumentStations = 5;
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    /// <summary>The figures of a run.</summary>
    public sealed record Result(int Rounds, int SaveKills, int RecoveryKills, int SaveLosses, int RecoveryLosses,
        double RecoveryMilliseconds, double RecoveryWithSavesMilliseconds)
    {
        public int Kills => SaveKills + RecoveryKills;

        public int Losses => SaveLosses + RecoveryLosses;

        /// <summary>The figures as rows of the table (see <see cref="Figures"/>): no loss is the goal.</summary>
        internal IReadOnlyList<Figures.Row> Rows()
        {
            var group = $"{nameof(DatabaseCrashLoop)} ({Rounds} rounds)";
            return
            [
                Figures.Row.Of(group, "kills while saving, while recovering", $"{SaveKills}, {RecoveryKills}"),
                Figures.Row.Of(group, "losses after a save kill, after a recovery kill", $"{SaveLosses}, {RecoveryLosses}", "0, 0"),
                Figures.Row.Time(group, "recovery of a damaged file in a child", RecoveryMilliseconds / 1000),
                Figures.Row.Time(group, "recovery with its two saves in a child", RecoveryWithSavesMilliseconds / 1000),
            ];
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Rounds} rounds: {Kills} kills ({SaveKills} while saving, {RecoveryKills} while recovering), " +
            $"{Losses} losses ({SaveLosses} after a save kill, {RecoveryLosses} after a recovery kill); in a child a recovery " +
            $"takes {RecoveryMilliseconds:F1} ms, with its two saves {RecoveryWithSavesMilliseconds:F1} ms");
    }

    /// <summary>Handles the program's own arguments: a child run or a run of the loop; false for anything else.</summary>
    public static bool TryRunFromCommandLine(string[] args)
    {
        if (args.Length >= 3 && args[0] == ChildArgument)
        {
            Environment.Exit(RunChild(args[1], args[2]));
            return true;
        }
        if (args.Length >= 1 && args[0] == LoopArgument)
        {
            int rounds = args.Length >= 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultRounds;
            var result = Run(rounds, Console.Out);
            Console.WriteLine("// Crash loop: " + result);
            Figures.Print(result.Rows());
            Environment.Exit(result.Losses == 0 ? 0 : 1);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Runs the loop: <paramref name="rounds"/> rounds shared out over a few lanes that run side by side, each in a
    /// data folder of its own. Progress and every loss go to <paramref name="log"/>.
    /// </summary>
    public static Result Run(int rounds, TextWriter log)
    {
        log = TextWriter.Synchronized(log);
        var (recoveryTime, recoveryWithSavesTime) = CalibrateRecovery(log);
        int lanes = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
        var tally = new Tally();
        var threads = Enumerable.Range(0, lanes).Select(lane => new Thread(() =>
            RunLane(lane, rounds / lanes + (lane < rounds % lanes ? 1 : 0), recoveryTime, recoveryWithSavesTime, tally, log))).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());
        if (tally.Failure is { } failure)
            throw new InvalidOperationException("A lane of the crash loop failed.", failure);
        return new Result(rounds, tally.SaveKills, tally.RecoveryKills, tally.SaveLosses, tally.RecoveryLosses, recoveryTime, recoveryWithSavesTime);
    }

    private static void RunLane(int lane, int rounds, double recoveryTime, double recoveryWithSavesTime, Tally tally, TextWriter log)
    {
        try
        {
            var random = new Random(20240501 + lane);
            using var host = new CrashHost();
            var seed = new VedodovivaDatabase(host);
            seed.ParseAndLoadFromJSON(DatabaseDocument.Write(GenerateDocument(0)));
            Require(Save(seed, 1) && Save(seed, 2), "The first saves failed.");
            long generation = 2;
            for (int round = 1; round <= rounds; round++)
            {
                generation = RunRound(host, random, $"lane {lane}, round {round}", generation, round % 2 == 0 ? recoveryTime : recoveryWithSavesTime,
                    recoveryWithSavesTime, tally, log);
                int done = Interlocked.Increment(ref tally.Rounds);
                if (done % 50 == 0)
                    log.WriteLine($"// {done} rounds: {tally.SaveKills + tally.RecoveryKills} kills, {tally.SaveLosses + tally.RecoveryLosses} losses so far.");
            }
        }
        catch (Exception e)
        {
            tally.Failure ??= e;
        }
    }

    /// <summary>One round (see the remarks of the class); the generation the database file holds after it.</summary>
    private static long RunRound(CrashHost host, Random random, string name, long generation, double recoverySpan, double saveSpan,
        Tally tally, TextWriter log)
    {
        foreach (var aside in Directory.GetFiles(host.PersistentDataPath, "*.damaged-*"))
            File.Delete(aside);

        // A saving process, killed at a random moment of its loop.
        var saver = Child.Start("save", host.PersistentDataPath);
        saver.Go();
        saver.WaitForLine(line => line.StartsWith("saved ", StringComparison.Ordinal));
        Thread.Sleep(TimeSpan.FromMilliseconds(random.NextDouble() * saveSpan));
        if (saver.Kill()) Interlocked.Increment(ref tally.SaveKills);
        long acknowledged = saver.LastSaved() ?? generation;
        long? onDisk = GenerationInFile(host.DatabaseFile);
        if (onDisk is not { } found || found < acknowledged)
        {
            Interlocked.Increment(ref tally.SaveLosses);
            log.WriteLine($"// {name}: after a save kill the file holds {Describe(onDisk)}, {acknowledged} was saved; files: {string.Join(", ", host.FileNames())}");
            RepairForNextRound(host, acknowledged);
            return acknowledged;
        }

        // A kill inside a save may leave the file without its copy (the save drops the old copy just before it
        // makes the new one); one more save makes it, since damaging the only copy would test nothing.
        if (BestCompanionGeneration(host) is null)
        {
            var again = new VedodovivaDatabase(host);
            again.LoadJsonFile(null, ignorePersistentFile: false);
            Require(Save(again, ++found), "A save after a save kill failed.");
        }

        // The file is damaged; a recovering process is killed at a random moment of its start (every other round
        // within the recovery itself, else anywhere in it and its two saves).
        long goodCopy = BestCompanionGeneration(host)!.Value;
        Damage(host.DatabaseFile);
        var recoverer = Child.Start("recover", host.PersistentDataPath);
        recoverer.Go();
        Thread.Sleep(TimeSpan.FromMilliseconds(random.NextDouble() * recoverySpan * 1.1));
        if (recoverer.Kill()) Interlocked.Increment(ref tally.RecoveryKills);
        long expected = Math.Max(goodCopy, recoverer.LastSaved() ?? 0);

        // The next start, then two saves and another start.
        var next = new VedodovivaDatabase(host);
        next.LoadJsonFile(BuiltIn, ignorePersistentFile: false);
        long? loaded = LoadedGeneration(next);
        bool lost = loaded is not { } at || at < expected;
        if (!lost)
        {
            Require(Save(next, loaded!.Value + 1) && Save(next, loaded.Value + 2), "A save of the next start failed.");
            var after = new VedodovivaDatabase(host);
            after.LoadJsonFile(BuiltIn, ignorePersistentFile: false);
            if (LoadedGeneration(after) == loaded.Value + 2)
                return loaded.Value + 2;
        }
        Interlocked.Increment(ref tally.RecoveryLosses);
        log.WriteLine($"// {name}: after a recovery kill the next start loaded {Describe(loaded)}, at least {expected} was expected; " +
                      $"files: {string.Join(", ", host.FileNames())}; the recovering process wrote: {recoverer.Output}");
        long repaired = Math.Max(expected, found) + 3;
        RepairForNextRound(host, repaired);
        return repaired;
    }

    /// <summary>The counts of a run, shared by its lanes.</summary>
    private sealed class Tally
    {
        public int Rounds;
        public int SaveKills;
        public int RecoveryKills;
        public int SaveLosses;
        public int RecoveryLosses;
        public Exception? Failure;
    }

    /// <summary>The built-in document of the runs: no generation, marked as what a start falls back to.</summary>
    private static TextAsset BuiltIn { get; } = new("dedazirivevDatabase", DatabaseDocument.Write(BuiltInDocument()));

    private static DataRoot BuiltInDocument()
    {
        var root = new DataRoot { timestamp = "0001-01-01T00-00-00Z" };
        root.projectSpecificFields![GenerationKey] = BuiltInMark;
        return root;
    }

    /// <summary>A child: "save" saves generation after generation until killed; "recover" loads (recovering) and saves twice.</summary>
    private static int RunChild(string mode, string folder)
    {
        using var host = new CrashHost(folder);
        // A recovering child warms up on a small document in a folder of its own, so that the work after "go" is the
        // database's more than the JIT's (a saving child is killed anywhere in its loop anyway).
        if (mode != "save")
        {
            using var scratch = new CrashHost();
            var warm = new VedodovivaDatabase(scratch);
            warm.ParseAndLoadFromJSON(DatabaseDocument.Write(DatabaseDocumentBenchmarks.GenerateDatabase(1)));
            Save(warm, 1);
            Save(warm, 2);
            Damage(scratch.DatabaseFile);
            new VedodovivaDatabase(scratch).LoadJsonFile(BuiltIn, ignorePersistentFile: false);
        }
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        if (Console.In.ReadLine() != "go")
            return 2;
        var clock = Stopwatch.StartNew();
        var database = new VedodovivaDatabase(host);
        database.LoadJsonFile(mode == "save" ? null : BuiltIn, ignorePersistentFile: false);
        long generation = LoadedGeneration(database) ?? 0;
        Console.Out.WriteLine("loaded " + Describe(LoadedGeneration(database)) + " after " + clock.Elapsed.TotalMilliseconds.ToString("F3", CultureInfo.InvariantCulture));
        Console.Out.Flush();
        int saves = mode == "save" ? int.MaxValue : 2;
        for (int i = 0; i < saves; i++)
        {
            generation++;
            if (!Save(database, generation))
                return 3;
            Console.Out.WriteLine("saved " + generation.ToString(CultureInfo.InvariantCulture) + " after " + clock.Elapsed.TotalMilliseconds.ToString("F3", CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
        Console.Out.WriteLine("done " + clock.Elapsed.TotalMilliseconds.ToString("F3", CultureInfo.InvariantCulture));
        Console.Out.Flush();
        return 0;
    }

    /// <summary>
    /// How long a recovery, and a recovery with its two saves, take in a child (the longest of three runs on a
    /// folder of its own): the spans the kills fall into.
    /// </summary>
    private static (double Recovery, double WithSaves) CalibrateRecovery(TextWriter log)
    {
        using var copy = new CrashHost();
        var database = new VedodovivaDatabase(copy);
        database.ParseAndLoadFromJSON(DatabaseDocument.Write(GenerateDocument(0)));
        Save(database, 1);
        Save(database, 2);
        double recovery = 0, withSaves = 0;
        for (int i = 0; i < 3; i++)
        {
            Damage(copy.DatabaseFile);
            var child = Child.Start("recover", copy.PersistentDataPath);
            child.Go();
            var done = child.WaitForLine(line => line.StartsWith("done ", StringComparison.Ordinal));
            child.Kill();
            recovery = Math.Max(recovery, child.MillisecondsOf("loaded "));
            withSaves = Math.Max(withSaves, double.Parse(done["done ".Length..], CultureInfo.InvariantCulture));
        }
        log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// Document: {DatabaseDocumentBenchmarks.Megabytes(new FileInfo(copy.DatabaseFile).Length)} MB; in a child a recovery takes {recovery:F1} ms, with its two saves {withSaves:F1} ms."));
        return (recovery, withSaves);
    }

    private static bool Save(VedodovivaDatabase database, long generation)
    {
        database.projectSpecificFields![GenerationKey] = generation.ToString(CultureInfo.InvariantCulture);
        return database.SaveFile(updateTimestamp: false);
    }

    private static long? LoadedGeneration(VedodovivaDatabase database) =>
        database.isLoaded && database.isLoadedFromPersistent ? Generation(database.dataRoot) : null;

    private static long? Generation(DataRoot? root) =>
        root?.projectSpecificFields?.GetValueOrDefault(GenerationKey) is { } text &&
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : null;

    private static long? GenerationInFile(string path)
    {
        if (!File.Exists(path))
            return null;
        return DatabaseDocument.TryRead(File.ReadAllText(path, DatabaseDocument.Encoding), out var root, out _) ? Generation(root) : null;
    }

    /// <summary>
    /// The newest generation among the copies a save keeps beside the database file: ".previous" in this build,
    /// ".backup" in the builds before it (so the loop also runs against them). Unfinished writes (".saving") are not copies.
    /// </summary>
    private static long? BestCompanionGeneration(CrashHost host) =>
        new[] { ".previous", ".backup" }.Select(suffix => GenerationInFile(host.DatabaseFile + suffix)).Max();

    /// <summary>Cuts the file in half.</summary>
    private static void Damage(string path)
    {
        // The cut-off file is a new file in place of the old one, as a torn write leaves it. A save killed between
        // keeping the old file as ".previous" (a hard link) and renaming the new one into place leaves both names on
        // one file; cutting that file in place would cut the copy too, which no write of the app can do.
        var bytes = File.ReadAllBytes(path);
        var torn = path + ".torn";
        File.WriteAllBytes(torn, bytes[..(bytes.Length / 2)]);
        File.Move(torn, path, overwrite: true);
    }

    /// <summary>After a loss, a good state again (so one loss does not count twice).</summary>
    private static void RepairForNextRound(CrashHost host, long generation)
    {
        foreach (var file in Directory.GetFiles(host.PersistentDataPath))
            File.Delete(file);
        var database = new VedodovivaDatabase(host);
        database.ParseAndLoadFromJSON(DatabaseDocument.Write(GenerateDocument(generation)));
        Require(Save(database, generation) && Save(database, generation), "The repair saves failed.");
    }

    private static DataRoot GenerateDocument(long generation)
    {
        var root = DatabaseDocumentBenchmarks.GenerateDatabase(DocumentStations);
        root.projectSpecificFields![GenerationKey] = generation.ToString(CultureInfo.InvariantCulture);
        return root;
    }

    private static string Describe(long? generation) =>
        generation?.ToString(CultureInfo.InvariantCulture) ?? "the built-in document or nothing";

    private static void Require(bool condition, string message)
    {
        if (!condition)
            throw new InvalidOperationException(message);
    }

    /// <summary>A child process of this program, its output lines gathered as they come.</summary>
    private sealed class Child
    {
        private readonly Process process;
        private readonly BlockingCollection<string> lines = new();
        private readonly List<string> seen = new();

        private Child(Process process)
        {
            this.process = process;
            var reader = new Thread(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                    lines.Add(line);
                lines.CompleteAdding();
            })
            { IsBackground = true };
            reader.Start();
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
        }

        public static Child Start(string mode, string folder)
        {
            var start = BenchProgram.StartInfo(ChildArgument, mode, folder);
            (start.RedirectStandardInput, start.RedirectStandardOutput, start.RedirectStandardError) = (true, true, true);
            var child = new Child(Process.Start(start) ?? throw new InvalidOperationException("The child did not start."));
            child.WaitForLine(line => line == "ready");
            return child;
        }

        public void Go()
        {
            process.StandardInput.WriteLine("go");
            process.StandardInput.Flush();
        }

        /// <summary>Waits for a line that fits; throws when the child ends without one or takes too long.</summary>
        public string WaitForLine(Func<string, bool> fits)
        {
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < ChildTimeout)
            {
                if (!lines.TryTake(out var line, TimeSpan.FromSeconds(1)))
                {
                    if (lines.IsCompleted)
                        break;
                    continue;
                }
                seen.Add(line);
                if (fits(line))
                    return line;
            }
            process.Kill();
            throw new InvalidOperationException("The child ended or stalled without the awaited line; it wrote: " + string.Join(" | ", seen));
        }

        /// <summary>Kills the child; true when it was still running (a kill that hit it at work).</summary>
        public bool Kill()
        {
            bool running = !process.HasExited;
            if (running)
                process.Kill();
            process.WaitForExit();
            while (lines.TryTake(out var line, TimeSpan.FromSeconds(5)))
                seen.Add(line);
            process.Dispose();
            return running && !seen.Any(line => line.StartsWith("done ", StringComparison.Ordinal));
        }

        public string Output => string.Join(" | ", seen);

        /// <summary>The time a line (say "loaded ") gave, in milliseconds after "go".</summary>
        public double MillisecondsOf(string start) =>
            double.Parse(seen.Last(line => line.StartsWith(start, StringComparison.Ordinal)).Split(" after ")[1], CultureInfo.InvariantCulture);

        /// <summary>The last generation the child reported saved.</summary>
        public long? LastSaved() => seen.Where(line => line.StartsWith("saved ", StringComparison.Ordinal))
            .Select(line => (long?)long.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture)).LastOrDefault();
    }

    /// <summary>A data folder of its own (or a given one); no registry, user or term table.</summary>
    private sealed class CrashHost : IContentDatabaseHost, IDisposable
    {
        private readonly bool owned;

        public CrashHost(string? folder = null)
        {
            owned = folder == null;
            PersistentDataPath = folder ?? Path.Combine(Path.GetTempPath(), "quorvi-database-crash-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(PersistentDataPath);
        }

        public ProjectConfiguration Settings { get; } = new() { useCustomTours = true };

        public string PersistentDataPath { get; }

        public string DatabaseFile => Path.Combine(PersistentDataPath, VedodovivaDatabase.databaseFileName);

        public CloudUser? SignedInUser => null;

        public IContentTermTable? Terms => null;

        public CultureInfo CurrentCulture => CultureInfo.InvariantCulture;

        public DateTime UtcNow => DateTime.UtcNow;

        public IEnumerable<string> FileNames() => Directory.GetFiles(PersistentDataPath).Select(Path.GetFileName).Order()!;

        public void LogScenes(string message)
        {
        }

        public void SetCurrentStationAndScene(StationRecord station, SceneRecord scene)
        {
        }

        public void Dispose()
        {
            if (owned)
                Directory.Delete(PersistentDataPath, recursive: true);
        }
    }
}
