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
    private static readonly TimeSpan FirstAcceptPause = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan LongestAcceptPause = TimeSpan.FromSeconds(1);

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
    private int incomingHandshakes;
    private int outgoingHandshakes;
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
            if (ShouldInvite(entry.PeerId)) _ = Invite(entry);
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

    /// <summary>
    /// Reserves the peer for a handshake when this side is the one to invite it, nothing is under way with it and
    /// there is room for one more outgoing handshake (entries that lead nowhere cannot pile up connections).
    /// </summary>
    private bool ShouldInvite(string peerId)
    {
        if (string.CompareOrdinal(ownId, peerId) >= 0) return false;
        lock (gate)
        {
            if (closed || IsFull || connections.ContainsKey(peerId) || handshaking.Contains(peerId)) return false;
            if (leftAloneUntil.TryGetValue(peerId, out var until) && NowMs() < until) return false;
            if (outgoingHandshakes >= options.MaxPendingHandshakes) return false;
            outgoingHandshakes++;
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
            using var timeout = new Deadline(options.InvitationTimeout * 2, options.Time, stop.Token);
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
            lock (gate) outgoingHandshakes--;
            EndHandshake(entry.PeerId, connected);
            if (!connected) client.Dispose();
        }
    }

    /// <summary>
    /// Accepts until the session closes. A failed accept (most often a full descriptor table) is waited out with a
    /// growing pause, since connections that end free their descriptors; each connection is served by async reads,
    /// not by a thread of its own.
    /// </summary>
    private async Task AcceptLoop()
    {
        var pause = FirstAcceptPause;
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (!stop.IsCancellationRequested)
            {
                if (pause == FirstAcceptPause) Log.Warning($"Peer link: accepting a connection failed ({e.Message}); trying again.");
                if (!await Pause(pause).ConfigureAwait(false)) return;
                pause = TimeSpan.FromTicks(Math.Min(2 * pause.Ticks, LongestAcceptPause.Ticks));
                continue;
            }
            catch
            {
                return; // The listener stopped with the session.
            }
            pause = FirstAcceptPause;
            if (!TakeIncomingHandshake())
            {
                client.Dispose();
                continue;
            }
            _ = Answer(client);
        }
    }

    private async Task<bool> Pause(TimeSpan pause)
    {
        try
        {
            await Task.Delay(pause, options.Time, stop.Token).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Room for one more connection that has not finished its handshake; taken in accept order.</summary>
    private bool TakeIncomingHandshake()
    {
        lock (gate)
        {
            if (closed || incomingHandshakes >= options.MaxPendingHandshakes) return false;
            incomingHandshakes++;
            return true;
        }
    }

    private async Task Answer(TcpClient client)
    {
        string? reserved = null;
        var connected = false;
        try
        {
            using var timeout = new Deadline(options.InvitationTimeout, options.Time, stop.Token);
            client.NoDelay = true;
            var stream = client.GetStream();
            Handshake? invitation;
            using (var arrival = new Deadline(options.HandshakeTimeout, options.Time, timeout.Token))
                invitation = Handshake.Parse(await PeerFrame.ReadAsync(stream, Handshake.MaxBytes, arrival.Token).ConfigureAwait(false));
            if (invitation is { Verb: Handshake.InviteVerb } && invitation.ServiceName == serviceName && Reserve(invitation.PeerId))
            {
                reserved = invitation.PeerId;
                if (await AskApp(reserved, timeout.Token).ConfigureAwait(false))
                {
                    await stream.WriteAsync(PeerFrame.Encode(Handshake.Accept(serviceName, ownId), Handshake.MaxBytes), timeout.Token).ConfigureAwait(false);
                    connected = Register(reserved, client);
                }
            }
            if (!connected)
            {
                // Its own short time, so that an invitation the app left unanswered still hears a refusal.
                using var reply = new Deadline(options.HandshakeTimeout, options.Time, stop.Token);
                await stream.WriteAsync(PeerFrame.Encode(Handshake.Refuse, Handshake.MaxBytes), reply.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException or PeerProtocolException)
        {
            // An inviter that broke off, took too long or never spoke the protocol: the connection just ends.
        }
        finally
        {
            lock (gate) incomingHandshakes--;
            if (reserved is not null) EndHandshake(reserved, connected);
            if (!connected) client.Dispose();
        }
    }

    /// <summary>
    /// Takes an inviter's claimed id for its handshake; refused when it is this link's own id or already connected
    /// or joining, or when the link has all the peers it takes.
    /// </summary>
    private bool Reserve(string peerId)
    {
        lock (gate)
        {
            if (closed || IsFull || peerId == ownId || connections.ContainsKey(peerId) || handshaking.Contains(peerId)) return false;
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
            if (closed || IsFull || connections.ContainsKey(peerId)) return false;
            connection = new PeerConnection(peerId, client, options.MaxFrameBytes, Received, Lost);
            connections[peerId] = connection;
            link.Enqueue(new PeerEvent(PeerEventKind.Connected, peerId));
        }
        connection.Start();
        return true;
    }

    /// <summary>Whether the link has as many peers as it takes; under the gate.</summary>
    private bool IsFull => connections.Count >= options.MaxPeers;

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

    /// <summary>A token cancelled once <c>after</c> has passed on the link's clock, or with the token it extends.</summary>
    private sealed class Deadline : IDisposable
    {
        private readonly CancellationTokenSource timer;
        private readonly CancellationTokenSource linked;

        public Deadline(TimeSpan after, TimeProvider time, CancellationToken extends)
        {
            timer = new CancellationTokenSource(after, time);
            linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, extends);
        }

        public CancellationToken Token => linked.Token;

        public void Dispose()
        {
            linked.Dispose();
            timer.Dispose();
        }
    }
}
