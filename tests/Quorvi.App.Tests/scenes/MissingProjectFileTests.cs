/*
 * Starts the app from a content folder whose project file is missing or cut short, and checks that
 * it logs an error, falls back to default settings and still reaches the map.
 */
using Quorvi.App.Scenes;
using Quorvi.App.Tests.core;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Network;

namespace Quorvi.App.Tests.scenes;

public sealed class MissingProjectFileTests
{
    /// <summary>
    /// Null writes no file at all; the other case is JSON that ends before its value.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"projectName\": ")]
    public void Without_a_usable_project_file_the_app_starts_on_the_defaults(string? projectFile)
    {
        using var content = new TemporaryFolder();
        if (projectFile is not null) content.Write(ProjectConfigurationLoader.ProjectFileName, projectFile);
        // The log capture starts before registration, so that errors from reading the project file
        // are caught too.
        using var log = new LogCapture(content.Path);
        using var host = new HeadlessHost();
        NetworkAccess.Current = new FakeNetwork { Reachability = NetworkReachability.NotReachable };
        AppScenes.Register(host.Engine, content.Path);
        host.Engine.Scenes.LoadScene(AppScenes.StartSceneName);
        host.Advance(7);
        Assert.True(log.Has(LogLevel.Error, ProjectConfigurationLoader.ProjectFileName));
        var global = Global.Instance!;
        Assert.Equal("com.quorvi.unnamed", global.settings.appIdentifier);
        Assert.True(global.vedodovivaDatabase!.isLoaded);
        Assert.Equal(AppUIState.map, AppStatus.Instance!.appUIState);
    }
}
