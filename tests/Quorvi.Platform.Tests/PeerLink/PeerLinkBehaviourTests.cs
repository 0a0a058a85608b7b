/*
 * Runs the same expectations against each kind of link that LinkWorld offers, so a difference
 * between the hub and the loopback shows up as a failing case. Each test creates a world, starts
 * probes in it and pumps until a condition holds, then inspects the probes' records. Disposing the
 * world disposes its links.
 */
namespace Quorvi.Platform.Tests.PeerLink;

/// <summary>What every kind of link does alike.</summary>
public sealed class PeerLinkBehaviourTests
{
    [Theory]
    [MemberData(nameof(LinkWorld.Kinds), MemberType = typeof(LinkWorld))]
    public void Three_links_mesh_once_and_carry_messages_to_one_and_to_all_with_the_real_sender(string kind)
    {
        using var world = LinkWorld.Create(kind);
        var (a, b, c) = (world.Start(), world.Start(), world.Start());
        // Each link learns of a connection on its own, so all three sides are checked before
        // anything is sent.
        world.PumpUntil(() => a.IsConnectedTo(b, c) && b.IsConnectedTo(a, c) && c.IsConnectedTo(a, b), "the three are connected");

        a.Link.Send("quick", b.Id, reliable: false);
        a.Link.Send("to all", null, reliable: true);
        b.Link.Send("only c", c.Id, reliable: true);
        c.Link.Send("back to a", a.Id, reliable: true);
        world.PumpUntil(() => b.Messages.Count == 2 && c.Messages.Count == 2 && a.Messages.Count == 1, "every message arrived");

        // Both messages come from a, so their order is asserted too, although the first was sent
        // as unreliable.
        Assert.Equal([new(a.Id, "quick"), new(a.Id, "to all")], b.Messages);
        // Messages from a and b may arrive in either order, so they are sorted by sender before
        // the comparison.
        Assert.Equal([new(a.Id, "to all"), new(b.Id, "only c")], c.Messages.OrderBy(m => m.SenderId == a.Id ? 0 : 1));
        Assert.Equal([new(c.Id, "back to a")], a.Messages);
        // Three links form three pairs, and each pair takes one invitation; six would mean that
        // both sides had invited.
        Assert.Equal(3, a.Invitations.Count + b.Invitations.Count + c.Invitations.Count);
        Assert.All([a, b, c], probe => Assert.Equal(2, probe.Connected.Count));
    }

    [Theory]
    [MemberData(nameof(LinkWorld.Kinds), MemberType = typeof(LinkWorld))]
    public void A_refused_invitation_keeps_the_links_apart(string kind)
    {
        using var world = LinkWorld.Create(kind);
        // Both refuse, because either of them may turn out to be the one invited.
        var (a, b) = (world.Start(acceptInvitations: false), world.Start(acceptInvitations: false));
        // On the loopback a refused link is invited again, so the second invitation shows that the
        // first refusal has run its course without connecting the two. On the hub the test waits
        // for one invitation only.
        var askedAgain = kind == "hub" ? 1 : 2;

        world.PumpUntil(() => a.Invitations.Count + b.Invitations.Count >= askedAgain, "the invitation was refused");

        Assert.Empty(a.Link.ConnectedPeers);
        Assert.Empty(b.Link.ConnectedPeers);
        Assert.Empty(a.Connected.Concat(b.Connected));
    }

    [Theory]
    [MemberData(nameof(LinkWorld.Kinds), MemberType = typeof(LinkWorld))]
    public void A_link_of_another_service_is_not_seen(string kind)
    {
        using var world = LinkWorld.Create(kind);
        // The other service's link starts between the two, so it is present the whole time they
        // are finding each other.
        var (a, other, c) = (world.Start("tour"), world.Start("other-tour"), world.Start("tour"));

        world.PumpUntil(() => a.IsConnectedTo(c) && c.IsConnectedTo(a), "the two of one service are connected");

        Assert.Equal([c.Id], a.Link.ConnectedPeers);
        Assert.Empty(other.Link.ConnectedPeers);
        Assert.Empty(other.Invitations);
    }

    [Theory]
    [MemberData(nameof(LinkWorld.Kinds), MemberType = typeof(LinkWorld))]
    public void A_stopped_link_is_disconnected_on_the_others_and_loses_its_id(string kind)
    {
        using var world = LinkWorld.Create(kind);
        var (a, b, c) = (world.Start(), world.Start(), world.Start());
        world.PumpUntil(() => a.IsConnectedTo(b, c) && c.IsConnectedTo(a, b), "the three are connected");
        // Saved before Stop, which empties the id; the others report the disconnection under the
        // old one.
        var stoppedId = b.Id;

        b.Link.Stop();
        world.PumpUntil(() => a.Disconnected.Contains(stoppedId) && c.Disconnected.Contains(stoppedId), "the others heard of it");

        Assert.Equal([c.Id], a.Link.ConnectedPeers);
        Assert.Equal([a.Id], c.Link.ConnectedPeers);
        Assert.False(b.Link.IsRunning);
        Assert.Equal("", b.Id);
        Assert.Empty(b.Link.ConnectedPeers);
    }

    [Theory]
    [MemberData(nameof(LinkWorld.Kinds), MemberType = typeof(LinkWorld))]
    public void Starting_checks_the_service_name_and_makes_an_id_of_eight_letters_or_digits(string kind)
    {
        using var world = LinkWorld.Create(kind);
        var probe = world.Start();

        Assert.Matches("^[A-Za-z0-9]{8}$", probe.Id);
        // "tour" is a valid name, so this exception is about the link already running. It is
        // stopped next so that the bad names reach the name check.
        Assert.Throws<InvalidOperationException>(() => probe.Link.Start("tour"));
        probe.Link.Stop();
        // Empty, climbing out of a folder, containing a space, and 64 characters long. The
        // loopback uses the name as a folder name, so "../up" must not get through.
        foreach (var bad in new[] { "", "../up", "two words", new string('x', 64) })
            Assert.Throws<ArgumentException>(() => probe.Link.Start(bad));
        Assert.False(probe.Link.IsRunning);
    }
}
