namespace Quorvi.Engine;

/// <summary>The one source of time the engine reads: a monotonic real-time counter and the wall clock.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock was created; never goes back.</summary>
    double RealtimeSeconds { get; }

    DateTime UtcNow { get; }

    /// <summary>
    /// True when time moves only as the host moves it, frame by frame (tests, runs at a fixed frame time): a frame
    /// then lasts what the host says, however long its work takes, so work the frames depend on is waited for
    /// rather than left to run on.
    /// </summary>
    bool IsHostDriven => false;
}
