namespace Quorvi.Platform.PeerLink;

/// <summary>
/// The peer link between app processes on one machine: TCP on 127.0.0.1, found through a rendezvous folder that
/// every running link of a service refreshes. Full mesh; of two peers, the one with the smaller id invites.
/// </summary>
public sealed class LoopbackPeerLink(LoopbackPeerLinkOptions? options = null) : PeerLinkBase
{
    private readonly LoopbackPeerLinkOptions options = options ?? new LoopbackPeerLinkOptions();
    private LoopbackSession? session;

    /// <summary>The file that announces this link while it runs; null while it is stopped.</summary>
    public string? RendezvousEntryPath => session?.EntryPath;

    protected override int MaxMessageBytes => options.MaxFrameBytes;

    protected override void StartTransport()
    {
        var started = new LoopbackSession(this, OwnPeerId, ServiceName, options);
        started.Open();
        session = started;
    }

    protected override void StopTransport()
    {
        session?.Close();
        session = null;
    }

    protected override void SendToTransport(string text, string? toPeerId, bool reliable) => session?.Send(text, toPeerId, reliable);
}
