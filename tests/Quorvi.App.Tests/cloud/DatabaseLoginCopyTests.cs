using System.Text;
using Quorvi.Content;
using Quorvi.Engine;

namespace Quorvi.App.Tests.cloud;

public sealed class DatabaseLoginCopyTests : IDisposable
{
    private const string OwnEmail = "ann@demopark.example";
    private const string OtherLogin = "b@demopark.example";
    private const string DatabaseFile = VedodovivaDatabase.databaseFileName;
    private const string OtherFolder = "guides/" + OtherLogin + "/";

    private readonly CloudTestFolder folder = new();
    private readonly CloudDevice device;
    private readonly TestTerms terms;
    private readonly TestContentEditor editor;

    public DatabaseLoginCopyTests()
    {
        device = new CloudDevice(folder.Cloud, folder.Device("guide"), new DeviceSetup { RequireGuideLogin = true });
        terms = new TestTerms("""
            Key,Type,Desc,de,en
            b@demopark.example-scene004.title,Text,,Obelisk,Obelisk tower
            bob@demopark.example-scene004.description,Text,,Bobs Text,Bob's text
            """);
        editor = new SceneObject("Editor").AddComponent<TestContentEditor>();
        device.Registry.devaravaManager = editor;
        device.Start();
        device.Database.SaveNew("own");
    }

    public void Dispose()
    {
        device.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(OwnEmail + "-", OwnEmail + "-scene004.title")]
    [InlineData("", "scene004.title")]
    public void TheCopiedDatabaseReplacesTheLocalOneWithItsLoginsKeysMovedToTheOwnPrefix(string ownPrefix, string expectedKey)
    {
        device.Database.prefix = ownPrefix;
        PutOtherLoginsDatabase(Scene("004", "b@demopark.example-scene004.title", "bob@demopark.example-scene004.description"));

        device.Database.DownloadDatabaseFromLogin(OtherLogin);
        device.RunUntil(() => device.Database.changedEvents == 1);

        var scene = Assert.Single(device.Database.dataRoot!.scenes!);
        Assert.Equal("other login", device.Database.Mark);
        Assert.Equal(expectedKey, scene.titleTerm);
        Assert.Equal("bob@demopark.example-scene004.description", scene.descriptionTerm);
        Assert.Equal(terms.TranslationsOf("b@demopark.example-scene004.title"), terms.TranslationsOf(expectedKey));
        Assert.Empty(terms.TranslationsOf(scene.locationTerm!)!);
        Assert.Equal(["changed", "save(False, True)"], editor.calls);
        Assert.False(File.Exists(device.Database.persistentFilePath + DatabaseCloudSync.CopyFileSuffix));
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("missing")]
    public void ACopyThatFailsOrDoesNotReadLeavesTheLocalDatabase(string cloudCopy)
    {
        if (cloudCopy == "damaged") device.PutInCloud(OtherFolder + DatabaseFile, Encoding.UTF8.GetBytes("{ \"scenes\": [ "));
        var ownBefore = File.ReadAllBytes(device.Database.persistentFilePath);

        device.Database.DownloadDatabaseFromLogin(OtherLogin);
        device.RunUntil(() => !device.Client.operationInProgress);
        device.Step(10);

        Assert.Equal(ownBefore, File.ReadAllBytes(device.Database.persistentFilePath));
        Assert.Equal(0, device.Database.changedEvents);
        Assert.Empty(editor.calls);
        Assert.False(File.Exists(device.Database.persistentFilePath + DatabaseCloudSync.CopyFileSuffix));
    }

    private void PutOtherLoginsDatabase(SceneRecord scene)
    {
        var other = new TestDatabase(folder.Device("other"), () => device.Host.Clock.UtcNow);
        Directory.CreateDirectory(folder.Device("other"));
        other.SaveNew("other login", scene);
        device.PutInCloud(OtherFolder + DatabaseFile, File.ReadAllBytes(other.persistentFilePath));
    }

    private static SceneRecord Scene(string id, string titleTerm, string descriptionTerm) => new()
    {
        sceneID = id,
        titleTerm = titleTerm,
        descriptionTerm = descriptionTerm,
        locationTerm = "scene" + id + ".location",
    };
}
