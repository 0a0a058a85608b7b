/*
 * Freezes a chosen transfer in mid-copy through a callback handed to the backend, so that a test
 * can act while it hangs: move the manual clock, cancel a token or read through another backend. A
 * test first awaits Reached for the object's name, which completes once the transfer is at its
 * second chunk, and only then acts. One release source serves all held transfers of a test.
 * Backends created without the callback work on the same folder unhindered.
 */
using System.Collections.Concurrent;
using Quorvi.Platform.Cloud;

namespace Quorvi.Platform.Tests.Cloud;

/// <summary>Time-outs, cancellation and atomic replacement, with one transfer held by the chunk gate.</summary>
public sealed class LocalCloudTransferTests : IDisposable
{
    /// <summary>
    /// The gate picks objects by the prefix "held", so a name used for a stalled transfer must
    /// begin with it.
    /// </summary>
    private const string HeldName = "held.bin";
    private static readonly TimeSpan TransferTimeout = TimeSpan.FromSeconds(10);
    private static readonly byte[] Small = [1, 2, 3];

    private readonly TemporaryFolder folder = new();
    private readonly ManualTimeProvider clock = new();
    /// <summary>
    /// Counts chunks per object name, uploads and downloads together, so a second transfer of the
    /// same name through this backend would not be held at its own second chunk.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> chunksSeen = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> reached = new();
    /// <summary>
    /// Continuations run asynchronously so that SetResult does not run the waiting transfer inside
    /// the test's own call.
    /// </summary>
    private readonly TaskCompletionSource release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly LocalCloudBackend backend;
    private readonly ICloudStorage storage;

    public LocalCloudTransferTests()
    {
        backend = CloudTestBackends.Create(folder.PathOf("cloud"), clock, HoldSecondChunkOfHeldObjects);
        this.storage = backend.Storage;
    }

    public void Dispose() => folder.Dispose();

    /// <summary>Lets the first chunk of a "held" object through and holds its next one until released or cancelled.</summary>
    private async Task HoldSecondChunkOfHeldObjects(CloudStorageReference reference, CancellationToken token)
    {
        // AddOrUpdate returns the new count, so only the second chunk stops here; the first, the
        // third and later ones pass.
        if (!reference.Name.StartsWith("held", StringComparison.Ordinal) ||
            chunksSeen.AddOrUpdate(reference.Name, 1, (_, count) => count + 1) != 2)
            return;
        Reached(reference.Name).TrySetResult();
        // Cancelling the token ends only this wait and leaves the shared release source pending
        // for the others.
        await release.Task.WaitAsync(token);
    }

    /// <summary>
    /// The test and the gate may ask in either order; GetOrAdd gives both the same source.
    /// </summary>
    private TaskCompletionSource Reached(string name) =>
        reached.GetOrAdd(name, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));

    [Fact]
    public async Task A_timed_out_transfer_fails_alone_and_leaves_nothing_behind()
    {
        var held = this.storage.GetReference(HeldName);
        // The array must span at least two chunks, otherwise the gate is never reached and the
        // await below would hang.
        Task<CloudObjectMetadata> stalled = this.storage.PutBytesAsync(held, new byte[200_000], null, TransferTimeout, default);
        Task<CloudObjectMetadata> alongside = this.storage.PutBytesAsync(this.storage.GetReference("beside.bin"), Small, null,
            TransferTimeout, default);
        await Reached(HeldName).Task;
        await alongside;

        clock.Advance(TimeSpan.FromSeconds(11));

        var error = await Assert.ThrowsAsync<CloudStorageException>(() => stalled);
        Assert.Equal(CloudStorageError.TimedOut, error.ErrorCode);
        Assert.True(error.IsRecoverableException);
        Assert.Equal(Small, await this.storage.GetBytesAsync(this.storage.GetReference("beside.bin"), TransferTimeout, default));
        Assert.False(File.Exists(folder.PathOf("cloud", "storage", "quorvi-test", HeldName)));
        Assert.Empty(Directory.GetFiles(folder.PathOf("cloud", "tmp")));
    }

    [Fact]
    public async Task A_time_out_spares_a_transfer_still_running_beside_it()
    {
        Task first = this.storage.PutBytesAsync(this.storage.GetReference(HeldName), new byte[200_000], null, TransferTimeout, default);
        await Reached(HeldName).Task;
        // The first upload expires at 10 seconds and the second, started at 9, at 19. Advancing to
        // 11 ends the first while the second has used 2 of its 10.
        clock.Advance(TimeSpan.FromSeconds(9));
        Task second = this.storage.PutBytesAsync(this.storage.GetReference("held-later.bin"), new byte[200_000], null,
            TransferTimeout, default);
        await Reached("held-later.bin").Task;

        clock.Advance(TimeSpan.FromSeconds(2));
        await Assert.ThrowsAsync<CloudStorageException>(() => first);
        // Released only after the first has failed, so it cannot finish instead.
        release.SetResult();

        await second;
        Assert.Equal(200_000, (await this.storage.GetMetadataAsync(this.storage.GetReference("held-later.bin"), TransferTimeout,
            default)).SizeBytes);
    }

    [Fact]
    public async Task Cancelling_one_transfer_leaves_the_others_running()
    {
        using var cancel = new CancellationTokenSource();
        Task stalled = this.storage.PutBytesAsync(this.storage.GetReference(HeldName), new byte[200_000], null, TransferTimeout,
            cancel.Token);
        await Reached(HeldName).Task;
        Task other = this.storage.PutBytesAsync(this.storage.GetReference("beside.bin"), Small, null, TransferTimeout, default);

        cancel.Cancel();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => stalled);
        // The task must end as cancelled, not faulted, which sets a caller's cancellation apart
        // from a time-out.
        Assert.True(stalled.IsCanceled);
        await other;
    }

    [Fact]
    public async Task Another_device_sees_the_old_object_whole_while_a_new_one_is_on_its_way()
    {
        var held = this.storage.GetReference(HeldName);
        byte[] old = Enumerable.Repeat((byte)1, 150_000).ToArray();
        byte[] replacement = Enumerable.Repeat((byte)2, 150_000).ToArray();
        // Stored through a backend without the gate, so this upload is neither held nor counted.
        await CloudTestBackends.Create(folder.PathOf("cloud"), clock).Storage.PutBytesAsync(held, old, null, TransferTimeout, default);
        var otherDevice = CloudTestBackends.Create(folder.PathOf("cloud"), clock).Storage;

        Task upload = this.storage.PutBytesAsync(held, replacement, null, TransferTimeout, default);
        await Reached(HeldName).Task;
        byte[] duringUpload = await otherDevice.GetBytesAsync(held, TransferTimeout, default);
        release.SetResult();
        await upload;

        Assert.Equal(old, duringUpload);
        Assert.Equal(replacement, await otherDevice.GetBytesAsync(held, TransferTimeout, default));
    }

    [Fact]
    public async Task A_download_that_times_out_keeps_the_local_file()
    {
        var held = this.storage.GetReference(HeldName);
        await CloudTestBackends.Create(folder.PathOf("cloud"), clock).Storage
            .PutBytesAsync(held, new byte[200_000], null, TransferTimeout, default);
        string local = folder.PathOf(HeldName);
        await File.WriteAllBytesAsync(local, Small);

        Task download = this.storage.GetFileAsync(held, local, TransferTimeout, default);
        await Reached(HeldName).Task;
        // Exactly the time-out is enough; the limit itself already counts as expired.
        clock.Advance(TimeSpan.FromSeconds(10));

        var error = await Assert.ThrowsAsync<CloudStorageException>(() => download);
        Assert.Equal(CloudStorageError.TimedOut, error.ErrorCode);
        Assert.Equal(Small, await File.ReadAllBytesAsync(local));
        // No partial download may remain beside the untouched local file.
        Assert.Equal([local], Directory.GetFiles(folder.Path));
    }
}
