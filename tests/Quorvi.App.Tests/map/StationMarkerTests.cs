/*
 * Builds maps from small station lists and checks the markers that result, mostly through
 * app.Map.stationMarkers and app.Marker. A station's number is its distance north in metres, so
 * the expected draw order and walking times can be worked out from the list. Tests that need a
 * current station set it through app.Content, and the markers react to that change.
 * WalkingTime.Label is tested on its own, with functions that stand in for the translations.
 */
using Quorvi.General;
using Quorvi.Map;

namespace Quorvi.App.Tests.map;

/// <summary>Station markers: which stations get one, their labels, states, draw order, walking time and zoom fade.</summary>
public sealed class StationMarkerTests
{
    /// <summary>
    /// The order in the list differs from the order from north to south, which is d, b, e, a, c, so
    /// a sort by list position would be noticed.
    /// </summary>
    private static readonly FixtureStation[] FiveStations =
    [
        new("a", 0), new("b", 100), new("c", -100), new("d", 200), new("e", 50),
    ];

    private static ProjectConfiguration Settings(Action<ProjectConfiguration> change)
    {
        var settings = MapApp.DefaultSettings();
        change(settings);
        return settings;
    }

    [Fact]
    public void Every_active_tour_station_gets_a_numbered_marker_in_database_order_and_home_stations_none()
    {
        using var app = new MapApp([new("a", 0), new("off", 10, Active: false), new("home", 20, Home: true), new("b", 30, AR: false)]);

        Assert.Equal(["a", "b"], app.Map.stationMarkers.Select(marker => marker.station!.stationID));
        // The number is the station's place in the whole database, counting the skipped ones:
        // "off" and "home" take 2 and 3, so "b" reads 4.
        Assert.Equal(["1", "4"], app.Map.stationMarkers.Select(marker => marker.numberLabelText!.Content));
        Assert.True(app.Marker("a").arCircleIcon!.SceneObject.ActiveSelf);
        Assert.False(app.Marker("b").arCircleIcon!.SceneObject.ActiveSelf);
        // The pool holds no hidden leftovers for the stations that were skipped.
        Assert.Equal(2, app.Map.stationMarkerPool!.Transform.ChildCount);
    }

    [Fact]
    public void With_tour_progress_and_no_titles_five_markers_read_first_next_next_next_last()
    {
        using var app = new MapApp(FiveStations, Settings(s => s.advanceStationProgress = false));

        // The label depends on the position among the markers: the first and the last have their
        // own, and those between share one.
        Assert.Equal(["Start", "Next", "Next", "Next", "Finish"], app.Map.stationMarkers.Select(marker => marker.markerTitle!.Content));
        Assert.Equal([true, false, false, false, false], app.Map.stationMarkers.Select(marker => marker.isFirstStation));
    }

    [Fact]
    public void With_titles_on_every_marker_shows_its_title_and_none_is_first_by_label()
    {
        using var app = new MapApp(FiveStations, Settings(s => s.showStationTitlesOnMarkers = true));

        // Compares the translation term and not the text, so the result does not depend on a
        // language being loaded.
        Assert.Equal(FiveStations.Select(station => "station" + station.Id + ".title"), app.Map.stationMarkers.Select(marker => marker.stationTitleTerm!.Term));
        Assert.DoesNotContain(app.Map.stationMarkers, marker => marker.isFirstStation);
    }

    [Fact]
    public void Without_markers_on_a_visitor_device_none_are_made()
    {
        using var app = new MapApp(FiveStations, Settings(s => s.showStationMapMarkers = false));
        Assert.Empty(app.Map.stationMarkers);
    }

    [Fact]
    public void Southern_markers_draw_over_northern_ones_and_the_current_station_over_all()
    {
        using var app = new MapApp(FiveStations, Settings(s => s.advanceStationProgress = false));
        app.Content.SetCurrentStation(app.Global.vedodovivaDatabase!.stations![4]);

        var bySortOrder = app.Map.stationMarkers.OrderBy(marker => marker.SortOrder).Select(marker => marker.station!.stationID);
        // From the lowest order to the highest this runs north to south: d at 200, b at 100, a at
        // 0, c at -100. Station e, at 50, would stand between b and a, but as the current station
        // it moves to the top.
        Assert.Equal(["d", "b", "a", "c", "e"], bySortOrder);
        Assert.Equal(StationMarkerManager.HighestSortOrder, app.Marker("e").SortOrder);
        Assert.Equal(-100, app.Marker("d").SortOrder);
        // The sort order alone is not enough: the more southern marker must also stand higher
        // above the map.
        Assert.True(app.Marker("c").Transform.Position.Y > app.Marker("d").Transform.Position.Y);
    }

    [Fact]
    public void Markers_stand_on_their_stations_as_the_map_moves()
    {
        using var app = new MapApp(FiveStations);
        // The centre moves both north and east and the zoom changes, so an error in either axis or
        // in the scale would show.
        app.View.UpdateMap(MapApp.At(300, 40), 17);
        app.Step();

        var screen = app.ScreenOf(MapApp.At(100));
        var camera = app.Global.mapUIController!.mapCamera!;
        // Projects the marker's world position through the camera, while the expected point comes
        // from the map's coordinates; the two ways must agree to a tenth of a pixel.
        var marker = camera.WorldToScreenPoint(app.Marker("b").Transform.Position);
        Assert.Equal(screen.X, marker.X, 1);
        Assert.Equal(screen.Y, marker.Y, 1);
    }

    /// <summary>
    /// The level 13.5 itself still shows the markers; 13.4 is the first case below it.
    /// </summary>
    [Theory]
    [InlineData(13.4f, false)]
    [InlineData(13.5f, true)]
    public void Zooming_out_past_the_fade_level_fades_other_markers_but_not_the_current_one(float zoom, bool othersShown)
    {
        using var app = new MapApp(FiveStations, Settings(s => s.advanceStationProgress = false));
        app.Content.SetCurrentStation(app.Global.vedodovivaDatabase!.stations![0]);
        app.Step();
        app.View.SetZoom(zoom);
        // SetZoom changes the view, and this event tells the markers to check the zoom, as a
        // gesture would. The following 0.6 s let the fade finish.
        app.Movement.RaiseZooming();
        app.Advance(0.6);

        Assert.True(app.Marker("a").markerIsVisible);
        Assert.Equal(1, app.Marker("a").markerCanvasGroup!.Alpha);
        Assert.Equal(othersShown, app.Marker("b").markerIsVisible);
        Assert.Equal(othersShown ? 1 : 0, app.Marker("b").markerCanvasGroup!.Alpha);
        // A faded marker must not take touches, or an invisible one would still open its station.
        Assert.Equal(othersShown, app.Marker("b").touchSelect!.Enabled);
    }

    /// <summary>
    /// A minute is about 84 m, so 30 m is less than one and reads "Close by". Larger units drop the
    /// rest: 7000 m is over 80 minutes but reads 1 h, and 250000 m is about 50 hours but reads 2
    /// days.
    /// </summary>
    [Theory]
    [InlineData(1000, "12 min")]
    [InlineData(7000, "1 h")]
    [InlineData(30, "Close by")]
    [InlineData(84, "1 min")]
    [InlineData(121000, "1 day")]
    [InlineData(250000, "2 days")]
    public void The_walking_time_is_days_whole_hours_or_minutes_at_walking_pace(float metres, string label) =>
        Assert.Equal(label, WalkingTime.Label(metres, Units, term => term == WalkingTime.CloseByTerm ? "Close by" : term));

    /// <summary>
    /// Turns the terms into short English words; the day has a separate plural, the hour and the
    /// minute do not.
    /// </summary>
    private static string Units(string term) => term switch
    {
        WalkingTime.DayTerm => "day",
        WalkingTime.DaysTerm => "days",
        WalkingTime.HourTerm => "h",
        _ => "min",
    };

    [Fact]
    public void Only_the_current_stations_marker_shows_its_walking_time_and_none_while_location_is_refused()
    {
        using var app = new MapApp(FiveStations, Settings(s => s.advanceStationProgress = false));
        app.Content.SetCurrentStation(app.Global.vedodovivaDatabase!.stations![3]);
        // Asks each marker to refresh, so the missing label on "a" is a decision and not just a
        // missing update.
        foreach (var marker in app.Map.stationMarkers) marker.UpdateMarkerDurationText();

        Assert.True(app.Marker("d").distanceLabelParent!.ActiveSelf);
        // Station d is 200 m away, which at about 84 m a minute is a little over two minutes.
        Assert.Equal("2 min", app.Marker("d").distanceLabelText!.Content);
        Assert.False(app.Marker("a").distanceLabelParent!.ActiveSelf);
        app.Location.IsLocationPermissionDenied = true;
        app.Marker("d").UpdateMarkerDurationText();
        Assert.False(app.Marker("d").distanceLabelParent!.ActiveSelf);
    }
}
