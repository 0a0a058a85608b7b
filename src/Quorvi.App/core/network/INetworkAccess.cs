namespace Quorvi.Network;

/// <summary>The platform's network services the connectivity check uses: reachability, a ping and an HTTP HEAD probe.</summary>
public interface INetworkAccess
{
    NetworkReachability Reachability { get; }

    /// <summary>Sends one ping; the request reports when a reply came back.</summary>
    IPingRequest Ping(string address, TimeSpan timeout);

    /// <summary>True when a HEAD request to <paramref name="address"/> ended without an error within <paramref name="timeout"/>.</summary>
    Task<bool> HeadAsync(Uri address, TimeSpan timeout);
}

/// <summary>A ping in flight, polled for its reply.</summary>
public interface IPingRequest : IDisposable
{
    /// <summary>True once a reply came back; a ping that fails or gets no answer never becomes done.</summary>
    bool IsDone { get; }
}
