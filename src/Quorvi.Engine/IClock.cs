namespace Quorvi.Engine;

/// <summary>The one source of time the engine reads: a monotonic real-time counter and the wall clock.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock was created; never goes back.</summary>
    double RealtimeSeconds { get; }

    DateTime UtcNow { get; }
}
