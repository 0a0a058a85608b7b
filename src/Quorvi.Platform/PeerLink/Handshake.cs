namespace Quorvi.Platform.PeerLink;

/// <summary>
/// The first frame each way on a new connection: the inviter says "invite &lt;service&gt; &lt;id&gt;", the invitee
/// answers "accept &lt;service&gt; &lt;id&gt;" or "refuse". Ids and service names hold no spaces, so a line splits cleanly.
/// </summary>
internal sealed record Handshake(string Verb, string ServiceName, string PeerId)
{
    public const string InviteVerb = "invite";
    public const string AcceptVerb = "accept";
    public const string RefuseVerb = "refuse";

    /// <summary>Far above any handshake line; a peer that announces more is not speaking this protocol.</summary>
    public const int MaxBytes = 512;

    private const string Prefix = "quorvi-peer/1";

    public static string Invite(string serviceName, string peerId) => $"{Prefix} {InviteVerb} {serviceName} {peerId}";

    public static string Accept(string serviceName, string peerId) => $"{Prefix} {AcceptVerb} {serviceName} {peerId}";

    public static string Refuse => $"{Prefix} {RefuseVerb} - -";

    /// <summary>The line read back; null when it is not a handshake or names an impossible service or id.</summary>
    public static Handshake? Parse(string? line)
    {
        var parts = line?.Split(' ');
        if (parts is not [Prefix, var verb, var serviceName, var peerId]) return null;
        if (verb == RefuseVerb) return new Handshake(verb, string.Empty, string.Empty);
        if (verb is not (InviteVerb or AcceptVerb) || !PeerNames.IsServiceName(serviceName) || !PeerNames.IsPeerId(peerId)) return null;
        return new Handshake(verb, serviceName, peerId);
    }
}
