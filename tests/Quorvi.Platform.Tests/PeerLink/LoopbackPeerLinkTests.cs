/*
 * Exercises LoopbackPeerLink over real sockets: message sizes, the rendezvous entry and the
 * identity an inviter claims. Connected starts two links and pumps them until each lists the
 * other. Handshake acts as a foreign app: it reads the port from the invitee's rendezvous entry,
 * sends one framed line and returns the framed reply.
 */
using System.Net;
using System.Net.Sockets;
using Quorvi.Platform.PeerLink;

namespace Quorvi.Platform.Tests.PeerLink;

public sealed class LoopbackPeerLinkTests
{
    [Fact]
    public void A_five_megabyte_message_arrives_whole()
    {
        using var world = new LoopbackWorld();
        var (a, b) = Connected(world);
        // The piece has 20 characters but 21 UTF-8 bytes, since "ü" takes two. 5,242,880 / 21
        // gives 249,660 repeats, or 5,242,860 bytes, just under 5 MiB.
        var text = string.Concat(Enumerable.Repeat("Frühling 0123456789 ", 5 * 1024 * 1024 / 21));

        a.Link.Send(text, b.Id, reliable: true);
        world.PumpUntil(() => b.Messages.Count == 1, "the large message arrived");

        Assert.Equal(text, b.Messages[0].Text);
    }

    /// <summary>
    /// The limit counts UTF-8 bytes, not characters: 500 "ä" make exactly 1000 bytes and pass,
    /// while 501 make 1002 and are refused.
    /// </summary>
    [Theory]
    [InlineData("x", 1000, true)]
    [InlineData("x", 1001, false)]
    [InlineData("ä", 500, true)]
    [InlineData("ä", 501, false)]
    public void A_message_above_the_frame_limit_is_refused_on_sending(string character, int count, bool allowed)
    {
        using var world = new LoopbackWorld { MaxFrameBytes = 1000 };
        var link = world.Start().Link;

        var error = Record.Exception(() => link.Send(string.Concat(Enumerable.Repeat(character, count)), null, reliable: true));

        Assert.Equal(allowed, error is null);
        if (!allowed) Assert.Contains("at most 1000 bytes", Assert.IsType<ArgumentException>(error).Message);
    }

    [Fact]
    public void A_peer_that_announces_a_frame_above_the_limit_is_dropped_and_later_invited_again()
    {
        using var world = new LoopbackWorld();
        var sender = world.Start();
        // The world's options are read when a link is created, so only the receiver gets this
        // limit; the sender, already started, keeps the default.
        world.MaxFrameBytes = 1000;
        var receiver = world.Start();
        world.PumpUntil(() => sender.IsConnectedTo(receiver) && receiver.IsConnectedTo(sender), "the two are connected");

        // 2000 bytes pass the sender's own check and exceed the receiver's limit, so the refusal
        // has to happen on the receiving side.
        sender.Link.Send(new string('x', 2000), receiver.Id, reliable: true);
        world.PumpUntil(() => receiver.Disconnected.Contains(sender.Id) && sender.Disconnected.Contains(receiver.Id), "both dropped the connection");
        // Connected keeps its earlier entries, so a count of two means the first connection plus
        // one new one.
        world.PumpUntil(() => receiver.Connected.Count == 2 && sender.Connected.Count == 2, "the two are connected again");

        Assert.Empty(receiver.Messages);
    }

    [Fact]
    public void The_rendezvous_entry_exists_while_the_link_runs()
    {
        using var world = new LoopbackWorld();
        var link = (LoopbackPeerLink)world.Start().Link;
        // Kept in a local because Stop sets RendezvousEntryPath to null, and the path is still
        // needed to check that the file is gone.
        var entry = link.RendezvousEntryPath!;

        Assert.Equal(Path.Combine(world.Folder, "quorvi-p2p", "tour", link.OwnPeerId + ".json"), entry);
        Assert.True(File.Exists(entry));
        link.Stop();
        Assert.False(File.Exists(entry));
        Assert.Null(link.RendezvousEntryPath);
    }

    /// <summary>
    /// The placeholders in braces stand for ids that are made only when the links start; the test
    /// fills them in before sending.
    /// </summary>
    public static TheoryData<string, string> Handshakes => new()
    {
        { "another service", "quorvi-peer/1 invite other-tour Zz000001" },
        { "the invitee's own id", "quorvi-peer/1 invite tour {invitee}" },
        { "an id already connected", "quorvi-peer/1 invite tour {connected}" },
        { "not a handshake", "hello there" },
    };

    [Theory]
    [MemberData(nameof(Handshakes))]
    public async Task An_inviter_claiming_a_wrong_identity_is_refused_without_asking_the_app(string _, string line)
    {
        using var world = new LoopbackWorld();
        var (connected, invitee) = Connected(world);
        var invitationsBefore = invitee.Invitations.Count;

        // Awaited without pumping, so the refusal must come from the link itself, with no turn of
        // the app's thread.
        var reply = await Handshake(invitee, line.Replace("{invitee}", invitee.Id).Replace("{connected}", connected.Id));

        Assert.Equal("quorvi-peer/1 refuse - -", reply);
        Assert.Equal(invitationsBefore, invitee.Invitations.Count);
        Assert.Equal([connected.Id], invitee.Link.ConnectedPeers);
    }

    [Fact]
    public async Task An_inviter_with_a_new_id_is_put_to_the_app_and_accepted()
    {
        using var world = new LoopbackWorld();
        var invitee = world.Start();

        // Not awaited yet: the answer depends on the invitation handler, which runs only while the
        // loop below pumps.
        var reply = Handshake(invitee, "quorvi-peer/1 invite tour Zz000001");
        world.PumpUntil(() => reply.IsCompleted, "the invitee answered");

        Assert.Equal($"quorvi-peer/1 accept tour {invitee.Id}", await reply);
        Assert.Equal(["Zz000001"], invitee.Invitations);
    }

    private static (PeerProbe, PeerProbe) Connected(LoopbackWorld world)
    {
        var (a, b) = (world.Start(), world.Start());
        world.PumpUntil(() => a.IsConnectedTo(b) && b.IsConnectedTo(a), "the two are connected");
        return (a, b);
    }

    /// <summary>Connects to the link's port as another app would and returns the line it answers with.</summary>
    private static async Task<string?> Handshake(PeerProbe invitee, string line)
    {
        // Takes the text between "port": and the next comma, so the entry must have another
        // property after the port; "port":5000, yields 5000.
        var port = int.Parse(File.ReadAllText(((LoopbackPeerLink)invitee.Link).RendezvousEntryPath!).Split("\"port\":")[1].Split(',')[0]);
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, port);
        var stream = client.GetStream();
        await stream.WriteAsync(PeerFrame.Encode(line, 512));
        // Ends the read after 15 seconds, so a link that never answers fails the test instead of
        // hanging it.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(15));
        return await PeerFrame.ReadAsync(stream, 512, timeout.Token);
    }
}
