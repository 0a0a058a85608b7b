using System.Diagnostics;

namespace Quorvi.Engine;

/// <summary>The machine's clocks, for the desktop program.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double RealtimeSeconds => stopwatch.Elapsed.TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}
