/*
 * Checks when a walking route is asked for, how its answer becomes a line on the map, and when
 * that line is drawn again. A recording service keeps each query and answers when a test calls
 * Answer with the query's index, so late and out-of-order answers can be played through. The line
 * is drawn on a frame after the answer, hence the Step before most checks. The last test uses the
 * app's own routing service instead.
 */
using System.Globalization;
using System.Numerics;
using Quorvi.App.Tests.map.overlays;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Map;
using Quorvi.Platform.MapView;
using Quorvi.Platform.Routing;

namespace Quorvi.App.Tests.map.directions;

public sealed class DirectionsControllerTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, which hands it to the app as the routing service.
    /// </summary>
    private readonly RecordingDirections service = new();
    private readonly MapOverlayApp app;
    private readonly StationMarkerManager stationMarker;

    public DirectionsControllerTests()
    {
        app = new MapOverlayApp(directions: service);
        stationMarker = new SceneObject("Station Marker").AddComponent<StationMarkerManager>();
        // The query shows or hides the walking time on the active marker, so the tests need one
        // they can watch.
        app.Global.currentLocationManager!.activeStationMarker = stationMarker;
    }

    /// <summary>
    /// Taken when the test object is built, before a test can change it; Dispose puts it back so
    /// that later tests on the thread are not affected.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        app.Dispose();
    }

    private DirectionsController Directions => app.Directions;

    private SceneObject Line => Directions.walkingDirectionsLine!;

    private MapLineRenderer LineRenderer => Line.GetComponent<MapLineRenderer>()!;

    private static GeoPoint Geo(Vector2d pair) => pair.ToGeoPoint();

    /// <summary>
    /// Uses the map's position at the moment of the call, so after a pan it gives the new place.
    /// The height is replaced because the line floats above the map.
    /// </summary>
    private Vector3 WorldOf(Vector2d pair) => app.Map.GeoToWorldPosition(pair) with { Y = DirectionsLineRendererManager.LineHeight };

    [Fact]
    public void A_station_twelve_kilometres_away_is_not_queried_and_its_walking_time_label_is_hidden()
    {
        // Set to true first, so that the false at the end shows the label was hidden and not
        // merely left alone.
        stationMarker.isDurationShown = true;
        // One degree of latitude is about 111320 m, so 12000 m is about 0.108 degrees north of the
        // site.
        app.MapController.currentStationVector2d = new Vector2d(MapOverlayApp.SiteCentre.x + 12000 / 111320.0, MapOverlayApp.SiteCentre.y);

        Directions.QueryUserToClosestStationDirections();

        Assert.Empty(service.queries);
        Assert.False(stationMarker.isDurationShown);
    }

    [Fact]
    public void A_query_asks_from_the_user_to_the_current_station_and_shows_the_walking_time_label()
    {
        Directions.QueryUserToClosestStationDirections();

        var query = Assert.Single(service.queries);
        // The order matters: the route starts at the user and ends at the station.
        Assert.Equal([Geo(MapOverlayApp.SiteCentre), Geo(MapOverlayApp.Station)], query.Waypoints);
        Assert.True(stationMarker.isDurationShown);
        Assert.True(Directions.isDirecting);
    }

    /// <summary>
    /// Each case breaks one condition and leaves the others met, so each must be enough on its own
    /// to stop the query.
    /// </summary>
    [Theory]
    [InlineData("directions switched off")]
    [InlineData("no fix yet")]
    [InlineData("AR on")]
    public void No_route_is_asked_for(string situation)
    {
        switch (situation)
        {
            case "directions switched off": app.Global.settings.useMapDirections = false; break;
            case "no fix yet": app.Global.currentLocationManager!.isGPSInitialized = false; break;
            default: app.Global.arCalibrationManager!.IsAREnabled = true; break;
        }

        Directions.QueryUserToClosestStationDirections();

        Assert.Empty(service.queries);
        Assert.False(Directions.isDirecting);
    }

    [Fact]
    public void The_line_runs_from_exactly_the_user_to_exactly_the_station_above_the_map_with_the_route_length()
    {
        // The length is written with a decimal separator, which in some cultures is a comma; the
        // test expects a point.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Directions.QueryUserToClosestStationDirections();
        var bend = new GeoPoint(50.4841, 11.0419);
        // The route's ends lie slightly off the user and the station, as routes along paths do.
        // The line must replace them with the exact places and keep the bend between them.
        service.Answer(0, 1549, new GeoPoint(50.48361, 11.04161), bend, new GeoPoint(50.48467, 11.04158));
        app.Step();

        Assert.True(Line.ActiveSelf);
        Assert.Equal(3, LineRenderer.positionCount);
        Assert.Equal(WorldOf(MapOverlayApp.SiteCentre), LineRenderer.GetPosition(0));
        Assert.Equal(WorldOf(Vector2d.FromGeoPoint(bend)), LineRenderer.GetPosition(1));
        Assert.Equal(WorldOf(MapOverlayApp.Station), LineRenderer.GetPosition(2));
        // The line object sits at the route's last point, and the mesh is relative to it.
        Assert.Equal(LineRenderer.GetPosition(2), Line.Transform.Position);
        // 1549 m is shown in kilometres with one decimal.
        Assert.Equal("1.5km", Directions.distanceToClosestVedoDovivaText!.Content);
        // The vertices are in the line's own space, so they are turned into world positions before
        // their height is compared.
        Assert.All(LineRenderer.Mesh.Vertices, v => Assert.Equal(DirectionsLineRendererManager.LineHeight, Line.Transform.TransformPoint(v).Y, 3));
    }

    [Fact]
    public void A_late_answer_to_an_earlier_query_is_not_drawn()
    {
        Directions.QueryUserToClosestStationDirections();
        var newStation = new Vector2d(50.4827, 11.0425);
        app.MapController.currentStationVector2d = newStation;
        // From here on, the first query is out of date, although its answer is still to come.
        Directions.QueryUserToClosestStationDirections();

        service.Answer(0, 120, Geo(MapOverlayApp.SiteCentre), Geo(MapOverlayApp.Station));
        app.Step();
        // Drawing the first answer would lead the visitor to the old station.
        Assert.False(Line.ActiveSelf);

        service.Answer(1, 130, Geo(MapOverlayApp.SiteCentre), Geo(newStation));
        app.Step();
        Assert.True(Line.ActiveSelf);
        Assert.Equal(WorldOf(newStation), LineRenderer.GetPosition(1));
    }

    [Fact]
    public void An_answer_while_location_is_refused_leaves_the_line_as_it_was()
    {
        Directions.QueryUserToClosestStationDirections();
        // The permission goes away between query and answer, so the check has to be made when the
        // answer arrives and not just when the query is sent.
        app.Global.currentLocationManager!.IsLocationPermissionDenied = true;

        service.Answer(0, 120, Geo(MapOverlayApp.SiteCentre), Geo(MapOverlayApp.Station));

        Assert.False(Line.ActiveSelf);
        Assert.Equal(0, LineRenderer.positionCount);
    }

    [Fact]
    public void Panning_reprojects_the_line_every_frame_while_the_map_moves_and_not_once_it_is_still()
    {
        var movement = new SceneObject("Gestures").AddComponent<MapCameraMovementController>();
        // The line reads the moving state from this controller; the test sets the flag by hand and
        // needs no gestures.
        app.Global.mapMovementController = movement;
        Directions.QueryUserToClosestStationDirections();
        service.Answer(0, 120, Geo(MapOverlayApp.SiteCentre), Geo(MapOverlayApp.Station));
        app.Step();
        var drawn = LineRenderer.GetPosition(0);

        movement.isMapMoving = true;
        app.Map.UpdateMap(new Vector2d(50.4838, 11.0416), MapOverlayApp.Zoom);
        app.Step();
        var panned = LineRenderer.GetPosition(0);
        // WorldOf is evaluated after the pan, so this compares with the user's new place; the next
        // check makes sure that the place really changed.
        Assert.Equal(WorldOf(MapOverlayApp.SiteCentre), panned);
        Assert.NotEqual(drawn, panned);

        movement.isMapMoving = false;
        // Moves the map without the moving flag. The line must stay where the pan left it, which
        // shows that it is not projected again while the map counts as still.
        app.Map.UpdateMap(MapOverlayApp.SiteCentre, MapOverlayApp.Zoom);
        app.Step();
        Assert.Equal(panned, LineRenderer.GetPosition(0));
    }

    [Fact]
    public void Regaining_focus_queries_again_only_after_the_first_second()
    {
        // Five frames are well below a second, so this change of focus belongs to the start and
        // must neither pause nor query.
        app.Step(5);
        app.App.Engine.SetFocus(false);
        app.App.Engine.SetFocus(true);
        Assert.Empty(service.queries);
        Assert.False(Directions.isPaused);

        app.Advance(1);
        // After the first second, losing focus pauses the directions and getting it back sends one
        // new query.
        app.App.Engine.SetFocus(false);
        Assert.True(Directions.isPaused);
        app.App.Engine.SetFocus(true);
        Assert.Single(service.queries);
    }

    [Fact]
    public void Each_tour_route_adds_a_line_through_all_its_stations_under_the_maps_parent()
    {
        var stations = new List<StationRecord>
        {
            new() { stationID = "a", latitude = 50.4851, longitude = 11.0417 },
            new() { stationID = "b", latitude = 50.4844, longitude = 11.0417, active = false },
            new() { stationID = "c", latitude = 50.4833, longitude = 11.0417 },
        };
        var tour = new TourRecord { tourID = "t", active = true, stations = stations };

        Directions.CreateWalkingRouteForSpecificTour(tour);
        // The second call must add another line and not replace the first.
        Directions.CreateWalkingRouteForSpecificTour(tour);
        Assert.Equal(stations.Select(s => new GeoPoint(s.latitude, s.longitude)), service.queries[0].Waypoints);
        service.Answer(0, 200, service.queries[0].Waypoints.ToArray());
        service.Answer(1, 200, service.queries[1].Waypoints.ToArray());

        // The line to the current station has the same component, so it is left out of the count.
        var routes = app.MapController.mapParent!.GetComponentsInChildren<DirectionsLineRendererManager>()
            .Where(line => line.SceneObject != Line).ToList();
        Assert.Equal(2, routes.Count);
        Assert.All(routes, route => Assert.Equal(stations.Select(s => new Vector2d(s.latitude, s.longitude)), route.waypointsGeoLocations));
    }

    [Fact]
    public void The_sites_own_service_answers_on_a_later_frame_along_the_paths()
    {
        // A second app, built without the recording service, so that its own one answers. The test
        // disposes of it itself, even when a check fails, since Dispose covers just the shared
        // app.
        var site = new MapOverlayApp();
        try
        {
            site.Directions.QueryUserToClosestStationDirections();
            // The answer must not arrive within the call, so the line is still hidden here and
            // appears after the next frames.
            Assert.False(site.Directions.walkingDirectionsLine!.ActiveSelf);

            site.Step(2);

            var line = site.Directions.walkingDirectionsLine.GetComponent<MapLineRenderer>()!;
            Assert.True(line.positionCount >= 2);
            // The path's last point is replaced by the station itself, as with the recorded
            // answers.
            Assert.Equal(site.Map.GeoToWorldPosition(MapOverlayApp.Station) with { Y = DirectionsLineRendererManager.LineHeight },
                line.GetPosition(line.positionCount - 1));
            Assert.NotEmpty(line.Mesh.Indices);
        }
        finally
        {
            site.Dispose();
        }
    }
}
