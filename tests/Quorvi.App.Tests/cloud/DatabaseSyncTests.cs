/*
 * Exercises upload, download, comparison, acceptance and recovery of the content database with
 * devices that have separate data folders but one cloud folder on disk. StartDevice creates and
 * registers a device, and TwoDevices builds the usual starting point: an uploader and a receiver
 * whose clock difference decides which database is newer. A test starts work through Do and then
 * moves the device on with Step, Advance or RunUntil, because a transfer finishes later than the
 * call that starts it. Download sends its callbacks to the shared successes and failures, which
 * the tests read together with the files left on disk.
 */
using System.Text;
using Quorvi.Content;
using Quorvi.Platform.Cloud;

namespace Quorvi.App.Tests.cloud;

/// <summary>Upload and download of the content database, with devices that share one cloud folder as a guide's devices would.</summary>
public sealed class DatabaseSyncTests : IDisposable
{
    private const string GuideEmail = "guide@demopark.example";
    private const string GuidePassword = "correct-horse-7";
    private const string DatabaseFile = VedodovivaDatabase.databaseFileName;

    private readonly TemporaryFolder folder = new();
    private readonly List<CloudDevice> devices = [];
    private readonly List<Exception> failures = [];
    private int successes;

    public void Dispose()
    {
        // Devices go first because their data folders and the cloud folder lie inside the
        // temporary folder that is removed next.
        foreach (var device in devices) device.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_guide_uploads_into_its_own_folder_and_each_later_upload_keeps_the_replaced_copy_as_a_backup()
    {
        var guide = StartDevice("guide", new DeviceSetup { RequireGuideLogin = true, StoredEmail = GuideEmail, StoredPassword = GuidePassword });
        var remoteFolder = "guides/" + GuideEmail + "/";

        guide.SaveNew("first");
        guide.Do(() => guide.Database.UploadDatabase(allowNotLoggedIn: false));
        guide.RunUntil(() => guide.ReadFromCloud(remoteFolder + DatabaseFile) is not null);
        var firstUpload = guide.ReadFromCloud(remoteFolder + DatabaseFile)!;
        // The first upload had nothing to replace, so the guide's folder must hold no file besides
        // the database.
        Assert.Empty(CloudFiles(remoteFolder));

        guide.Advance(2);
        guide.Do(() => guide.Database.UploadDatabase(allowNotLoggedIn: false));
        // Waits for both effects of the second upload. The backup alone would not show that the
        // new database has arrived; generation 2 does, as it counts the second write to the same
        // name.
        guide.RunUntil(() => CloudFiles(remoteFolder).Count == 1 && guide.MetadataInCloud(remoteFolder + DatabaseFile).Generation == 2);

        var backupName = Assert.Single(CloudFiles(remoteFolder));
        Assert.StartsWith(DatabaseFile + DatabaseCloudSync.TimestampedBackupInfix, backupName);
        // The replaced copy is kept twice under one timestamped name, in the cloud folder and in
        // the device's data folder, and both must equal the bytes of the first upload.
        Assert.Equal(firstUpload, guide.ReadFromCloud(remoteFolder + backupName));
        Assert.Equal(firstUpload, File.ReadAllBytes(guide.LocalFile(backupName)));
        Assert.Equal(File.ReadAllBytes(guide.Database.persistentFilePath), guide.ReadFromCloud(remoteFolder + DatabaseFile));
    }

    [Fact]
    public void Without_guide_logins_the_first_upload_finds_no_copy_and_puts_only_the_database_at_the_top_level()
    {
        var device = StartDevice("editor");

        device.SaveNew("editor");
        device.Do(() => device.Database.UploadDatabase(allowNotLoggedIn: false));
        device.RunUntil(() => device.ReadFromCloud(DatabaseFile) is not null);

        // The listing does not descend into subfolders, so the guides folder needs the separate
        // check that follows.
        Assert.Empty(CloudFiles(""));
        Assert.False(Directory.Exists(Path.Combine(StorageRoot, "guides")));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Nothing_is_uploaded_without_the_required_guide_login_or_when_the_save_fails(bool requireGuideLogin, bool saveFails)
    {
        var device = StartDevice("visitor", new DeviceSetup { RequireGuideLogin = requireGuideLogin });
        device.SaveNew("visitor");
        // Without a data root SaveFile has nothing to write, so the upload must stop before it
        // reaches the cloud.
        if (saveFails) device.Database.dataRoot = null;

        device.Do(() => device.Database.UploadDatabase(allowNotLoggedIn: false));
        // An upload that must not happen offers no condition to wait for, so the device gets ten
        // steps in which a wrongly started one could show itself.
        device.Step(10);

        Assert.False(device.Client.operationInProgress);
        Assert.Null(device.ReadFromCloud(DatabaseFile));
    }

    [Fact]
    public void Another_device_is_offered_the_newer_upload_and_takes_it_keeping_its_own_as_backup()
    {
        var (uploader, receiver) = TwoDevices(uploaderIsNewer: true);
        var ownBefore = File.ReadAllBytes(receiver.Database.persistentFilePath);

        Download(receiver, compare: true);
        receiver.RunUntil(() => File.Exists(NewFile(receiver)));
        receiver.Step();
        // A finished download is only an offer: it waits beside the database under the new-file
        // suffix, and the device's own file stays byte for byte the same until
        // UseDownloadedDatabase is called.
        Assert.Equal(ownBefore, File.ReadAllBytes(receiver.Database.persistentFilePath));

        receiver.Do(receiver.Database.UseDownloadedDatabase);

        Assert.Equal("uploader", receiver.Database.Mark());
        Assert.Equal(File.ReadAllBytes(uploader.Database.persistentFilePath), File.ReadAllBytes(receiver.Database.persistentFilePath));
        Assert.Equal(ownBefore, File.ReadAllBytes(receiver.Database.persistentFilePath + DatabaseCloudSync.BackupFileSuffix));
        Assert.False(File.Exists(NewFile(receiver)));
        Assert.Equal(1, receiver.DatabaseChanges);
        // Accepting an offer counts as one database change but does not call the download's
        // success callback. That callback belongs to the direct install, as the test that deletes
        // the local file first shows.
        Assert.Equal(0, successes);
        Assert.Empty(failures);
    }

    [Fact]
    public void The_copy_kept_on_accepting_a_download_outlives_the_next_saves_and_recovery_uses_the_saves_own_copy()
    {
        var (_, receiver) = TwoDevices(uploaderIsNewer: true);
        string databaseFile = receiver.Database.persistentFilePath;
        string backup = databaseFile + DatabaseCloudSync.BackupFileSuffix;
        // Two kinds of copy lie beside the database. The backup suffix marks the file replaced by
        // an accepted download, while ".previous" is rewritten by saves and holds the state before
        // the latest one.
        string previous = databaseFile + ".previous";
        var ownBefore = File.ReadAllBytes(databaseFile);
        Download(receiver, compare: true);
        receiver.RunUntil(() => File.Exists(NewFile(receiver)));
        receiver.Step();

        receiver.Do(receiver.Database.UseDownloadedDatabase);
        Assert.Equal(ownBefore, File.ReadAllBytes(backup));
        SaveEdit(receiver, "first edit");
        // Read between the two saves, because the second save must turn exactly these bytes into
        // the ".previous" copy.
        var firstSave = File.ReadAllBytes(databaseFile);
        SaveEdit(receiver, "second edit");

        Assert.Equal(ownBefore, File.ReadAllBytes(backup));
        Assert.Equal(firstSave, File.ReadAllBytes(previous));

        // The file is damaged; the next load recovers the first edit, the newest good copy, and keeps the guide's copy.
        File.WriteAllText(databaseFile, "{\"stations\": [ {\"stationID\": ");
        receiver.Do(() => receiver.Database.LoadJsonFile(null, ignorePersistentFile: false));

        // The mark is still "uploader" because both edits were made to the accepted download. The
        // second edit existed only in the damaged file, so recovery goes back one save, to "first
        // edit".
        Assert.Equal(("uploader", "first edit"), (receiver.Database.Mark(), receiver.Database.projectSpecificFields!["edit"]));
        // Recovery also repairs the disk: the damaged file is replaced by the recovered bytes, not
        // merely bypassed in memory.
        Assert.Equal(firstSave, File.ReadAllBytes(databaseFile));
        Assert.Equal(ownBefore, File.ReadAllBytes(backup));
    }

    [Fact]
    public void Accepting_a_download_keeps_the_replaced_file_as_the_recovery_copy_too()
    {
        var (_, receiver) = TwoDevices(uploaderIsNewer: true);
        string databaseFile = receiver.Database.persistentFilePath;
        var ownBefore = File.ReadAllBytes(databaseFile);
        Download(receiver, compare: true);
        receiver.RunUntil(() => File.Exists(NewFile(receiver)));
        receiver.Step();
        receiver.Do(receiver.Database.UseDownloadedDatabase);

        // An empty file counts as damaged. No save has followed the acceptance, so the recovery
        // copy is still the receiver's own database, which is what the load must bring back.
        File.WriteAllText(databaseFile, "");
        receiver.Do(() => receiver.Database.LoadJsonFile(null, ignorePersistentFile: false));

        Assert.Equal("receiver", receiver.Database.Mark());
        Assert.Equal(ownBefore, File.ReadAllBytes(databaseFile));
    }

    [Fact]
    public void Declining_the_newer_upload_leaves_the_local_database_and_drops_the_download()
    {
        var (_, receiver) = TwoDevices(uploaderIsNewer: true);
        var ownBefore = File.ReadAllBytes(receiver.Database.persistentFilePath);

        Download(receiver, compare: true);
        receiver.RunUntil(() => File.Exists(NewFile(receiver)));
        receiver.Do(receiver.Database.DiscardDownloadedDatabase);

        Assert.Equal(ownBefore, File.ReadAllBytes(receiver.Database.persistentFilePath));
        Assert.False(File.Exists(NewFile(receiver)));
        // The receiver's database was never replaced, so declining must not announce a change.
        Assert.Equal(0, receiver.DatabaseChanges);
    }

    [Theory]
    [InlineData("older", true, false)]
    [InlineData("damaged", true, false)]
    [InlineData("damaged", false, true)]
    [InlineData("empty", false, true)]
    [InlineData("missing", true, true)]
    [InlineData("missing", false, true)]
    public void A_device_keeps_its_own_database_when_the_cloud_copy_is_older_damaged_or_missing(string cloudCopy, bool compare, bool reportsFailure)
    {
        // Only the "older" case needs a real upload. For the others the cloud starts without a
        // database, and the next lines put in broken or empty content, or nothing for "missing".
        var (uploader, receiver) = TwoDevices(uploaderIsNewer: false, upload: cloudCopy == "older");
        if (cloudCopy == "damaged") uploader.PutInCloud(DatabaseFile, Encoding.UTF8.GetBytes("{\"stations\": [ {\"stationID\": "));
        if (cloudCopy == "empty") uploader.PutInCloud(DatabaseFile, []);
        var ownBefore = File.ReadAllBytes(receiver.Database.persistentFilePath);

        Download(receiver, compare);
        // Quiet cases never reach a callback, so the wait also ends once the transfer is over and
        // its downloaded file is gone. The ten steps after it leave room for a late callback to
        // spoil the counts.
        receiver.RunUntil(() => failures.Count > 0 || !receiver.Client.operationInProgress && !File.Exists(NewFile(receiver)));
        receiver.Step(10);

        Assert.Equal(reportsFailure, failures.Count == 1);
        Assert.Equal(0, successes);
        Assert.Equal(ownBefore, File.ReadAllBytes(receiver.Database.persistentFilePath));
        Assert.False(File.Exists(NewFile(receiver)));
        Assert.Equal("receiver", receiver.Database.Mark());
        Assert.Equal(0, receiver.DatabaseChanges);
    }

    [Fact]
    public void Without_a_database_on_the_device_the_download_is_installed_without_asking()
    {
        var (_, receiver) = TwoDevices(uploaderIsNewer: true);
        // Only the file is removed; the receiver still has its database in memory. With no file to
        // compare against or to protect, the download is installed at once even though compare is
        // true.
        File.Delete(receiver.Database.persistentFilePath);

        Download(receiver, compare: true);
        receiver.RunUntil(() => successes == 1);

        Assert.Equal("uploader", receiver.Database.Mark());
        Assert.Equal(1, receiver.DatabaseChanges);
        Assert.False(File.Exists(NewFile(receiver)));
    }

    [Fact]
    public void A_download_that_needs_a_guide_login_fails_on_an_anonymous_device()
    {
        var device = StartDevice("visitor", new DeviceSetup { RequireGuideLogin = true });
        // The file exists in the cloud, so the failure can only come from the missing guide login
        // and not from a missing file.
        device.PutInCloud(DatabaseFile, [1]);

        Download(device, compare: false);
        device.Step(10);

        Assert.Equal([DatabaseCloudSync.NotLoggedInMessage], failures.Select(e => e.Message));
        Assert.False(File.Exists(NewFile(device)));
    }

    /// <summary>
    /// Columns are: guide login required, signed-in email, login argument, expected folder. A login
    /// argument decides by itself, whatever the device requires, whereas the signed-in guide counts
    /// only where logins are required. Null and blank differ: with a guide signed in, null gives
    /// the guide's folder but "  " gives the top level.
    /// </summary>
    public static TheoryData<bool, string?, string?, string> RemotePaths => new()
    {
        { false, null, null, "/" },
        { true, null, null, "/" },
        { false, GuideEmail, null, "/" },
        { true, GuideEmail, null, "guides/" + GuideEmail + "/" },
        { false, null, "other@demopark.example", "guides/other@demopark.example/" },
        { true, GuideEmail, "  ", "/" },
    };

    [Theory]
    [MemberData(nameof(RemotePaths))]
    public void The_remote_folder_follows_the_login_or_the_signed_in_guide(bool requireGuideLogin, string? signedInEmail, string? login, string expected)
    {
        var device = StartDevice("device", new DeviceSetup { RequireGuideLogin = requireGuideLogin });
        // The user is set directly because the path depends on this property and needs no real
        // sign-in.
        if (signedInEmail is not null) device.Client.loggedinUser = new CloudUser("guide-id", signedInEmail, IsAnonymous: false);

        Assert.Equal(expected, device.Database.GetDatabaseRemotePath(login));
    }

    [Theory]
    [InlineData("a/b@demopark.example")]
    [InlineData("a\\b@demopark.example")]
    [InlineData("..")]
    public void A_login_that_cannot_be_one_folder_name_is_refused(string login)
    {
        var device = StartDevice("device");

        var error = Assert.Throws<CloudStorageException>(() => device.Database.GetDatabaseRemotePath(login));
        Assert.Equal(CloudStorageError.InvalidPath, error.ErrorCode);
    }

    private string StorageRoot => Path.Combine(folder.PathOf("cloud"), "storage", "quorvi-local");

    /// <summary>The files of a cloud folder other than the database itself.</summary>
    private List<string> CloudFiles(string remoteFolder)
    {
        // An empty remoteFolder leaves the path at the storage root. A folder that does not exist
        // yet gives an empty list, so callers can poll before the first upload.
        var path = Path.Combine(StorageRoot, remoteFolder);
        return Directory.Exists(path)
            ? Directory.GetFiles(path).Select(file => Path.GetFileName(file)).Where(name => name != DatabaseFile).ToList()
            : [];
    }

    /// <summary>Two devices on one cloud folder, each with a database of its own; the uploader's is put into the cloud.</summary>
    private (CloudDevice Uploader, CloudDevice Receiver) TwoDevices(bool uploaderIsNewer, bool upload = true)
    {
        // The clocks decide the age, not the order of the calls. With uploaderIsNewer false the
        // uploader saves after the receiver, yet its clock is an hour behind, so its database
        // counts as older.
        var uploader = StartDevice("uploader", clockOffset: TimeSpan.FromHours(uploaderIsNewer ? 1 : -1));
        var receiver = StartDevice("receiver");
        receiver.SaveNew("receiver");
        uploader.SaveNew("uploader");
        if (!upload) return (uploader, receiver);
        uploader.Do(() => uploader.Database.UploadDatabase(allowNotLoggedIn: false));
        // The receiver must not start until the upload has arrived, or it would find no cloud
        // copy.
        uploader.RunUntil(() => uploader.ReadFromCloud(DatabaseFile) is not null);
        return (uploader, receiver);
    }

    private CloudDevice StartDevice(string name, DeviceSetup? setup = null, TimeSpan? clockOffset = null)
    {
        var device = new CloudDevice(folder.PathOf("cloud"), folder.PathOf(name), setup, clockOffset);
        // Registered before the start, so that Dispose also reaches a device whose start fails.
        devices.Add(device);
        // Accounts live in the shared cloud folder, so a second device finds the account already
        // there. It must exist before Start, which signs in with a stored login.
        device.AddAccountIfMissing(GuideEmail, GuidePassword);
        device.Start();
        return device;
    }

    private static void SaveEdit(CloudDevice device, string edit) => device.Do(() =>
    {
        device.Database.projectSpecificFields!["edit"] = edit;
        // The timestamp is left alone, so an edit saved here does not make the database look newer
        // than the download it came from.
        Assert.True(device.Database.SaveFile(updateTimestamp: false));
    });

    private void Download(CloudDevice device, bool compare) =>
        device.Do(() => device.Database.DownloadDatabase(() => successes++, failures.Add, compare));

    private static string NewFile(CloudDevice device) => device.Database.persistentFilePath + DatabaseCloudSync.NewFileSuffix;
}
