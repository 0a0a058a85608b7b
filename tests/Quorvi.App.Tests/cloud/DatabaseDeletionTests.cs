/*
 * Checks what deleting the local database removes and what takes its place. Start gives each test
 * a signed-in device with a saved database marked "own" and a term table with keys of two logins
 * and one without a login. The file, and the database in memory if a reload is asked for, change
 * during the call itself. The terms are cleaned up later, which is why tests that look at them
 * first run frames until the callback has filled the finished list.
 */
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.Cloud;

namespace Quorvi.App.Tests.cloud;

public sealed class DatabaseDeletionTests : IDisposable
{
    /// <summary>
    /// The key beginning with "joann" contains this whole text from its third letter on, so only a
    /// match at the very start of a key tells the two logins apart.
    /// </summary>
    private const string Prefix = "ann@demopark.example-";

    private readonly TemporaryFolder folder = new();
    private readonly List<string> finished = [];
    private CloudDevice? device;
    private TestTerms? terms;

    public void Dispose()
    {
        device?.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Deleting_for_a_logout_removes_only_that_logins_terms_and_falls_back_to_the_built_in_database()
    {
        Start(requireGuideLogin: false);
        device!.Registry.databaseAsset = new TextAsset("dedazirivevDatabase", TestDocuments.Write("built in", device.Host.Clock.UtcNow));

        device.Database.DeleteCurrentDatabase(reload: true, Prefix, () => finished.Add("terms done"));
        // These three checks come before any frame runs: the file is gone, the built-in database
        // is loaded and the change is announced by the time the call returns.
        Assert.False(File.Exists(device.Database.persistentFilePath));
        Assert.Equal("built in", device.Database.Mark());
        Assert.Equal(1, device.DatabaseChanges);
        device.RunUntil(() => finished.Count == 1);

        Assert.Equal(["joann@demopark.example-scene001.title", "scene002.title"], terms!.Store.GetTermsList());
        // Removing the terms must cost a single import of the table.
        Assert.Equal(1, terms.Imports);
    }

    [Fact]
    public void The_deleted_database_does_not_come_back_from_its_recovery_copy_at_the_next_start()
    {
        Start(requireGuideLogin: false);
        // The first save was made in Start; saving over that file is what leaves the ".previous"
        // copy this test needs.
        device!.SaveNew("own, saved again");
        string previous = device.Database.persistentFilePath + ".previous";
        Assert.True(File.Exists(previous));
        device.Registry.databaseAsset = new TextAsset("dedazirivevDatabase", TestDocuments.Write("built in", device.Host.Clock.UtcNow));

        device.Database.DeleteCurrentDatabase(reload: true, loginName: null, onFinishedI2: null);
        Assert.False(File.Exists(previous));
        // Loads as a start would, with the persistent file allowed to win. A recovery copy left
        // behind would bring back the "own" database here.
        device.Do(() => device.Database.LoadJsonFile(device.Registry.databaseAsset, ignorePersistentFile: false));

        Assert.Equal("built in", device.Database.Mark());
        Assert.False(device.Database.isLoadedFromPersistent);
    }

    [Fact]
    public void With_guide_logins_and_no_built_in_database_the_reload_starts_empty()
    {
        Start(requireGuideLogin: true);

        device!.Database.DeleteCurrentDatabase(reload: true, loginName: null, onFinishedI2: null);

        // An empty database still has one station, "001", and its timestamp lies in year 1, the
        // lowest a DateTime can hold.
        Assert.Equal("001", Assert.Single(device.Database.stations!).stationID);
        Assert.StartsWith("0001-01-01", device.Database.dataRoot!.timestamp);
        Assert.Equal(1, device.DatabaseChanges);
    }

    [Fact]
    public void Without_reload_the_database_in_memory_stays_and_a_missing_file_is_no_obstacle()
    {
        Start(requireGuideLogin: false);

        device!.Database.DeleteCurrentDatabase(reload: false, loginName: null, () => finished.Add("first"));
        // The file is already gone by now, yet the callback still has to run, or the wait for two
        // entries fails.
        device.Database.DeleteCurrentDatabase(reload: false, loginName: null, () => finished.Add("second"));
        device.RunUntil(() => finished.Count == 2);

        Assert.Equal("own", device.Database.Mark());
        Assert.Equal(0, device.DatabaseChanges);
        Assert.False(File.Exists(device.Database.persistentFilePath));
    }

    [Fact]
    public void The_own_prefix_is_used_when_no_login_is_given_and_the_editor_lists_are_marked_for_rebuilding()
    {
        Start(requireGuideLogin: true);
        // The prefix is the login's e-mail and a dash, so cutting the dash off gives the address
        // to sign in with.
        device!.Client.loggedinUser = new CloudUser("guide-id", Prefix.TrimEnd('-'), IsAnonymous: false);
        var editor = new SceneObject("Editor").AddComponent<TestContentEditor>();
        device.Registry.devaravaManager = editor;

        device.Database.DeleteCurrentDatabase(reload: false, loginName: null, () => finished.Add("done"));
        device.RunUntil(() => finished.Count == 1);

        Assert.DoesNotContain(Prefix + "scene001.title", terms!.Store.GetTermsList());
        Assert.Equal(["dirty"], editor.calls);
    }

    /// <summary>
    /// Saves the database only after start-up. Neither step counts as a database change, so tests
    /// can count DatabaseChanges from zero.
    /// </summary>
    private void Start(bool requireGuideLogin)
    {
        device = new CloudDevice(folder.PathOf("cloud"), folder.PathOf("guide"), new DeviceSetup { RequireGuideLogin = requireGuideLogin });
        terms = new TestTerms($"""
            Key,Type,Desc,de,en
            {Prefix}scene001.title,Text,,Anns Titel,Ann's title
            joann@demopark.example-scene001.title,Text,,Joanns Titel,Joann's title
            scene002.title,Text,,Titel,Title
            """);
        device.Start();
        device.SaveNew("own");
    }
}
