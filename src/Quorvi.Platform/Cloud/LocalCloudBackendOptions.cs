namespace Quorvi.Platform.Cloud;

/// <summary>Settings of the embedded backend.</summary>
public sealed record LocalCloudBackendOptions
{
    public const int DefaultPasswordIterations = 600_000;

    /// <summary>The storage bucket: lower-case letters, digits, '.', '_' and '-', not starting with '.'.</summary>
    public string Bucket { get; init; } = "quorvi-local";

    /// <summary>PBKDF2 rounds for new passwords; existing accounts keep the count they were hashed with.</summary>
    public int PasswordIterations { get; init; } = DefaultPasswordIterations;

    /// <summary>The clock for time-outs, object times and event times.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>What the dependency check reports; tests set an unavailable status here.</summary>
    public CloudDependencyStatus DependencyStatus { get; init; } = CloudDependencyStatus.Available;

    /// <summary>
    /// Awaited before each chunk a transfer moves, with the transfer's object and token. Desk runs and
    /// tests use it to make the network slow or to stall one transfer.
    /// </summary>
    public Func<CloudStorageReference, CancellationToken, Task>? TransferChunkGate { get; init; }

    /// <summary>Awaited before each e-mail sign-in checks its password, with the address and the token; tests use it to hold one sign-in back.</summary>
    public Func<string, CancellationToken, Task>? SignInGate { get; init; }
}
