using Quorvi.Platform.PeerLink;

namespace Quorvi.Platform.Tests.PeerLink;

/// <summary>Links of one kind that can find each other, pumped together as the frame loops of several apps would.</summary>
public abstract class LinkWorld : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly List<IPeerLink> links = [];

    public static TheoryData<string> Kinds => new() { "hub", "loopback" };

    public static LinkWorld Create(string kind) => kind == "hub" ? new HubWorld() : new LoopbackWorld();

    internal PeerProbe Start(string serviceName = "tour", bool acceptInvitations = true)
    {
        var link = NewLink();
        links.Add(link);
        var probe = new PeerProbe(link, acceptInvitations);
        link.Start(serviceName);
        return probe;
    }

    /// <summary>Pumps every link until <paramref name="condition"/> holds; fails the test when it does not in good time.</summary>
    public void PumpUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            foreach (var link in links) link.Pump();
            if (condition()) return;
            if (DateTime.UtcNow > deadline) Assert.Fail($"Timed out waiting until {what}.");
            Thread.Sleep(5);
        }
    }

    public virtual void Dispose()
    {
        foreach (var link in links) link.Dispose();
        GC.SuppressFinalize(this);
    }

    protected abstract IPeerLink NewLink();

    private sealed class HubWorld : LinkWorld
    {
        private readonly InMemoryPeerHub hub = new();

        protected override IPeerLink NewLink() => hub.CreateLink();
    }
}

/// <summary>Loopback links with a rendezvous folder of the test's own and quick scans.</summary>
public sealed class LoopbackWorld : LinkWorld
{
    private readonly TemporaryFolder rendezvous = new("quorvi-peer-tests-");

    public string Folder => rendezvous.Path;

    public int MaxFrameBytes { get; set; } = PeerFrame.DefaultMaxBytes;

    public int MaxPendingHandshakes { get; set; } = new LoopbackPeerLinkOptions().MaxPendingHandshakes;

    public int MaxPeers { get; set; } = new LoopbackPeerLinkOptions().MaxPeers;

    public TimeSpan ScanInterval { get; set; } = TimeSpan.FromMilliseconds(50);

    public TimeSpan InvitationTimeout { get; set; } = new LoopbackPeerLinkOptions().InvitationTimeout;

    /// <summary>The links' clock; a manual one lets a test run out the handshakes' time limits without waiting.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    public LoopbackPeerLinkOptions Options => new()
    {
        RendezvousFolder = Folder,
        ScanInterval = ScanInterval,
        RetryDelay = TimeSpan.FromMilliseconds(100),
        MaxFrameBytes = MaxFrameBytes,
        MaxPendingHandshakes = MaxPendingHandshakes,
        MaxPeers = MaxPeers,
        InvitationTimeout = InvitationTimeout,
        Time = Time,
    };

    public override void Dispose()
    {
        base.Dispose();
        rendezvous.Dispose();
    }

    protected override IPeerLink NewLink() => new LoopbackPeerLink(Options);
}
