/*
 * Runs folder-backed cloud storage against a real temporary directory and checks both what the
 * calls return and what lies on disk. Object data sits under cloud/storage/bucket/path, metadata
 * records under cloud/metadata/bucket/path and unfinished writes under cloud/tmp; several tests
 * write to these places directly to set up states that the storage interface cannot produce. xUnit
 * makes a new instance for each test case, so the folder, clock and backend built in the
 * constructor are not shared between cases. The table-driven tests name a storage call by a
 * string, which Call turns into the real one.
 */
using System.Security.Cryptography;
using System.Text;
using Quorvi.Platform.Cloud;

namespace Quorvi.Platform.Tests.Cloud;

public sealed class LocalCloudStorageTests : IDisposable
{
    private static readonly TimeSpan NoTimeout = CloudTestBackends.NoTimeout;
    /// <summary>
    /// Fifteen bytes, all ASCII, so its length in characters equals its length in bytes. The size
    /// and MD5 checks below are computed from it.
    /// </summary>
    private static readonly byte[] Document = Encoding.UTF8.GetBytes("{\"stations\":[]}");

    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// Time moves only when a test advances it, so time stamps can be compared for exact equality.
    /// </summary>
    private readonly ManualTimeProvider clock = new();
    private readonly LocalCloudBackend backend;
    private readonly ICloudStorage storage;

    public LocalCloudStorageTests()
    {
        // The cloud is a subfolder of the temporary folder, which leaves room beside it for local
        // files and for targets that count as outside the cloud.
        backend = CloudTestBackends.Create(folder.PathOf("cloud"), clock);
        this.storage = backend.Storage;
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Uploaded_bytes_come_back_with_their_metadata()
    {
        // The doubled slash is deliberate: the stored path must come out without a leading slash,
        // as the Path check below expects.
        var reference = this.storage.GetReferenceFromUrl("gs://quorvi-test//dedazirivevDatabase.json");
        var requested = new CloudUploadMetadata
        {
            ContentType = "application/json",
            CustomMetadata = new Dictionary<string, string> { ["login"] = "guide@museum.org" },
        };

        CloudObjectMetadata stored = await this.storage.PutBytesAsync(reference, Document, requested, NoTimeout, default);
        byte[] downloaded = await this.storage.GetBytesAsync(reference, NoTimeout, default);
        CloudObjectMetadata read = await this.storage.GetMetadataAsync(reference, NoTimeout, default);

        Assert.Equal(Document, downloaded);
        Assert.Equal("dedazirivevDatabase.json", stored.Path);
        Assert.Equal("quorvi-test", stored.Bucket);
        Assert.Equal("application/json", stored.ContentType);
        Assert.Equal("guide@museum.org", stored.CustomMetadata["login"]);
        Assert.Equal(Document.Length, stored.SizeBytes);
        Assert.Equal(Convert.ToBase64String(MD5.HashData(Document)), stored.Md5Hash);
        Assert.Equal(clock.GetUtcNow().UtcDateTime, stored.UpdatedTimeUtc);
        // DateTime equality compares ticks and ignores the kind, so the comparison above would
        // also pass for a local or unspecified time. The kind therefore needs its own check on the
        // value that was read back.
        Assert.Equal(DateTimeKind.Utc, read.UpdatedTimeUtc.Kind);
        // Compares member by member, because the upload and the later read return separate objects
        // with separate dictionaries.
        Assert.Equivalent(stored, read);
        Assert.True(File.Exists(folder.PathOf("cloud", "storage", "quorvi-test", "dedazirivevDatabase.json")));
    }

    [Fact]
    public async Task Files_go_up_and_come_down_through_local_paths()
    {
        string local = folder.PathOf("upload.json");
        string downloaded = folder.PathOf("download.json");
        await File.WriteAllBytesAsync(local, Document);
        var reference = this.storage.GetReference("guides/guide@museum.org/dedazirivevDatabase.json");
        var seen = new List<CloudTransferProgress>();

        await this.storage.PutFileAsync(reference, local, null, NoTimeout, default);
        // The reports are collected by a direct call, so the list is complete once the download
        // has been awaited.
        await this.storage.GetFileAsync(reference, downloaded, NoTimeout, default, new SynchronousProgress(seen.Add));

        Assert.Equal(Document, await File.ReadAllBytesAsync(downloaded));
        // The last report must show the whole transfer, 15 of 15 bytes.
        Assert.Equal(new CloudTransferProgress(Document.Length, Document.Length), seen[^1]);
        // The upload passed no metadata, so the content type falls back to the general binary one
        // and is not worked out from the .json ending.
        Assert.Equal("application/octet-stream", (await this.storage.GetMetadataAsync(reference, NoTimeout, default)).ContentType);
    }

    [Fact]
    public async Task A_later_upload_is_a_newer_generation_with_a_later_time_stamp()
    {
        var reference = this.storage.GetReference("dedazirivevDatabase.json");
        CloudObjectMetadata first = await this.storage.PutBytesAsync(reference, Document, null, NoTimeout, default);
        clock.Advance(TimeSpan.FromMinutes(5));

        CloudObjectMetadata second = await this.storage.PutBytesAsync(reference, "{}"u8.ToArray(), null, NoTimeout, default);

        // The generation rises by exactly one per upload of the same path, which lets readers
        // order versions even when the clock stands still.
        Assert.Equal(first.Generation + 1, second.Generation);
        Assert.Equal(TimeSpan.FromMinutes(5), second.UpdatedTimeUtc - first.UpdatedTimeUtc);
        Assert.Equal("{}"u8.ToArray(), await this.storage.GetBytesAsync(reference, NoTimeout, default));
    }

    [Fact]
    public async Task An_upload_cut_off_between_its_metadata_and_its_data_leaves_the_old_object_described_as_before()
    {
        var reference = this.storage.GetReference("guides/guide@museum.org/dedazirivevDatabase.json");
        var requested = new CloudUploadMetadata { ContentType = "application/json" };
        CloudObjectMetadata first = await this.storage.PutBytesAsync(reference, Document, requested, NoTimeout, default);
        // With a different time, and no content type in the second upload, the two records differ
        // in more than size and hash. The equivalence check below can then tell which of them was
        // returned.
        clock.Advance(TimeSpan.FromMinutes(1));
        await this.storage.PutBytesAsync(reference, "{}"u8.ToArray(), null, NoTimeout, default);
        // What a process killed after renaming the new metadata and before renaming the new data leaves behind.
        await File.WriteAllBytesAsync(DataFile(reference.Path), Document);

        // The newest record describes the two bytes of "{}", but the data file holds the first
        // document again. The read has to notice the mismatch and go back to the record that fits
        // the data, so an upload must not destroy the previous record before its own data is in
        // place.
        CloudObjectMetadata read = await this.storage.GetMetadataAsync(reference, NoTimeout, default);
        CloudObjectMetadata next = await this.storage.PutBytesAsync(reference, "[]"u8.ToArray(), null, NoTimeout, default);

        Assert.Equivalent(first, read);
        // Numbering continues from the newest record, not from the one that matched: the uploads
        // were generations 1 and 2, so this one is 3. Counting from the matching record would give
        // 2 a second time.
        Assert.Equal(3, next.Generation);
    }

    /// <summary>
    /// The record on disk describes the 15-byte document as generation 7. In the first row the data
    /// is that document, so the record is used as it stands. In the second row the data is "{}",
    /// whose size and MD5 differ, so new metadata is made: the generation becomes 7 + 1 = 8 and the
    /// recorded content type is dropped for the default.
    /// </summary>
    [Theory]
    [InlineData("{\"stations\":[]}", 7, "application/json")]
    [InlineData("{}", 8, "application/octet-stream")]
    public async Task Metadata_written_by_earlier_versions_is_read_when_it_matches_the_data_and_made_anew_when_not(
        string data, long generation, string contentType)
    {
        // This constant hides the Path class inside the method, which is why the calls below spell
        // out System.IO.Path.
        const string Path = "guides/guide@museum.org/dedazirivevDatabase.json";
        folder.Write(System.IO.Path.Combine("cloud", "storage", "quorvi-test", Path), data);
        // In a raw string opened with two dollar signs, single braces are literal JSON and only
        // doubled braces insert a value. The property names must stay as they are, since they
        // represent a format already on disk.
        folder.Write(System.IO.Path.Combine("cloud", "metadata", "quorvi-test", Path), $$"""
            {
              "bucket": "quorvi-test",
              "path": "{{Path}}",
              "name": "dedazirivevDatabase.json",
              "contentType": "application/json",
              "cacheControl": null,
              "contentDisposition": null,
              "contentEncoding": null,
              "contentLanguage": null,
              "generation": 7,
              "metadataGeneration": 1,
              "creationTimeUtc": "2025-04-01T10:00:00Z",
              "updatedTimeUtc": "2025-04-01T10:00:00Z",
              "sizeBytes": {{Document.Length}},
              "md5Hash": "{{Convert.ToBase64String(MD5.HashData(Document))}}",
              "customMetadata": { "login": "guide@museum.org" }
            }
            """);

        CloudObjectMetadata read = await this.storage.GetMetadataAsync(this.storage.GetReference(Path), NoTimeout, default);

        Assert.Equal(generation, read.Generation);
        Assert.Equal(contentType, read.ContentType);
        // Comparing a character count with a byte count works because both rows are pure ASCII; a
        // row with other characters would need its UTF-8 length here.
        Assert.Equal(data.Length, read.SizeBytes);
        Assert.Equal(Convert.ToBase64String(MD5.HashData(Encoding.UTF8.GetBytes(data))), read.Md5Hash);
    }

    [Fact]
    public async Task Temporary_files_left_by_killed_uploads_go_with_the_next_upload_and_those_in_use_stay()
    {
        string left = folder.Write(Path.Combine("cloud", "tmp", "0123456789abcdef.tmp"), "cut off");
        string inUse = folder.Write(Path.Combine("cloud", "tmp", "fedcba9876543210.tmp"), "on its way");
        // An open handle that shares nothing plays the part of an upload still being written. The
        // using covers only the upload below, so the handle is closed again before the checks.
        using (new FileStream(inUse, FileMode.Open, FileAccess.Write, FileShare.None))
            await this.storage.PutBytesAsync(this.storage.GetReference("db.json"), Document, null, NoTimeout, default);

        Assert.False(File.Exists(left));
        Assert.True(File.Exists(inUse));
    }

    /// <summary>
    /// Each name must have an arm in Call. "put" is left out because uploading to a missing path
    /// creates the object instead of failing.
    /// </summary>
    public static TheoryData<string> MissingObjectCalls => ["bytes", "file", "metadata", "delete"];

    [Theory]
    [MemberData(nameof(MissingObjectCalls))]
    public async Task A_missing_object_fails_with_not_found_and_http_404(string call)
    {
        // The task is kept in a variable so that its Exception can be examined afterwards. It also
        // means the call must report the failure through the task: an exception thrown directly
        // would end the test on this line.
        Task task = Call(call, this.storage.GetReference("guides/nobody@museum.org/dedazirivevDatabase.json"));

        await Assert.ThrowsAsync<CloudStorageException>(() => task);

        // Task.Exception wraps the failure in an AggregateException. The storage error must be its
        // direct inner exception, of exactly this type, so that code inspecting the task without
        // awaiting it finds the error code.
        var error = Assert.IsType<CloudStorageException>(task.Exception!.InnerExceptions[0]);
        Assert.Equal(CloudStorageError.ObjectNotFound, error.ErrorCode);
        Assert.Equal(404, error.HttpResultCode);
    }

    [Fact]
    public async Task A_failed_download_keeps_the_local_file()
    {
        string local = folder.PathOf("dedazirivevDatabase.json");
        await File.WriteAllBytesAsync(local, Document);

        await Assert.ThrowsAsync<CloudStorageException>(
            () => this.storage.GetFileAsync(this.storage.GetReference("missing.json"), local, NoTimeout, default));

        Assert.Equal(Document, await File.ReadAllBytesAsync(local));
        // Lists only the files directly in the temporary folder, not the cloud directory, so a
        // partial download left beside the target would show up here.
        Assert.Equal([local], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public async Task A_deleted_object_is_gone()
    {
        var reference = this.storage.GetReference("world.map");
        await this.storage.PutBytesAsync(reference, Document, null, NoTimeout, default);

        await this.storage.DeleteAsync(reference, NoTimeout, default);

        // Asks for metadata and not for bytes, so a record that outlived its data would be caught.
        var error = await Assert.ThrowsAsync<CloudStorageException>(() => this.storage.GetMetadataAsync(reference, NoTimeout, default));
        Assert.Equal(CloudStorageError.ObjectNotFound, error.ErrorCode);
    }

    [Fact]
    public async Task Two_devices_on_one_cloud_folder_see_each_others_uploads()
    {
        // A second backend on the same directory shares no fields with the first, so what it sees
        // must have come through the files.
        var otherDevice = CloudTestBackends.Create(folder.PathOf("cloud"), clock);
        var reference = this.storage.GetReference("guides/guide@museum.org/dedazirivevDatabase.json");

        CloudObjectMetadata stored = await this.storage.PutBytesAsync(reference, Document, null, NoTimeout, default);
        var seenThere = otherDevice.Storage.GetReference(reference.Path);

        Assert.Equal(Document, await otherDevice.Storage.GetBytesAsync(seenThere, NoTimeout, default));
        Assert.Equal(stored.Generation, (await otherDevice.Storage.GetMetadataAsync(seenThere, NoTimeout, default)).Generation);
    }

    [Fact]
    public async Task A_file_placed_in_the_storage_folder_by_hand_is_served_with_made_up_metadata()
    {
        string placed = folder.PathOf("cloud", "storage", "quorvi-test", "dedazirivevDatabase.json");
        Directory.CreateDirectory(Path.GetDirectoryName(placed)!);
        await File.WriteAllBytesAsync(placed, Document);

        CloudObjectMetadata metadata = await this.storage.GetMetadataAsync(
            this.storage.GetReference("dedazirivevDatabase.json"), NoTimeout, default);

        Assert.Equal(Document.Length, metadata.SizeBytes);
        Assert.Equal(Convert.ToBase64String(MD5.HashData(Document)), metadata.Md5Hash);
        // Without a record the time comes from the file system, not from the manual clock, which
        // knows nothing of this file.
        Assert.Equal(File.GetLastWriteTimeUtc(placed), metadata.UpdatedTimeUtc);
    }

    /// <summary>
    /// A well-formed address of another bucket has its own error code. Other schemes, an address
    /// without an object path and one that climbs with ".." are all invalid paths. The refusal
    /// comes when the reference is made, before any transfer can start.
    /// </summary>
    [Theory]
    [InlineData("gs://another-bucket/dedazirivevDatabase.json", CloudStorageError.BucketNotFound)]
    [InlineData("https://storage.example.org/quorvi-test/dedazirivevDatabase.json", CloudStorageError.InvalidPath)]
    [InlineData("file:///etc/passwd", CloudStorageError.InvalidPath)]
    [InlineData("gs://quorvi-test", CloudStorageError.InvalidPath)]
    [InlineData("gs://quorvi-test/../metadata/quorvi-test/x", CloudStorageError.InvalidPath)]
    public void Addresses_outside_the_bucket_are_refused(string url, CloudStorageError expected) =>
        Assert.Equal(expected, Assert.Throws<CloudStorageException>(() => this.storage.GetReferenceFromUrl(url)).ErrorCode);

    [Fact]
    public async Task An_e_mail_with_slashes_stays_one_folder_inside_the_storage_root()
    {
        string login = CloudPaths.Segment("../../../escaped@museum.org");
        var reference = this.storage.GetReference("guides/" + login + "/dedazirivevDatabase.json");

        await this.storage.PutBytesAsync(reference, Document, null, NoTimeout, default);

        string guides = folder.PathOf("cloud", "storage", "quorvi-test", "guides");
        // Exactly one folder, named by the converted login, may appear under guides; the next
        // check makes sure that nothing was created beside the cloud folder.
        Assert.Equal([Path.Combine(guides, login)], Directory.GetDirectories(guides));
        Assert.Equal([folder.PathOf("cloud")], Directory.GetDirectories(folder.Path));
    }

    [Fact]
    public async Task A_missing_local_file_fails_the_upload_as_a_storage_error()
    {
        // A failure on the local side must also arrive as a CloudStorageException, so callers need
        // to catch only one type for the transfer.
        var error = await Assert.ThrowsAsync<CloudStorageException>(() => this.storage.PutFileAsync(
            this.storage.GetReference("db.json"), folder.PathOf("absent.json"), null, NoTimeout, default));

        Assert.Equal(CloudStorageError.Unknown, error.ErrorCode);
    }

    /// <summary>Where a link out of the cloud folder sits, the calls that would go through it, and whether it points there by a relative path.</summary>
    public static TheoryData<string, string, bool> LinksOutOfTheCloudFolder => new()
    {
        { "storage/quorvi-test/guides/guide@museum.org", "put", false },
        { "storage/quorvi-test/guides/guide@museum.org", "bytes", false },
        { "storage/quorvi-test/guides/guide@museum.org", "file", false },
        { "storage/quorvi-test/guides/guide@museum.org", "metadata", false },
        { "storage/quorvi-test/guides/guide@museum.org", "delete", false },
        { "storage/quorvi-test/guides/guide@museum.org", "put", true },
        { "storage/quorvi-test/guides/guide@museum.org", "bytes", true },
        { "storage/quorvi-test/guides/guide@museum.org/dedazirivevDatabase.json", "put", false },
        { "storage/quorvi-test/guides/guide@museum.org/dedazirivevDatabase.json", "bytes", false },
        { "storage/quorvi-test/guides/guide@museum.org/dedazirivevDatabase.json", "metadata", false },
        { "storage/quorvi-test/guides/guide@museum.org/dedazirivevDatabase.json", "delete", true },
        { "metadata/quorvi-test/guides/guide@museum.org", "put", false },
        { "metadata/quorvi-test/guides/guide@museum.org", "metadata", false },
        { "metadata/quorvi-test/guides/guide@museum.org", "delete", true },
    };

    [Theory]
    [MemberData(nameof(LinksOutOfTheCloudFolder))]
    public async Task A_link_that_leads_out_of_the_cloud_folder_is_refused_and_nothing_outside_is_touched(string link, string call,
        bool relative)
    {
        const string Name = "dedazirivevDatabase.json";
        var reference = this.storage.GetReference("guides/guide@museum.org/" + Name);
        // Uploading first creates both the data and the metadata folders, so a link can replace a
        // part of either tree.
        await this.storage.PutBytesAsync(reference, "{}"u8.ToArray(), null, NoTimeout, default);
        string outside = folder.PathOf("outside");
        // The outside file bears the object's own name, so following a linked folder would really
        // hit it instead of failing as not found.
        string secret = folder.Write(Path.Combine("outside", Name), "outside the cloud folder");
        string linkPath = folder.PathOf("cloud", link);
        bool linksTheFile = linkPath.EndsWith(Name, StringComparison.Ordinal);
        // A link cannot be created where something already exists. For a link in place of the file
        // the whole guide folder is removed and the next line makes it again; for a link in place
        // of the folder the parent is still there and the next line changes nothing.
        Directory.Delete(linksTheFile ? Path.GetDirectoryName(linkPath)! : linkPath, recursive: true);
        Directory.CreateDirectory(Path.GetDirectoryName(linkPath)!);
        string target = linksTheFile ? secret : outside;
        File.CreateSymbolicLink(linkPath, relative ? Path.GetRelativePath(Path.GetDirectoryName(linkPath)!, target) : target);

        var error = await Assert.ThrowsAsync<CloudStorageException>(() => Call(call, reference));

        Assert.Equal(CloudStorageError.InvalidPath, error.ErrorCode);
        // No entry may be added or removed outside, which covers uploads, deletes and temporary
        // files; the next check covers overwriting.
        Assert.Equal([secret], Directory.GetFileSystemEntries(outside));
        Assert.Equal("outside the cloud folder", await File.ReadAllTextAsync(secret));
    }

    [Fact]
    public async Task Links_that_lead_to_each_other_end_in_an_error()
    {
        string guides = folder.PathOf("cloud", "storage", "quorvi-test", "guides");
        Directory.CreateDirectory(guides);
        // Both targets are relative to guides, so a leads to b and b back to a. The first link may
        // be created while its target does not exist yet. The read must end in a storage error and
        // not loop.
        Directory.CreateSymbolicLink(Path.Combine(guides, "a@museum.org"), "b@museum.org");
        Directory.CreateSymbolicLink(Path.Combine(guides, "b@museum.org"), "a@museum.org");

        await Assert.ThrowsAsync<CloudStorageException>(() =>
            this.storage.GetBytesAsync(this.storage.GetReference("guides/a@museum.org/db.json"), NoTimeout, default));
    }

    [Fact]
    public async Task A_link_that_stays_inside_the_storage_folder_is_followed()
    {
        string guides = folder.PathOf("cloud", "storage", "quorvi-test", "guides");
        Directory.CreateDirectory(Path.Combine(guides, "guide@museum.org"));
        // Unlike the refused links, this one resolves to a folder within storage, so the upload
        // lands in the real guide's folder and is read back under that name.
        Directory.CreateSymbolicLink(Path.Combine(guides, "alias@museum.org"), "guide@museum.org");

        await this.storage.PutBytesAsync(this.storage.GetReference("guides/alias@museum.org/db.json"), Document, null, NoTimeout, default);

        var real = this.storage.GetReference("guides/guide@museum.org/db.json");
        Assert.Equal(Document, await this.storage.GetBytesAsync(real, NoTimeout, default));
        Assert.Equal(Document.Length, (await this.storage.GetMetadataAsync(real, NoTimeout, default)).SizeBytes);
    }

    [Fact]
    public async Task A_cloud_folder_reached_through_a_link_works_as_any_other()
    {
        Directory.CreateDirectory(folder.PathOf("elsewhere"));
        // Here the cloud root itself is the link. Any check that objects stay inside must resolve
        // the root too; compared with the unresolved root, every object would seem to lie outside,
        // in elsewhere.
        Directory.CreateSymbolicLink(folder.PathOf("linked-cloud"), folder.PathOf("elsewhere"));
        var linked = CloudTestBackends.Create(folder.PathOf("linked-cloud"), clock).Storage;
        var reference = linked.GetReference("guides/guide@museum.org/db.json");

        await linked.PutBytesAsync(reference, Document, null, NoTimeout, default);

        Assert.Equal(Document, await linked.GetBytesAsync(reference, NoTimeout, default));
        Assert.Equal(Document.Length, (await linked.GetMetadataAsync(reference, NoTimeout, default)).SizeBytes);
        await linked.DeleteAsync(reference, NoTimeout, default);
        // Looks in the link's target, where the data file would really be.
        Assert.False(File.Exists(folder.PathOf("elsewhere", "storage", "quorvi-test", "guides", "guide@museum.org", "db.json")));
    }

    /// <summary>
    /// Splits the object path at its slashes so that the parts are joined with the platform's own
    /// separator.
    /// </summary>
    private string DataFile(string path) => folder.PathOf([.. new[] { "cloud", "storage", "quorvi-test" }, .. path.Split('/')]);

    /// <summary>One storage call by its name in the tables above.</summary>
    private Task Call(string call, CloudStorageReference reference) => call switch
    {
        "put" => this.storage.PutBytesAsync(reference, Document, null, NoTimeout, default),
        "bytes" => this.storage.GetBytesAsync(reference, NoTimeout, default),
        "file" => this.storage.GetFileAsync(reference, folder.PathOf("target.json"), NoTimeout, default),
        "metadata" => this.storage.GetMetadataAsync(reference, NoTimeout, default),
        "delete" => this.storage.DeleteAsync(reference, NoTimeout, default),
        _ => throw new ArgumentOutOfRangeException(nameof(call), call, "not a storage call"),
    };

    /// <summary>
    /// Progress&lt;T&gt; posts its reports to a captured context or the thread pool, so the last
    /// could arrive after the awaited transfer has ended. Calling the delegate directly keeps them
    /// in order and on time.
    /// </summary>
    private sealed class SynchronousProgress(Action<CloudTransferProgress> report) : IProgress<CloudTransferProgress>
    {
        public void Report(CloudTransferProgress value) => report(value);
    }
}
