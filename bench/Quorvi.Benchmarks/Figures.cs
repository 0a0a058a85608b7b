using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using BenchmarkDotNet.Attributes;

namespace Quorvi.Benchmarks;

/// <summary>What a figure should come to, as the text the table prints (e.g. "≤ 0.5 ms").</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Class, AllowMultiple = false)]
public sealed class GoalAttribute(string text) : Attribute
{
    public string Text { get; } = text;
}

/// <summary>
/// Every benchmark of this project measured once, quickly and in this process, into one table: each figure, its
/// goal and its ratio to the baseline of its group where the group has one. BenchmarkDotNet gives the careful
/// numbers one class at a time; this gives the whole picture in a few minutes. Run:
/// <c>dotnet run -c Release --project bench/Quorvi.Benchmarks -- --figures [TEXT]</c> (only figures whose class or
/// description holds TEXT).
/// </summary>
internal static class Figures
{
    public const string Argument = "--figures";

    /// <summary>How long one figure is measured after its warm-up.</summary>
    static readonly TimeSpan MeasureFor = TimeSpan.FromMilliseconds(400);

    /// <summary>At most this many calls of a benchmark with a per-call set-up, whose set-up may be slow.</summary>
    const int MaxCallsWithSetup = 20;

    public static bool TryRunFromCommandLine(string[] args)
    {
        if (args.Length == 0 || args[0] != Argument) return false;
        var filter = args.Length > 1 ? args[1] : null;
        var rows = new List<Row>();
        // What the app and the benchmarks' set-ups print goes to standard error, so that standard output is the table.
        var table = Console.Out;
        // The recovery benchmark's set-up runs the crash loop, a check of its own (--database-crash-loop): a few rounds here.
        if (Environment.GetEnvironmentVariable("QUORVI_CRASH_ROUNDS") is null) Environment.SetEnvironmentVariable("QUORVI_CRASH_ROUNDS", "12");
        Console.SetOut(Console.Error);
        foreach (var type in BenchmarkTypes())
        {
            foreach (var parameters in ParameterSets(type))
            {
                var typeRows = Measure(type, parameters, filter);
                rows.AddRange(typeRows);
                foreach (var row in typeRows) Console.Error.WriteLine($"  {row.Group}: {row.Name}: {FormatTime(row.Seconds)}");
            }
        }
        table.WriteLine(Table(rows));
        table.Flush();
        return true;
    }

    internal sealed record Row(string Group, string Name, string Category, bool IsBaseline, double Seconds, double BytesPerCall, string Goal)
    {
        public double? Ratio { get; set; }
    }

    static IEnumerable<Type> BenchmarkTypes() => typeof(Figures).Assembly.GetTypes()
        .Where(t => t is { IsClass: true, IsAbstract: false } && BenchmarkMethods(t).Any())
        .OrderBy(t => t.Name, StringComparer.Ordinal);

    static IEnumerable<MethodInfo> BenchmarkMethods(Type type) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.GetCustomAttribute<BenchmarkAttribute>() is not null);

    /// <summary>Every combination of the values of the type's <see cref="ParamsAttribute"/> members (one empty set without any).</summary>
    static IEnumerable<IReadOnlyList<(MemberInfo Member, object? Value)>> ParameterSets(Type type)
    {
        IEnumerable<IReadOnlyList<(MemberInfo, object?)>> sets = [[]];
        var members = type.GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m is FieldInfo or PropertyInfo && m.GetCustomAttribute<ParamsAttribute>() is not null);
        foreach (var member in members)
        {
            var values = member.GetCustomAttribute<ParamsAttribute>()!.Values;
            sets = sets.SelectMany(set => values.Select(v => (IReadOnlyList<(MemberInfo, object?)>)[.. set, (member, v)])).ToList();
        }
        return sets;
    }

    static List<Row> Measure(Type type, IReadOnlyList<(MemberInfo Member, object? Value)> parameters, string? filter)
    {
        var methods = BenchmarkMethods(type)
            .Where(m => filter is null || Contains(type.Name, filter) || Contains(Description(m), filter)).ToList();
        if (methods.Count == 0) return [];
        var group = type.Name + (parameters.Count == 0 ? "" : " (" + string.Join(", ", parameters.Select(p => p.Member.Name + "=" + p.Value)) + ")");
        var rows = new List<Row>();
        foreach (var method in methods)
        {
            // A new instance and set-up per benchmark method, as BenchmarkDotNet runs each method apart.
            var instance = Activator.CreateInstance(type)!;
            foreach (var (member, value) in parameters)
            {
                if (member is FieldInfo field) field.SetValue(instance, value);
                else ((PropertyInfo)member).SetValue(instance, value);
            }
            var attribute = method.GetCustomAttribute<BenchmarkAttribute>()!;
            var category = method.GetCustomAttributes<BenchmarkCategoryAttribute>().SelectMany(c => c.Categories).FirstOrDefault() ?? "";
            var goal = method.GetCustomAttribute<GoalAttribute>()?.Text ?? type.GetCustomAttribute<GoalAttribute>()?.Text ?? "";
            try
            {
                CallAll<GlobalSetupAttribute>(type, instance, method);
                try
                {
                    var (seconds, bytes) = Time(type, instance, method);
                    rows.Add(new Row(group, Description(method), category, attribute.Baseline, seconds, bytes, goal));
                }
                finally
                {
                    CallAll<GlobalCleanupAttribute>(type, instance, method);
                }
            }
            catch (TargetInvocationException e)
            {
                // One figure that cannot be measured must not take the table with it.
                Console.Error.WriteLine($"  {group}: {Description(method)}: failed: {e.InnerException?.Message}");
                rows.Add(new Row(group, Description(method) + " — failed: " + e.InnerException?.GetType().Name, category, attribute.Baseline, double.NaN, double.NaN, goal));
            }
        }
        foreach (var row in rows)
        {
            var baseline = rows.FirstOrDefault(r => r.IsBaseline && r.Category == row.Category);
            if (baseline is not null && !row.IsBaseline && baseline.Seconds > 0 && !double.IsNaN(row.Seconds)) row.Ratio = row.Seconds / baseline.Seconds;
        }
        return rows;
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
        // Warm up long enough for the JIT's tiers to settle, as a measured run would.
        var warming = Stopwatch.StartNew();
        for (var warm = 0; warm < (hasIterationSetup ? 1 : 3) || (!hasIterationSetup && warming.Elapsed < MeasureFor); warm++)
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

    static bool Contains(string text, string part) => text.Contains(part, StringComparison.OrdinalIgnoreCase);

    internal static string Table(IReadOnlyList<Row> rows)
    {
        var lines = new List<string[]> { new[] { "group", "figure", "time", "allocated", "× baseline", "goal" } };
        lines.AddRange(rows.Select(r => new[]
        {
            r.Group + (r.Category.Length > 0 ? " [" + r.Category + "]" : ""), r.Name + (r.IsBaseline ? " (baseline)" : ""),
            FormatTime(r.Seconds), FormatBytes(r.BytesPerCall), r.Ratio is { } ratio ? ratio.ToString("0.00", CultureInfo.InvariantCulture) : "", r.Goal,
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

    internal static string FormatTime(double seconds) => seconds switch
    {
        double.NaN => "",
        >= 1 => seconds.ToString("0.00", CultureInfo.InvariantCulture) + " s",
        >= 1e-3 => (seconds * 1e3).ToString("0.00", CultureInfo.InvariantCulture) + " ms",
        _ => (seconds * 1e6).ToString("0.0", CultureInfo.InvariantCulture) + " µs",
    };

    static string FormatBytes(double bytes) => bytes switch
    {
        double.NaN => "",
        >= 1 << 20 => (bytes / (1 << 20)).ToString("0.0", CultureInfo.InvariantCulture) + " MB",
        >= 1 << 10 => (bytes / (1 << 10)).ToString("0.0", CultureInfo.InvariantCulture) + " KB",
        _ => bytes.ToString("0", CultureInfo.InvariantCulture) + " B",
    };
}
