/*
 * Checks what editing a loaded database does to its records and to the localisation terms that
 * belong to them: creating, moving and removing scenes and stations, resetting, clearing and
 * matching the owner's login. Each test sets the settings and the signed-in user on
 * DatabaseTestHost, loads a small inline document or a golden file through it, performs one kind
 * of edit, and then reads the database lists, the host's term store or its log. Records are often
 * compared by reference, because stations, tours and the database must share the same objects.
 */
using Quorvi.Content;
using Quorvi.Location;

namespace Quorvi.App.Tests.Content;

public sealed class DatabaseEditingTests : IDisposable
{
    private readonly DatabaseTestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The next identifier is the largest number plus one, padded to at least three digits. In
    /// "007, 42 ,A7" the blanks around 42 are tolerated and A7 is skipped, so 42 gives 043. Without
    /// a number the result is 001, and 0999 grows to 1000. A lone -5 gives -004, so the count does
    /// not begin at zero when a negative number exists. The last case needs arithmetic wider than
    /// 32 bits.
    /// </summary>
    [Theory]
    [InlineData("001,002,010", "011")]
    [InlineData("abc,000", "001")]
    [InlineData("", "001")]
    [InlineData("998,0999", "1000")]
    [InlineData("007, 42 ,A7", "043")]
    [InlineData("-5", "-004")]
    [InlineData("2147483647", "2147483648")]
    public void A_new_station_gets_one_more_than_the_largest_numeric_identifier(string existing, string expected)
    {
        // RemoveEmptyEntries turns the empty case into no stations at all instead of one with an
        // empty identifier. The entries are not trimmed, so the blanks around 42 reach the
        // database.
        var database = LoadWithStations(existing.Split(',', StringSplitOptions.RemoveEmptyEntries));

        var station = database.CreateStation(null, createTerms: false);

        Assert.Equal(expected, station.stationID);
        Assert.Same(station, database.stations![^1]);
        Assert.Equal("Created new vedodoviva station record", host.Log[^1]);
    }

    [Fact]
    public void A_new_station_is_placed_and_only_its_title_term_is_created()
    {
        var database = LoadWithStations("001");

        var station = database.CreateStation(new GeoLocation(50.5, 11.25), createTerms: true);

        Assert.Equal((50.5, 11.25), (station.latitude, station.longitude));
        // The record's own title key stays empty even though the store has gained the term;
        // creating a term does not link it to the station.
        Assert.Equal("", station.titleTerm);
        Assert.NotNull(host.Store.GetTermData("station002.title"));
    }

    [Fact]
    public void A_new_scene_is_active_with_its_three_term_keys_and_the_configured_show_distance()
    {
        host.Settings.defaultShowSceneDistance = 2.5f;
        var database = host.LoadAsset("""{"version":1,"scenes":[{"sceneID":"041"}],"stations":[{"stationID":"001"}]}""");

        var scene = database.CreateScene(new GeoLocation(50.1, 11.2), createTerms: false);

        Assert.Equal("042", scene.sceneID);
        Assert.True(scene.active);
        Assert.Equal(("scene042.title", "scene042.description", "scene042.location"),
            (scene.titleTerm, scene.descriptionTerm, scene.locationTerm));
        // Exact comparison works because 2.5 has an exact binary form.
        Assert.Equal(2.5f, scene.showSceneDistance);
        Assert.Equal((50.1, 11.2), (scene.latitude, scene.longitude));
        Assert.Same(scene, database.scenes![^1]);
        // The new scene joins the database's scene list only. No station takes it, although one
        // exists.
        Assert.All(database.stations!, s => Assert.Empty(s.scenes!));
        // With createTerms false the keys are still written into the record, but the store gets no
        // entries for them.
        Assert.Null(host.Store.GetTermData("scene042.title"));
        Assert.Equal("Created new vedodoviva scene record", host.Log[^1]);
    }

    [Fact]
    public void Creating_scene_terms_adds_only_those_without_a_translation()
    {
        // scene001.title is translated, scene001.description exists without translations.
        var database = host.LoadAsset("""{"version":1}""");
        var translated = host.Store.GetTermData("scene001.title");

        database.CreateScene(null, createTerms: true);

        // The same object as before the call shows that the translated term was left alone, not
        // replaced by an equal one.
        Assert.Same(translated, host.Store.GetTermData("scene001.title"));
        Assert.Equal("Die Auffahrt", host.Store.GetTranslation("scene001.title"));
        // The title and description were in the store beforehand, so only the location is
        // appended, and the description is not listed twice.
        Assert.Equal(["scene001.title", "scene001.description", "scene001.location"], host.Store.GetTermsList());
    }

    /// <summary>
    /// Both conditions must hold: the setting is on and a guide is signed in. An anonymous user
    /// counts like no user. The prefix is the login followed by a hyphen, placed before the usual
    /// key.
    /// </summary>
    [Theory]
    [InlineData(false, "guide", "")]
    [InlineData(true, "none", "")]
    [InlineData(true, "anonymous", "")]
    [InlineData(true, "guide", "anna@example.org-")]
    public void Term_keys_carry_the_guides_prefix_only_when_guide_logins_are_required(bool requireGuideLogin, string user, string prefix)
    {
        host.Settings.requireGuideLogin = requireGuideLogin;
        host.SignedInUser = user switch { "guide" => DatabaseTestHost.Guide, "anonymous" => DatabaseTestHost.Anonymous, _ => null };
        var database = host.LoadAsset("""{"version":1}""");

        var scene = database.CreateScene(null, createTerms: false);

        Assert.Equal(prefix, database.loginTermPrefix);
        Assert.Equal(prefix + "scene001.title", scene.titleTerm);
    }

    [Fact]
    public void A_scene_moved_to_another_station_goes_to_its_end_and_re_adding_keeps_its_place()
    {
        var database = host.LoadAsset("""
            {"version":1,"scenes":[{"sceneID":"004"},{"sceneID":"005"},{"sceneID":"006"},{"sceneID":"007"}],
             "stations":[{"stationID":"001","scenes":[{"sceneID":"004"},{"sceneID":"005"}]},
                         {"stationID":"002","scenes":[{"sceneID":"006"},{"sceneID":"007"}]}]}
            """);
        var (first, second) = (database.stations![0], database.stations[1]);
        var scene = database.scenes![1];

        // Scene 005 is taken out of the first station as part of the move, so it is listed under
        // one station only.
        database.AddSceneToStation(scene, second);

        Assert.Equal(["004"], first.scenes!.Select(s => s.sceneID));
        Assert.Equal(["006", "007", "005"], second.scenes!.Select(s => s.sceneID));

        // scenes[2] is 006, already first in this station; adding it again neither duplicates it
        // nor moves it to the end.
        database.AddSceneToStation(database.scenes[2], second);

        Assert.Equal(["006", "007", "005"], second.scenes!.Select(s => s.sceneID));
        // The document names no tours, yet the loaded database has one that holds all stations in
        // order.
        Assert.Equal(database.stations, Assert.Single(database.tours!).stations!);
    }

    [Fact]
    public void Removing_a_scene_without_guide_logins_removes_all_its_terms()
    {
        var database = host.LoadAsset("""
            {"version":1,"scenes":[{"sceneID":"001","titleTerm":"scene001.title","descriptionTerm":"scene001.description","locationTerm":""}]}
            """);

        // A separate record with the same identifier is passed, so the removal cannot rely on
        // finding the loaded object by reference.
        database.RemoveScene(new SceneRecord { sceneID = "001", titleTerm = "scene001.title", descriptionTerm = "scene001.description" });

        Assert.Empty(database.scenes!);
        Assert.Empty(host.Store.GetTermsList());
    }

    [Fact]
    public void Removing_a_station_with_a_signed_in_guide_removes_only_that_guides_terms()
    {
        host.Settings.requireGuideLogin = true;
        host.SignedInUser = DatabaseTestHost.Guide;
        host.Store.AddTerm("anna@example.org-station001.noARText");
        var database = host.LoadAsset("""
            {"version":1,"scenes":[{"sceneID":"001"}],
             "stations":[{"stationID":"001","scenes":[{"sceneID":"001"}]},{"stationID":"001"}]}
            """);
        var station = database.stations![0];
        // This key lacks the guide's prefix, so the removal must leave its term in the store; the
        // prefixed key set next is the one that goes.
        station.titleTerm = "scene001.title";
        station.noARTextTerm = "anna@example.org-station001.noARText";

        database.RemoveStation(station);

        // Both stations carry the identifier 001, and only the one passed in disappears. Its scene
        // stays in the database, because removing a station does not remove its scenes.
        Assert.NotSame(station, Assert.Single(database.stations));
        Assert.Single(database.scenes!);
        Assert.Equal(["scene001.title", "scene001.description"], host.Store.GetTermsList());
    }

    /// <summary>
    /// A reset replaces the content but keeps the project's own fields. The new station and scene
    /// are also made current and linked to each other and to the single tour, so they must be the
    /// same objects everywhere.
    /// </summary>
    [Fact]
    public void Reset_leaves_one_current_station_with_one_scene_at_the_map_start_older_than_any_document()
    {
        host.Settings.mapStartingLat = "50.4851";
        host.Settings.mapStartingLon = "11.0417";
        var database = host.LoadAsset(Golden.Read("full-document.json"));
        database.dataRoot!.projectSpecificFields!["podcastURL"] = "https://example.org/podcast";

        database.ResetToEmptyDatabase();

        var station = Assert.Single(database.stations!);
        var scene = Assert.Single(database.scenes!);
        Assert.Equal(("001", "001"), (station.stationID, scene.sceneID));
        Assert.Same(scene, Assert.Single(station.scenes!));
        Assert.Equal("", station.titleTerm);
        Assert.Equal("scene001.location", scene.locationTerm);
        // Compared in single precision, so the check holds whether the setting's text was read as
        // a float or a double.
        Assert.Equal(50.4851f, (float)station.latitude);
        Assert.Equal(11.0417f, (float)scene.longitude);
        Assert.Same(station, host.CurrentStation);
        Assert.Same(scene, host.CurrentScene);
        Assert.Equal(station, Assert.Single(database.tours!).stations![0]);
        Assert.True(database.isLoaded);
        Assert.False(database.isLoadedFromPersistent);
        Assert.Equal("https://example.org/podcast", database.projectSpecificFields!["podcastURL"]);
        // Even a document stamped at the start of 1970 compares as newer, so the reset database
        // must carry an earlier stamp than that.
        Assert.Equal(VedodovivaDatabase.DatabaseVersion.Newer,
            database.GetDatabaseVersionComparedToCurrent("""{"timestamp":"1970-01-01T00-00-00Z"}"""));
    }

    /// <summary>
    /// CreateDatabase loads nothing, so the reset has to create the root itself and make the
    /// database's station list the root's own list.
    /// </summary>
    [Fact]
    public void Reset_before_anything_was_loaded_makes_the_root()
    {
        var database = host.CreateDatabase();

        database.ResetToEmptyDatabase();

        Assert.Same(database.dataRoot!.stations, database.stations);
        Assert.Single(database.stations!);
    }

    /// <summary>
    /// Unlike a reset, clearing puts no starter station or scene in place. The root object survives
    /// with its time stamp, login and project fields.
    /// </summary>
    [Fact]
    public void Clear_empties_the_lists_and_keeps_the_rest_of_the_root()
    {
        var database = host.LoadAsset(Golden.Read("full-document.json"));
        var root = database.dataRoot!;

        database.Clear();

        Assert.Same(root, database.dataRoot);
        Assert.Empty(database.scenes!);
        Assert.Empty(database.stations!);
        Assert.Empty(database.tours!);
        Assert.Equal(("2024-05-01T14-03-09Z", "guide@example.org"), (root.timestamp, root.login));
        Assert.NotEmpty(database.projectSpecificFields!);
    }

    /// <summary>
    /// Logins are compared with case. A null login owns nothing, not even a document that has no
    /// login, which the second assertion checks.
    /// </summary>
    [Theory]
    [InlineData("guide@example.org", true)]
    [InlineData("Guide@example.org", false)]
    [InlineData(null, false)]
    public void Database_belongs_to_the_login_that_saved_it(string? login, bool belongs)
    {
        var database = host.LoadAsset(Golden.Read("full-document.json"));

        Assert.Equal(belongs, database.BelongsToLogin(login));
        Assert.False(host.LoadAsset("""{"version":1}""").BelongsToLogin(login));
    }

    /// <summary>
    /// Identifiers are pasted into the JSON unescaped, so they must not contain quotes or
    /// backslashes.
    /// </summary>
    private VedodovivaDatabase LoadWithStations(params string[] ids) =>
        host.LoadAsset("{\"version\":1,\"stations\":[" +
                        string.Join(",", ids.Select(id => "{\"stationID\":\"" + id + "\"}")) + "]}");
}
