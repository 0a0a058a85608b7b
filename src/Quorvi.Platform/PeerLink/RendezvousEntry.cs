namespace Quorvi.Platform.PeerLink;

/// <summary>What a running link publishes about itself: where it listens, which process it is, when it last said so.</summary>
public sealed record RendezvousEntry(string PeerId, int Port, int Pid, long HeartbeatUnixMs);
