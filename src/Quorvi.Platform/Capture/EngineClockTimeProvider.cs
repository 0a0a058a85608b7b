using Quorvi.Engine;

namespace Quorvi.Platform.Capture;

/// <summary>
/// An engine's clock as a <see cref="TimeProvider"/>: timestamps count its <see cref="IClock.RealtimeSeconds"/> and
/// the UTC time is its <see cref="IClock.UtcNow"/>, so whatever paces on it follows the engine's time (the machine's
/// in a normal run, the simulated time in a fixed-step run or a test's manual clock). Timers are the base class's,
/// on the machine's time.
/// </summary>
public sealed class EngineClockTimeProvider : TimeProvider
{
    readonly IClock clock;

    public EngineClockTimeProvider(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.clock = clock;
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)Math.Round(this.clock.RealtimeSeconds * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(this.clock.UtcNow, DateTimeKind.Utc));
}
