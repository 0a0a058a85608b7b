using System.Diagnostics;
using System.Security.Cryptography;
using Quorvi.Platform.Cloud;
using Xunit.Abstractions;

namespace Quorvi.Platform.Tests.Cloud;

/// <summary>
/// Uploads cut off by killing the process that makes them, at random moments: what a cloud folder holds afterwards
/// must still be whole and described by its metadata. Several folders are worked at once, each by one process at a time.
/// </summary>
public sealed class LocalCloudCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Folders = 8;
    private const int KillsPerFolder = 25;
    private const string ObjectPath = "guides/guide@museum.org/dedazirivevDatabase.json";
    private const string WriterContentType = "application/json";
    private static readonly TimeSpan NoTimeout = CloudTestBackends.NoTimeout;
    private static readonly TimeSpan ChildStartTimeout = TimeSpan.FromSeconds(60);

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Uploads_killed_at_random_moments_leave_objects_their_metadata_describes_and_no_temporary_files()
    {
        string[] clouds = [.. Enumerable.Range(0, Folders).Select(i => folder.PathOf($"cloud{i}"))];

        int[] losses = await Task.WhenAll(clouds.Select((cloud, i) => KillUploadsAsync(cloud, new Random(i))));
        int leftByKills = clouds.Sum(TemporaryFileCount);
        foreach (string cloud in clouds)
        {
            var storage = CloudTestBackends.Create(cloud).Storage;
            await storage.PutBytesAsync(storage.GetReference("after.bin"), new byte[] { 1 }, null, NoTimeout, default);
        }
        int leftAfterUpload = clouds.Sum(TemporaryFileCount);

        output.WriteLine($"{Folders * KillsPerFolder} kills, {losses.Sum()} objects whose metadata did not describe their data; " +
            $"{leftByKills} temporary files left by killed uploads, {leftAfterUpload} after the next upload");
        Assert.Equal(0, losses.Sum());
        Assert.Equal(0, leftAfterUpload);
    }

    /// <summary>
    /// Kills one uploading process after another; counts the kills after which the object's metadata does not
    /// describe its data: another size or MD5, metadata made up for want of a record (the writer's content type
    /// lost), or a generation older than one seen before.
    /// </summary>
    private static async Task<int> KillUploadsAsync(string cloud, Random random)
    {
        var storage = CloudTestBackends.Create(cloud).Storage;
        var reference = storage.GetReference(ObjectPath);
        int losses = 0;
        long lastGeneration = 0;
        for (int kill = 0; kill < KillsPerFolder; kill++)
        {
            await RunAndKillWriterAsync(cloud, TimeSpan.FromMilliseconds(random.NextDouble() * 40));
            byte[] data = await storage.GetBytesAsync(reference, NoTimeout, default);
            CloudObjectMetadata metadata = await storage.GetMetadataAsync(reference, NoTimeout, default);
            if (metadata.SizeBytes != data.Length || metadata.Md5Hash != Convert.ToBase64String(MD5.HashData(data)) ||
                metadata.ContentType != WriterContentType || metadata.Generation < lastGeneration)
                losses++;
            lastGeneration = Math.Max(lastGeneration, metadata.Generation);
        }
        return losses;
    }

    /// <summary>Starts a writer, lets it upload for <paramref name="after"/> past its first stored upload, and kills it.</summary>
    private static async Task RunAndKillWriterAsync(string cloud, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { Path.Combine(AppContext.BaseDirectory, "Quorvi.StorageWriter.dll"), cloud, CloudTestBackends.Bucket, ObjectPath })
            start.ArgumentList.Add(argument);
        using var writer = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        Task<string> errors = writer.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(ChildStartTimeout);
        string? ready = await writer.StandardOutput.ReadLineAsync(timeout.Token);
        if (ready != "ready")
        {
            writer.Kill();
            await writer.WaitForExitAsync();
            Assert.Fail($"The writer did not start: {await errors}");
        }
        await Task.Delay(after);
        writer.Kill();
        await writer.WaitForExitAsync();
    }

    private static int TemporaryFileCount(string cloud) =>
        Directory.Exists(Path.Combine(cloud, "tmp")) ? Directory.GetFiles(Path.Combine(cloud, "tmp"), "*.tmp").Length : 0;
}
