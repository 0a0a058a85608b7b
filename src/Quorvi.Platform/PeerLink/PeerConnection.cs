using System.Net.Sockets;
using System.Threading.Channels;
using Quorvi.Engine;

namespace Quorvi.Platform.PeerLink;

/// <summary>
/// One accepted connection to a peer: a reader that hands each frame on, and a writer that sends queued frames in
/// order. It closes once, on either side's end, a broken frame or <see cref="Close"/>, and then says so.
/// </summary>
internal sealed class PeerConnection
{
    private readonly TcpClient client;
    private readonly NetworkStream stream;
    private readonly int maxFrameBytes;
    private readonly Action<PeerConnection, string> received;
    private readonly Action<PeerConnection> closed;
    private readonly Channel<byte[]> outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource stop = new();
    private int queuedFrames;
    private int isClosed;

    public PeerConnection(string peerId, TcpClient client, int maxFrameBytes, Action<PeerConnection, string> received, Action<PeerConnection> closed)
    {
        PeerId = peerId;
        this.client = client;
        stream = client.GetStream();
        this.maxFrameBytes = maxFrameBytes;
        this.received = received;
        this.closed = closed;
    }

    public string PeerId { get; }

    public void Start()
    {
        _ = Task.Run(ReadLoop);
        _ = Task.Run(WriteLoop);
    }

    /// <summary>Queues a frame; an unreliable one is dropped while an earlier frame still waits or is being written.</summary>
    public void Send(byte[] frame, bool reliable)
    {
        if (!reliable && Volatile.Read(ref queuedFrames) > 0) return;
        Interlocked.Increment(ref queuedFrames);
        if (!outgoing.Writer.TryWrite(frame)) Interlocked.Decrement(ref queuedFrames);
    }

    public void Close()
    {
        if (Interlocked.Exchange(ref isClosed, 1) == 1) return;
        stop.Cancel();
        outgoing.Writer.TryComplete();
        client.Dispose();
        closed(this);
    }

    private async Task ReadLoop()
    {
        try
        {
            while (await PeerFrame.ReadAsync(stream, maxFrameBytes, stop.Token).ConfigureAwait(false) is { } text)
                received(this, text);
        }
        catch (PeerProtocolException e)
        {
            Log.Warning($"Peer link: dropped peer {PeerId}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or OperationCanceledException)
        {
            // The peer went away or the link closed: nothing to report beyond the disconnect.
        }
        finally
        {
            Close();
        }
    }

    private async Task WriteLoop()
    {
        try
        {
            await foreach (var frame in outgoing.Reader.ReadAllAsync(stop.Token).ConfigureAwait(false))
            {
                await stream.WriteAsync(frame, stop.Token).ConfigureAwait(false);
                Interlocked.Decrement(ref queuedFrames);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or OperationCanceledException)
        {
            Close();
        }
    }
}
