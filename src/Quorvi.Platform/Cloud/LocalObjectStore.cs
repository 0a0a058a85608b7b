using System.Security.Cryptography;

namespace Quorvi.Platform.Cloud;

/// <summary>
/// The objects of one bucket as plain files, "storage/&lt;bucket&gt;/&lt;path&gt;", with their metadata at the
/// same path under "metadata/&lt;bucket&gt;/". Every file is first written elsewhere and renamed into place,
/// so a reader in any process sees either the old object or the new one, never part of one.
/// </summary>
internal sealed class LocalObjectStore
{
    private const string DefaultContentType = "application/octet-stream";

    private readonly string dataRoot;
    private readonly string metadataRoot;
    private readonly string temporaryFolder;
    private readonly TimeProvider clock;
    private readonly ChunkedCopy copy;

    public LocalObjectStore(string cloudFolder, string bucket, TimeProvider clock, ChunkedCopy copy)
    {
        dataRoot = Path.Combine(cloudFolder, "storage", bucket);
        metadataRoot = Path.Combine(cloudFolder, "metadata", bucket);
        temporaryFolder = Path.Combine(cloudFolder, "tmp");
        this.clock = clock;
        this.copy = copy;
    }

    public async Task<CloudObjectMetadata> PutAsync(CloudStorageReference target, Func<Stream> openSource,
        CloudUploadMetadata? requested, IProgress<CloudTransferProgress>? progress, CancellationToken cancellationToken)
    {
        Directory.CreateDirectory(temporaryFolder);
        string dataTemporary = NewTemporaryPath();
        string metadataTemporary = NewTemporaryPath();
        try
        {
            (long size, string md5) = await WriteTemporaryAsync(target, openSource, dataTemporary, progress,
                cancellationToken).ConfigureAwait(false);
            cancellationToken.ThrowIfCancellationRequested();
            string metadataFile = MetadataFile(target);
            long previousGeneration = ObjectMetadataFile.Read(metadataFile)?.Generation ?? 0;
            CloudObjectMetadata stored = NewMetadata(target, requested, size, md5, previousGeneration + 1);
            string dataFile = DataFile(target);
            Directory.CreateDirectory(Path.GetDirectoryName(dataFile)!);
            File.Move(dataTemporary, dataFile, overwrite: true);
            ObjectMetadataFile.Write(metadataFile, stored, metadataTemporary);
            return stored;
        }
        finally
        {
            DeleteIfPresent(dataTemporary);
            DeleteIfPresent(metadataTemporary);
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

    /// <summary>The recorded metadata; for a file placed in the storage folder by hand, metadata made from the file.</summary>
    public async Task<CloudObjectMetadata> GetMetadataAsync(CloudStorageReference source, CancellationToken cancellationToken)
    {
        await using FileStream data = OpenData(source);
        CloudObjectMetadata? stored = ObjectMetadataFile.Read(MetadataFile(source));
        if (stored is not null)
            return stored;
        (long size, string md5) = await this.copy.CopyAsync(source, data, Stream.Null, null, cancellationToken).ConfigureAwait(false);
        var written = File.GetLastWriteTimeUtc(data.Name);
        return NewMetadata(source, null, size, md5, generation: 1) with { CreationTimeUtc = written, UpdatedTimeUtc = written };
    }

    public void Delete(CloudStorageReference target)
    {
        string dataFile = DataFile(target);
        if (!File.Exists(dataFile))
            throw NotFound(target);
        File.Delete(dataFile);
        DeleteIfPresent(MetadataFile(target));
    }

    private async Task<(long Size, string Md5)> WriteTemporaryAsync(CloudStorageReference target, Func<Stream> openSource,
        string temporary, IProgress<CloudTransferProgress>? progress, CancellationToken cancellationToken)
    {
        await using Stream source = openSource();
        await using FileStream file = CreateExclusive(temporary);
        var result = await this.copy.CopyAsync(target, source, file, progress, cancellationToken).ConfigureAwait(false);
        file.Flush(flushToDisk: true);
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

    private FileStream OpenData(CloudStorageReference reference)
    {
        string path = DataFile(reference);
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

    /// <summary>The last line of defence: whatever a path says, its file must lie inside the root.</summary>
    private static string Confined(string root, CloudStorageReference reference)
    {
        string full = Path.GetFullPath(Path.Join(root, reference.Path));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new CloudStorageException(CloudStorageError.InvalidPath, $"{reference} lies outside the storage root.");
        return full;
    }

    private string NewTemporaryPath() => Path.Combine(temporaryFolder, RandomName() + ".tmp");

    private static string RandomName() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    private static void DeleteIfPresent(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    private static CloudStorageException NotFound(CloudStorageReference reference) =>
        new(CloudStorageError.ObjectNotFound, $"There is no object at {reference}.");
}
