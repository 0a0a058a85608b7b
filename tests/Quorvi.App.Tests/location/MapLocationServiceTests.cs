/*
 * Drives the map's location service through the whole main scene, with a simulated phone and a
 * clock that moves only when a test advances it. Each test builds a LocationApp, sets up the phone
 * or the service, advances past SensorStart, and then reads the service's fields or the events and
 * messages it has raised. Listeners collect only what is raised after they are attached, so where
 * a test subscribes decides which reports it sees. Headings, fixes, permission answers, start-up
 * outcomes, mock positions, speed and energy saving are covered.
 */
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.MessageBus;
using Quorvi.Platform.Location;
using Quorvi.Platform.MapView;
using Quorvi.Platform.Permissions;

namespace Quorvi.App.Tests.location;

public sealed class MapLocationServiceTests
{
    /// <summary>
    /// Seconds a test lets pass before it relies on the service having asked for permission or
    /// delivered sensor data. Checks of later timing are added on top of it.
    /// </summary>
    private const double SensorStart = 2.2;

    /// <summary>
    /// Attaches a collector and returns its live list. Call it after the heading has settled to see
    /// only later reports, or before to catch the first ones too.
    /// </summary>
    private static List<float> Headings(LocationApp app)
    {
        var headings = new List<float>();
        app.Service.OnCompassChanged += headings.Add;
        return headings;
    }

    /// <summary>
    /// The service reports the device heading minus 180: 270 gives 90 and 90 gives -90. The
    /// absolute value is compared because 180 and -180 are the same direction.
    /// </summary>
    [Theory]
    [InlineData(0, 180)]
    [InlineData(180, 0)]
    [InlineData(90, 90)]
    [InlineData(270, 90)]
    public void A_held_heading_settles_turned_by_half_a_circle(double trueHeading, float settled)
    {
        using var app = new LocationApp();
        app.Device.Location.SetHeading(trueHeading);
        app.Advance(SensorStart + 10);
        Assert.Equal(settled, Math.Abs(app.Service.trueHeading), 1f);
        var headings = Headings(app);
        // Once settled, an unchanged heading must raise no further events.
        app.Advance(5);
        Assert.Empty(headings);
    }

    [Fact]
    public void A_heading_swinging_across_north_reports_near_half_a_circle_never_near_zero()
    {
        using var app = new LocationApp();
        var headings = Headings(app);
        app.Device.Location.SetHeading(359);
        app.Advance(SensorStart);
        for (var frame = 0; frame < 200; frame++)
        {
            // Readings of 359 and 1 lie two degrees apart across north. Averaged as plain numbers
            // they would give 180, which turns into 0, so the range below holds only if the
            // smoothing respects the wrap-around.
            app.Device.Location.SetHeading(frame % 2 == 0 ? 1 : 359);
            app.Scene.Host.Step(1, LocationApp.Frame);
        }
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(headings);
        Assert.All(headings, heading => Assert.InRange(Math.Abs(heading), 175f, 180f));
    }

    [Fact]
    public void Only_a_move_of_more_than_the_threshold_after_the_last_report_is_reported()
    {
        using var app = new LocationApp();
        app.Device.Location.SetHeading(180);
        app.Advance(SensorStart + 10);
        var headings = Headings(app);
        var settled = app.Service.trueHeading;
        // Adding 180 undoes the half turn, so the target lies exactly 2 degrees from the settled
        // value, which is not yet more than the threshold.
        app.Device.Location.SetHeading(180 + settled + 2);
        app.Advance(10);
        Assert.Empty(headings);
        app.Device.Location.SetHeading(180 + settled + 3);
        app.Advance(10);
        var report = Assert.Single(headings);
        // The smoothed heading creeps towards a target 3 degrees away and is reported just after
        // passing 2. The remaining degree or so is measured from that report and stays below the
        // threshold, hence a single event.
        Assert.InRange(report - settled, 2f, 2.1f);
    }

    [Fact]
    public void The_first_position_is_announced_before_it_is_reported_and_an_unmoved_phone_reports_nothing_more()
    {
        using var app = new LocationApp();
        var events = new List<string>();
        app.Service.OnLocationInited += () => events.Add("inited");
        // In positions y is the latitude and x the longitude.
        app.Service.OnLocationChanged += position => events.Add($"changed {position.y:F4} {position.x:F4}");
        app.Advance(SensorStart + 2);
        Assert.Equal(["inited", "changed 50.4836 11.0416"], events);
        var moved = Site.At(10);
        app.Device.Location.JumpTo(moved.latitude, moved.longitude);
        app.Advance(1);
        // Two events came from the first fix; the 10 m jump adds just one, because the
        // initialisation event is not repeated.
        Assert.Equal(3, events.Count);
        Assert.Equal(moved.latitude, app.Service.position.y, 5);
    }

    [Fact]
    public void A_fix_carries_the_larger_of_its_two_accuracies()
    {
        using var app = new LocationApp();
        app.Advance(SensorStart);
        app.Device.Location.SetAccuracy(4, 12);
        app.Advance(LocationApp.Frame);
        Assert.Equal(12f, app.Service.currentAccuracy);
    }

    [Fact]
    public void A_refused_permission_is_read_when_the_app_regains_focus()
    {
        using var app = new LocationApp(permissions: SimulatedPermissionMode.Ask, grantLocation: false);
        var refusals = 0;
        // The refusal travels as a bus message, separate from the service's own flags, so the test
        // counts it as well as reading them.
        Messages.Get<LocationPermissionDeniedMsg>().AddListener(() => refusals++);
        app.Advance(SensorStart);
        Assert.True(app.Service.didAskForLocationPermission);
        // The permission dialog takes the focus away. Answering it gives the focus back, and that
        // return is what makes the service read the answer, send the message and clear its pending
        // flag.
        Assert.False(app.Engine.App.HasFocus);
        app.Device.Permissions.PendingDialog!.Answer(PermissionAnswer.Deny);
        app.Advance(LocationApp.Frame * 2);
        Assert.True(app.Engine.App.HasFocus);
        Assert.Equal(1, refusals);
        Assert.True(app.Service.LocationServicePermissionDenied);
        Assert.False(app.Service.didAskForLocationPermission);
    }

    /// <summary>
    /// The phone starts without the permission and grants it when asked, so the service has to go
    /// through its request before starting. Running and failing are decided after 3 seconds; the
    /// stuck start-up ends only when the service's own time limit expires.
    /// </summary>
    [Theory]
    [InlineData("running", "Location service started", false)]
    [InlineData("failed", "Location service init failed", true)]
    [InlineData("stuck", "Location service init timed out", true)]
    public void A_granted_permission_starts_the_service_and_watches_its_start_up(string startup, string log, bool refused)
    {
        using var capture = new LogCapture("Location service");
        var outcome = startup switch
        {
            "running" => SimulatedStartup.RunningAfter(3),
            "failed" => SimulatedStartup.FailingAfter(3),
            _ => SimulatedStartup.StuckInitializing,
        };
        using var app = new LocationApp(permissions: SimulatedPermissionMode.AlwaysGrant, grantLocation: false, startup: outcome);
        var deniedEvents = new List<bool>();
        app.Service.onLocationPermissionDeniedChanged += deniedEvents.Add;
        // Brackets the time limit: nothing may have timed out 29 seconds after SensorStart, yet
        // two seconds later the stuck case must have.
        app.Advance(SensorStart + 29);
        Assert.Equal(startup == "running", app.Service.locationServiceStarted);
        Assert.DoesNotContain(capture.Messages, m => m.Contains("timed out"));
        app.Advance(2);
        Assert.Equal(refused, app.Service.LocationServicePermissionDenied);
        // The event is raised once for either outcome, so a successful start reports false rather
        // than staying silent.
        Assert.Equal([refused], deniedEvents);
        Assert.Single(capture.Messages, m => m == log);
    }

    [Fact]
    public void A_service_still_initialising_when_the_time_is_up_counts_as_timed_out()
    {
        using var app = new LocationApp(grantLocation: false, startup: SimulatedStartup.RunningAfter(40));
        // Set before the clock moves, so that the limit is in force when the start-up begins. The
        // simulated start needs 40 seconds and is cut off after 1.
        app.Service.locationStartUpMaxTime = 1;
        app.Advance(SensorStart + 1.5);
        Assert.True(app.Service.LocationServicePermissionDenied);
        Assert.False(app.Service.locationServiceStarted);
    }

    /// <summary>
    /// The permission is already granted here, so no request is pending and a focus change has no
    /// answer to collect.
    /// </summary>
    [Fact]
    public void Regaining_focus_without_a_pending_request_does_nothing()
    {
        using var app = new LocationApp();
        var refusals = 0;
        Messages.Get<LocationPermissionDeniedMsg>().AddListener(() => refusals++);
        app.Advance(SensorStart);
        app.Engine.SetFocus(false);
        app.Engine.SetFocus(true);
        Assert.Equal(0, refusals);
        Assert.False(app.Service.LocationServicePermissionDenied);
    }

    [Fact]
    public void Mock_mode_is_cleared_in_published_builds_and_otherwise_reports_its_position_at_once()
    {
        using var app = new LocationApp();
        app.Advance(SensorStart + 1);
        app.Service.useMockGPS = true;
        app.Advance(LocationApp.Frame);
        Assert.False(app.Service.useMockGPS);

        using var mock = new LocationApp();
        // Without this the flag set next would be cleared on the following frame, as in the first
        // half of the test.
        mock.Service.disableMockInPublish = false;
        mock.Service.useMockGPS = true;
        // Marks the service as started by hand, so one frame is enough and the wait for
        // SensorStart is skipped.
        mock.Service.started = true;
        var reports = new List<Vector2d>();
        mock.Service.OnLocationChanged += reports.Add;
        mock.Service.mockPosition = new Vector2d(11.05, 50.49);
        mock.Scene.Host.Step(1, LocationApp.Frame);
        // Both sides are narrowed to float, so the comparison ignores differences beyond float
        // precision.
        Assert.Equal([new Vector2d(11.05f, 50.49f)], reports.Select(r => new Vector2d((float)r.x, (float)r.y)));
        Assert.Equal(MapLocationService.MockAccuracy, mock.Service.currentAccuracy);
    }

    [Fact]
    public void The_speed_is_metres_per_hour_between_the_oldest_and_newest_kept_fix()
    {
        using var app = new LocationApp();
        app.Advance(SensorStart);
        Assert.Equal(0, app.Service.speed);
        for (var step = 1; step <= 8; step++)
        {
            // Steps of 14 m every 10 seconds make 1.4 m/s, or 5040 metres per hour; the assertion
            // allows 2 % either way. Eight steps are enough to fill the list of kept fixes to
            // maxPositionCount.
            var at = Site.At(step * 14);
            app.Device.Location.JumpTo(at.latitude, at.longitude);
            app.Advance(10);
        }
        Assert.Equal(app.Service.maxPositionCount, app.Service.lastPositions!.Count);
        Assert.InRange(app.Service.speed, 1.4 * 3600 * 0.98, 1.4 * 3600 * 1.02);
    }

    [Fact]
    public void Energy_saving_coarsens_the_request_and_restores_the_values_of_the_start()
    {
        using var app = new LocationApp();
        app.Advance(SensorStart);
        app.Service.SetEnergySavingMode(true);
        Assert.Equal((500f, 500f), (app.Service.desiredAccuracy, app.Service.updateDistance));
        app.Service.SetEnergySavingMode(false);
        // Leaving the mode must bring back the accuracy and distance the service started with, not
        // keep the coarse 500.
        Assert.Equal((5f, 1f), (app.Service.desiredAccuracy, app.Service.updateDistance));
    }
}
