using Quorvi.Engine;

namespace Quorvi.Testing;

/// <summary>Waits on a headless host for work of other threads without moving its clock.</summary>
public static class HostWaits
{
    // Generous: tests run in parallel on a loaded machine, and a starved thread pool can hold a continuation back for seconds.
    private static readonly TimeSpan DefaultPatience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Runs zero-length frames until <paramref name="condition"/> holds, so that posted work runs but no engine
    /// timer fires while another thread finishes; fails after <paramref name="patience"/> of real time (30 s).
    /// </summary>
    public static void RunUntil(this HeadlessHost host, Func<bool> condition, TimeSpan? patience = null)
    {
        var deadline = DateTime.UtcNow + (patience ?? DefaultPatience);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The engine did not reach the expected state in time.");
            host.Step(1, 0);
            Thread.Sleep(1);
        }
    }
}
