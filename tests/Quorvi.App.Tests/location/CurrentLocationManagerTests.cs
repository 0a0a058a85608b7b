/*
 * Checks what the app does as the visitor moves: position fixes, headings, a refused permission,
 * the distance to the current scene, and the download of the database. The tests build a
 * LocationApp through AppWithStations, with two stations 300 metres apart, move the simulated
 * device with JumpTo or WalkTo, and let time pass with Advance. The device's own position does not
 * count before the first fix, so most tests advance by FirstFix before they rely on it. The
 * download tests put files into the shared cloud backend with PutInCloud, and must do so before
 * the attempt that is meant to find them.
 */
using Quorvi.App.Scenes;
using Quorvi.App.Tests.cloud;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.MessageBus;
using Quorvi.Platform.MapView;
using Quorvi.Platform.Permissions;

namespace Quorvi.App.Tests.location;

/// <summary>
/// xUnit does not run classes of one collection in parallel. Several tests here count captured log
/// lines, which output from another test of the collection could upset.
/// </summary>
[Collection(Quorvi.App.Tests.core.ProcessLogCollection.Name)]
public sealed class CurrentLocationManagerTests
{
    /// <summary>
    /// Simulated seconds by which the first fix has arrived; after 1 second it has not.
    /// </summary>
    private const double FirstFix = 2.5;

    /// <summary>
    /// The near station is loaded first and so is current at the start. Tests that check analytics
    /// events pass false for debugBuild.
    /// </summary>
    private static LocationApp AppWithStations(ProjectConfiguration? settings = null, SimulatedPermissionMode permissions = SimulatedPermissionMode.AlwaysGrant,
        bool grantLocation = true, bool debugBuild = true, bool guide = false)
    {
        var app = new LocationApp(settings, permissions, grantLocation, debugBuild: debugBuild, guide: guide);
        var near = Site.Station("clm-near", 0, Site.Scene("clm-near-1"));
        var far = Site.Station("clm-far", 300, Site.Scene("clm-far-1", 300));
        Site.Load(app.Database, [Site.Tour("clm-t", true, near, far)], [near, far]);
        return app;
    }

    private static ProjectConfiguration AutoStationSettings()
    {
        var settings = LocationApp.Settings();
        settings.autoSetClosestStationCurrent = true;
        return settings;
    }

    [Fact]
    public void Until_the_first_fix_the_user_stands_at_the_maps_start_position()
    {
        using var app = AppWithStations();
        app.Device.Location.JumpTo(Site.At(50).latitude, Site.At(50).longitude);
        app.Advance(1);
        Assert.True(app.Location.locationSensorsInitialized);
        // Five decimals of a degree of latitude are about one metre, so the device's real place,
        // 50 metres away, could not pass for the origin.
        Assert.Equal(Site.OriginLatitude, app.Location.currentLatitude, 5);
        Assert.False(app.Location.isGPSInitialized);
        app.Advance(FirstFix);
        Assert.True(app.Location.isGPSInitialized);
        Assert.Equal(Site.At(50).latitude, app.Location.currentLatitude, 5);
    }

    [Fact]
    public void A_fix_without_accuracy_or_with_a_zero_component_is_ignored()
    {
        using var app = AppWithStations();
        app.Advance(FirstFix);
        var accepted = app.Location.lastGPSLatitude;
        // With both accuracies at zero the fix is dropped although the device does move, so
        // lastGPSLatitude keeps its earlier value.
        app.Device.Location.SetAccuracy(0, 0);
        app.WalkTo(Site.At(40));
        Assert.Equal(accepted, app.Location.lastGPSLatitude);
        app.Device.Location.SetAccuracy(3, 4);
        app.WalkTo(Site.At(42));
        Assert.Equal(Site.At(42).latitude, app.Location.lastGPSLatitude, 5);
        Assert.Equal(4f, app.Location.lastGPSAccuracy);
        // In the vector x is the longitude and y the latitude. The accuracy of 5 is valid, so it
        // is the zero longitude that gets this position rejected; had it been taken, the latitude
        // would have gone back to the origin's.
        app.Service.ReportPosition(new Vector2d(0, Site.OriginLatitude), 5);
        Assert.Equal(Site.At(42).latitude, app.Location.lastGPSLatitude, 5);
    }

    [Fact]
    public void The_first_fix_sets_the_map_up_with_the_closest_station_and_is_reported()
    {
        using var app = AppWithStations(AutoStationSettings(), debugBuild: false);
        app.WaitForCloud();
        // At 280 metres the far station is 20 metres away and the near one 280. The near one still
        // stays current until the fix arrives, because a jump alone changes nothing.
        app.Device.Location.JumpTo(Site.At(280).latitude, Site.At(280).longitude);
        Assert.Equal("clm-near", app.Content.currentStation!.stationID);
        app.Advance(FirstFix);
        Assert.True(app.Location.mapCentered);
        Assert.Equal("clm-far", app.Content.currentStation!.stationID);
        Assert.Equal(["location", "location"], RecordedAnalytics.EventNamesWith("location", 2).Where(e => e == "location"));
    }

    [Fact]
    public void Walking_to_another_station_makes_it_current()
    {
        using var log = new LogCapture("clm-");
        using var app = AppWithStations(AutoStationSettings());
        app.Advance(FirstFix);
        Assert.Equal("clm-near", app.Content.currentStation!.stationID);
        // The halfway point is at 150 metres, so from 160 on the far station is closer, 140 metres
        // against 160.
        for (var north = 20; north <= 200; north += 20) app.WalkTo(Site.At(north));
        Assert.Equal("clm-far", app.Content.currentStation!.stationID);
        Assert.Contains(log.Messages, m => m == "setting current station to clm-far");
    }

    [Fact]
    public void The_closest_station_is_sought_again_only_after_a_hundred_metres()
    {
        using var app = AppWithStations();
        // Every look for the closest station renews the reference: the panel's nearby-stations list (every 10 s of
        // walking) and the check on each move while a station is current. This is about the location tick's own query.
        foreach (var list in Quorvi.Engine.EngineObject.FindObjectsOfType<Quorvi.UI.PoiStationsListComponent>(includeInactive: true))
            Quorvi.Engine.EngineObject.DestroyImmediate(list.SceneObject);
        app.Advance(FirstFix);
        app.Content.currentStation = null;
        var reference = app.Map.lastQueriedUserLocation;
        Assert.Equal(Site.OriginLatitude, reference.latitude, 5);
        // The distance is counted from the place of the last query, not from the start. A walk to
        // 99 keeps the reference and one to 101 renews it; 150 is then only 49 metres from 101, so
        // the renewed reference stays.
        app.WalkTo(Site.At(99));
        Assert.Same(reference, app.Map.lastQueriedUserLocation);
        app.WalkTo(Site.At(101));
        Assert.Equal(Site.At(101).latitude, app.Map.lastQueriedUserLocation.latitude, 5);
        var renewed = app.Map.lastQueriedUserLocation;
        app.WalkTo(Site.At(150));
        Assert.Same(renewed, app.Map.lastQueriedUserLocation);
    }

    [Fact]
    public void The_first_heading_is_only_stored_and_later_ones_turn_the_user_marker()
    {
        using var app = AppWithStations();
        var seen = new List<(float Heading, float Marker)>();
        // A frame passes before subscribing, so that listeners attached at start-up are called
        // first and the marker is read after they have dealt with the heading.
        app.Advance(LocationApp.Frame);
        app.Service.OnCompassChanged += heading => seen.Add((heading, app.Map.userCompassDirection));
        app.Device.Location.SetHeading(90);
        app.Advance(FirstFix);
        // A device heading of 90 is reported as -90, and the marker is still at 0 because the
        // first heading only serves as a starting value.
        Assert.Equal([(-90f, 0f)], seen);
        app.Device.Location.SetHeading(120);
        app.Advance(1);
        Assert.True(seen.Count >= 2);
        // The first report is left out; from the second on the marker already equals the heading
        // when the report arrives.
        Assert.All(seen.Skip(1), report => Assert.Equal(report.Heading, report.Marker));
        Assert.Equal(seen.Count, app.Location.compassValuesCount);
    }

    [Fact]
    public void Refused_location_puts_the_user_at_the_start_position_and_says_so()
    {
        var settings = AutoStationSettings();
        using var app = AppWithStations(settings, SimulatedPermissionMode.AlwaysDeny, grantLocation: false);
        // The device stands close to the far station, so the start position and clm-near asserted
        // below can only come from the handling of the refusal.
        app.Device.Location.JumpTo(Site.At(280).latitude, Site.At(280).longitude);
        app.Advance(FirstFix);
        Assert.True(app.Location.IsLocationPermissionDenied);
        // Set on refusal as well, although the service never started, so this flag alone is no
        // proof of a real fix.
        Assert.True(app.Location.isGPSInitialized);
        Assert.False(app.Service.started);
        Assert.Equal(Site.OriginLatitude, app.Location.currentLatitude, 5);
        Assert.Equal(Site.OriginLongitude, app.Location.currentLongitude, 5);
        Assert.Equal(Site.OriginLongitude, app.Service.position.x, 5);
        Assert.True(app.Location.mapCentered);
        Assert.Equal("clm-near", app.Content.currentStation!.stationID);
        Assert.Equal(CurrentLocationManager.GpsNotEnabledTerm, app.Global.infoOverlay!.currentTerm);
        Assert.True(app.Global.infoOverlay.isVisible);
        // The device is still at 280 metres; more time must not let that position through.
        app.Advance(5);
        Assert.Equal(Site.OriginLatitude, app.Location.currentLatitude, 5);
    }

    [Fact]
    public void The_navigation_distance_is_reported_only_after_moving_more_than_a_quarter_metre()
    {
        using var app = AppWithStations();
        var reports = new List<float>();
        app.Location.OnNavigationTargetDistanceChanged += reports.Add;
        // Each distance is compared with the last one reported, not with the previous one. 5.2 is
        // 0.2 from 5 and silent; 5.4 is 0.4 from 5 and reported, though only 0.2 from 5.2. 5.5,
        // 5.3 and 5.24 are at most 0.16 from 5.4 and silent.
        foreach (var distance in new[] { 5f, 5.2f, 5.4f, 5.5f, 5.3f, 5.24f })
        {
            app.Location.currentNavigationTargetDist = distance;
            app.Location.CheckNavigationTargetDistanceChanged();
        }
        Assert.Equal([5f, 5.4f], reports);
        Assert.Equal(5.4f, app.Location.lastDistance);
    }

    [Fact]
    public void The_camera_starts_once_when_the_user_comes_close_to_the_current_scene()
    {
        using var app = AppWithStations();
        var starts = 0;
        Messages.Get<IsCloseToSceneMsg>().AddListener(() => starts++);
        // Far enough away that the first fix starts nothing, so the single start has to come from
        // the walk towards the scene.
        app.Device.Location.JumpTo(Site.At(-60).latitude, Site.At(-60).longitude);
        app.Advance(FirstFix + 1);
        Assert.Equal(0, starts);
        app.WalkTo(Site.At(-30));
        app.WalkTo(Site.At(-10));
        Assert.Equal(1, starts);
        Assert.True(app.Location.isCameraUIStarted);
    }

    [Fact]
    public void Closing_AR_by_hand_blocks_the_proximity_start_until_another_scene_is_current()
    {
        using var app = AppWithStations();
        var starts = 0;
        Messages.Get<IsCloseToSceneMsg>().AddListener(() => starts++);
        app.Advance(LocationApp.Frame);
        // Set after the first frame but before the first fix, so the app has started up and no
        // proximity start can come earlier.
        app.Location.arWasClosedManually = true;
        app.Advance(FirstFix + 1);
        Assert.Equal(0, starts);
        // Forced, so that the change is announced even if this scene is already current; that
        // lifts the block, and one tick is then enough for the start.
        app.Content.SetCurrentScene(app.Database.scenes![0], true);
        app.Advance(CurrentLocationManager.TickSeconds);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Near_the_scene_in_calibrated_AR_the_scene_shows_after_the_distance_is_reported()
    {
        var settings = LocationApp.Settings(markers: true);
        using var app = AppWithStations(settings);
        var scene = app.Database.scenes![0];
        // Rounds the scene to single precision before points are derived from it. Between 32 and
        // 64 degrees a float moves in steps of about 0.4 metres, which would blur the distances of
        // 0.5 to 1.5 metres used here.
        scene.latitude = (float)scene.latitude;
        scene.longitude = (float)scene.longitude;
        // Lets steps of less than a metre through as new positions; the last walk is only 0.4
        // metres long.
        app.Service.updateDistance = 0;
        var start = East(scene, 1.5);
        app.Device.Location.JumpTo(start.latitude, start.longitude);
        app.Advance(FirstFix);
        var calibration = app.Global.arCalibrationManager!;
        // Together these flags put the app into a calibrated AR session with its scenes built,
        // without a marker being scanned.
        calibration.useCloudAnchors = true;
        calibration.didInitWithMarker = true;
        calibration.IsAREnabled = true;
        app.Global.arSceneManager!.areARscenesInitialized = true;
        // The built scene: an inactive node named by the scene below the objects origin.
        var node = new Quorvi.Engine.SceneObject(scene.sceneID!);
        node.Transform.SetParent(app.Global.objectsOrigin!.Transform, worldPositionStays: false);
        node.SetActive(false);
        app.Scene.AppStatus.arState = ARState.calibrated;
        var events = new List<string>();
        // Both handlers write into one list, so the test also fixes the order between distances
        // and states.
        app.Location.OnNavigationTargetDistanceChanged += distance => events.Add($"distance {distance:F1}");
        app.Scene.AppStatus.OnARStateUpdated += (_, state) => events.Add(state.ToString());
        app.WalkTo(start);
        app.WalkTo(East(scene, 0.9));
        app.WalkTo(East(scene, 0.5));
        // At 1.5 metres the visitor is directed to the scene, at 0.9 the state stays, and at 0.5
        // the scene shows. In each step the distance comes before the state that follows from it.
        Assert.Equal(["distance 1.5", "directingToScene", "distance 0.9", "distance 0.5", "sceneVisible"], events);
        Assert.True(app.Global.arSceneManager.isCurrentSceneVisible);
    }

    [Fact]
    public void Far_from_the_current_station_the_map_says_so_and_nearer_it_asks_to_look_for_the_station()
    {
        using var app = AppWithStations(debugBuild: false);
        app.WaitForCloud();
        app.Scene.AppStatus.appUIState = AppUIState.map;
        app.Advance(FirstFix);
        // The limit lies between the two walks: 1200 metres from the station counts as too far,
        // 900 does not. The message sent after each walk asks for the check.
        app.WalkTo(Site.At(-1200));
        Messages.Get<CheckDistanceTooFarMsg>().Send();
        Assert.Equal(CurrentLocationManager.TooFarFromStationTerm, app.Global.infoOverlay!.currentTerm);
        Assert.Contains("too_far_away_shown", RecordedAnalytics.EventNamesWith("too_far_away_shown"));
        app.Global.infoOverlay.Hide();
        app.WalkTo(Site.At(-900));
        Messages.Get<CheckDistanceTooFarMsg>().Send();
        Assert.Equal(CurrentLocationManager.SearchForStationTerm, app.Global.infoOverlay.currentTerm);
    }

    [Fact]
    public void A_guest_of_a_synchronised_tour_never_downloads_the_database()
    {
        using var log = new LogCapture(CurrentLocationManager.GuestNoDownloadLog);
        var settings = LocationApp.Settings();
        // With guide left at false, this setting makes the app a guest of the tour.
        settings.useMultipeerGuideSync = true;
        using var app = AppWithStations(settings);
        app.WaitForCloud();
        app.Advance(3);
        Assert.False(app.Location.isDatabaseDownloading || app.Location.isDatabaseDownloaded);
        // Three seconds of running leave a single line, so the reason is logged once and not
        // repeated.
        Assert.Single(log.Messages);
    }

    [Fact]
    public void A_missing_remote_database_pauses_the_downloads_for_ten_seconds_and_the_next_one_replaces_the_database()
    {
        using var app = AppWithStations();
        app.WaitForCloud();
        app.Advance(CurrentLocationManager.TickSeconds);
        Assert.True(app.Location.isDatabaseDownloading);
        app.RunUntil(() => !app.Location.isDatabaseDownloading);
        // The cloud holds no database yet. A missing file pauses the downloads at once, with the
        // attempts set straight to the paused value, instead of being tried again.
        Assert.False(app.Location.autodownloadDatabase);
        Assert.Equal(CurrentLocationManager.DownloadPausedAttempts, app.Location.downloadFailedAttempts);
        PutInCloud(VedodovivaDatabase.databaseFileName, File.ReadAllBytes(Path.Combine(ContentFolder.Find(), "database", VedodovivaDatabase.databaseFileName)));
        // The file is there by now, but the pause still runs its full length: at 9.8 seconds it
        // holds, and by 10.6 it is over, which leaves room for the tick that ends it.
        app.Advance(9.8);
        Assert.False(app.Location.autodownloadDatabase);
        app.Advance(0.8);
        Assert.True(app.Location.autodownloadDatabase);
        app.RunUntil(() => app.Location.isDatabaseDownloaded);
        // This ID belongs to the downloaded database and not to the stations of the test, so it
        // proves the replacement.
        Assert.Equal("001", app.Content.currentStation!.stationID);
    }

    [Fact]
    public void Other_transfer_failures_are_tried_again_four_times_in_a_row_and_a_failure_without_cause_pauses_at_once()
    {
        using var failed = new LogCapture(CurrentLocationManager.DownloadFailedLog);
        using var notDownloading = new LogCapture(CurrentLocationManager.NotDownloadingLog);
        using var app = AppWithStations();
        app.WaitForCloud();
        // The file exists, so the attempts fail through TransferFailure and not as a missing
        // database, which would pause after the first one.
        PutInCloud(VedodovivaDatabase.databaseFileName, File.ReadAllBytes(Path.Combine(ContentFolder.Find(), "database", VedodovivaDatabase.databaseFileName)));
        app.TransferFailure = new IOException("broken line");
        for (var attempt = 1; attempt <= 4; attempt++)
        {
            // One tick starts an attempt, and the wait below lets it fail before the next tick. A
            // pause before the fourth attempt would fail the assert in the loop.
            app.Advance(CurrentLocationManager.TickSeconds);
            Assert.True(app.Location.isDatabaseDownloading, $"attempt {attempt}");
            app.RunUntil(() => !app.Location.isDatabaseDownloading);
        }
        Assert.False(app.Location.autodownloadDatabase);
        // Four failures leave one line, so the same failure is not logged at each attempt.
        Assert.Equal(["Database download failed: broken line"], failed.Messages);
        app.Network.Reachability = Network.NetworkReachability.NotReachable;
        // Long enough for the pause to end and the next attempt to be made. Without a network it
        // fails with no cause given, so the downloads are paused again after this one failure.
        app.Advance(10.5);
        Assert.False(app.Location.autodownloadDatabase);
        Assert.Equal(CurrentLocationManager.DownloadPausedAttempts, app.Location.downloadFailedAttempts);
        Assert.Single(notDownloading.Messages);
    }

    /// <summary>
    /// Blocks until the bytes are stored, so the next Advance already finds them; a failed upload
    /// throws here. Both callers wait for the cloud first.
    /// </summary>
    private static void PutInCloud(string path, byte[] bytes)
    {
        var storage = CloudServices.Backend.Storage;
        storage.PutBytesAsync(storage.GetReference(path), bytes, null, Timeout.InfiniteTimeSpan, CancellationToken.None).GetAwaiter().GetResult();
    }

    /// <summary>
    /// AddMeters changes the point in place, so it works on a new location and leaves the scene's
    /// own coordinates alone. The first argument is zero because only the eastward part is moved.
    /// </summary>
    private static GeoLocation East(SceneRecord scene, double metres)
    {
        var point = new GeoLocation(scene.latitude, scene.longitude);
        point.AddMeters(0, metres);
        return point;
    }
}
