using BenchmarkDotNet.Running;
using Quorvi.Benchmarks;

// The database crash loop and its child processes run outside BenchmarkDotNet (see DatabaseCrashLoop).
if (DatabaseCrashLoop.TryRunFromCommandLine(args))
    return;
if (GuidedTourSync.TryRunFromCommandLine(args))
    return;
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
