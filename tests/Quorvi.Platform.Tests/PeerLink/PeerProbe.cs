/*
 * Subscribes to a link on construction, so create it before starting the link, and collects each
 * report in a plain list. Read the lists on the pumping thread, as they have no lock.
 */
using Quorvi.Platform.PeerLink;

namespace Quorvi.Platform.Tests.PeerLink;

/// <summary>Records what one link reports on the pumping thread, and answers its invitations.</summary>
internal sealed class PeerProbe
{
    public PeerProbe(IPeerLink link, bool acceptInvitations = true)
    {
        Link = link;
        link.InvitationHandler = peerId =>
        {
            Invitations.Add(peerId);
            return acceptInvitations;
        };
        link.PeerConnected += Connected.Add;
        link.PeerDisconnected += Disconnected.Add;
        link.MessageReceived += Messages.Add;
    }

    public IPeerLink Link { get; }

    /// <summary>
    /// Read from the link each time, so it becomes empty after Stop.
    /// </summary>
    public string Id => Link.OwnPeerId;

    public List<string> Invitations { get; } = [];

    public List<string> Connected { get; } = [];

    public List<string> Disconnected { get; } = [];

    public List<PeerMessage> Messages { get; } = [];

    /// <summary>
    /// Looks from this side only; tests ask both probes.
    /// </summary>
    public bool IsConnectedTo(params PeerProbe[] others) => others.All(other => Link.ConnectedPeers.Contains(other.Id));
}
