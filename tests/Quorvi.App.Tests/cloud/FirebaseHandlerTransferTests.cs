/*
 * Covers single file transfers between a device's data folder and the cloud bucket: content and
 * metadata, lost network, time-outs, missing files, the upload permission and refused names. The
 * constructor starts one device for each test, and the Upload and Download helpers run the
 * client's calls on it and record outcomes in failures and successes. Uploads have no success
 * callback, so tests wait for the file to appear in the cloud; downloads are awaited through the
 * counters. Tests that need another setup or separate outcomes create their own device or lists.
 */
using System.Text;
using Quorvi.Content;
using Quorvi.Network;
using Quorvi.Platform.Cloud;

namespace Quorvi.App.Tests.cloud;

public sealed class FirebaseHandlerTransferTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly CloudDevice device;
    private readonly List<Exception> failures = [];
    private int successes;

    public FirebaseHandlerTransferTests()
    {
        device = new CloudDevice(folder.PathOf("cloud"), folder.PathOf("guide"));
        device.Start();
    }

    public void Dispose()
    {
        device.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void An_uploaded_file_downloads_unchanged_and_its_metadata_describes_it()
    {
        var bytes = Encoding.UTF8.GetBytes("{\"stations\":[]}");
        File.WriteAllBytes(device.LocalFile("station.json"), bytes);

        Upload("station.json", "maps/station.json");
        // Waits for the client to be idle as well, so that the download starts only after the
        // upload has fully ended.
        device.RunUntil(() => device.ReadFromCloud("maps/station.json") is not null && !device.Client.operationInProgress);
        Download("maps/station.json", "copy.json");
        device.RunUntil(() => successes == 1);

        Assert.Empty(failures);
        Assert.Equal(bytes, File.ReadAllBytes(device.LocalFile("copy.json")));
        var metadata = device.MetadataInCloud("maps/station.json");
        Assert.Equal(bytes.Length, metadata.SizeBytes);
        // The hash is the MD5 of the content in Base64, not in hexadecimal. Generation 1 marks the
        // first write to this name.
        Assert.Equal(Convert.ToBase64String(System.Security.Cryptography.MD5.HashData(bytes)), metadata.Md5Hash);
        Assert.Equal(1, metadata.Generation);
    }

    [Fact]
    public void Without_network_a_transfer_fails_at_once_and_starts_nothing()
    {
        device.Network.Reachability = NetworkReachability.NotReachable;
        File.WriteAllText(device.LocalFile("a.json"), "{}");

        Upload("a.json", "a.json");
        Download("a.json", "b.json");

        // Both failures are there without any step of the device, so they are reported within the
        // calls themselves. The scheduler check confirms that no routine was left running.
        Assert.Equal([FirebaseHandler.NetworkNotReachableMessage, FirebaseHandler.NetworkNotReachableMessage], failures.Select(e => e.Message));
        Assert.Equal(0, device.Host.Engine.Scheduler.RoutineCount);
    }

    [Fact]
    public void A_time_out_cancels_only_its_own_transfer_and_later_transfers_start_afresh()
    {
        device.PutInCloud("slow.json", [1, 2, 3]);
        device.PutInCloud("late.json", [4, 5, 6]);
        // Stalled files keep their downloads pending until Release, which lets the test place the
        // time-out between the two.
        device.Stall("slow.json");
        device.Stall("late.json");
        // The late download gets its own list and counter, so the shared failures can be traced to
        // the slow one.
        var lateFailures = new List<Exception>();
        var lateSuccesses = 0;

        Download("slow.json", "slow.json");
        device.Advance(5);
        device.Do(() => device.Client.DownloadToFile("late.json", "late.json", () => lateSuccesses++, lateFailures.Add));
        // The slow download is now 5 + 5.5 = 10.5 old and has timed out, while the late one,
        // started at 5, is only 5.5 old and must still be running.
        device.Advance(5.5);
        Assert.Equal([FirebaseHandler.TimedOutMessage], failures.Select(e => e.Message));

        device.Release("late.json");
        device.RunUntil(() => lateSuccesses == 1);
        // A new transfer after the time-out shows that the cancellation does not carry over to
        // later ones.
        Download("late.json", "again.json");
        device.RunUntil(() => successes == 1);

        Assert.Empty(lateFailures);
        Assert.Equal([4, 5, 6], File.ReadAllBytes(device.LocalFile("late.json")));
        Assert.False(File.Exists(device.LocalFile("slow.json")));
    }

    [Fact]
    public void A_missing_cloud_file_fails_with_the_storage_error_and_its_http_code()
    {
        Download("nothing-here.json", "nothing.json");
        device.RunUntil(() => failures.Count == 1);

        // The storage error arrives wrapped in an AggregateException, so a callback has to look at
        // the inner exceptions to find the HTTP code.
        var error = Assert.IsType<AggregateException>(failures[0]);
        Assert.Equal(404, Assert.IsType<CloudStorageException>(error.InnerExceptions[0]).HttpResultCode);
        Assert.False(File.Exists(device.LocalFile("nothing.json")));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void Uploads_run_only_in_debug_builds_or_with_guide_logins(bool debugBuild, bool requireGuideLogin, bool uploads)
    {
        // The setup is fixed when a device is created, so this case needs a second one. It shares
        // the cloud folder but has its own data folder.
        using var other = new CloudDevice(folder.PathOf("cloud"), folder.PathOf("visitor"),
            new DeviceSetup { DebugBuild = debugBuild, RequireGuideLogin = requireGuideLogin });
        other.Start();
        File.WriteAllText(other.LocalFile("log.json"), "{}");
        other.Do(() => other.Client.UploadFromFile("log.json", "log.json", failures.Add));
        // The steps come first because the client could look idle before the upload has begun.
        other.Step(10);
        other.RunUntil(() => !other.Client.operationInProgress);

        Assert.Equal(uploads, other.ReadFromCloud("log.json") is not null);
        // An upload that is not permitted is skipped silently; the failure callback is not called.
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData("../escape.json", "inside.json")]
    [InlineData("guides/../../escape.json", "inside.json")]
    [InlineData("guides//escape.json", "inside.json")]
    [InlineData("guides\\escape.json", "inside.json")]
    [InlineData("escape.json", "../escape.json")]
    [InlineData("escape.json", "%2E%2E/escape.json")]
    [InlineData("escape.json", "file:///tmp/quorvi-escape.json")]
    public void Names_that_would_leave_the_bucket_or_the_data_folder_are_refused(string cloudName, string localName)
    {
        // Both valid ends exist, so a failure comes from the bad name and not from a missing file.
        File.WriteAllText(device.LocalFile("inside.json"), "{}");
        device.PutInCloud("escape.json", [1]);

        // The bad side decides the direction: a valid local name means the cloud name is under
        // test and is uploaded to, otherwise the local name is under test and is downloaded to.
        if (localName == "inside.json") Upload(localName, cloudName);
        else Download(cloudName, localName);
        device.RunUntil(() => failures.Count == 1);

        Assert.True(failures[0] is CloudStorageException { ErrorCode: CloudStorageError.InvalidPath } or CloudClientException, failures[0].ToString());
        Assert.False(File.Exists(Path.Combine(folder.Path, "escape.json")));
        Assert.False(File.Exists("/tmp/quorvi-escape.json"));
        Assert.Equal(0, successes);
    }

    [Fact]
    public void A_leading_slash_names_the_bucket_root_and_a_file_address_stays_as_it_is()
    {
        File.WriteAllText(device.LocalFile("root.json"), "{}");
        var address = device.Client.PathToPersistentDataPathUriString("root.json");

        // Converting an address that is already converted changes nothing, so callers may pass
        // either form, as the upload below does.
        Assert.Equal(address, device.Client.PathToPersistentDataPathUriString(address));
        Upload(address, "/root.json");
        device.RunUntil(() => device.ReadFromCloud("root.json") is not null);
        Assert.Empty(failures);
    }

    private void Upload(string from, string to) => device.Do(() => device.Client.UploadFromFile(from, to, failures.Add));

    /// <summary>
    /// The argument order follows the data: here from is the cloud name and to the local one, the
    /// reverse of Upload.
    /// </summary>
    private void Download(string from, string to) => device.Do(() => device.Client.DownloadToFile(from, to, () => successes++, failures.Add));
}
