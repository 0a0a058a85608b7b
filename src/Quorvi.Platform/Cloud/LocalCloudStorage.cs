/*
 * Adapts the synchronous and asynchronous file work of the object store to the storage interface
 * for one bucket. Each transfer, metadata read or deletion passes a delegate to Run, which starts
 * the time-out, and RunAsync then checks the bucket, runs the delegate on a pool thread and
 * translates its failures. Making a reference touches no stored object, so a missing one only
 * shows up when a call uses it.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Quorvi.Platform.Cloud;

/// <summary>
/// The storage calls of the embedded backend: every call runs on the thread pool under its own
/// time-out and token, and file-system failures come back as storage errors.
/// </summary>
internal sealed class LocalCloudStorage : ICloudStorage
{
    private readonly LocalObjectStore store;
    /// <summary>
    /// The store stamps objects with this same clock, so a test clock drives time-outs and object
    /// times together.
    /// </summary>
    private readonly TimeProvider clock;

    public LocalCloudStorage(string cloudFolder, LocalCloudBackendOptions options)
    {
        Bucket = options.Bucket;
        clock = options.Clock;
        // Uploads and downloads share this one copier, so the gate from the options holds back
        // both.
        store = new LocalObjectStore(cloudFolder, Bucket, clock, new ChunkedCopy(options.TransferChunkGate));
    }

    public string Bucket { get; }

    public CloudStorageReference GetReferenceFromUrl(string url)
    {
        (string bucket, string path) = CloudPaths.ParseUrl(url);
        // Thrown straight to the caller, whereas the same mismatch in a transfer arrives through
        // its task.
        if (bucket != Bucket)
            throw NoSuchBucket(bucket);
        return new CloudStorageReference(bucket, path);
    }

    public CloudStorageReference GetReference(string path) => new(Bucket, CloudPaths.ObjectPath(path));

    /// <summary>
    /// The stream is opened only once the store asks for it, on the pool thread, and may read the
    /// caller's own array, so the data must stay unchanged until the task ends.
    /// </summary>
    public Task<CloudObjectMetadata> PutBytesAsync(CloudStorageReference target, ReadOnlyMemory<byte> data,
        CloudUploadMetadata? metadata, TimeSpan timeout, CancellationToken cancellationToken,
        IProgress<CloudTransferProgress>? progress = null) =>
        Run(target, timeout, cancellationToken,
            token => store.PutAsync(target, () => ReadOnlyStream(data), metadata, progress, token));

    public Task<CloudObjectMetadata> PutFileAsync(CloudStorageReference target, string localPath,
        CloudUploadMetadata? metadata, TimeSpan timeout, CancellationToken cancellationToken,
        IProgress<CloudTransferProgress>? progress = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(localPath);
        // The local file is opened inside the work, so a missing one fails the task with the
        // Unknown storage error instead of throwing here.
        return Run(target, timeout, cancellationToken,
            token => store.PutAsync(target, () => File.OpenRead(localPath), metadata, progress, token));
    }

    public Task<byte[]> GetBytesAsync(CloudStorageReference source, TimeSpan timeout,
        CancellationToken cancellationToken, IProgress<CloudTransferProgress>? progress = null) =>
        Run(source, timeout, cancellationToken, token => store.GetBytesAsync(source, progress, token));

    public Task GetFileAsync(CloudStorageReference source, string localPath, TimeSpan timeout,
        CancellationToken cancellationToken, IProgress<CloudTransferProgress>? progress = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(localPath);
        return Run(source, timeout, cancellationToken, async token =>
        {
            await store.GetFileAsync(source, localPath, progress, token).ConfigureAwait(false);
            // The value only gives Run a result type; callers see a plain Task.
            return true;
        });
    }

    public Task<CloudObjectMetadata> GetMetadataAsync(CloudStorageReference source, TimeSpan timeout,
        CancellationToken cancellationToken) =>
        Run(source, timeout, cancellationToken, token => store.GetMetadataAsync(source, token));

    public Task DeleteAsync(CloudStorageReference target, TimeSpan timeout, CancellationToken cancellationToken) =>
        Run(target, timeout, cancellationToken, token =>
        {
            // Delete blocks while it waits for the commit lock, which ties up a pool thread and
            // not the caller.
            store.Delete(target, token);
            return Task.FromResult(true);
        });

    private Task<T> Run<T>(CloudStorageReference reference, TimeSpan timeout, CancellationToken cancellationToken,
        Func<CancellationToken, Task<T>> work)
    {
        // A null reference or an out-of-range time-out throws at the call itself, before there is
        // a task.
        ArgumentNullException.ThrowIfNull(reference);
        // Started here, so the time-out counts from the call, not from when a pool thread takes the work.
        var timeoutSource = new CancellationTokenSource(timeout, clock);
        return RunAsync(reference, timeout, timeoutSource, cancellationToken, work);
    }

    private async Task<T> RunAsync<T>(CloudStorageReference reference, TimeSpan timeout,
        CancellationTokenSource timeoutSource, CancellationToken cancellationToken, Func<CancellationToken, Task<T>> work)
    {
        // Takes over the source made in Run. The work must be awaited inside this block, since
        // both sources are disposed on leaving it.
        using (timeoutSource)
        using (var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, timeoutSource.Token))
        {
            try
            {
                CheckBucket(reference);
                // The token is given to Task.Run too, so with a zero time-out or an already
                // cancelled token the work never starts.
                return await Task.Run(() => work(linked.Token), linked.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (timeoutSource.IsCancellationRequested && !cancellationToken.IsCancellationRequested)
            {
                // Reached only if the time-out alone fired; when the caller has cancelled as well,
                // the cancellation passes through unchanged. A limit of 1500 ms reads "1.5 s" in
                // every culture.
                throw new CloudStorageException(CloudStorageError.TimedOut, string.Create(CultureInfo.InvariantCulture,
                    $"The transfer of {reference} did not finish within {timeout.TotalSeconds} s."));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new CloudStorageException(CloudStorageError.Unknown, e.Message, e);
            }
        }
    }

    private void CheckBucket(CloudStorageReference reference)
    {
        if (reference.Bucket != Bucket)
            throw NoSuchBucket(reference.Bucket);
    }

    private static CloudStorageException NoSuchBucket(string bucket) =>
        new(CloudStorageError.BucketNotFound, $"There is no bucket \"{bucket}\".");

    /// <summary>
    /// Wraps the backing array without copying, limited to the slice: 4 bytes at offset 10 give a
    /// stream of length 4. Memory with no array behind it is copied.
    /// </summary>
    private static MemoryStream ReadOnlyStream(ReadOnlyMemory<byte> data) =>
        MemoryMarshal.TryGetArray(data, out ArraySegment<byte> segment)
            ? new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false)
            : new MemoryStream(data.ToArray(), writable: false);
}
