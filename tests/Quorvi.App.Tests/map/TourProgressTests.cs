/*
 * Stores a progress number in the app's settings, has the map replay it, and checks marker states,
 * current station and visited stations. The progress counts tour stations from the start, so it is
 * also the zero-based index of the next one. AppWithProgress does the storing and the replay; the
 * tests then change the station, the database or the reset flag.
 */
using Quorvi.General;
using Quorvi.Map;

namespace Quorvi.App.Tests.map;

/// <summary>Replaying the stored tour progress onto the markers and the current station, and when it is reset.</summary>
public sealed class TourProgressTests
{
    /// <summary>
    /// The home station sits at index 1 of the database but gets no marker, so database indexes and
    /// tour positions differ from there on.
    /// </summary>
    private static readonly FixtureStation[] FourStations = [new("a", 0), new("home", 5, Home: true), new("b", 100), new("c", 200), new("d", 300)];

    private static MapApp AppWithProgress(int progress, bool guideSync = false)
    {
        var settings = MapApp.DefaultSettings();
        settings.useMultipeerGuideSync = guideSync;
        var app = new MapApp(FourStations, settings);
        // The progress is stored after the app was built, so it needs the explicit update below;
        // false keeps the stored value instead of resetting it.
        app.Engine.Settings.SetInt(AppStatus.markerProgressKey, progress);
        app.Map.UpdateStationMarkersAndClosestStation(false);
        return app;
    }

    /// <summary>
    /// The states come in tour order, without the home station: a, b, c, d.
    /// </summary>
    private static StationMarkerState[] States(MapApp app) => [.. app.Map.stationMarkers.Select(marker => marker.markerState)];

    [Fact]
    public void Progress_two_marks_the_first_two_visited_and_makes_the_third_next_and_current()
    {
        using var app = AppWithProgress(2);

        Assert.Equal([StationMarkerState.Visited, StationMarkerState.Visited, StationMarkerState.Next, StationMarkerState.Neutral], States(app));
        // Two visited stations are a and b. Counting the home station by mistake would make b the
        // current one.
        Assert.Equal("c", app.Content.currentStation!.stationID);
        Assert.True(app.Content.stationsVisited["a"]);
        Assert.True(app.Content.stationsVisited["b"]);
        Assert.False(app.Content.stationsVisited.ContainsKey("c"));
    }

    [Fact]
    public void With_guide_synchronisation_the_tour_starts_at_its_first_station_whatever_is_stored()
    {
        using var app = AppWithProgress(2, guideSync: true);

        Assert.Equal([StationMarkerState.Next, StationMarkerState.Neutral, StationMarkerState.Neutral, StationMarkerState.Neutral], States(app));
        Assert.Equal("a", app.Content.currentStation!.stationID);
        // A guided tour must not take over visits either, not just the position.
        Assert.Empty(app.Content.stationsVisited);
    }

    [Fact]
    public void A_later_station_change_keeps_the_colours_of_the_tour_walked_so_far()
    {
        using var app = AppWithProgress(2);
        // Index 4 is station d. The skipped c goes back to neutral and not to visited, since the
        // tour has not reached it.
        app.Content.SetCurrentStation(app.Global.vedodovivaDatabase!.stations![4]);

        Assert.Equal([StationMarkerState.Visited, StationMarkerState.Visited, StationMarkerState.Neutral, StationMarkerState.Next], States(app));
    }

    [Fact]
    public void A_database_change_keeps_the_progress_while_the_tour_stays_and_resets_it_when_the_tour_changed()
    {
        using var app = AppWithProgress(2);
        var database = app.Global.vedodovivaDatabase!;
        // The stations are unchanged here, so the event alone must not cost the visitor the
        // progress.
        database.TriggerDatabaseDownloadedEvent();
        Assert.Equal(2, app.Engine.Settings.GetInt(AppStatus.markerProgressKey));

        // Removes station c. The tour is now a, b, d, and a stored count of 2 would point at a
        // different station than before.
        database.stations!.RemoveAt(3);
        database.TriggerDatabaseDownloadedEvent();
        Assert.Equal(0, app.Engine.Settings.GetInt(AppStatus.markerProgressKey));
        Assert.Equal(StationMarkerState.Next, app.Marker("a").markerState);
    }

    [Fact]
    public void An_asked_for_reset_starts_the_tour_again()
    {
        // Starts from 3, where d would be current, so a return to "a" can come only from the
        // reset.
        using var app = AppWithProgress(3);
        app.Map.UpdateStationMarkersAndClosestStation(true);

        Assert.Equal(0, app.Engine.Settings.GetInt(AppStatus.markerProgressKey));
        Assert.Equal("a", app.Content.currentStation!.stationID);
    }
}
