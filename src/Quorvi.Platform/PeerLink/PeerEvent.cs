namespace Quorvi.Platform.PeerLink;

internal enum PeerEventKind
{
    Invitation,
    Connected,
    Disconnected,
    Message,
}

/// <summary>One queued report of a link; an invitation carries the callback that takes the app's answer.</summary>
internal readonly record struct PeerEvent(PeerEventKind Kind, string PeerId, string? Text = null, Action<bool>? Answer = null);
