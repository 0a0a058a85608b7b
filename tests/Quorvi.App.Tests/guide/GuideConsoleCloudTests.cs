/*
 * Covers downloading, copying and deleting the database, including what must stay untouched when a
 * transfer fails. The constructor saves a database marked "own" on the device, and other documents
 * carry their own mark, so a test can tell which one is loaded. A test prepares the cloud object,
 * presses a console button through device.Do and runs the device until the action ends. It then
 * compares the loaded data, the file's bytes and the button labels.
 */
using System.Text;
using Quorvi.App.Tests.cloud;
using Quorvi.App.Tests.ui;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Network;
using Quorvi.Platform.Cloud;
using Quorvi.UI;

namespace Quorvi.App.Tests.guide;

/// <summary>The console's database actions against the embedded cloud, on a guide's device signed in as a master login.</summary>
public sealed class GuideConsoleCloudTests : IDisposable
{
    private const string OwnEmail = "ann@demopark.example";
    private const string OtherLogin = "ben@demopark.example";
    private const string DatabaseFile = VedodovivaDatabase.databaseFileName;

    private readonly TemporaryFolder folder = new();
    private readonly CloudDevice device;
    private readonly GuideIndicatorController console;

    public GuideConsoleCloudTests()
    {
        device = new CloudDevice(folder.PathOf("cloud"), folder.PathOf("guide"), new DeviceSetup { RequireGuideLogin = true, IsGuide = true });
        // The key is the own login followed by the scene's title term, the same key the saved
        // scene uses, so a failed copy can be checked for lost terms too.
        new TestTerms("""
            Key,Type,Desc,de,en
            ann@demopark.example-scene001.title,Text,,Eigene,Own
            """).Store.CurrentLanguageCode = "en";
        device.Start();
        device.Registry.settings.masterLogins = [OwnEmail];
        // Both logins are listed, yet the copy popup offers only the other one, as one's own
        // database is no useful source.
        device.Registry.settings.fullLoginsList = [OwnEmail, OtherLogin];
        device.Client.loggedinUser = new CloudUser("guide-id", OwnEmail, IsAnonymous: false);
        device.SaveNew("own", new SceneRecord { sceneID = "001", titleTerm = OwnEmail + "-scene001.title" });
        PromptWindows.CreatePopup(new SceneObject("Popup Canvas").Transform, icons: null);
        // The device's engine is made current before the console and its texts are created.
        device.Host.Engine.MakeCurrent();
        console = new SceneObject("Console").AddComponent<GuideIndicatorController>();
        console.downloadDBText = new SceneObject("Download").AddComponent<Text>();
        // The labels are set before the first step; the tests expect exactly these words back once
        // an action has ended.
        console.downloadDBText.Content = "Download database";
        console.deleteDBText = new SceneObject("Delete").AddComponent<Text>();
        console.deleteDBText.Content = "Delete database";
        device.Step();
    }

    public void Dispose()
    {
        // The device goes first because its cloud and local files live in the folder that is
        // removed next.
        device.Dispose();
        folder.Dispose();
    }

    private static PopupWindow Popup => EngineObject.FindObjectOfType<PopupWindow>()!;

    /// <summary>
    /// Reads the file anew each time and throws if it doesn't exist, so it suits only tests in
    /// which the file must survive.
    /// </summary>
    private byte[] LocalDatabase => File.ReadAllBytes(device.Database.persistentFilePath);

    [Theory]
    [InlineData("offline")]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void A_download_that_fails_says_why_and_keeps_the_database_on_the_device(string failure)
    {
        // The failing object lies under the own login for a download; the copy test uses the other
        // login's path.
        Fail(failure, "guides/" + OwnEmail + "/" + DatabaseFile);
        var before = LocalDatabase;

        device.Do(console.OnDownloadDatabaseButton);
        device.RunUntil(() => !console.isDownloadingDB);
        device.Step();

        Assert.Equal("Error", Popup.ShownTitle());
        Assert.StartsWith("Can't download Database (Reason: ", Popup.ShownMessage(), StringComparison.Ordinal);
        Assert.Equal("Download database", console.downloadDBText!.Content);
        // The bytes show that the file was not rewritten, and the mark shows that the database in
        // memory was not replaced either.
        Assert.Equal(before, LocalDatabase);
        Assert.Equal("own", device.Database.Mark());
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void A_copy_that_fails_keeps_the_own_database_and_its_terms(string failure)
    {
        Fail(failure, "guides/" + OtherLogin + "/" + DatabaseFile);
        var before = LocalDatabase;

        device.Do(console.OnCopyDBButton);
        device.Step();
        Assert.Equal("Copy Database from Login", Popup.ShownTitle());
        Assert.Equal([OtherLogin], Popup._referenceHandler!.dropdownField!.Options.Select(option => option.Text));
        // The first button confirms the only login offered.
        device.Do(() => Popup._referenceHandler!.buttons[0].OnClick.Invoke());
        device.RunUntil(() => !device.Client.operationInProgress);
        device.Step(10);

        Assert.Equal(before, LocalDatabase);
        Assert.Equal("own", device.Database.Mark());
        Assert.Equal("Own", device.Registry.GetTermTranslationOrEmpty(OwnEmail + "-scene001.title"));
        // The copy arrives in a separate file beside the database, and a failure must not leave
        // that file behind.
        Assert.False(File.Exists(device.Database.persistentFilePath + DatabaseCloudSync.CopyFileSuffix));
    }

    [Fact]
    public void A_copy_that_reads_replaces_the_own_database_and_a_login_that_is_no_master_may_not_copy()
    {
        device.PutInCloud("guides/" + OtherLogin + "/" + DatabaseFile, Encoding.UTF8.GetBytes(TestDocuments.Write("other", device.Host.Clock.UtcNow)));

        device.Do(console.OnCopyDBButton);
        device.Step();
        device.Do(() => Popup._referenceHandler!.buttons[0].OnClick.Invoke());
        device.RunUntil(() => device.Database.Mark() == "other");
        Assert.Equal("other", TestDocuments.Mark(device.Database));

        // The rights are read at each press: with the list of masters emptied, the same button now
        // shows an error instead of the choice of logins.
        device.Registry.settings.masterLogins = [];
        device.Do(() => Popup._referenceHandler!.buttons[1].OnClick.Invoke());
        device.Do(console.OnCopyDBButton);
        device.Step();
        Assert.Equal("Error", Popup.ShownTitle());
        Assert.Equal(GuideIndicatorController.CopyNotAllowedMessage, Popup.ShownMessage());
    }

    [Fact]
    public void Two_download_presses_within_five_seconds_start_one_and_the_button_unlocks_after_five_even_while_it_runs()
    {
        var remote = "guides/" + OwnEmail + "/" + DatabaseFile;
        device.PutInCloud(remote, Encoding.UTF8.GetBytes(TestDocuments.Write("cloud", device.Host.Clock.UtcNow)));
        // Holding the transfer back keeps the download running while the clock passes the unlock
        // time.
        device.Stall(remote);

        device.Do(console.OnDownloadDatabaseButton);
        device.Do(console.OnDownloadDatabaseButton);
        Assert.Equal("Downloading...", console.downloadDBText!.Content);
        device.Advance(GuideIndicatorController.DownloadUnlockSeconds + 0.1);
        // The unlock depends on time and not on the transfer: the button is free again while the
        // loaded database is still "own".
        Assert.False(console.isDownloadingDB);
        Assert.Equal("Download database", console.downloadDBText.Content);
        Assert.Equal("own", device.Database.Mark());

        device.Release(remote);
        // Unlocking did not cancel the download, so the released transfer still replaces the
        // database.
        device.RunUntil(() => device.Database.Mark() == "cloud");
    }

    [Fact]
    public void Deleting_leaves_a_database_loaded_and_unlocks_after_a_second()
    {
        device.Do(console.OnDeleteDatabaseButton);
        Assert.Equal("Deleting...", console.deleteDBText!.Content);

        // The file is gone as soon as the press returns, but a data root stays loaded, so code
        // that reads the database doesn't meet null.
        Assert.False(File.Exists(device.Database.persistentFilePath));
        Assert.NotNull(device.Database.dataRoot);
        device.Advance(GuideIndicatorController.DeleteUnlockSeconds + 0.1);
        Assert.False(console.isDeletingDB);
        Assert.Equal("Delete database", console.deleteDBText.Content);
    }

    /// <summary>Makes the transfer of the object at <paramref name="path"/> fail the way named.</summary>
    private void Fail(string failure, string path)
    {
        // "missing" has no case of its own: nothing is uploaded, so the object simply isn't there.
        switch (failure)
        {
            case "offline":
                // The object is uploaded before the network goes down, so the lost connection is
                // the only reason for the failure.
                device.PutInCloud(path, Encoding.UTF8.GetBytes(TestDocuments.Write("cloud", device.Host.Clock.UtcNow)));
                device.Network.Reachability = NetworkReachability.NotReachable;
                break;
            case "damaged":
                // The JSON breaks off inside an array, so the transfer succeeds and only the
                // parsing fails.
                device.PutInCloud(path, Encoding.UTF8.GetBytes("{ \"scenes\": [ "));
                break;
        }
    }
}
