using Quorvi.Engine;

namespace Quorvi.Testing;

/// <summary>Waits for work of other threads by its outcome, with a patience no loaded machine reaches.</summary>
public static class HostWaits
{
    // Generous: tests run in parallel on a loaded machine, and a starved thread pool can hold a continuation back for seconds.
    private static readonly TimeSpan DefaultPatience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Runs zero-length frames until <paramref name="condition"/> holds, so that posted work runs but no engine
    /// timer fires while another thread finishes; fails after <paramref name="patience"/> of real time (30 s).
    /// </summary>
    public static void RunUntil(this HeadlessHost host, Func<bool> condition, TimeSpan? patience = null) =>
        Until(condition, () => host.Step(1, 0), patience);

    /// <summary>
    /// Runs <paramref name="between"/> and gives other threads a moment until <paramref name="condition"/> holds;
    /// fails after <paramref name="patience"/> of real time (30 s).
    /// </summary>
    public static void Until(Func<bool> condition, Action between, TimeSpan? patience = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(between);
        var deadline = DateTime.UtcNow + (patience ?? DefaultPatience);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The expected state was not reached in time.");
            between();
            Thread.Sleep(1);
        }
    }
}
