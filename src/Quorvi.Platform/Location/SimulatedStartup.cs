/*
 * Pairs an outcome with a delay and works out the service status from the time elapsed since the
 * start, so no timer or stored state is involved. The factory members are the way in, as the
 * constructor is private.
 */
namespace Quorvi.Platform.Location;

/// <summary>The start-up a simulated location service goes through after each start request.</summary>
public readonly record struct SimulatedStartup
{
    SimulatedStartup(LocationStartupOutcome outcome, double delaySeconds)
    {
        if (!double.IsFinite(delaySeconds) || delaySeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds,
                "The start-up delay must be a number of seconds, 0 or more.");
        Outcome = outcome;
        DelaySeconds = delaySeconds;
    }

    public LocationStartupOutcome Outcome { get; }

    public double DelaySeconds { get; }

    public static SimulatedStartup RunningAfter(double seconds) => new(LocationStartupOutcome.Running, seconds);

    public static SimulatedStartup FailingAfter(double seconds) => new(LocationStartupOutcome.Failed, seconds);

    public static SimulatedStartup StuckInitializing => new(LocationStartupOutcome.StuckInitializing, 0);

    /// <summary>
    /// The order of the arms matters: the stuck case comes first since its delay of 0 would
    /// otherwise have passed at once. RunningAfter(0.3) gives Initializing at 0.2 seconds and
    /// Running from 0.3 on; FailingAfter(0) is Failed immediately.
    /// </summary>
    public LocationServiceStatus StatusAfter(double secondsSinceStart) => Outcome switch
    {
        LocationStartupOutcome.StuckInitializing => LocationServiceStatus.Initializing,
        _ when secondsSinceStart < DelaySeconds => LocationServiceStatus.Initializing,
        LocationStartupOutcome.Running => LocationServiceStatus.Running,
        _ => LocationServiceStatus.Failed,
    };
}
