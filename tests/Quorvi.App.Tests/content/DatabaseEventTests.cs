/*
 * Checks how the database tells others about changes and how content records reach it through the
 * current engine. The first tests count or record callbacks around a trigger, a load, a reset and
 * an edit of a scene's object list. The later ones create loose records and see them take their
 * order and date format from the database of whichever engine is current. The engine therefore has
 * to exist before a database is loaded.
 */
using System.Collections.ObjectModel;
using System.Globalization;
using Quorvi.Content;
using Quorvi.Engine;

namespace Quorvi.App.Tests.Content;

/// <summary>The database is the records' host of its engine: each test runs its own engine.</summary>
public sealed class DatabaseEventTests : IDisposable
{
    /// <summary>
    /// Created before the test host and disposed after it, so the host's database has an engine
    /// throughout.
    /// </summary>
    private readonly HeadlessHost engine = new();
    private readonly DatabaseTestHost host = new();

    public void Dispose()
    {
        this.host.Dispose();
        this.engine.Dispose();
    }

    [Fact]
    public void Database_changed_listeners_hear_in_order_even_after_one_fails()
    {
        var database = this.host.CreateDatabase();
        var heard = new List<string>();
        database.OnDatabaseChanged += () => heard.Add("first");
        database.OnDatabaseChanged += () => throw new InvalidOperationException("listener fault");
        database.OnDatabaseChanged += () => heard.Add("third");

        // The second listener throws, so each listener has to be called on its own; one plain
        // invocation of the event would end there and skip the third.
        database.TriggerDatabaseDownloadedEvent();

        Assert.Equal(["first", "third"], heard);
    }

    [Fact]
    public void Loading_and_resetting_raise_no_database_change()
    {
        var database = this.host.CreateDatabase();
        int changes = 0;
        database.OnDatabaseChanged += () => changes++;

        database.ParseAndLoadFromJSON(Golden.Read("full-document.json"));
        database.ResetToEmptyDatabase();

        Assert.Equal(0, changes);
    }

    [Fact]
    public void Object_list_changes_of_the_loaded_scenes_reach_the_database_callback()
    {
        var database = this.host.CreateDatabase();
        var reports = new List<(SceneRecord Scene, ObservableCollection<SceneObjectRecord> Objects)>();
        database.onSceneObjectsChanged += (scene, objects) => reports.Add((scene, objects));
        database.ParseAndLoadFromJSON(Golden.Read("full-document.json"));
        // Drops whatever loading itself reported, so that the single report expected later comes
        // from the removal.
        reports.Clear();
        var scene = database.scenes![0];

        scene.objects!.RemoveAt(0);

        Assert.Same(scene, Assert.Single(reports).Scene);
        Assert.Same(scene.objects, reports[0].Objects);
    }

    [Fact]
    public void Station_numbers_and_dates_come_from_the_database_and_the_app_language()
    {
        this.host.Store.CurrentLanguageCode = "de";
        var database = this.host.LoadAsset("""{"version":1,"stations":[{"stationID":"001"},{"stationID":"002"}]}""");

        // This record is not in the loaded list; its zero-based order is looked up by identifier,
        // and 002 is second, hence 1.
        Assert.Equal(1, new StationRecord { stationID = "002" }.GetOrder());
        Assert.Equal(CultureInfo.GetCultureInfo("de-DE").Name,
            ((IContentRecordHost)database).CurrentCulture.Name);
        Assert.Equal("08.05.1945", new SceneRecord { datetime = "1945/05/08" }.FormatDatetime());
    }

    [Fact]
    public void Engines_side_by_side_each_see_their_own_database()
    {
        var first = this.host.LoadAsset("""{"version":1,"stations":[{"stationID":"001"},{"stationID":"002"}]}""");
        using var otherEngine = new HeadlessHost();
        using var otherHost = new DatabaseTestHost();
        var second = otherHost.LoadAsset("""{"version":1,"stations":[{"stationID":"002"},{"stationID":"001"}]}""");

        // The engine created last is the current one, and in its document 002 comes first, hence
        // 0. After MakeCurrent the same lookup goes to the first database and gives 1.
        Assert.Equal(0, new StationRecord { stationID = "002" }.GetOrder());
        this.engine.Engine.MakeCurrent();
        Assert.Equal(1, new StationRecord { stationID = "002" }.GetOrder());
        Assert.Same(first, ContentRecordHost.Of(this.engine.Engine));
        Assert.Same(second, ContentRecordHost.Of(otherEngine.Engine));
    }
}
