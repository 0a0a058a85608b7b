using Quorvi.Platform.Cloud;

namespace Quorvi.Platform.Tests.Cloud;

/// <summary>Embedded backends for tests: a cheap password hash and a manual clock unless given otherwise.</summary>
internal static class CloudTestBackends
{
    public const string Bucket = "quorvi-test";
    public static readonly TimeSpan NoTimeout = Timeout.InfiniteTimeSpan;

    public static LocalCloudBackend Create(string folder, TimeProvider? clock = null,
        Func<CloudStorageReference, CancellationToken, Task>? chunkGate = null) =>
        new(folder, new LocalCloudBackendOptions
        {
            Bucket = Bucket,
            PasswordIterations = 1_000,
            Clock = clock ?? new ManualTimeProvider(),
            TransferChunkGate = chunkGate,
        });
}
