/*
 * Answers three connectivity questions with growing certainty: whether an interface is up, whether
 * a host answers a ping, and whether a web address answers a HEAD request. Reachability reads
 * interface state at each call and sends nothing. Ping returns at once with an object the caller
 * polls and disposes, while HeadAsync is awaited. The expected network failures come back as false
 * rather than as exceptions.
 */
using System.Net.NetworkInformation;

namespace Quorvi.Network;

/// <summary>The machine's real network: interface state for reachability, ICMP ping and an HTTP client for the probe.</summary>
public sealed class SystemNetworkAccess : INetworkAccess
{
    private static readonly HttpClient Client = new();

    public static SystemNetworkAccess Shared { get; } = new();

    /// <summary>
    /// A mobile data interface that is up also yields the local-area value; the carrier value is
    /// never returned.
    /// </summary>
    public NetworkReachability Reachability =>
        HasUsableInterface() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    public IPingRequest Ping(string address, TimeSpan timeout) => new SystemPingRequest(address, timeout);

    public async Task<bool> HeadAsync(Uri address, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        using var request = new HttpRequestMessage(HttpMethod.Head, address);
        try
        {
            // Completes once the headers arrive; running past the timeout cancels the token, which
            // the catch below turns into false.
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return false;
        }
    }

    private static bool HasUsableInterface()
    {
        try
        {
            foreach (var networkInterface in NetworkInterface.GetAllNetworkInterfaces())
            {
                // Loopback is skipped because it is up even without a network.
                if (networkInterface.OperationalStatus == OperationalStatus.Up
                    && networkInterface.NetworkInterfaceType != NetworkInterfaceType.Loopback) return true;
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    private sealed class SystemPingRequest : IPingRequest
    {
        private readonly Ping ping = new();
        /// <summary>
        /// Volatile because the reply may be handled on a pool thread while the caller polls from
        /// another.
        /// </summary>
        private volatile bool done;

        public SystemPingRequest(string address, TimeSpan timeout) => _ = SendAsync(address, timeout);

        public bool IsDone => done;

        public void Dispose() => ping.Dispose();

        private async Task SendAsync(string address, TimeSpan timeout)
        {
            try
            {
                var reply = await ping.SendPingAsync(address, timeout).ConfigureAwait(false);
                // Only a successful reply sets this, so after a timeout IsDone stays false and the
                // poller needs its own time limit.
                done = reply.Status == IPStatus.Success;
            }
            catch (Exception e) when (e is PingException or InvalidOperationException or ObjectDisposedException or ArgumentException)
            {
                done = false;
            }
        }
    }
}
