/*
 * Replaces real network access in tests: Ping and HeadAsync record their calls and send nothing.
 * The test then decides the outcome by setting IsDone on a recorded ping or completing Probe.
 */
using Quorvi.Network;

namespace Quorvi.App.Tests.core;

/// <summary>A network whose reachability, ping replies and probe answers the test decides.</summary>
internal sealed class FakeNetwork : INetworkAccess
{
    public readonly List<FakePing> pings = [];

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>
    /// Calls to HeadAsync share this one task until the test assigns a new source; once it is
    /// completed, later probes are answered at once.
    /// </summary>
    public TaskCompletionSource<bool> Probe { get; set; } = new();

    public List<Uri> probedAddresses { get; } = [];

    public FakePing? LastPing => pings.Count > 0 ? pings[^1] : null;

    /// <summary>
    /// The timeout is not applied: a ping stays pending until the test ends it.
    /// </summary>
    public IPingRequest Ping(string address, TimeSpan timeout)
    {
        var ping = new FakePing(address);
        pings.Add(ping);
        return ping;
    }

    public Task<bool> HeadAsync(Uri address, TimeSpan timeout)
    {
        probedAddresses.Add(address);
        return Probe.Task;
    }

    internal sealed class FakePing(string address) : IPingRequest
    {
        public string Address { get; } = address;

        public bool IsDone { get; set; }

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
