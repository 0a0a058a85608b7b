using System.Net;
using System.Net.Sockets;
using Quorvi.Engine;

namespace Quorvi.Platform.PeerLink;

/// <summary>
/// One run of a <see cref="LoopbackPeerLink"/>: its listener, its rendezvous entry, the scan that invites the peers
/// it finds, and the connections. Reports reach the link's queue only until the session is closed, so nothing of
/// a finished run leaks into the next.
/// </summary>
internal sealed class LoopbackSession
{
    private readonly PeerLinkBase link;
    private readonly string ownId;
    private readonly string serviceName;
    private readonly LoopbackPeerLinkOptions options;
    private readonly RendezvousFolder folder;
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly object gate = new();
    private readonly Dictionary<string, PeerConnection> connections = new(StringComparer.Ordinal);
    private readonly HashSet<string> handshaking = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> leftAloneUntil = new(StringComparer.Ordinal);
    private bool closed;
    private bool folderTroubleLogged;
    private int port;

    public LoopbackSession(PeerLinkBase link, string ownId, string serviceName, LoopbackPeerLinkOptions options)
    {
        this.link = link;
        this.ownId = ownId;
        this.serviceName = serviceName;
        this.options = options;
        folder = new RendezvousFolder(options.ServiceFolder(serviceName), options.Time, options.StaleAfter);
    }

    public string EntryPath => folder.EntryPath(ownId);

    /// <summary>Listens and announces itself; failures (no folder, no socket) throw to the caller.</summary>
    public void Open()
    {
        listener.Start();
        try
        {
            port = ((IPEndPoint)listener.LocalEndpoint).Port;
            folder.Publish(ownId, port);
        }
        catch
        {
            listener.Stop();
            throw;
        }
        _ = Task.Run(AcceptLoop);
        new Thread(ScanLoop) { IsBackground = true, Name = "peer link scan" }.Start();
    }

    public void Close()
    {
        PeerConnection[] open;
        lock (gate)
        {
            closed = true;
            open = [.. connections.Values];
            connections.Clear();
            TryRemoveEntry();
        }
        stop.Cancel();
        listener.Stop();
        foreach (var connection in open) connection.Close();
    }

    public void Send(string text, string? toPeerId, bool reliable)
    {
        var frame = PeerFrame.Encode(text, options.MaxFrameBytes);
        lock (gate)
        {
            if (toPeerId is null)
                foreach (var connection in connections.Values) connection.Send(frame, reliable);
            else if (connections.TryGetValue(toPeerId, out var connection))
                connection.Send(frame, reliable);
        }
    }

    private void Report(PeerEvent item)
    {
        lock (gate)
            if (!closed) link.Enqueue(item);
    }

    private void ScanLoop()
    {
        do
        {
            try
            {
                Scan();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!folderTroubleLogged) Log.Warning($"Peer link: the rendezvous folder {folder.Path} cannot be used: {e.Message}");
                folderTroubleLogged = true;
            }
        }
        while (!stop.Token.WaitHandle.WaitOne(options.ScanInterval));
    }

    private void Scan()
    {
        lock (gate)
        {
            if (closed) return;
            folder.Publish(ownId, port);
        }
        var live = folder.ReadLive(ownId);
        DropVanished(live);
        foreach (var entry in live)
            if (ShouldInvite(entry.PeerId)) _ = Task.Run(() => Invite(entry));
    }

    /// <summary>A connected peer whose entry is gone or stale has stopped or hangs; it is invited again once it is back.</summary>
    private void DropVanished(List<RendezvousEntry> live)
    {
        var vanished = new List<PeerConnection>();
        lock (gate)
            foreach (var connection in connections.Values)
                if (!live.Exists(entry => entry.PeerId == connection.PeerId)) vanished.Add(connection);
        foreach (var connection in vanished) connection.Close();
    }

    /// <summary>Reserves the peer for a handshake when this side is the one to invite it and nothing is under way with it.</summary>
    private bool ShouldInvite(string peerId)
    {
        if (string.CompareOrdinal(ownId, peerId) >= 0) return false;
        lock (gate)
        {
            if (closed || connections.ContainsKey(peerId) || handshaking.Contains(peerId)) return false;
            if (leftAloneUntil.TryGetValue(peerId, out var until) && NowMs() < until) return false;
            handshaking.Add(peerId);
            return true;
        }
    }

    private async Task Invite(RendezvousEntry entry)
    {
        var client = new TcpClient { NoDelay = true };
        var connected = false;
        try
        {
            using var timeout = Timeout(options.InvitationTimeout * 2);
            await client.ConnectAsync(IPAddress.Loopback, entry.Port, timeout.Token).ConfigureAwait(false);
            var stream = client.GetStream();
            await stream.WriteAsync(PeerFrame.Encode(Handshake.Invite(serviceName, ownId), Handshake.MaxBytes), timeout.Token).ConfigureAwait(false);
            var reply = Handshake.Parse(await PeerFrame.ReadAsync(stream, Handshake.MaxBytes, timeout.Token).ConfigureAwait(false));
            connected = reply is { Verb: Handshake.AcceptVerb } && reply.ServiceName == serviceName && reply.PeerId == entry.PeerId
                && Register(entry.PeerId, client);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or PeerProtocolException)
        {
            // Not reachable, or it stopped answering: it is tried again after the retry delay.
        }
        finally
        {
            EndHandshake(entry.PeerId, connected);
            if (!connected) client.Dispose();
        }
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
                client.NoDelay = true;
                _ = Task.Run(() => Answer(client));
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The listener stopped with the session.
        }
    }

    private async Task Answer(TcpClient client)
    {
        string? reserved = null;
        var connected = false;
        try
        {
            using var timeout = Timeout(options.InvitationTimeout);
            var stream = client.GetStream();
            var invitation = Handshake.Parse(await PeerFrame.ReadAsync(stream, Handshake.MaxBytes, timeout.Token).ConfigureAwait(false));
            if (invitation is { Verb: Handshake.InviteVerb } && invitation.ServiceName == serviceName && Reserve(invitation.PeerId))
            {
                reserved = invitation.PeerId;
                if (await AskApp(reserved, timeout.Token).ConfigureAwait(false))
                {
                    await stream.WriteAsync(PeerFrame.Encode(Handshake.Accept(serviceName, ownId), Handshake.MaxBytes), timeout.Token).ConfigureAwait(false);
                    connected = Register(reserved, client);
                }
            }
            if (!connected) await stream.WriteAsync(PeerFrame.Encode(Handshake.Refuse, Handshake.MaxBytes), timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException or PeerProtocolException)
        {
            // An inviter that broke off or never spoke the protocol: the connection just ends.
        }
        finally
        {
            if (reserved is not null) EndHandshake(reserved, connected);
            if (!connected) client.Dispose();
        }
    }

    /// <summary>Takes an inviter's claimed id for its handshake; refused when it is this link's own id or already connected or joining.</summary>
    private bool Reserve(string peerId)
    {
        lock (gate)
        {
            if (closed || peerId == ownId || connections.ContainsKey(peerId) || handshaking.Contains(peerId)) return false;
            handshaking.Add(peerId);
            return true;
        }
    }

    /// <summary>The app's answer, asked on its own thread at its next pump; no answer in time is a refusal.</summary>
    private async Task<bool> AskApp(string peerId, CancellationToken cancellation)
    {
        var answer = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Report(new PeerEvent(PeerEventKind.Invitation, peerId, Answer: accepted => answer.TrySetResult(accepted)));
        try
        {
            return await answer.Task.WaitAsync(cancellation).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private bool Register(string peerId, TcpClient client)
    {
        PeerConnection connection;
        lock (gate)
        {
            if (closed || connections.ContainsKey(peerId)) return false;
            connection = new PeerConnection(peerId, client, options.MaxFrameBytes, Received, Lost);
            connections[peerId] = connection;
            link.Enqueue(new PeerEvent(PeerEventKind.Connected, peerId));
        }
        connection.Start();
        return true;
    }

    private void EndHandshake(string peerId, bool connected)
    {
        lock (gate)
        {
            handshaking.Remove(peerId);
            if (connected) leftAloneUntil.Remove(peerId);
            else leftAloneUntil[peerId] = NowMs() + (long)options.RetryDelay.TotalMilliseconds;
        }
    }

    private void Received(PeerConnection connection, string text) => Report(new PeerEvent(PeerEventKind.Message, connection.PeerId, text));

    private void Lost(PeerConnection connection)
    {
        lock (gate)
        {
            if (!connections.TryGetValue(connection.PeerId, out var known) || known != connection) return;
            connections.Remove(connection.PeerId);
            if (!closed) link.Enqueue(new PeerEvent(PeerEventKind.Disconnected, connection.PeerId));
        }
    }

    private CancellationTokenSource Timeout(TimeSpan after)
    {
        var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        timeout.CancelAfter(after);
        return timeout;
    }

    private long NowMs() => options.Time.GetUtcNow().ToUnixTimeMilliseconds();

    private void TryRemoveEntry()
    {
        try
        {
            folder.Remove(ownId);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Peer link: the rendezvous entry {EntryPath} could not be removed: {e.Message}");
        }
    }
}
