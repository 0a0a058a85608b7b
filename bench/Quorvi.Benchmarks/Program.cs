using BenchmarkDotNet.Running;
using Quorvi.Benchmarks;

// The database crash loop and its child processes, the AR scenes' build and visits, QR scanning, the capture recording
// and the table of all figures run outside BenchmarkDotNet.
if (DatabaseCrashLoop.TryRunFromCommandLine(args))
    return;
if (GuidedTourSync.TryRunFromCommandLine(args))
    return;
if (ARScenesBench.TryRunFromCommandLine(args))
    return;
if (QRScanBench.TryRunFromCommandLine(args))
    return;
if (CaptureRecordingBench.TryRunFromCommandLine(args))
    return;
if (EditingBench.TryRunFromCommandLine(args))
    return;
if (Figures.TryRunFromCommandLine(args))
    return;
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
