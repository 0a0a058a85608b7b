using BenchmarkDotNet.Running;
using Quorvi.Benchmarks;

// The database crash loop and its child processes, and the AR scenes' build and visits, run outside BenchmarkDotNet.
if (DatabaseCrashLoop.TryRunFromCommandLine(args))
    return;
if (GuidedTourSync.TryRunFromCommandLine(args))
    return;
if (ARScenesBench.TryRunFromCommandLine(args))
    return;
if (EditingBench.TryRunFromCommandLine(args))
    return;
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
