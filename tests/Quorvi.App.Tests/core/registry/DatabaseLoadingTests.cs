using Quorvi.General;
using Quorvi.Platform.Cloud;

namespace Quorvi.App.Tests.core.registry;

public sealed class DatabaseLoadingTests
{
    private static MainSceneHost Start(bool requireGuideLogin, bool guide, bool sync, bool asset, bool persistentFile)
    {
        var settings = new ProjectConfiguration
        {
            requireGuideLogin = requireGuideLogin,
            useMultipeerGuideSync = sync,
            showIOSTimeGuideSetting = iOSGuideModeSetting.AllBuilds,
        };
        var app = new MainSceneHost(settings, MainSceneHost.Options(isGuideSetting: guide), withDatabaseAsset: asset);
        if (persistentFile) app.WritePersistentDatabase();
        return app.Load();
    }

    /// <param name="expectedLoad">"none", "file" (no built-in document), "asset" or "asset, ignoring the file".</param>
    [Theory]
    [InlineData(true, false, false, true, true, "file", true, 0)]
    [InlineData(true, false, false, true, false, "file", false, 1)]
    [InlineData(true, false, true, true, true, "none", false, 1)]
    [InlineData(true, true, true, true, true, "file", true, 0)]
    [InlineData(false, false, false, true, true, "asset", true, 0)]
    [InlineData(false, false, true, true, true, "asset, ignoring the file", false, 0)]
    [InlineData(false, true, true, true, true, "asset", true, 0)]
    [InlineData(false, false, false, true, false, "asset", false, 0)]
    [InlineData(false, false, false, false, true, "none", false, 1)]
    public void TheDatabaseLoadsAsTheRoleAndTheProjectRequire(bool requireGuideLogin, bool guide, bool sync, bool asset, bool persistentFile,
        string expectedLoad, bool expectedFromFile, int expectedResets)
    {
        using var app = Start(requireGuideLogin, guide, sync, asset, persistentFile);
        var database = app.Global.vedodovivaDatabase!;
        Assert.Equal(expectedLoad, Describe(database.lastLoad));
        Assert.True(database.isLoaded);
        Assert.Equal(expectedFromFile, database.isLoadedFromPersistent);
        Assert.Equal(expectedResets, database.resetCount);
        if (requireGuideLogin) Assert.Null(app.Global.databaseAsset);
    }

    [Fact]
    public void WithoutABuiltInDocumentTheLogSaysSoInTheScenesLog()
    {
        using var app = Start(requireGuideLogin: false, guide: false, sync: false, asset: false, persistentFile: false);
        Assert.Contains(Global.NoDatabaseAssetMessage, InAppLog.Lines(Quorvi.UI.GuideMode.Logger.LogType.Scenes));
    }

    /// <param name="databaseLogin">The login the database file on the device belongs to.</param>
    [Theory]
    [InlineData("guide@park.example", "guide@park.example", false, 0)]
    [InlineData("other@park.example", "guide@park.example", false, 2)]
    [InlineData(null, "guide@park.example", false, 2)]
    [InlineData("other@park.example", null, true, 0)]
    public void AfterSignInADatabaseOfAnotherLoginStartsOverEmpty(string? databaseLogin, string? userEmail, bool anonymous, int expectedResets)
    {
        using var app = Start(requireGuideLogin: true, guide: false, sync: false, asset: false, persistentFile: true);
        var database = app.Global.vedodovivaDatabase!;
        database.login = databaseLogin;
        app.Global.firebaseHandler!.FinishInitialization(new CloudUser("user-1", userEmail, anonymous));
        Assert.Equal(expectedResets, database.resetCount);
    }

    [Fact]
    public void WithoutASignedInUserTheCheckChangesNothing()
    {
        using var app = Start(requireGuideLogin: true, guide: false, sync: false, asset: false, persistentFile: true);
        app.Global.firebaseHandler!.FinishInitialization(null);
        Assert.Equal(0, app.Global.vedodovivaDatabase!.resetCount);
    }

    private static string Describe((TextAsset? Asset, bool IgnorePersistentFile)? load) => load switch
    {
        null => "none",
        { Asset: null } => "file",
        { IgnorePersistentFile: true } => "asset, ignoring the file",
        _ => "asset",
    };
}
