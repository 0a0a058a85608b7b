namespace Quorvi.Platform.Cloud;

/// <summary>The backend app's configuration as the client reads it.</summary>
/// <param name="StorageBucket">Name of the storage bucket, or null when the configuration names none.</param>
public sealed record CloudAppOptions(string? StorageBucket);
