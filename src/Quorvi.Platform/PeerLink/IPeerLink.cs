namespace Quorvi.Platform.PeerLink;

/// <summary>
/// The link between nearby devices of one session: started under a service name, it finds the devices running the
/// same service, invites them (the app answers invitations through <see cref="InvitationHandler"/>) and carries text
/// messages to one peer or to all. Everything it reports waits in a queue until the frame loop calls
/// <see cref="Pump"/>, so events and the invitation question always arrive on the thread that pumps.
/// </summary>
public interface IPeerLink : IDisposable
{
    /// <summary>This device's peer id, made when the link starts; empty while it is stopped.</summary>
    string OwnPeerId { get; }

    /// <summary>The service name it runs under; empty while it is stopped.</summary>
    string ServiceName { get; }

    bool IsRunning { get; }

    /// <summary>The peers whose connection the app has been told of, in the order they connected.</summary>
    IReadOnlyList<string> ConnectedPeers { get; }

    /// <summary>Asked with the inviting peer's id whether to let it into the session; without a handler every invitation is refused.</summary>
    Func<string, bool>? InvitationHandler { get; set; }

    event Action<string>? PeerConnected;

    event Action<string>? PeerDisconnected;

    /// <summary>A message arrived; its sender is the peer id the link learned when the peer connected.</summary>
    event Action<PeerMessage>? MessageReceived;

    /// <summary>Starts under <paramref name="serviceName"/> with a new own peer id; throws when it already runs or the name is not usable.</summary>
    void Start(string serviceName);

    /// <summary>Leaves the session: connections closed, the own id cleared, anything not yet pumped dropped.</summary>
    void Stop();

    /// <summary>
    /// Sends <paramref name="text"/> to <paramref name="toPeerId"/>, or to every connected peer when it is null or empty.
    /// Unreliable messages may be dropped. A message above the link's size limit throws <see cref="ArgumentException"/>;
    /// one to a peer that is not connected goes nowhere.
    /// </summary>
    void Send(string text, string? toPeerId, bool reliable);

    /// <summary>Raises the queued events and asks the queued invitations, in arrival order, on the calling thread.</summary>
    void Pump();
}
