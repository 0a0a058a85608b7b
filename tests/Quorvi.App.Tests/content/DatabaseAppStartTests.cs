/*
 * Starts the whole app headless twice over one temporary data folder, to prove that a database
 * saved in the first run is what the second run loads. StartApp builds a host on that folder,
 * loads the start scene and advances time until Global is instantiated. The test then reads the
 * database through Global.Instance and the load messages through DatabaseLines. The first host is
 * disposed before the second starts, so the folder links the two runs.
 */
using Quorvi.App.Scenes;
using Quorvi.App.Tests.core;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Network;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.Content;

/// <summary>The app, started headless on the shipped content twice with one device data folder.</summary>
public sealed class DatabaseAppStartTests : IDisposable
{
    private readonly TemporaryFolder dataFolder = new();

    public void Dispose() => dataFolder.Dispose();

    [Fact]
    public void The_first_start_loads_the_demo_database_and_a_start_after_a_save_loads_the_saved_copy()
    {
        string demoStations;
        using (var first = StartApp())
        {
            var database = Global.Instance!.vedodovivaDatabase!;
            Assert.True(database.isLoaded);
            Assert.False(database.isLoadedFromPersistent);
            Assert.True(database.stations!.Count >= 6);
            Assert.Equal(["No Vedodoviva Database found in persistent storage.", "Loading Vedodoviva Database from Assets."],
                DatabaseLines());
            // Copied out as text, so the comparison in the second run needs nothing from the first
            // run's database object.
            demoStations = string.Join(",", database.stations.Select(s => s.stationID));
            Assert.True(database.SaveFile(updateTimestamp: false));
        }

        using (var second = StartApp())
        {
            var database = Global.Instance!.vedodovivaDatabase!;
            Assert.True(database.isLoadedFromPersistent);
            Assert.Equal(["Loading Vedodoviva Database from persistent storage."], DatabaseLines());
            Assert.Equal(demoStations, string.Join(",", database.stations!.Select(s => s.stationID)));
        }
    }

    /// <summary>Runs the app from its splash until the main scene is up.</summary>
    private HeadlessHost StartApp()
    {
        var host = new HeadlessHost(new EngineOptions { DataFolder = dataFolder.Path, IsDebugBuild = true });
        NetworkAccess.Current = new FakeNetwork { Reachability = NetworkReachability.NotReachable };
        AppScenes.Register(host.Engine, ContentFolder.Find());
        host.Engine.Scenes.LoadScene(AppScenes.StartSceneName);
        // Has to cover the splash and the loading of the main scene; the assertion that follows
        // stops the test here if it did not.
        host.Advance(6.0);
        Assert.True(Global.isInstantiated);
        return host;
    }

    /// <summary>
    /// Filters out unrelated scene messages, since the callers compare the whole list, order and
    /// count included.
    /// </summary>
    private static List<string> DatabaseLines() =>
        InAppLog.Lines(Logger.LogType.Scenes).Where(line => line.Contains("Vedodoviva Database", StringComparison.Ordinal)).ToList();
}
