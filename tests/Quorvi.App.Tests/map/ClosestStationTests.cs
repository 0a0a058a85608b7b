/*
 * Exercises how the map controller picks the closest station, makes it current, asks for
 * directions and frames it with the user. Each test starts a MapApp whose phone stands at the
 * origin, so a fixture's north offset is also its distance from the user. The tests then call the
 * controller directly, send a bus message or change the app's focus, and read the result from the
 * content manager, the markers or the map view. Animated results need the clock advanced before
 * the zoom is checked.
 */
using Quorvi.App.Tests.map.directions;
using Quorvi.Map;
using Quorvi.MessageBus;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.map;

/// <summary>The closest stations, making the closest one current, directing to it, the first fix and focus regain.</summary>
public sealed class ClosestStationTests
{
    [Fact]
    public void The_closest_stations_are_the_active_ones_nearest_first_and_none_without_active_stations()
    {
        // The eight inactive stations lie 10 to 17 metres away, nearer than both active ones, so
        // they would fill the answer if the active flag were ignored. The offset of -40 is 40
        // metres south and must rank by its size, before 300.
        FixtureStation[] stations =
        [
            .. Enumerable.Range(0, 8).Select(i => new FixtureStation("off" + i, 10 + i, Active: false)),
            new("far", 300), new("near", -40),
        ];
        using var app = new MapApp(stations);

        // Three are asked for but two are active, so the list is shorter than the count.
        Assert.Equal(["near", "far"], app.Map.GetClosestStations(3).Select(station => station.stationID));
        Assert.Equal("near", app.Map.GetClosestStation()!.stationID);
        Assert.Empty(app.Map.GetClosestStations(0));
        foreach (var station in app.Global.vedodovivaDatabase!.stations!) station.active = false;
        Assert.Empty(app.Map.GetClosestStations(3));
        Assert.Null(app.Map.GetClosestStation());
    }

    /// <summary>
    /// Two stations share 50 metres, so a lookup keyed by distance alone would lose one. The
    /// expected order also fixes the tie: the later entry comes before the earlier one.
    /// </summary>
    [Fact]
    public void Stations_at_the_same_distance_all_count_the_later_one_first()
    {
        using var app = new MapApp([new("first", 50), new("second", 50), new("third", 200)]);

        Assert.Equal(["second", "first", "third"], app.Map.GetClosestStations(5).Select(station => station.stationID));
    }

    [Fact]
    public void With_automatic_closest_station_it_becomes_current_and_next_and_directions_are_asked_for()
    {
        var settings = MapApp.DefaultSettings();
        settings.autoSetClosestStationCurrent = true;
        settings.advanceStationProgress = false;
        settings.useMapDirections = true;
        using var app = new MapApp([new("a", 300), new("b", 20), new("c", 600)], settings);
        var directions = new RecordingDirections();
        // The recorder must be in place before the search, because the search itself sends the
        // directions query that is counted below.
        app.Map.directionsController!.directionsService = directions;

        app.Map.FindAndDirectToClosestStation(false);

        Assert.Equal("b", app.Content.currentStation!.stationID);
        Assert.Equal(StationMarkerState.Next, app.Marker("b").markerState);
        Assert.Equal(StationMarkerState.Neutral, app.Marker("a").markerState);
        Assert.Same(app.Marker("b"), app.Map.currentStationMarkerManager);
        Assert.Equal(MapApp.At(20).x, app.Map.currentStationVector2d.x, 9);
        Assert.Single(directions.queries);
        app.Map.StopDirectingToClosestStation();
        Assert.False(app.Map.directionsController.isDirecting);
    }

    [Fact]
    public void A_station_picked_by_hand_is_not_replaced_by_the_closest_one()
    {
        var settings = MapApp.DefaultSettings();
        settings.autoSetClosestStationCurrent = true;
        using var app = new MapApp([new("a", 300), new("b", 20)], settings);
        // The current station is "a" at 300 metres while "b" is only 20 away, so without the
        // manual flag the automatic choice would have a nearer candidate.
        app.Content.SetCurrentStation(app.Global.vedodovivaDatabase!.stations![0]);
        app.Content.manuallySelectedStation = true;

        app.Map.FindAndSetClosestStation();

        Assert.Equal("a", app.Content.currentStation!.stationID);
    }

    [Fact]
    public void The_first_fix_makes_the_first_active_station_current_only_when_none_is()
    {
        using var app = new MapApp([new("off", 0, Active: false), new("a", 300), new("b", 20)]);
        app.Content.currentStation = null;
        // "off" is skipped as inactive, and "a" wins by list order although "b" is nearer: this
        // step does not measure distance.
        app.Map.InitUserLocation();
        Assert.Equal("a", app.Content.currentStation!.stationID);

        app.Content.SetCurrentStation(app.Global.vedodovivaDatabase!.stations![2]);
        app.Map.InitUserLocation();
        Assert.Equal("b", app.Content.currentStation!.stationID);
        // The origin is narrowed to float because a float near 50 is spaced about 0.000004 apart,
        // so the double value could miss a comparison to nine decimals.
        Assert.Equal((float)MapApp.OriginLatitude, app.View.CenterLatitudeLongitude.x, 9);
        Assert.Equal((float)MapApp.OriginLongitude, app.View.CenterLatitudeLongitude.y, 9);
    }

    /// <summary>
    /// The two distances bracket the 100 metre limit, one metre on either side.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(101, true)]
    public void Coming_back_a_hundred_metres_away_frames_the_user_and_the_station_again(double metres, bool frames)
    {
        using var app = new MapApp([new("a", 500)]);
        app.Engine.SetFocus(false);
        // The move happens while focus is away, so the framing asserted below has to come from
        // regaining focus.
        app.MoveUserTo(MapApp.At(metres));
        app.Engine.SetFocus(true);

        Assert.Equal(frames, app.Map.isMapAnimating);
    }

    [Fact]
    public void The_centre_on_user_and_station_message_frames_them_but_moves_to_the_user_while_the_editor_places()
    {
        using var app = new MapApp([new("a", 1000)]);
        Messages.Get<CenterOnUserAndStationMsg>().Send();
        // The framing animation has to end before the zoom is read; the user and the station are
        // 1000 metres apart.
        app.Advance(1.1);
        Assert.Equal(MapFraming.ZoomForDistance(1000), app.View.Zoom, 2);

        app.Global.devaravaManager = new Engine.SceneObject("Editor").AddComponent<DevaravaManager>();
        // In this placement mode the same message leads to the fixed user zoom instead of one
        // computed from the distance.
        app.Global.devaravaManager.placementMode = DevaravaManager.PlacementMode.ExistingStation;
        Messages.Get<CenterOnUserAndStationMsg>().Send();
        app.Advance(2.1);
        Assert.Equal(MapController.DefaultFocusOnUserZoomLevel, app.View.Zoom, 3);
    }

    [Fact]
    public void Without_a_current_station_the_framing_does_nothing()
    {
        using var app = new MapApp([new("a", 1000)]);
        app.Content.currentStation = null;
        // With no station there is no second point to frame, so the call must return without
        // starting an animation.
        app.Map.Enter_BringUserLocationAndCurrentStationIntoCloseView(CenterMapType.Auto);
        Assert.False(app.Map.isMapAnimating);
    }
}
