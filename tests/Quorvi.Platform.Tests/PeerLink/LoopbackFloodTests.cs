/*
 * Floods a loopback link with raw connections and checks that it stays cheap and usable. The first
 * test works inside the test process, where PumpUntil must drive the link, and compares the
 * managed heap before and after connected peers announce huge frames. The second floods a link in
 * a host process under a low descriptor limit, closes the flood, and then expects an ordinary
 * invitation to be accepted. That host runs its own link, so WaitUntil there only polls.
 */
using System.Globalization;
using Quorvi.Platform.PeerLink;
using Xunit.Abstractions;

namespace Quorvi.Platform.Tests.PeerLink;

[CollectionDefinition(nameof(LoopbackFloodCollection), DisableParallelization = true)]
public sealed class LoopbackFloodCollection;

/// <summary>
/// A local neighbour flooding a link with connections. Runs alone: it measures the process's managed heap and
/// opens hundreds of sockets.
/// </summary>
[Collection(nameof(LoopbackFloodCollection))]
public sealed class LoopbackFloodTests(ITestOutputHelper output)
{
    private const int FloodingPeers = 16;
    private const long MiB = 1024 * 1024;

    [Fact]
    public async Task Peers_that_claim_the_largest_frame_and_send_ten_bytes_cost_the_link_little_memory()
    {
        // No scans after the first, so the flooding peers, which have no rendezvous entries, stay connected.
        using var world = new LoopbackWorld { ScanInterval = TimeSpan.FromHours(1) };
        var invitee = world.Start();
        var port = RawPeer.PortOf(invitee.Link);
        var flood = new List<RawPeer>();
        try
        {
            for (var i = 0; i < FloodingPeers; i++) flood.Add(await RawPeer.ConnectAsync(port));
            // Each peer needs an id of its own, because an id already connected is refused; i = 3
            // gives "Zz000003".
            var replies = flood.Select((peer, i) => Handshake(peer, $"Zz{i:D6}")).ToList();
            world.PumpUntil(() => replies.TrueForAll(reply => reply.IsCompleted), "the flooding peers were answered");
            // The peers must be accepted before they announce large frames: a first frame above
            // the handshake size would end the connection, and nothing would be measured.
            Assert.All(replies, reply => Assert.Equal($"quorvi-peer/1 accept tour {invitee.Id}", reply.Result));

            // Taken after the handshakes, so that the cost of connecting is left out, and after a
            // full collection, so that garbage does not count as growth.
            var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
            var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
            foreach (var peer in flood) await peer.SendAsync([.. RawPeer.Header(PeerFrame.DefaultMaxBytes), .. new byte[10]]);
            // The second heap reading means something only once the link has taken in every header
            // and its ten bytes.
            world.PumpUntil(() => flood.TrueForAll(peer => peer.LinkHasReadAll(port)), "the link read all that the flood sent");
            var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
            var heapGrowth = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;

            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{FloodingPeers} peers each claiming a {PeerFrame.DefaultMaxBytes / MiB} MiB frame and sending 10 bytes: " +
                $"heap growth {heapGrowth / 1024.0:F0} KiB, allocated {allocated / 1024.0:F0} KiB."));
            // Spread over 16 peers, this bound allows about 1 MiB of lasting growth for each.
            Assert.True(heapGrowth < 16 * MiB, $"The heap grew by {heapGrowth / MiB} MiB.");
            // Shows that memory stayed low with the peers still connected, not because the link
            // had dropped them.
            Assert.Equal(FloodingPeers, invitee.Link.ConnectedPeers.Count);
        }
        finally
        {
            foreach (var peer in flood) peer.Dispose();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_link_flooded_past_its_descriptor_limit_accepts_a_peer_once_the_flood_ends(bool floodFinishesHandshakes)
    {
        // The limit of the host's process leaves room for the link's own bounds, not for the flood.
        const int descriptorLimit = 256;
        const int floodConnections = 400;
        using var rendezvous = new TemporaryFolder("quorvi-peer-flood-");
        using var host = PeerLinkHostProcess.Start(rendezvous.Path, descriptorLimit);
        var flood = new List<RawPeer>();
        try
        {
            for (var i = 0; i < floodConnections && !host.HasExited; i++)
            {
                var peer = await RawPeer.ConnectAsync(host.Port);
                flood.Add(peer);
                if (floodFinishesHandshakes) await peer.SendFrameAsync(RawPeer.Invitation($"Zz{i:D6}"));
            }
            Assert.False(host.HasExited, $"The link host ended during the flood:\n{host.Output}");
            // Dealt with: the link has closed every connection it had no room for, or has run out of descriptors.
            var unfinished = new LoopbackPeerLinkOptions().MaxPendingHandshakes;
            // Waiting ends in one of three ways: the host has exited, it has at least 252 of its
            // 256 descriptors open, or no more flood connections remain open than the link allows
            // unfinished handshakes.
            WaitUntil(() => host.HasExited || host.OpenDescriptors >= descriptorLimit - 4 || flood.Count(peer => !peer.HasEnded()) <= unfinished,
                host, "the link dealt with the flood");
        }
        finally
        {
            foreach (var peer in flood) peer.Dispose();
        }

        // Comes after the flood is disposed, since the test is about the link recovering once
        // those connections are gone.
        var reply = await RawPeer.InviteUntilAnsweredAsync(host.Port, "Legit001");

        Assert.False(host.HasExited, $"The link host ended:\n{host.Output}");
        Assert.Equal($"quorvi-peer/1 accept tour {host.PeerId}", reply);
    }

    private static async Task<string?> Handshake(RawPeer peer, string peerId)
    {
        await peer.SendFrameAsync(RawPeer.Invitation(peerId)).ConfigureAwait(false);
        return await peer.ReadFrameAsync().ConfigureAwait(false);
    }

    private static void WaitUntil(Func<bool> condition, PeerLinkHostProcess host, string what)
    {
        // The condition is tested before the deadline, so one that already holds returns without
        // sleeping; on a timeout the host's output goes into the failure message.
        var deadline = DateTime.UtcNow + RawPeer.Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"Timed out waiting until {what}:\n{host.Output}");
            Thread.Sleep(10);
        }
    }
}
