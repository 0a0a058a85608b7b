namespace Quorvi.Platform.Cloud;

/// <summary>A signed-in user; <paramref name="Email"/> is null for an anonymous one.</summary>
public sealed record CloudUser(string UserId, string? Email, bool IsAnonymous);
