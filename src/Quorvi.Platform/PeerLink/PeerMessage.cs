namespace Quorvi.Platform.PeerLink;

/// <summary>A received text and the id of the connected peer it came through.</summary>
public readonly record struct PeerMessage(string SenderId, string Text);
