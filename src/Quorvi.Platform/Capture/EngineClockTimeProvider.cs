using Quorvi.Engine;

namespace Quorvi.Platform.Capture;

/// <summary>
/// An engine's clock as a <see cref="TimeProvider"/>: timestamps count its <see cref="IClock.RealtimeSeconds"/> and
/// the UTC time is its <see cref="IClock.UtcNow"/>, so whatever paces on it follows the engine's time (the machine's
/// in a normal run, the simulated time in a fixed-step run or a test's manual clock). Timers are the base class's,
/// on the machine's time.
/// </summary>
public sealed class EngineClockTimeProvider(IClock clock) : TimeProvider
{
    readonly IClock _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)Math.Round(_clock.RealtimeSeconds * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(_clock.UtcNow, DateTimeKind.Utc));
}
