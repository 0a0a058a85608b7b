/*
 * Drives links of one in-memory hub by hand, so that each test decides when a link handles what is
 * waiting for it. Started creates and starts a link under the shared service name, and PumpBoth
 * gives each of two links one turn. Assertions placed between the pumps show what has not been
 * delivered yet.
 */
using Quorvi.Platform.PeerLink;

namespace Quorvi.Platform.Tests.PeerLink;

public sealed class InMemoryPeerHubTests
{
    [Fact]
    public void Invitations_and_messages_wait_for_the_receivers_pump()
    {
        var hub = new InMemoryPeerHub();
        var a = Started(hub);
        var b = Started(hub);
        Assert.Empty(a.Invitations.Concat(b.Invitations));

        PumpBoth(a, b);
        Assert.Single(a.Invitations.Concat(b.Invitations));
        PumpBoth(a, b);
        Assert.True(a.IsConnectedTo(b) && b.IsConnectedTo(a));

        a.Link.Send("hello", null, reliable: true);
        Assert.Empty(b.Messages);
        b.Link.Pump();
        Assert.Equal([new PeerMessage(a.Id, "hello")], b.Messages);
    }

    [Fact]
    public void An_answer_given_after_the_inviter_left_connects_nothing()
    {
        var hub = new InMemoryPeerHub();
        var a = Started(hub);
        var b = Started(hub);
        // Ids exist only once the links have started, so the roles are worked out here: the link
        // whose id sorts first ordinally invites, as "Ab000001" would invite "Zz000001".
        var (inviter, invitee) = string.CompareOrdinal(a.Id, b.Id) < 0 ? (a, b) : (b, a);

        inviter.Link.Stop();
        // The first round hands over the waiting invitation, which the invitee accepts; the second
        // would deliver any connection that came of it.
        PumpBoth(inviter, invitee);
        PumpBoth(inviter, invitee);

        Assert.Single(invitee.Invitations);
        Assert.Empty(invitee.Connected);
        Assert.Empty(invitee.Link.ConnectedPeers);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void Messages_above_the_hubs_limit_are_refused(int length, bool allowed)
    {
        var link = new InMemoryPeerHub(maxMessageBytes: 100).CreateLink();
        link.Start("tour");

        var error = Record.Exception(() => link.Send(new string('x', length), null, reliable: true));

        Assert.Equal(allowed, error is null);
    }

    private static void PumpBoth(PeerProbe a, PeerProbe b)
    {
        a.Link.Pump();
        b.Link.Pump();
    }

    private static PeerProbe Started(InMemoryPeerHub hub)
    {
        var probe = new PeerProbe(hub.CreateLink());
        probe.Link.Start("tour");
        return probe;
    }
}
