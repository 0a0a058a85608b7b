using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Quorvi.Platform.PeerLink;

namespace Quorvi.Platform.Tests.PeerLink;

/// <summary>
/// A connection to a link's port made by hand, the way another app would make it, or something that only pretends
/// to be one: it writes whatever bytes a test gives it and reads the link's frames.
/// </summary>
internal sealed class RawPeer : IDisposable
{
    /// <summary>Generous: the waits here are for the other side's threads, which a loaded machine makes slow.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private const int HandshakeBytes = 512;

    private readonly TcpClient client;
    private readonly byte[] drain = new byte[4096];
    private bool ended;

    private RawPeer(TcpClient client)
    {
        this.client = client;
        Stream = client.GetStream();
    }

    public NetworkStream Stream { get; }

    /// <summary>This end's port, by which the link's side of the connection is found in the system's socket table.</summary>
    public int LocalPort => ((IPEndPoint)client.Client.LocalEndPoint!).Port;

    public static async Task<RawPeer> ConnectAsync(int port)
    {
        var client = new TcpClient(AddressFamily.InterNetwork) { NoDelay = true };
        try
        {
            using var timeout = new CancellationTokenSource(Patience);
            await client.ConnectAsync(IPAddress.Loopback, port, timeout.Token).ConfigureAwait(false);
            return new RawPeer(client);
        }
        catch
        {
            client.Dispose();
            throw;
        }
    }

    /// <summary>The port a running loopback link listens on, read from its rendezvous entry.</summary>
    public static int PortOf(IPeerLink link) =>
        int.Parse(File.ReadAllText(((LoopbackPeerLink)link).RendezvousEntryPath!).Split("\"port\":")[1].Split(',')[0]);

    public static string Invitation(string peerId, string serviceName = "tour") => $"quorvi-peer/1 invite {serviceName} {peerId}";

    /// <summary>The header of a frame that claims <paramref name="size"/> bytes.</summary>
    public static byte[] Header(int size)
    {
        var header = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        return header;
    }

    /// <summary>Connects, invites as <paramref name="peerId"/> and returns the line the link answers with; null when it closed instead.</summary>
    public static async Task<string?> InviteAsync(int port, string peerId)
    {
        using var peer = await ConnectAsync(port).ConfigureAwait(false);
        await peer.SendFrameAsync(Invitation(peerId)).ConfigureAwait(false);
        return await peer.ReadFrameAsync().ConfigureAwait(false);
    }

    /// <summary>Invites again, as a real inviter does, while the link closes the connection without an answer.</summary>
    public static async Task<string?> InviteUntilAnsweredAsync(int port, string peerId)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                if (await InviteAsync(port, peerId).ConfigureAwait(false) is { } reply) return reply;
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException)
            {
                // Refused, or not answered in time: the same as no answer.
            }
            if (DateTime.UtcNow > deadline) return null;
            await Task.Delay(50).ConfigureAwait(false);
        }
    }

    public async Task SendAsync(byte[] bytes) => await Stream.WriteAsync(bytes).ConfigureAwait(false);

    public Task SendFrameAsync(string text) => SendAsync(PeerFrame.Encode(text, PeerFrame.DefaultMaxBytes));

    /// <summary>The link's next frame; null when it closed the connection instead.</summary>
    public async Task<string?> ReadFrameAsync()
    {
        using var timeout = new CancellationTokenSource(Patience);
        try
        {
            return await PeerFrame.ReadAsync(Stream, HandshakeBytes, timeout.Token).ConfigureAwait(false);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Says that nothing more comes from this side, as a peer that quits halfway through a frame would.</summary>
    public void EndSending() => client.Client.Shutdown(SocketShutdown.Send);

    /// <summary>Whether the link has closed its side, reading away without waiting whatever it wrote before.</summary>
    public bool HasEnded()
    {
        try
        {
            while (!ended && client.Client.Poll(0, SelectMode.SelectRead))
                ended = client.Client.Receive(drain) == 0;
        }
        catch (SocketException)
        {
            ended = true;
        }
        return ended;
    }

    /// <summary>
    /// Whether the link listening on <paramref name="linkPort"/> has read every byte sent here so far: nothing waits
    /// in this side's send queue or in the link side's receive queue of the system's socket table.
    /// </summary>
    public bool LinkHasReadAll(int linkPort)
    {
        var (sent, received) = (false, false);
        foreach (var row in File.ReadLines("/proc/net/tcp").Skip(1))
        {
            // "sl local rem st tx_queue:rx_queue ...", addresses as hex "address:port".
            var fields = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var (local, remote, queues) = (PortIn(fields[1]), PortIn(fields[2]), fields[4].Split(':'));
            if (local == LocalPort && remote == linkPort) sent = Convert.ToInt64(queues[0], 16) == 0;
            if (local == linkPort && remote == LocalPort) received = Convert.ToInt64(queues[1], 16) == 0;
        }
        return sent && received;
    }

    public void Dispose() => client.Dispose();

    private static int PortIn(string address) => Convert.ToInt32(address[(address.IndexOf(':') + 1)..], 16);
}
