/*
 * Plays the remote side of a handshake through RawPeer and checks when the link closes, refuses or
 * answers a connection. Tests that need the app's answer pump the world while the reply is
 * pending, because invitations reach the probe only during a pump. Time limits are tested with a
 * manual clock, either held still or advanced by the test.
 */
using Quorvi.Platform.PeerLink;
using Quorvi.Platform.Tests.Cloud;

namespace Quorvi.Platform.Tests.PeerLink;

/// <summary>What a loopback link does with connections that have not (yet) said who they are.</summary>
public sealed class LoopbackHandshakeTests
{
    private static readonly TimeSpan HandshakeTimeout = new LoopbackPeerLinkOptions().HandshakeTimeout;

    /// <summary>
    /// Handshake lines are limited to 512 bytes, so 513 is the first length refused; -1 covers a
    /// negative length in the header.
    /// </summary>
    [Theory]
    [InlineData(513)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    public async Task A_first_frame_above_the_handshake_size_ends_the_connection_without_asking_the_app(int claimedBytes)
    {
        using var world = new LoopbackWorld();
        var invitee = world.Start();
        using var peer = await RawPeer.ConnectAsync(RawPeer.PortOf(invitee.Link));

        // What follows the header is a well-formed invitation of 34 bytes, so the claimed length
        // is what ends the connection.
        await peer.SendAsync([.. RawPeer.Header(claimedBytes), .. "quorvi-peer/1 invite tour Zz000001"u8]);
        world.PumpUntil(peer.HasEnded, "the link closed the connection");

        Assert.Empty(invitee.Invitations);
        Assert.Empty(invitee.Link.ConnectedPeers);
    }

    [Fact]
    public async Task A_connection_beyond_the_limit_of_unfinished_handshakes_is_closed_at_once_and_room_comes_back()
    {
        // A clock that never moves: the first two stay unfinished for as long as the test needs.
        using var world = new LoopbackWorld { MaxPendingHandshakes = 2, Time = new ManualTimeProvider() };
        var invitee = world.Start();
        var port = RawPeer.PortOf(invitee.Link);
        var first = await RawPeer.ConnectAsync(port);
        var second = await RawPeer.ConnectAsync(port);
        using var third = await RawPeer.ConnectAsync(port);

        // The first two connections occupy both handshake slots, which leaves the third as the one
        // to be closed.
        world.PumpUntil(third.HasEnded, "the link closed the connection beyond its limit");
        Assert.False(first.HasEnded());
        Assert.False(second.HasEnded());

        // With the clock standing still no time limit can free the slots, so a later answer proves
        // that the link noticed these closed connections.
        first.Dispose();
        second.Dispose();
        var reply = RawPeer.InviteUntilAnsweredAsync(port, "Zz000001");
        world.PumpUntil(() => reply.IsCompleted, "the link answered an inviter");

        Assert.Equal($"quorvi-peer/1 accept tour {invitee.Id}", await reply);
    }

    [Fact]
    public async Task An_invitation_beyond_the_peer_limit_is_refused_without_asking_the_app()
    {
        using var world = new LoopbackWorld { MaxPeers = 1 };
        var (a, b) = (world.Start(), world.Start());
        world.PumpUntil(() => a.IsConnectedTo(b) && b.IsConnectedTo(a), "the two are connected");
        // Either link may have been the one invited, so the two counts are added up.
        var invitationsBefore = a.Invitations.Count + b.Invitations.Count;

        var reply = RawPeer.InviteAsync(RawPeer.PortOf(b.Link), "Zz000001");
        world.PumpUntil(() => reply.IsCompleted, "the link answered");

        Assert.Equal("quorvi-peer/1 refuse - -", await reply);
        Assert.Equal(invitationsBefore, a.Invitations.Count + b.Invitations.Count);
        Assert.Equal([a.Id], b.Link.ConnectedPeers);
    }

    /// <summary>
    /// What each peer sends before it falls silent: [0, 0] is half of the four-byte header, and the
    /// third entry announces 40 bytes but delivers 6.
    /// </summary>
    public static TheoryData<string, byte[]> UnfinishedHandshakes => new()
    {
        { "says nothing", [] },
        { "stops inside the header", [0, 0] },
        { "stops inside its invitation", [.. RawPeer.Header(40), .. "quorvi"u8] },
        { "invites, and the app never answers", PeerFrame.Encode(RawPeer.Invitation("Zz000001"), 512) },
    };

    [Theory]
    [MemberData(nameof(UnfinishedHandshakes))]
    public async Task An_unfinished_handshake_is_closed_when_its_time_runs_out_on_the_link_clock(string _, byte[] sent)
    {
        var clock = new ManualTimeProvider();
        using var world = new LoopbackWorld { Time = clock, InvitationTimeout = TimeSpan.FromMinutes(10) };
        var invitee = world.Start();
        using var peer = await RawPeer.ConnectAsync(RawPeer.PortOf(invitee.Link));
        await peer.SendAsync(sent);

        // Nothing pumps the link, so its app never answers; only its clock moves.
        var deadline = DateTime.UtcNow + RawPeer.Patience;
        // Each round moves the clock by a whole handshake limit and then waits briefly in real
        // time so the link can react. Repeating it also reaches a limit that began to run only
        // after an earlier advance.
        while (!peer.HasEnded())
        {
            Assert.True(DateTime.UtcNow < deadline, "The link kept the unfinished handshake open.");
            clock.Advance(HandshakeTimeout);
            await Task.Delay(10);
        }
        Assert.Empty(invitee.Link.ConnectedPeers);
    }
}
