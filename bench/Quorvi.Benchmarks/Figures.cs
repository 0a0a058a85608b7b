using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Quorvi.Benchmarks;

/// <summary>What a figure should come to, as the text the table prints (e.g. "≤ 0.5 ms").</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Class, AllowMultiple = false)]
public sealed class GoalAttribute(string text) : Attribute
{
    public string Text { get; } = text;
}

/// <summary>A benchmark whose set-up measures figures besides its timed calls (a peak of memory, say), for the table too.</summary>
internal interface ISetUpFigures
{
    /// <summary>What the last set-up measured, as rows of <paramref name="group"/>.</summary>
    IEnumerable<Figures.Row> SetUpFigures(string group);
}

/// <summary>
/// Every figure of this project measured once, quickly, into one table: each figure, its goal and its ratio to the
/// baseline of its group where the group has one. The BenchmarkDotNet benchmarks run in this process (a cold-start
/// one in fresh processes of this program, as it measures a fresh process); the measurements with processes or loops
/// of their own (<see cref="OwnRuns"/>) run in their quick form. BenchmarkDotNet and their own commands give the
/// careful numbers one measurement at a time; this gives the whole picture in a few minutes. Run:
/// <c>dotnet run -c Release --project bench/Quorvi.Benchmarks -- --figures [TEXT]</c> (only figures whose class,
/// description or command holds TEXT).
/// </summary>
internal static class Figures
{
    public const string Argument = "--figures";

    /// <summary>A fresh process of this program measuring the first call of one cold-start benchmark.</summary>
    public const string ColdArgument = "--figures-cold";

    /// <summary>What the goal column says for a figure without a documented goal.</summary>
    public const string NoGoal = "—";

    /// <summary>How long one figure is measured after its warm-up.</summary>
    static readonly TimeSpan MeasureFor = TimeSpan.FromMilliseconds(400);

    /// <summary>At most this many calls of a benchmark with a per-call set-up, whose set-up may be slow.</summary>
    const int MaxCallsWithSetup = 20;

    /// <summary>At most this many fresh processes for a cold-start benchmark.</summary>
    const int MaxColdLaunches = 3;

    static int quickCrashRounds = DatabaseCrashLoop.QuickRounds;

    /// <summary>
    /// The measurements that run outside BenchmarkDotNet, each with its command (which runs it in full) and its quick
    /// run for the table: short durations, few rounds.
    /// </summary>
    static readonly (string Name, string Command, Func<IReadOnlyList<Row>> Quick)[] OwnRuns =
    [
        (nameof(ARScenesBench), ARScenesBench.Argument, () => ARScenesBench.Measure(ARScenesBench.QuickVisits, ARScenesBench.QuickFrames)),
        (nameof(CaptureRecordingBench), CaptureRecordingBench.RunArgument, () => CaptureRecordingBench.Measure(CaptureRecordingBench.QuickSeconds)),
        (nameof(DatabaseCrashLoop), DatabaseCrashLoop.LoopArgument, () => DatabaseCrashLoop.Run(quickCrashRounds, Console.Out).Rows()),
        (nameof(EditingBench), EditingBench.RunArgument, () => EditingBench.Measure(EditingBench.QuickFrames)),
        (nameof(GuidedTourSync), GuidedTourSync.RunArgument, () => GuidedTourSync.Measure(GuidedTourSync.QuickCommands)),
        (nameof(QRScanBench), QRScanBench.Argument, () => QRScanBench.Measure(quick: true)),
    ];

    public static bool TryRunFromCommandLine(string[] args)
    {
        if (args is [ColdArgument, var typeName, var parameterSet, var methodName])
        {
            RunCold(typeName, int.Parse(parameterSet, CultureInfo.InvariantCulture), methodName);
            return true;
        }
        if (args.Length == 0 || args[0] != Argument) return false;
        var filter = args.Length > 1 ? args[1] : null;
        var rows = new List<Row>();
        // What the app and the measurements print goes to standard error, so that standard output is the table.
        var table = Console.Out;
        // The recovery benchmark's set-up runs the crash loop, which has rows of its own here (of as many rounds as the
        // set-up would run): not again in the set-up.
        quickCrashRounds = DatabaseRecoveryBenchmarks.CrashRounds(DatabaseCrashLoop.QuickRounds);
        Environment.SetEnvironmentVariable(DatabaseRecoveryBenchmarks.CrashRoundsVariable, "0");
        Console.SetOut(Console.Error);
        var work = BenchmarkTypes().Select(type => (type.Name, Run: (Func<IReadOnlyList<Row>>)(() => MeasureType(type, filter))))
            .Concat(OwnRuns.Where(own => filter is null || Contains(own.Name, filter) || Contains(own.Command, filter))
                .Select(own => (own.Name, Run: (Func<IReadOnlyList<Row>>)(() => RunOwn(own.Name, own.Quick)))))
            .OrderBy(item => item.Name, StringComparer.Ordinal);
        foreach (var (_, run) in work)
        {
            var measured = run();
            rows.AddRange(measured);
            foreach (var row in measured) Console.Error.WriteLine($"  {row.Group}: {row.Name}: {FormatMeasured(row)}");
        }
        table.WriteLine(Table(rows));
        table.Flush();
        return true;
    }

    /// <summary>The rows of a measurement's own command as a table on standard output, their ratios set.</summary>
    internal static void Print(IReadOnlyList<Row> rows)
    {
        SetRatios(rows);
        Console.WriteLine(Table(rows));
    }

    /// <summary>One quick run of a measurement of its own, its ratios set; a failure is a row, not the end of the table.</summary>
    static IReadOnlyList<Row> RunOwn(string name, Func<IReadOnlyList<Row>> quick)
    {
        Console.Error.WriteLine($"  {name}: running (quick)");
        try
        {
            var rows = quick();
            SetRatios(rows);
            return rows;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"  {name}: failed: {e}");
            return [Row.Of(name, "failed: " + e.GetType().Name, e.Message.ReplaceLineEndings(" "))];
        }
    }

    static List<Row> MeasureType(Type type, string? filter) =>
        ParameterSets(type).SelectMany((parameters, index) => Measure(type, index, parameters, filter)).ToList();

    /// <summary>
    /// One figure of the table: a time per call (<see cref="Seconds"/>) with the bytes it allocated, or a figure that
    /// is no time per call (a count, a share, a size) as the text of <see cref="Value"/>; its ratio to the baseline
    /// of its group and category, set by <see cref="SetRatios"/>.
    /// </summary>
    internal sealed record Row(string Group, string Name, string Category, bool IsBaseline, double Seconds, double BytesPerCall, string Goal)
    {
        public double? Ratio { get; set; }

        public string? Value { get; init; }

        /// <summary>
        /// A time measured by a run of its own, without an allocation figure; only a row of a category has a ratio to
        /// its baseline, the category's, since a run's other times are no variants of its baseline.
        /// </summary>
        public static Row Time(string group, string name, double seconds, string goal = NoGoal, string category = "", bool baseline = false) =>
            new(group, name, category, baseline, seconds, double.NaN, goal);

        /// <summary>A figure that is no time per call, as the table prints it.</summary>
        public static Row Of(string group, string name, string value, string goal = NoGoal) =>
            new(group, name, "", false, double.NaN, double.NaN, goal) { Value = value };
    }

    static IEnumerable<Type> BenchmarkTypes() => typeof(Figures).Assembly.GetTypes()
        .Where(t => t is { IsClass: true, IsAbstract: false } && BenchmarkMethods(t).Any())
        .OrderBy(t => t.Name, StringComparer.Ordinal);

    static IEnumerable<MethodInfo> BenchmarkMethods(Type type) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.GetCustomAttribute<BenchmarkAttribute>() is not null);

    /// <summary>Every combination of the values of the type's <see cref="ParamsAttribute"/> members (one empty set without any).</summary>
    static IReadOnlyList<IReadOnlyList<(MemberInfo Member, object? Value)>> ParameterSets(Type type)
    {
        IEnumerable<IReadOnlyList<(MemberInfo, object?)>> sets = [[]];
        var members = type.GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m is FieldInfo or PropertyInfo && m.GetCustomAttribute<ParamsAttribute>() is not null)
            .OrderBy(m => m.Name, StringComparer.Ordinal);
        foreach (var member in members)
        {
            var values = member.GetCustomAttribute<ParamsAttribute>()!.Values;
            sets = sets.SelectMany(set => values.Select(v => (IReadOnlyList<(MemberInfo, object?)>)[.. set, (member, v)])).ToList();
        }
        return sets.ToList();
    }

    /// <summary>
    /// Which benchmarks of a type the filter takes: those whose type name or description holds it, and with any of a
    /// category the category's baseline too, since a ratio needs its baseline.
    /// </summary>
    internal static bool[] Chosen(string typeName, IReadOnlyList<(string Description, string Category, bool IsBaseline)> methods, string? filter)
    {
        var chosen = methods.Select(m => filter is null || Contains(typeName, filter) || Contains(m.Description, filter)).ToArray();
        var categories = methods.Where((_, i) => chosen[i]).Select(m => m.Category).ToHashSet();
        return methods.Select((m, i) => chosen[i] || (m.IsBaseline && categories.Contains(m.Category))).ToArray();
    }

    static List<Row> Measure(Type type, int parameterIndex, IReadOnlyList<(MemberInfo Member, object? Value)> parameters, string? filter)
    {
        var all = BenchmarkMethods(type).ToList();
        var chosen = Chosen(type.Name, all.Select(m => (Description(m), Category(m), m.GetCustomAttribute<BenchmarkAttribute>()!.Baseline)).ToList(), filter);
        var methods = all.Where((_, i) => chosen[i]).ToList();
        if (methods.Count == 0) return [];
        var group = type.Name + (parameters.Count == 0 ? "" : " (" + string.Join(", ", parameters.Select(p => p.Member.Name + "=" + p.Value)) + ")");
        var coldLaunches = ColdStartLaunches(type);
        var rows = new List<Row>();
        var setUpRows = new List<Row>();
        foreach (var method in methods)
        {
            var attribute = method.GetCustomAttribute<BenchmarkAttribute>()!;
            var goal = method.GetCustomAttribute<GoalAttribute>()?.Text ?? type.GetCustomAttribute<GoalAttribute>()?.Text ?? NoGoal;
            try
            {
                var (seconds, bytes) = coldLaunches > 0
                    ? TimeCold(type, parameterIndex, method, coldLaunches)
                    : WithInstance(type, parameters, method, instance =>
                    {
                        // Each method's set-up measures them again; the first's go into the table.
                        if (instance is ISetUpFigures setUp && method == methods[0]) setUpRows.AddRange(setUp.SetUpFigures(group));
                        return Time(type, instance, method);
                    });
                var name = Description(method) + (coldLaunches > 0 ? $" (first call in a fresh process, mean of {coldLaunches})" : "");
                rows.Add(new Row(group, name, Category(method), attribute.Baseline, seconds, bytes, goal));
            }
            catch (Exception e) when (e is TargetInvocationException or InvalidOperationException)
            {
                // One figure that cannot be measured must not take the table with it.
                var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                Console.Error.WriteLine($"  {group}: {Description(method)}: failed: {cause.Message}");
                rows.Add(new Row(group, Description(method) + " — failed: " + cause.GetType().Name, Category(method), attribute.Baseline, double.NaN, double.NaN, goal));
            }
        }
        SetRatios(rows);
        return [.. rows, .. setUpRows];
    }

    /// <summary>Each row's time against the baseline of its group and category, where there is one with a time.</summary>
    internal static void SetRatios(IReadOnlyList<Row> rows)
    {
        foreach (var row in rows)
        {
            var baseline = rows.FirstOrDefault(r => r.IsBaseline && r.Group == row.Group && r.Category == row.Category);
            if (baseline is not null && !row.IsBaseline && baseline.Seconds > 0 && !double.IsNaN(row.Seconds)) row.Ratio = row.Seconds / baseline.Seconds;
        }
    }

    /// <summary>A new instance with its parameters and set-up for one benchmark method, as BenchmarkDotNet runs each method apart.</summary>
    static T WithInstance<T>(Type type, IReadOnlyList<(MemberInfo Member, object? Value)> parameters, MethodInfo method, Func<object, T> measure)
    {
        var instance = Activator.CreateInstance(type)!;
        foreach (var (member, value) in parameters)
        {
            if (member is FieldInfo field) field.SetValue(instance, value);
            else ((PropertyInfo)member).SetValue(instance, value);
        }
        CallAll<GlobalSetupAttribute>(type, instance, method);
        try
        {
            return measure(instance);
        }
        finally
        {
            CallAll<GlobalCleanupAttribute>(type, instance, method);
        }
    }

    /// <summary>
    /// How many fresh processes a benchmark of a cold-start job (one that measures what a fresh process meets, nothing
    /// compiled yet) is measured in; 0 for any other. Measured in this process, after the other benchmarks and a
    /// warm-up, it would give a warm figure under a cold name.
    /// </summary>
    static int ColdStartLaunches(Type type) =>
        type.GetCustomAttributes<SimpleJobAttribute>().SelectMany(a => a.Config.GetJobs())
            .Where(job => job.Run.RunStrategy == RunStrategy.ColdStart)
            .Select(job => Math.Clamp(job.Run.LaunchCount, 1, MaxColdLaunches)).FirstOrDefault();

    /// <summary>The mean of the first call's time and bytes over <paramref name="launches"/> fresh processes of this program.</summary>
    static (double Seconds, double Bytes) TimeCold(Type type, int parameterIndex, MethodInfo method, int launches)
    {
        var results = new List<(double Seconds, double Bytes)>();
        for (var launch = 0; launch < launches; launch++)
        {
            var start = BenchProgram.StartInfo(ColdArgument, type.FullName!, parameterIndex.ToString(CultureInfo.InvariantCulture), method.Name);
            start.RedirectStandardOutput = true;
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The fresh process did not start.");
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()?.Split(' ');
            if (process.ExitCode != 0 || last is not [ColdMark, var seconds, var bytes])
                throw new InvalidOperationException($"The fresh process ended with {process.ExitCode} without its figure.");
            results.Add((double.Parse(seconds, CultureInfo.InvariantCulture), double.Parse(bytes, CultureInfo.InvariantCulture)));
        }
        return (results.Average(r => r.Seconds), results.Average(r => r.Bytes));
    }

    const string ColdMark = "FIGURE";

    /// <summary>In a fresh process: the set-ups, one call timed, its figure as the last line of standard output.</summary>
    static void RunCold(string typeName, int parameterIndex, string methodName)
    {
        var type = typeof(Figures).Assembly.GetType(typeName, throwOnError: true)!;
        var method = BenchmarkMethods(type).Single(m => m.Name == methodName);
        var figure = Console.Out;
        Console.SetOut(Console.Error);
        var (seconds, bytes) = WithInstance(type, ParameterSets(type)[parameterIndex], method, instance =>
        {
            CallAll<IterationSetupAttribute>(type, instance, method);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            method.Invoke(instance, null);
            var measured = (watch.Elapsed.TotalSeconds, (double)(GC.GetAllocatedBytesForCurrentThread() - before));
            CallAll<IterationCleanupAttribute>(type, instance, method);
            return measured;
        });
        figure.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ColdMark} {seconds:R} {bytes:R}"));
        figure.Flush();
    }

    /// <summary>Mean time and bytes allocated per operation: a warm-up, then calls until the measuring time is used.</summary>
    static (double Seconds, double Bytes) Time(Type type, object instance, MethodInfo method)
    {
        var operations = method.GetCustomAttribute<BenchmarkAttribute>()!.OperationsPerInvoke;
        var run = () => method.Invoke(instance, null);
        var hasIterationSetup = HasFor<IterationSetupAttribute>(type, method)
            || HasFor<IterationCleanupAttribute>(type, method);
        var calls = 0L;
        var elapsed = TimeSpan.Zero;
        long bytes = 0;
        // Warm up long enough for the JIT's tiers to settle, as a measured run would; a call that takes longer than
        // the measuring time is warm after one (three more of a database's five-second load would only cost time).
        var warming = Stopwatch.StartNew();
        for (var warm = 0; warm < 1 || (!hasIterationSetup && warming.Elapsed < MeasureFor); warm++)
            Call(type, instance, method, run, hasIterationSetup);
        var budget = Stopwatch.StartNew();
        while (calls == 0 || (elapsed < MeasureFor && (!hasIterationSetup || calls < MaxCallsWithSetup) && budget.Elapsed < MeasureFor * 10))
        {
            if (hasIterationSetup) CallAll<IterationSetupAttribute>(type, instance, method);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            run();
            elapsed += watch.Elapsed;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            calls++;
            if (hasIterationSetup) CallAll<IterationCleanupAttribute>(type, instance, method);
        }
        var ops = (double)calls * operations;
        return (elapsed.TotalSeconds / ops, bytes / ops);
    }

    static void Call(Type type, object instance, MethodInfo method, Func<object?> run, bool withSetup)
    {
        if (withSetup) CallAll<IterationSetupAttribute>(type, instance, method);
        run();
        if (withSetup) CallAll<IterationCleanupAttribute>(type, instance, method);
    }

    static bool HasFor<T>(Type type, MethodInfo benchmark) where T : TargetedAttribute => For<T>(type, benchmark).Any();

    static void CallAll<T>(Type type, object instance, MethodInfo benchmark) where T : TargetedAttribute
    {
        foreach (var method in For<T>(type, benchmark)) method.Invoke(instance, null);
    }

    /// <summary>The type's methods carrying <typeparamref name="T"/> for this benchmark: without a target, or naming it.</summary>
    static IEnumerable<MethodInfo> For<T>(Type type, MethodInfo benchmark) where T : TargetedAttribute =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.GetCustomAttribute<T>() is { } a
            && (a.Targets is null || a.Targets.Length == 0 || a.Targets.Contains(benchmark.Name)));

    static string Description(MethodInfo method) => method.GetCustomAttribute<BenchmarkAttribute>()!.Description ?? method.Name;

    static string Category(MethodInfo method) =>
        method.GetCustomAttributes<BenchmarkCategoryAttribute>().SelectMany(c => c.Categories).FirstOrDefault() ?? "";

    static bool Contains(string text, string part) => text.Contains(part, StringComparison.OrdinalIgnoreCase);

    /// <summary>The rows as a Markdown table: group, figure, what was measured, allocation, ratio to the baseline, goal.</summary>
    internal static string Table(IReadOnlyList<Row> rows)
    {
        var lines = new List<string[]> { new[] { "group", "figure", "measured", "allocated", "× baseline", "goal" } };
        lines.AddRange(rows.Select(r => new[]
        {
            r.Group + (r.Category.Length > 0 ? " [" + r.Category + "]" : ""), r.Name + (r.IsBaseline ? " (baseline)" : ""),
            FormatMeasured(r), FormatBytes(r.BytesPerCall), r.Ratio is { } ratio ? FormatRatio(ratio) : "", r.Goal.Length > 0 ? r.Goal : NoGoal,
        }));
        var widths = Enumerable.Range(0, 6).Select(c => lines.Max(l => l[c].Length)).ToArray();
        var text = new StringBuilder();
        foreach (var (line, index) in lines.Select((l, i) => (l, i)))
        {
            text.Append("| ").AppendJoin(" | ", line.Select((cell, c) => cell.PadRight(widths[c]))).AppendLine(" |");
            if (index == 0) text.Append("| ").AppendJoin(" | ", widths.Select(w => new string('-', w))).AppendLine(" |");
        }
        return text.ToString();
    }

    static string FormatMeasured(Row row) => row.Value ?? FormatTime(row.Seconds);

    internal static string FormatRatio(double ratio) => ratio.ToString("0.00", CultureInfo.InvariantCulture);

    internal static string FormatTime(double seconds) => seconds switch
    {
        double.NaN => "",
        >= 1 => seconds.ToString("0.00", CultureInfo.InvariantCulture) + " s",
        >= 1e-3 => (seconds * 1e3).ToString("0.00", CultureInfo.InvariantCulture) + " ms",
        _ => (seconds * 1e6).ToString("0.0", CultureInfo.InvariantCulture) + " µs",
    };

    internal static string FormatBytes(double bytes) => bytes switch
    {
        double.NaN => "",
        >= 1 << 20 => (bytes / (1 << 20)).ToString("0.0", CultureInfo.InvariantCulture) + " MB",
        >= 1 << 10 => (bytes / (1 << 10)).ToString("0.0", CultureInfo.InvariantCulture) + " KB",
        _ => bytes.ToString("0", CultureInfo.InvariantCulture) + " B",
    };
}
