using System.Collections.Concurrent;

namespace Quorvi.Platform.PeerLink;

/// <summary>
/// What every link shares: the queue its transport fills from any thread, and the pump that empties it on the
/// frame loop's thread into the events, the invitation question and the list of connected peers.
/// </summary>
public abstract class PeerLinkBase : IPeerLink
{
    private readonly ConcurrentQueue<PeerEvent> queue = new();
    private readonly List<string> connectedPeers = [];

    public string OwnPeerId { get; private set; } = string.Empty;

    public string ServiceName { get; private set; } = string.Empty;

    public bool IsRunning => OwnPeerId.Length > 0;

    public IReadOnlyList<string> ConnectedPeers => connectedPeers;

    public Func<string, bool>? InvitationHandler { get; set; }

    public event Action<string>? PeerConnected;

    public event Action<string>? PeerDisconnected;

    public event Action<PeerMessage>? MessageReceived;

    public void Start(string serviceName)
    {
        PeerNames.RequireServiceName(serviceName);
        if (IsRunning) throw new InvalidOperationException($"The peer link already runs as {OwnPeerId} under '{ServiceName}'.");
        ServiceName = serviceName;
        OwnPeerId = PeerNames.NewPeerId();
        try
        {
            StartTransport();
        }
        catch
        {
            ClearSession();
            throw;
        }
    }

    public void Stop()
    {
        if (!IsRunning) return;
        StopTransport();
        ClearSession();
    }

    public void Send(string text, string? toPeerId, bool reliable)
    {
        if (!IsRunning)
        {
            PeerFrame.RequireWithinLimit(text, MaxMessageBytes);
            return;
        }
        SendToTransport(text, string.IsNullOrEmpty(toPeerId) ? null : toPeerId, reliable);
    }

    public void Pump()
    {
        // Only what was queued when the pump began, so a busy transport cannot hold the frame loop here.
        for (var pending = queue.Count; pending > 0 && queue.TryDequeue(out var item); pending--) Deliver(item);
    }

    public void Dispose()
    {
        Stop();
        GC.SuppressFinalize(this);
    }

    /// <summary>The largest message, in UTF-8 bytes, that the link carries.</summary>
    protected abstract int MaxMessageBytes { get; }

    protected abstract void StartTransport();

    protected abstract void StopTransport();

    /// <summary>Hands a message to the transport; <paramref name="toPeerId"/> null means every connected peer.</summary>
    protected abstract void SendToTransport(string text, string? toPeerId, bool reliable);

    /// <summary>Queues a report for the next pump; safe from any thread.</summary>
    internal void Enqueue(PeerEvent item) => queue.Enqueue(item);

    private void Deliver(PeerEvent item)
    {
        switch (item.Kind)
        {
            case PeerEventKind.Invitation:
                Ask(item.PeerId, item.Answer!);
                break;
            case PeerEventKind.Connected:
                connectedPeers.Add(item.PeerId);
                PeerConnected?.Invoke(item.PeerId);
                break;
            case PeerEventKind.Disconnected:
                if (connectedPeers.Remove(item.PeerId)) PeerDisconnected?.Invoke(item.PeerId);
                break;
            case PeerEventKind.Message:
                MessageReceived?.Invoke(new PeerMessage(item.PeerId, item.Text!));
                break;
        }
    }

    private void Ask(string peerId, Action<bool> answer)
    {
        var accepted = false;
        try
        {
            accepted = InvitationHandler?.Invoke(peerId) ?? false;
        }
        finally
        {
            answer(accepted);
        }
    }

    private void ClearSession()
    {
        while (queue.TryDequeue(out var item)) item.Answer?.Invoke(false);
        connectedPeers.Clear();
        OwnPeerId = string.Empty;
        ServiceName = string.Empty;
    }
}
