namespace Quorvi.Platform.PeerLink;

/// <summary>A peer broke the framing or the handshake; its connection is dropped.</summary>
public sealed class PeerProtocolException(string message) : Exception(message);
