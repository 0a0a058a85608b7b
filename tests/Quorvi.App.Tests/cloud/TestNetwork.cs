using Quorvi.Network;

namespace Quorvi.App.Tests.cloud;

/// <summary>A network whose reachability the test sets; nothing else of it is used by the cloud client.</summary>
internal sealed class TestNetwork : INetworkAccess
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public IPingRequest Ping(string address, TimeSpan timeout) => throw new NotSupportedException();

    public Task<bool> HeadAsync(Uri address, TimeSpan timeout) => Task.FromResult(false);
}
