namespace Quorvi.Platform.Cloud;

/// <summary>
/// File storage addressed by "gs://&lt;bucket&gt;/&lt;path&gt;". Every transfer has its own time-out and
/// cancellation token: a time-out faults that transfer with <see cref="CloudStorageError.TimedOut"/>,
/// a cancelled token ends it cancelled, and neither touches other transfers. Failures fault the task
/// with a <see cref="CloudStorageException"/>. Use <see cref="Timeout.InfiniteTimeSpan"/> for no time-out.
/// </summary>
public interface ICloudStorage
{
    string Bucket { get; }

    /// <summary>A reference from a full address; only "gs://" addresses of <see cref="Bucket"/> are accepted.</summary>
    /// <exception cref="CloudStorageException">The address is malformed, names another bucket or leaves the root.</exception>
    CloudStorageReference GetReferenceFromUrl(string url);

    /// <summary>A reference from a path inside <see cref="Bucket"/>; leading slashes mean the bucket's root.</summary>
    /// <exception cref="CloudStorageException">The path is malformed or leaves the root.</exception>
    CloudStorageReference GetReference(string path);

    Task<CloudObjectMetadata> PutBytesAsync(CloudStorageReference target, ReadOnlyMemory<byte> data,
        CloudUploadMetadata? metadata, TimeSpan timeout, CancellationToken cancellationToken,
        IProgress<CloudTransferProgress>? progress = null);

    Task<CloudObjectMetadata> PutFileAsync(CloudStorageReference target, string localPath,
        CloudUploadMetadata? metadata, TimeSpan timeout, CancellationToken cancellationToken,
        IProgress<CloudTransferProgress>? progress = null);

    Task<byte[]> GetBytesAsync(CloudStorageReference source, TimeSpan timeout, CancellationToken cancellationToken,
        IProgress<CloudTransferProgress>? progress = null);

    /// <summary>Downloads into <paramref name="localPath"/>, which is replaced only once the whole object has arrived.</summary>
    Task GetFileAsync(CloudStorageReference source, string localPath, TimeSpan timeout,
        CancellationToken cancellationToken, IProgress<CloudTransferProgress>? progress = null);

    Task<CloudObjectMetadata> GetMetadataAsync(CloudStorageReference source, TimeSpan timeout,
        CancellationToken cancellationToken);

    Task DeleteAsync(CloudStorageReference target, TimeSpan timeout, CancellationToken cancellationToken);
}
