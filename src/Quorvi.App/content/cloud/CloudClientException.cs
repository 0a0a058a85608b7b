namespace Quorvi.Content;

/// <summary>A cloud request the client refused or gave up on itself (no network, time-out, no sign-in, a bad local name).</summary>
public sealed class CloudClientException(string message) : Exception(message);
