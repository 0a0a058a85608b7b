/*
 * Checks copying another login's database from the cloud over the local one. Start prepares a
 * device with its own saved database, a term table and a recording editor; PutOtherLoginsDatabase
 * then places the other login's file where the download looks for it. A good copy must replace the
 * database, move that login's term keys to the own prefix and tell the editor. A copy that is
 * damaged or missing must change nothing. Either way the temporary download file has to be gone at
 * the end.
 */
using System.Text;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Platform.Cloud;

namespace Quorvi.App.Tests.cloud;

public sealed class DatabaseLoginCopyTests : IDisposable
{
    private const string OwnEmail = "ann@demopark.example";
    /// <summary>
    /// The address is also the tail of the "bob" one used below, so a key is this login's only if
    /// it starts with it.
    /// </summary>
    private const string OtherLogin = "b@demopark.example";
    private const string DatabaseFile = VedodovivaDatabase.databaseFileName;
    private const string OtherFolder = "guides/" + OtherLogin + "/";

    private readonly TemporaryFolder folder = new();
    private CloudDevice? device;
    private TestTerms? terms;
    private TestContentEditor? editor;

    public void Dispose()
    {
        device?.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(OwnEmail, OwnEmail + "-scene004.title")]
    [InlineData(null, "scene004.title")]
    public void The_copied_database_replaces_the_local_one_with_its_logins_keys_moved_to_the_own_prefix(string? ownLogin, string expectedKey)
    {
        var device = Start(ownLogin);
        var terms = this.terms!;
        PutOtherLoginsDatabase(Scene("004", "b@demopark.example-scene004.title", "bob@demopark.example-scene004.description"));

        device.Database.DownloadDatabaseFromLogin(OtherLogin);
        device.RunUntil(() => device.DatabaseChanges == 1);

        var scene = Assert.Single(device.Database.scenes!);
        Assert.Equal("other login", device.Database.Mark());
        Assert.Equal(expectedKey, scene.titleTerm);
        // This key belongs to a third login and has to stay as it is, although it contains the
        // other login's prefix from its third letter on.
        Assert.Equal("bob@demopark.example-scene004.description", scene.descriptionTerm);
        Assert.Equal(terms.TranslationsOf("b@demopark.example-scene004.title"), terms.TranslationsOf(expectedKey));
        // The location key is missing from the table that Start loads. The copy must add it as a
        // term without translations, because a null here would fail the check too.
        Assert.Empty(terms.TranslationsOf(scene.locationTerm!)!);
        // The editor hears of the change first and is asked to save after it, once each.
        Assert.Equal(["changed", "save(False, True)"], editor!.calls);
        Assert.False(File.Exists(device.Database.persistentFilePath + DatabaseCloudSync.CopyFileSuffix));
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("missing")]
    public void A_copy_that_fails_or_does_not_read_leaves_the_local_database(string cloudCopy)
    {
        var device = Start(OwnEmail);
        // The text breaks off inside an array, so the download succeeds and the reading fails. In
        // the "missing" case nothing is uploaded and the download itself fails.
        if (cloudCopy == "damaged") device.PutInCloud(OtherFolder + DatabaseFile, Encoding.UTF8.GetBytes("{ \"scenes\": [ "));
        var ownBefore = File.ReadAllBytes(device.Database.persistentFilePath);

        device.Database.DownloadDatabaseFromLogin(OtherLogin);
        device.RunUntil(() => !device.Client.operationInProgress);
        // The client being idle does not mean that everything posted to the main thread has run,
        // so a few more frames give a late replacement the chance to show.
        device.Step(10);

        // Comparing bytes also catches a file that was rewritten with the same content but a new
        // timestamp.
        Assert.Equal(ownBefore, File.ReadAllBytes(device.Database.persistentFilePath));
        Assert.Equal(0, device.DatabaseChanges);
        Assert.Empty(editor!.calls);
        Assert.False(File.Exists(device.Database.persistentFilePath + DatabaseCloudSync.CopyFileSuffix));
    }

    /// <summary>A guide device signed in as <paramref name="ownLogin"/> (guide logins required), or one without guide logins; with a database of its own.</summary>
    private CloudDevice Start(string? ownLogin)
    {
        device = new CloudDevice(folder.PathOf("cloud"), folder.PathOf("guide"), new DeviceSetup { RequireGuideLogin = ownLogin is not null });
        terms = new TestTerms("""
            Key,Type,Desc,de,en
            b@demopark.example-scene004.title,Text,,Obelisk,Obelisk tower
            bob@demopark.example-scene004.description,Text,,Bobs Text,Bob's text
            """);
        editor = new SceneObject("Editor").AddComponent<TestContentEditor>();
        device.Registry.devaravaManager = editor;
        device.Start();
        // The user is set after start-up, so the start-up sign-in cannot replace it, and before
        // the download, which takes the own prefix from it.
        if (ownLogin is not null) device.Client.loggedinUser = new CloudUser("guide-id", ownLogin, IsAnonymous: false);
        device.SaveNew("own");
        return device;
    }

    private void PutOtherLoginsDatabase(SceneRecord scene) =>
        device!.PutInCloud(OtherFolder + DatabaseFile, Encoding.UTF8.GetBytes(TestDocuments.Write("other login", device.Host.Clock.UtcNow, scene)));

    /// <summary>
    /// The location term carries no login prefix, so it must pass through the copy unchanged.
    /// </summary>
    private static SceneRecord Scene(string id, string titleTerm, string descriptionTerm) => new()
    {
        sceneID = id,
        titleTerm = titleTerm,
        descriptionTerm = descriptionTerm,
        locationTerm = "scene" + id + ".location",
    };
}
