namespace Quorvi.Platform.PeerLink;

/// <summary>A link of an <see cref="InMemoryPeerHub"/>; made by <see cref="InMemoryPeerHub.CreateLink"/>.</summary>
public sealed class InMemoryPeerLink : PeerLinkBase
{
    private readonly InMemoryPeerHub hub;

    internal InMemoryPeerLink(InMemoryPeerHub hub) => this.hub = hub;

    /// <summary>The peers connected on the hub's side; the app hears of changes when it pumps.</summary>
    internal List<InMemoryPeerLink> Peers { get; } = [];

    /// <summary>Counts the starts, so an answer meant for an earlier session is recognised.</summary>
    internal int Session { get; private set; }

    protected override int MaxMessageBytes => hub.MaxMessageBytes;

    internal void Gain(InMemoryPeerLink peer)
    {
        Peers.Add(peer);
        Enqueue(new PeerEvent(PeerEventKind.Connected, peer.OwnPeerId));
    }

    internal void Lose(InMemoryPeerLink peer)
    {
        if (Peers.Remove(peer)) Enqueue(new PeerEvent(PeerEventKind.Disconnected, peer.OwnPeerId));
    }

    protected override void StartTransport()
    {
        Session++;
        hub.Join(this);
    }

    protected override void StopTransport()
    {
        Session++;
        hub.Leave(this);
    }

    protected override void SendToTransport(string text, string? toPeerId, bool reliable)
    {
        PeerFrame.RequireWithinLimit(text, MaxMessageBytes);
        foreach (var peer in Peers)
            if (toPeerId is null || peer.OwnPeerId == toPeerId) peer.Enqueue(new PeerEvent(PeerEventKind.Message, OwnPeerId, text));
    }
}
