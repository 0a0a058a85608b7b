namespace Quorvi.Platform.PeerLink;

/// <summary>
/// Several links inside one process, for tests: no sockets and no threads. A started link is invited by (or invites)
/// every running link of the same service name, the smaller id inviting; everything a link reports waits until
/// that link is pumped, as over a real transport. Single-threaded.
/// </summary>
public sealed class InMemoryPeerHub(int maxMessageBytes = PeerFrame.DefaultMaxBytes)
{
    private readonly List<InMemoryPeerLink> running = [];

    public int MaxMessageBytes { get; } = maxMessageBytes;

    public InMemoryPeerLink CreateLink() => new(this);

    internal void Join(InMemoryPeerLink joining)
    {
        foreach (var other in running)
            if (other.ServiceName == joining.ServiceName) Invite(Inviter(joining, other), Invitee(joining, other));
        running.Add(joining);
    }

    internal void Leave(InMemoryPeerLink leaving)
    {
        running.Remove(leaving);
        foreach (var peer in leaving.Peers) peer.Lose(leaving);
        leaving.Peers.Clear();
    }

    private static InMemoryPeerLink Inviter(InMemoryPeerLink a, InMemoryPeerLink b) => string.CompareOrdinal(a.OwnPeerId, b.OwnPeerId) < 0 ? a : b;

    private static InMemoryPeerLink Invitee(InMemoryPeerLink a, InMemoryPeerLink b) => Inviter(a, b) == a ? b : a;

    private void Invite(InMemoryPeerLink inviter, InMemoryPeerLink invitee)
    {
        var inviterSession = inviter.Session;
        var inviteeSession = invitee.Session;
        invitee.Enqueue(new PeerEvent(PeerEventKind.Invitation, inviter.OwnPeerId, Answer: accepted =>
        {
            // Either side may have left, or left and come back as someone else, before the answer.
            if (accepted && inviter.Session == inviterSession && invitee.Session == inviteeSession) Connect(inviter, invitee);
        }));
    }

    private static void Connect(InMemoryPeerLink a, InMemoryPeerLink b)
    {
        a.Gain(b);
        b.Gain(a);
    }
}
