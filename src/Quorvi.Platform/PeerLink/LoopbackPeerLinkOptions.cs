namespace Quorvi.Platform.PeerLink;

/// <summary>Settings of a <see cref="LoopbackPeerLink"/>; the defaults suit app processes on one machine.</summary>
public sealed class LoopbackPeerLinkOptions
{
    /// <summary>Where the rendezvous folders live; null: the system temp folder.</summary>
    public string? RendezvousFolder { get; init; }

    /// <summary>Names the "&lt;app&gt;-p2p" folder, so different apps never meet.</summary>
    public string AppName { get; init; } = "quorvi";

    /// <summary>How often the own entry is refreshed and the others are read.</summary>
    public TimeSpan ScanInterval { get; init; } = TimeSpan.FromSeconds(0.5);

    /// <summary>An entry whose heartbeat is older than this is taken for a peer that is gone.</summary>
    public TimeSpan StaleAfter { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>How long an invitation waits for the app's answer before it counts as refused.</summary>
    public TimeSpan InvitationTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a new connection has to send its invitation before it is closed; an inviter sends it at once.</summary>
    public TimeSpan HandshakeTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How many handshakes may be under way at once in each direction. An accepted connection beyond it is closed at
    /// once (its inviter tries again later), so connections that never finish cannot use up the process's descriptors.
    /// </summary>
    public int MaxPendingHandshakes { get; init; } = 32;

    /// <summary>
    /// How many peers may be connected at once, far above the devices of one tour; beyond it invitations are refused
    /// and none are sent. With the handshake limit it bounds the descriptors the link holds, whoever connects.
    /// </summary>
    public int MaxPeers { get; init; } = 64;

    /// <summary>How long a peer that refused, or could not be reached, is left alone before it is invited again.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The largest message in UTF-8 bytes, sent or received.</summary>
    public int MaxFrameBytes { get; init; } = PeerFrame.DefaultMaxBytes;

    /// <summary>The clock of the heartbeats and of the handshakes' time limits.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The folder that holds the entries of one service: &lt;folder&gt;/&lt;app&gt;-p2p/&lt;service&gt;.</summary>
    public string ServiceFolder(string serviceName)
    {
        PeerNames.RequireServiceName(serviceName);
        if (!PeerNames.IsServiceName(AppName)) throw new ArgumentException($"'{AppName}' cannot name a rendezvous folder.", nameof(AppName));
        return Path.Combine(RendezvousFolder ?? Path.GetTempPath(), AppName + "-p2p", serviceName);
    }
}
