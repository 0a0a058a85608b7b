/*
 * Loads small JSON documents and checks the record graph that loading leaves behind: legacy
 * members moved in version 0 documents, and copies in stations and tours replaced by their
 * masters. Each test goes through the host's LoadAsset, which ignores the persistent file, so the
 * text in the test is the only input. Migration and linking both run during that load, so settings
 * have to be changed before it. xUnit builds a new instance per test, which gives each its own
 * host and data folder.
 */
using Quorvi.Content;

namespace Quorvi.App.Tests.Content;

public sealed class DatabaseMigrationAndLinkingTests : IDisposable
{
    private readonly DatabaseTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Version_0_station_intro_audio_moves_into_the_language_map()
    {
        // There is no version member, so the document counts as version 0. The map already has a
        // "de" entry, and the legacy path wins over it: old.ogg gives way to intro_de.ogg.
        var database = host.LoadAsset("""
            {"stations":[{"stationID":"001","introAudioDE":"_Audio/intro_de.ogg","introAudioEN":"_Audio/intro_en.ogg",
              "introAudio":{"assets":{"de":"_Audio/old.ogg"}}}]}
            """);

        var introAudio = database.stations![0].introAudio!;
        Assert.Equal("_Audio/intro_de.ogg", introAudio.GetAssetPath("de"));
        Assert.Equal("_Audio/intro_en.ogg", introAudio.GetAssetPath("en"));
    }

    [Fact]
    public void Version_0_scene_audio_goes_under_the_term_tables_codes_for_german_and_english()
    {
        // The map is null here, so migration has to create it before it can file the two paths.
        var database = host.LoadAsset("""
            {"scenes":[{"sceneID":"001","audioFilePathDE":"_Audio/s_de.ogg","audioFilePathEN":"_Audio/s_en.ogg","audioFiles":null}]}
            """);

        var audio = database.scenes![0].audioFiles!;
        Assert.Equal("_Audio/s_de.ogg", audio.GetAssetPath("de"));
        Assert.Equal("_Audio/s_en.ogg", audio.GetAssetPath("en"));
    }

    [Fact]
    public void Version_0_scenes_only_under_the_legacy_name_move_but_keep_their_legacy_audio_out()
    {
        var database = host.LoadAsset("""
            {"dedaziriveVcenes":[{"sceneID":"001","audioFilePathDE":"_Audio/s_de.ogg"}],
             "stations":[{"stationID":"001","dedaziriveVcenes":[{"sceneID":"001"}]}]}
            """);

        var scene = Assert.Single(database.scenes!);
        // The database exposes the root's own list, so a change through either is seen by both.
        Assert.Same(database.dataRoot!.scenes, database.scenes);
        Assert.Empty(scene.audioFiles!.assets!);
        // The station's copy of scene 001 has been swapped for the master instance.
        Assert.Same(scene, Assert.Single(database.stations![0].scenes!));
    }

    [Fact]
    public void Version_1_document_is_not_migrated()
    {
        // With version 1 the legacy list is not merged in and the legacy audio path stays out of
        // the map, so scene 002 does not appear.
        var database = host.LoadAsset("""
            {"version":1,"scenes":[{"sceneID":"001","audioFilePathDE":"_Audio/s_de.ogg"}],
             "dedaziriveVcenes":[{"sceneID":"002"}]}
            """);

        var scene = Assert.Single(database.scenes!);
        Assert.Equal("001", scene.sceneID);
        Assert.Empty(scene.audioFiles!.assets!);
    }

    [Fact]
    public void Copies_become_the_masters_and_copies_without_a_master_are_dropped()
    {
        host.Settings.useCustomTours = true;

        var database = host.LoadAsset("""
            {"version":1,
             "scenes":[{"sceneID":"001","titleTerm":"master"},{"sceneID":"002"},{"sceneID":"001","titleTerm":"second"}],
             "stations":[{"stationID":"001","titleTerm":"master","scenes":[{"sceneID":"002"},{"sceneID":"404"},{"sceneID":"001","titleTerm":"copy"}]},
                         {"stationID":"002","scenes":null}],
             "tours":[{"tourID":"007","stations":[{"stationID":"002"},{"stationID":"009"},{"stationID":"001","titleTerm":"copy"}]}]}
            """);

        var station = database.stations![0];
        // The copies' order 002, 404, 001 becomes 002, 001. Scene 404 has no master and drops out.
        Assert.Equal([database.scenes![1], database.scenes[0]], station.scenes!);
        // Stations compare equal by ID, so the title is what tells master, second master and copy
        // apart. The first of two masters with the same ID wins.
        Assert.Equal("master", station.scenes![1].titleTerm);
        Assert.Empty(database.stations[1].scenes!);
        var tour = Assert.Single(database.tours!);
        Assert.Equal("007", tour.tourID);
        Assert.Equal([database.stations[1], station], tour.stations!);
        Assert.Same(station, tour.stations![1]);
    }

    [Fact]
    public void A_tour_copy_that_differs_from_its_master_is_saved_as_the_master()
    {
        host.Settings.useCustomTours = true;
        // The golden document's tour copy has a title of its own; linking on load replaces the
        // copy, so the save writes the master's title.
        var database = host.LoadAsset(Golden.Read("full-document.json"));

        Assert.True(database.SaveFile(updateTimestamp: false));

        var saved = database.ParseJSON(File.ReadAllText(host.DatabaseFile))!;
        Assert.Equal("station001.title", saved.tours![0].stations![0].titleTerm);
    }

    [Fact]
    public void Without_custom_tours_the_only_tour_is_001_with_every_station_in_order()
    {
        var database = host.LoadAsset("""
            {"version":1,"stations":[{"stationID":"003"},{"stationID":"001","active":false}],
             "tours":[{"tourID":"005","stations":[{"stationID":"001"}]},{"tourID":"006"}]}
            """);

        var tour = Assert.Single(database.tours!);
        Assert.Equal("001", tour.tourID);
        Assert.True(tour.active);
        Assert.Equal(database.stations!, tour.stations!);
        // The tour has its own list of the same stations, so adding to or reordering one list
        // leaves the other alone.
        Assert.NotSame(database.stations, tour.stations);
        Assert.Same(database.dataRoot!.tours, database.tours);
    }
}
