using System.Security.Cryptography;

namespace Quorvi.Platform.Cloud;

/// <summary>
/// The objects of one bucket as plain files, "storage/&lt;bucket&gt;/&lt;path&gt;", with their metadata at the
/// same path under "metadata/&lt;bucket&gt;/". Every file is first written elsewhere and renamed into place,
/// so a reader in any process sees either the old object or the new one, never part of one. An upload renames
/// its metadata first, naming the object it replaces, and its data second, under a lock of the cloud folder;
/// metadata is only believed when the data matches it, so a process killed between the two renames leaves the
/// old object with the metadata that describes it.
/// </summary>
internal sealed class LocalObjectStore
{
    private const string DefaultContentType = "application/octet-stream";

    /// <summary>A commit takes milliseconds; a holder this slow has stopped without dying.</summary>
    private static readonly TimeSpan CommitLockTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Tries before metadata is made up: each try misses only when two uploads end while it runs.</summary>
    private const int MetadataReadAttempts = 3;

    private readonly string dataRoot;
    private readonly string metadataRoot;
    private readonly string commitLock;
    private readonly StagingFolder staging;
    private readonly TimeProvider clock;
    private readonly ChunkedCopy copy;

    public LocalObjectStore(string cloudFolder, string bucket, TimeProvider clock, ChunkedCopy copy)
    {
        dataRoot = Path.Combine(cloudFolder, "storage", bucket);
        metadataRoot = Path.Combine(cloudFolder, "metadata", bucket);
        // Not a bucket name, so never a bucket's metadata folder; one for the cloud folder, which has one staging folder.
        commitLock = Path.Combine(cloudFolder, "metadata", ".lock");
        staging = new StagingFolder(Path.Combine(cloudFolder, "tmp"));
        this.clock = clock;
        this.copy = copy;
    }

    public async Task<CloudObjectMetadata> PutAsync(CloudStorageReference target, Func<Stream> openSource,
        CloudUploadMetadata? requested, IProgress<CloudTransferProgress>? progress, CancellationToken cancellationToken)
    {
        FileStream dataTemporary = staging.Create();
        try
        {
            (long size, string md5) = await WriteTemporaryAsync(target, openSource, dataTemporary, progress,
                cancellationToken).ConfigureAwait(false);
            cancellationToken.ThrowIfCancellationRequested();
            using (LockCommits(cancellationToken))
            {
                // Under the lock, where no upload is between letting go of its temporary files and renaming them.
                staging.Sweep();
                // Resolved just before the renames, so that a link made during the transfer is seen.
                string dataFile = DataFile(target);
                string metadataFile = MetadataFile(target);
                (CloudObjectMetadata? replaced, long lastGeneration) =
                    await DescribeStoredAsync(target, dataFile, metadataFile, cancellationToken).ConfigureAwait(false);
                CloudObjectMetadata stored = NewMetadata(target, requested, size, md5, lastGeneration + 1);
                FileStream metadataTemporary = staging.Create();
                try
                {
                    ObjectMetadataFile.Write(metadataTemporary, stored, replaced);
                    StagingFolder.MoveInto(metadataTemporary, metadataFile);
                }
                finally
                {
                    StagingFolder.Discard(metadataTemporary);
                }
                StagingFolder.MoveInto(dataTemporary, dataFile);
                return stored;
            }
        }
        finally
        {
            StagingFolder.Discard(dataTemporary);
        }
    }

    public async Task<byte[]> GetBytesAsync(CloudStorageReference source, IProgress<CloudTransferProgress>? progress,
        CancellationToken cancellationToken)
    {
        await using FileStream data = OpenData(source);
        using var memory = new MemoryStream((int)Math.Min(data.Length, Array.MaxLength));
        await this.copy.CopyAsync(source, data, memory, progress, cancellationToken).ConfigureAwait(false);
        return memory.ToArray();
    }

    /// <summary>Downloads into a file beside <paramref name="localPath"/> and renames it over the old one at the end.</summary>
    public async Task GetFileAsync(CloudStorageReference source, string localPath,
        IProgress<CloudTransferProgress>? progress, CancellationToken cancellationToken)
    {
        string target = Path.GetFullPath(localPath);
        string partial = $"{target}.{RandomName()}.part";
        try
        {
            await using (FileStream data = OpenData(source))
            await using (FileStream file = CreateExclusive(partial))
            {
                await this.copy.CopyAsync(source, data, file, progress, cancellationToken).ConfigureAwait(false);
                file.Flush(flushToDisk: true);
            }
            cancellationToken.ThrowIfCancellationRequested();
            File.Move(partial, target, overwrite: true);
        }
        finally
        {
            DeleteIfPresent(partial);
        }
    }

    /// <summary>
    /// The recorded metadata that matches the data; for a file placed in the storage folder by hand, or one that
    /// matches no record, metadata made from the file.
    /// </summary>
    public async Task<CloudObjectMetadata> GetMetadataAsync(CloudStorageReference source, CancellationToken cancellationToken)
    {
        string dataFile = DataFile(source);
        string metadataFile = MetadataFile(source);
        for (int attempt = 1; ; attempt++)
        {
            // The data first: an upload that ends after it was opened has renamed its metadata before its data,
            // so the metadata read next still names these bytes, at least as the object replaced.
            await using FileStream data = OpenData(source, dataFile);
            IReadOnlyList<CloudObjectMetadata> recorded = ObjectMetadataFile.Read(metadataFile);
            var (matching, madeUp) = await MatchAsync(source, data, recorded, cancellationToken).ConfigureAwait(false);
            if (matching is not null || attempt == MetadataReadAttempts || recorded.Count == 0)
                return matching ?? madeUp;
        }
    }

    public void Delete(CloudStorageReference target, CancellationToken cancellationToken)
    {
        string dataFile = DataFile(target);
        string metadataFile = MetadataFile(target);
        using (LockCommits(cancellationToken))
        {
            if (!File.Exists(dataFile))
                throw NotFound(target);
            File.Delete(dataFile);
            DeleteIfPresent(metadataFile);
        }
    }

    /// <summary>Serialises the renames of uploads and deletions in every process that shares the cloud folder.</summary>
    private FileStream LockCommits(CancellationToken cancellationToken)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(commitLock)!);
        return ExclusiveFile.Lock(commitLock, CommitLockTimeout, cancellationToken);
    }

    /// <summary>
    /// What the object in place is, under the commit lock: the metadata that describes its data (null when there
    /// is none), and the highest generation ever recorded for it, so that no generation is given twice.
    /// </summary>
    private async Task<(CloudObjectMetadata? Current, long LastGeneration)> DescribeStoredAsync(
        CloudStorageReference reference, string dataFile, string metadataFile, CancellationToken cancellationToken)
    {
        IReadOnlyList<CloudObjectMetadata> recorded = ObjectMetadataFile.Read(metadataFile);
        long lastGeneration = recorded.Count == 0 ? 0 : recorded.Max(metadata => metadata.Generation);
        FileStream data;
        try
        {
            data = OpenData(reference, dataFile);
        }
        catch (CloudStorageException e) when (e.ErrorCode == CloudStorageError.ObjectNotFound)
        {
            return (null, lastGeneration);
        }
        await using (data)
        {
            var (matching, madeUp) = await MatchAsync(reference, data, recorded, cancellationToken).ConfigureAwait(false);
            CloudObjectMetadata current = matching ?? madeUp;
            return (current, Math.Max(lastGeneration, current.Generation));
        }
    }

    /// <summary>
    /// The recorded metadata whose size and MD5 are the data's, or else metadata made from the data, a generation
    /// after any recorded.
    /// </summary>
    private async Task<(CloudObjectMetadata? Matching, CloudObjectMetadata MadeUp)> MatchAsync(CloudStorageReference reference,
        FileStream data, IReadOnlyList<CloudObjectMetadata> recorded, CancellationToken cancellationToken)
    {
        long size = data.Length;
        string md5 = Convert.ToBase64String(await MD5.HashDataAsync(data, cancellationToken).ConfigureAwait(false));
        foreach (CloudObjectMetadata metadata in recorded)
        {
            if (metadata.SizeBytes == size && metadata.Md5Hash == md5)
                return (metadata, metadata);
        }
        long generation = recorded.Count == 0 ? 1 : recorded.Max(metadata => metadata.Generation) + 1;
        var written = File.GetLastWriteTimeUtc(data.Name);
        return (null, NewMetadata(reference, null, size, md5, generation) with { CreationTimeUtc = written, UpdatedTimeUtc = written });
    }

    /// <summary>Fills the held temporary file, which stays open (and held) until it has been renamed into place.</summary>
    private async Task<(long Size, string Md5)> WriteTemporaryAsync(CloudStorageReference target, Func<Stream> openSource,
        FileStream temporary, IProgress<CloudTransferProgress>? progress, CancellationToken cancellationToken)
    {
        await using Stream source = openSource();
        var result = await this.copy.CopyAsync(target, source, temporary, progress, cancellationToken).ConfigureAwait(false);
        temporary.Flush(flushToDisk: true);
        return result;
    }

    private CloudObjectMetadata NewMetadata(CloudStorageReference reference, CloudUploadMetadata? requested,
        long size, string md5, long generation)
    {
        DateTime now = this.clock.GetUtcNow().UtcDateTime;
        return new CloudObjectMetadata
        {
            Bucket = reference.Bucket,
            Path = reference.Path,
            ContentType = requested?.ContentType ?? DefaultContentType,
            CacheControl = requested?.CacheControl,
            ContentDisposition = requested?.ContentDisposition,
            ContentEncoding = requested?.ContentEncoding,
            ContentLanguage = requested?.ContentLanguage,
            Generation = generation,
            MetadataGeneration = 1,
            CreationTimeUtc = now,
            UpdatedTimeUtc = now,
            SizeBytes = size,
            Md5Hash = md5,
            CustomMetadata = new Dictionary<string, string>(requested?.CustomMetadata ?? new Dictionary<string, string>()),
        };
    }

    private FileStream OpenData(CloudStorageReference reference) => OpenData(reference, DataFile(reference));

    private static FileStream OpenData(CloudStorageReference reference, string path)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete,
                bufferSize: 0, FileOptions.Asynchronous);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException || Directory.Exists(path))
        {
            throw NotFound(reference);
        }
    }

    private static FileStream CreateExclusive(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.Asynchronous);

    private string DataFile(CloudStorageReference reference) => Confined(dataRoot, reference);

    private string MetadataFile(CloudStorageReference reference) => Confined(metadataRoot, reference);

    /// <summary>
    /// The last line of defence: whatever a path says and wherever the links along it lead, its file must lie inside
    /// the root. The root itself may be reached through links; the file is named by where it really is.
    /// </summary>
    private static string Confined(string root, CloudStorageReference reference)
    {
        string resolvedRoot = ResolvedPath.Of(root);
        string resolved = ResolvedPath.Of(Path.Join(root, reference.Path));
        if (!resolved.StartsWith(resolvedRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new CloudStorageException(CloudStorageError.InvalidPath, $"{reference} leads outside the storage folder.");
        return resolved;
    }

    private static string RandomName() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    private static void DeleteIfPresent(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    private static CloudStorageException NotFound(CloudStorageReference reference) =>
        new(CloudStorageError.ObjectNotFound, $"There is no object at {reference}.");
}
