using Quorvi.Engine;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// The clock of a fixed-step run: it moves by one frame time when the frame loop steps it and stands still
/// otherwise, so a run gives the same frames at the same times however fast the machine draws them.
/// </summary>
internal sealed class FixedStepClock(DateTime startUtc) : IClock
{
    private readonly DateTime start = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    private readonly Lock gate = new();
    private double seconds;

    public double RealtimeSeconds
    {
        get { lock (gate) return seconds; }
    }

    public DateTime UtcNow => start.AddSeconds(RealtimeSeconds);

    public bool IsHostDriven => true;

    /// <summary>Moves the clock on by one frame of <paramref name="framesPerSecond"/>.</summary>
    public void Step(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        lock (gate) seconds += 1.0 / framesPerSecond;
    }
}
