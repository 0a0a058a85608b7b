/*
 * Checks which source the app loads its database from at start and what signing in does to it
 * afterwards. The sources are a file on the device and a document built into the app; when neither
 * may be used, the database is reset. Each outcome leaves one station with an id of its own, so
 * StationOf tells which source was used. Start writes the file before it loads the app, because
 * the choice is made during that load.
 */
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Platform.Cloud;

namespace Quorvi.App.Tests.core.registry;

public sealed class DatabaseLoadingTests
{
    // Each source has a station of its own, so the loaded database tells where it came from; a reset leaves station 001.
    private const string FileStation = "900";
    private const string AssetStation = "100";
    private const string ResetStation = "001";
    private static readonly TextAsset Asset = new("dedazirivevDatabase", $$"""{"version":1,"stations":[{"stationID":"{{AssetStation}}"}]}""");

    private static MainSceneHost Start(bool requireGuideLogin, bool guide, bool sync, bool asset, bool persistentFile)
    {
        var settings = new ProjectConfiguration
        {
            requireGuideLogin = requireGuideLogin,
            useMultipeerGuideSync = sync,
            showIOSTimeGuideSetting = iOSGuideModeSetting.AllBuilds,
        };
        var app = new MainSceneHost(settings, MainSceneHost.Options(isGuideSetting: guide), Asset, withDatabaseAsset: asset);
        if (persistentFile) app.WritePersistentDatabase($$"""{"version":1,"stations":[{"stationID":"{{FileStation}}"}]}""");
        return app.Load();
    }

    /// <param name="expected">The station the loaded database holds: the file's, the asset's, or the one of a reset.</param>
    [Theory]
    [InlineData(true, false, false, true, true, FileStation, true)]
    [InlineData(true, false, false, true, false, ResetStation, false)]
    [InlineData(true, false, true, true, true, ResetStation, false)]
    [InlineData(true, true, true, true, true, FileStation, true)]
    [InlineData(false, false, false, true, true, FileStation, true)]
    [InlineData(false, false, true, true, true, AssetStation, false)]
    [InlineData(false, true, true, true, true, FileStation, true)]
    [InlineData(false, false, false, true, false, AssetStation, false)]
    [InlineData(false, false, false, false, true, ResetStation, false)]
    public void The_database_loads_as_the_role_and_the_project_require(bool requireGuideLogin, bool guide, bool sync, bool asset, bool persistentFile,
        string expected, bool expectedFromFile)
    {
        // The file is used unless a visitor's device has sync on, as that ignores it. Without a
        // usable file the built-in document is loaded, or, where a guide login is required, the
        // database is reset. The last row shows that without a built-in document the file is not
        // used either, in a project that requires no login.
        using var app = Start(requireGuideLogin, guide, sync, asset, persistentFile);
        var database = app.Global.vedodovivaDatabase!;
        Assert.Equal(expected, StationOf(database));
        Assert.True(database.isLoaded);
        Assert.Equal(expectedFromFile, database.isLoadedFromPersistent);
        // The rows with a required login all supply the asset, so null here means that the
        // registry does not hold on to it.
        if (requireGuideLogin) Assert.Null(app.Global.databaseAsset);
    }

    [Fact]
    public void Without_a_built_in_document_the_log_says_so_in_the_scenes_log()
    {
        using var app = Start(requireGuideLogin: false, guide: false, sync: false, asset: false, persistentFile: false);
        Assert.Contains(Global.NoDatabaseAssetMessage, InAppLog.Lines(Quorvi.UI.GuideMode.Logger.LogType.Scenes));
    }

    /// <param name="databaseLogin">The login the database file on the device belongs to.</param>
    [Theory]
    [InlineData("guide@park.example", "guide@park.example", false, FileStation)]
    [InlineData("other@park.example", "guide@park.example", false, ResetStation)]
    [InlineData(null, "guide@park.example", false, ResetStation)]
    [InlineData("other@park.example", null, true, FileStation)]
    public void After_sign_in_a_database_of_another_login_starts_over_empty(string? databaseLogin, string? userEmail, bool anonymous, string expected)
    {
        // The same login keeps station 900. Another login, or none in the database, resets it to
        // 001. An anonymous user without an email leaves it alone, even if it belongs to another
        // login.
        using var app = Start(requireGuideLogin: true, guide: false, sync: false, asset: false, persistentFile: true);
        var database = app.Global.vedodovivaDatabase!;
        // The file written by Start names no login, so the row's login is set on the loaded data.
        database.dataRoot!.login = databaseLogin;
        var firebase = app.Global.firebaseHandler!;
        // The user must be set before the call below, which compares it with the database's login.
        // The task passed there is already complete, so the result can be checked right after the
        // call.
        firebase.loggedinUser = new CloudUser("user-1", userEmail, anonymous);
        firebase.LoginSucceededTask(Task.CompletedTask);
        Assert.Equal(expected, StationOf(database));
    }

    [Fact]
    public void Without_a_signed_in_user_the_check_changes_nothing()
    {
        using var app = Start(requireGuideLogin: true, guide: false, sync: false, asset: false, persistentFile: true);
        app.Global.firebaseHandler!.LoginSucceededTask(Task.CompletedTask);
        Assert.Equal(FileStation, StationOf(app.Global.vedodovivaDatabase!));
    }

    /// <summary>
    /// Assert.Single also fails on none or several stations, so stations of two sources can never
    /// be mixed unnoticed.
    /// </summary>
    private static string? StationOf(VedodovivaDatabase database) => Assert.Single(database.stations!).stationID;
}
