using System.Buffers;
using System.Security.Cryptography;

namespace Quorvi.Platform.Cloud;

/// <summary>
/// Moves a transfer's bytes chunk by chunk, so that cancellation, progress and a simulated slow
/// network all act between chunks; the MD5 is computed on the way.
/// </summary>
internal sealed class ChunkedCopy(Func<CloudStorageReference, CancellationToken, Task>? chunkGate)
{
    private const int ChunkSize = 64 * 1024;

    /// <summary>Copies all of <paramref name="source"/>; returns the byte count and the base64 MD5.</summary>
    public async Task<(long Size, string Md5)> CopyAsync(CloudStorageReference reference, Stream source,
        Stream destination, IProgress<CloudTransferProgress>? progress, CancellationToken cancellationToken)
    {
        long total = source.Length;
        long done = 0;
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            progress?.Report(new CloudTransferProgress(0, total));
            int read;
            while ((read = await ReadChunkAsync(reference, source, buffer, cancellationToken).ConfigureAwait(false)) > 0)
            {
                md5.AppendData(buffer, 0, read);
                await destination.WriteAsync(buffer.AsMemory(0, read), cancellationToken).ConfigureAwait(false);
                done += read;
                progress?.Report(new CloudTransferProgress(done, total));
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        return (done, Convert.ToBase64String(md5.GetHashAndReset()));
    }

    private async Task<int> ReadChunkAsync(CloudStorageReference reference, Stream source, byte[] buffer,
        CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        if (chunkGate is not null)
            await chunkGate(reference, cancellationToken).ConfigureAwait(false);
        return await source.ReadAsync(buffer.AsMemory(0, ChunkSize), cancellationToken).ConfigureAwait(false);
    }
}
