namespace Quorvi.Engine;

/// <summary>A clock that moves only when told, for tests and headless runs.</summary>
public sealed class ManualClock(DateTime? startUtc = null) : IClock
{
    private readonly object gate = new();
    private double realtime;
    private DateTime utcNow = DateTime.SpecifyKind(startUtc ?? new DateTime(2024, 6, 1, 10, 0, 0), DateTimeKind.Utc);

    public bool IsHostDriven => true;

    public double RealtimeSeconds
    {
        get { lock (gate) return realtime; }
    }

    public DateTime UtcNow
    {
        get { lock (gate) return utcNow; }
        set { lock (gate) utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc); }
    }

    /// <summary>Moves real time and wall time forward together.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clock does not go back.");
        lock (gate)
        {
            realtime += seconds;
            utcNow = utcNow.AddSeconds(seconds);
        }
    }
}
