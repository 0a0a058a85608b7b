using Quorvi.Engine;

namespace Quorvi.Desktop.Hosting;

/// <summary>The machine's clock with its wall time moved to start at a chosen moment; real time and the pace are the machine's.</summary>
internal sealed class ShiftedClock(IClock inner, DateTime startUtc) : IClock
{
    private readonly TimeSpan shift = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc) - inner.UtcNow;

    public double RealtimeSeconds => inner.RealtimeSeconds;

    public DateTime UtcNow => inner.UtcNow + shift;

    public bool IsHostDriven => inner.IsHostDriven;
}
