using Quorvi.Engine;

namespace Quorvi.General;

/// <summary>The engine's clock as a <see cref="TimeProvider"/>, so the simulated sensors run on the same (possibly manual) time.</summary>
public sealed class EngineTimeProvider(IClock clock) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc));
}
