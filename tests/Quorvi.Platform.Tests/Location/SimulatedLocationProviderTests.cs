/*
 * Tests the simulated location service and its compass on a clock that moves by hand, so start-up
 * delays and time stamps are exact. Create builds a stopped provider, Running also starts it, and
 * Wait advances the clock. After that a test moves, turns or reconfigures the device and reads
 * LastData, Status or Compass. Position is where the simulated device stands, while LastData is
 * the last fix reported, and the two may differ until the update distance is reached. A few tests
 * check the offset arithmetic of GeoOffset on its own.
 */
using Quorvi.Platform.Location;
using Quorvi.Platform.Permissions;
using Quorvi.Platform.Routing;
using Quorvi.Platform.Tests.Cloud;

namespace Quorvi.Platform.Tests.Location;

public class SimulatedLocationProviderTests
{
    static readonly GeoPoint Gate = new(48.2082, 16.3738);

    readonly ManualTimeProvider clock = new();

    /// <summary>
    /// The default start-up has no delay, so the service runs as soon as Start returns, without a
    /// Wait. With no permission service passed, no grant is needed.
    /// </summary>
    SimulatedLocationProvider Create(SimulatedStartup? startup = null, IPermissionService? permissions = null) =>
        new(clock, new SimulatedLocationOptions { StartPosition = Gate, Startup = startup ?? SimulatedStartup.RunningAfter(0) },
            permissions);

    /// <summary>
    /// With the default update distance of 0, even a small move yields a new fix.
    /// </summary>
    SimulatedLocationProvider Running(double updateDistance = 0)
    {
        SimulatedLocationProvider provider = Create();
        provider.Start(5, updateDistance);
        return provider;
    }

    void Wait(double seconds) => clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Fixes and the compass stamp their time in seconds since the Unix epoch, so this can be
    /// compared with them directly.
    /// </summary>
    double NowSeconds => (clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds;

    /// <summary>
    /// The values 1.9 and 2 lie on either side of the two-second delay and show that the outcome is
    /// reached at exactly 2. The stuck case is still initializing after an hour.
    /// </summary>
    [Theory]
    [InlineData(LocationStartupOutcome.Running, 1.9, LocationServiceStatus.Initializing)]
    [InlineData(LocationStartupOutcome.Running, 2, LocationServiceStatus.Running)]
    [InlineData(LocationStartupOutcome.Failed, 1.9, LocationServiceStatus.Initializing)]
    [InlineData(LocationStartupOutcome.Failed, 2, LocationServiceStatus.Failed)]
    [InlineData(LocationStartupOutcome.StuckInitializing, 3600, LocationServiceStatus.Initializing)]
    public void Start_up_reaches_its_outcome_after_its_delay(
        LocationStartupOutcome outcome, double after, LocationServiceStatus expected)
    {
        SimulatedLocationProvider provider = Create(outcome switch
        {
            LocationStartupOutcome.Running => SimulatedStartup.RunningAfter(2),
            LocationStartupOutcome.Failed => SimulatedStartup.FailingAfter(2),
            _ => SimulatedStartup.StuckInitializing,
        });
        Assert.Equal(LocationServiceStatus.Stopped, provider.Status);

        provider.Start(5, 1);
        Wait(after);

        Assert.Equal(expected, provider.Status);
    }

    [Fact]
    public void Stop_returns_to_stopped_and_a_new_start_goes_through_the_start_up_again()
    {
        SimulatedLocationProvider provider = Create(SimulatedStartup.RunningAfter(1));
        provider.Start(5, 1);
        Wait(1);
        provider.Stop();
        Assert.Equal(LocationServiceStatus.Stopped, provider.Status);
        // Stopping also discards the last fix, so a stale position is not read after it.
        Assert.Equal(default, provider.LastData);

        provider.Start(5, 1);
        Assert.Equal(LocationServiceStatus.Initializing, provider.Status);
        Wait(1);
        Assert.Equal(LocationServiceStatus.Running, provider.Status);
    }

    [Fact]
    public void A_second_start_while_starting_keeps_the_start_up_and_takes_the_new_values()
    {
        SimulatedLocationProvider provider = Create(SimulatedStartup.RunningAfter(1));
        provider.Start(5, 1);
        Wait(0.6);
        // By the end 0.6 + 0.4 = 1 second has passed since the first start. Had this call
        // restarted the delay, just 0.4 seconds of it would be over and the status would still be
        // Initializing.
        provider.Start(500, 500);
        Wait(0.4);

        Assert.Equal(LocationServiceStatus.Running, provider.Status);
        Assert.Equal(500, provider.RequestedUpdateDistance);
    }

    [Fact]
    public void A_changed_start_up_applies_from_the_next_start()
    {
        SimulatedLocationProvider provider = Create(SimulatedStartup.FailingAfter(0));
        provider.Start(5, 1);
        // The failed run keeps its status; the new start-up is looked at when Start is called
        // again.
        provider.Startup = SimulatedStartup.RunningAfter(0);
        Assert.Equal(LocationServiceStatus.Failed, provider.Status);

        provider.Start(5, 1);
        Assert.Equal(LocationServiceStatus.Running, provider.Status);
    }

    [Fact]
    public void Start_fails_at_once_when_location_is_switched_off_in_the_settings()
    {
        SimulatedLocationProvider provider = Create(SimulatedStartup.RunningAfter(1));
        provider.IsEnabledByUser = false;
        provider.Start(5, 1);
        // The clock has not moved, so the failure does not wait for the one-second start-up delay.
        Assert.Equal(LocationServiceStatus.Failed, provider.Status);
    }

    /// <summary>
    /// Null stands for a permission service with nothing granted. Either fine or coarse location is
    /// enough, and an unrelated grant such as the camera does not help.
    /// </summary>
    [Theory]
    [InlineData(null, LocationServiceStatus.Failed)]
    [InlineData(AndroidPermissions.FineLocation, LocationServiceStatus.Running)]
    [InlineData(AndroidPermissions.CoarseLocation, LocationServiceStatus.Running)]
    [InlineData(AndroidPermissions.Camera, LocationServiceStatus.Failed)]
    public void Start_needs_a_location_permission(string? granted, LocationServiceStatus expected)
    {
        var permissions = new SimulatedPermissionService();
        if (granted is not null)
            permissions.SetGranted(granted, true);
        SimulatedLocationProvider provider = Create(permissions: permissions);

        provider.Start(5, 1);

        Assert.Equal(expected, provider.Status);
    }

    [Fact]
    public void No_fix_is_reported_before_the_service_runs()
    {
        SimulatedLocationProvider provider = Create(SimulatedStartup.RunningAfter(1));
        provider.Start(5, 1);
        // Before the service runs, LastData is the default value even though a start position is
        // set.
        Assert.Equal(default, provider.LastData);
    }

    [Fact]
    public void A_running_service_reports_position_altitude_accuracies_and_time()
    {
        SimulatedLocationProvider provider = Create();
        // Position and accuracy are set before the start, and the first fix must already carry
        // them.
        provider.SetPosition(Gate.Latitude, Gate.Longitude, 171);
        provider.SetAccuracy(3, 8);
        provider.Start(5, 1);

        Assert.Equal(new LocationFix(Gate.Latitude, Gate.Longitude, 171, 3, 8, NowSeconds), provider.LastData);
    }

    [Fact]
    public void An_unmoved_device_keeps_its_fix_and_time_stamp()
    {
        SimulatedLocationProvider provider = Running();
        LocationFix first = provider.LastData;
        Wait(5);
        provider.Update();
        // A jump to the same place is no movement, so even with an update distance of 0 the fix
        // keeps its time stamp from five seconds earlier.
        provider.JumpTo(Gate.Latitude, Gate.Longitude);

        Assert.Equal(first, provider.LastData);
    }

    [Fact]
    public void A_new_fix_comes_only_once_the_device_has_moved_the_update_distance()
    {
        SimulatedLocationProvider provider = Running(updateDistance: 1);
        LocationFix start = provider.LastData;

        provider.MoveMetres(0.6, 0);
        Assert.Equal(start, provider.LastData);

        // Distance is counted from the last fix and not from the last step: 0.6 m is below the
        // limit of 1 m, and 0.6 + 0.4 reaches it.
        provider.MoveMetres(0.4, 0);
        Assert.Equal(1, GreatCircle.Distance(start.Position, provider.LastData.Position), 3);
    }

    [Fact]
    public void Fixes_taken_at_the_same_instant_have_increasing_time_stamps()
    {
        SimulatedLocationProvider provider = Running();
        double first = provider.LastData.Timestamp;
        // The clock stands still here, so the provider itself has to push each time stamp past the
        // one before. Code that detects new fixes by their time stamp relies on this.
        provider.MoveMetres(2, 0);
        double second = provider.LastData.Timestamp;
        provider.MoveMetres(2, 0);

        Assert.True(first < second && second < provider.LastData.Timestamp);
    }

    [Fact]
    public void A_changed_accuracy_takes_a_new_fix_in_place()
    {
        SimulatedLocationProvider provider = Running(updateDistance: 10);
        LocationFix before = provider.LastData;
        Wait(1);
        // The device has not moved and the update distance is 10, so the changed accuracy alone
        // causes this fix. Its time stamp is one second later because of the Wait.
        provider.SetAccuracy(0, 0);

        LocationFix after = provider.LastData;
        Assert.Equal((before.Position, 0.0, 0.0, before.Timestamp + 1),
            (after.Position, after.HorizontalAccuracy, after.VerticalAccuracy, after.Timestamp));
    }

    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(100, 0, 0)]
    [InlineData(-30, -40, 0)]
    [InlineData(1000, 0, 60)]
    public void MoveMetres_moves_by_that_distance(double east, double north, double latitude)
    {
        // The provider is not started: moving the device works without a running service.
        SimulatedLocationProvider provider = new(clock, new SimulatedLocationOptions { StartPosition = new(latitude, 10) });
        GeoPoint start = provider.Position;

        provider.MoveMetres(east, north);

        // The expected distance is the hypotenuse, so 30 m west and 40 m south give 50 m. A
        // precision of 0 compares whole metres.
        Assert.Equal(Math.Sqrt(east * east + north * north), GreatCircle.Distance(start, provider.Position), 0);
        // Math.Sign is 0 for zero alone, so a move straight east must leave the latitude exactly
        // unchanged, and a move straight north the longitude.
        Assert.Equal(Math.Sign(north), Math.Sign(provider.Position.Latitude - start.Latitude));
        Assert.Equal(Math.Sign(east), Math.Sign(provider.Position.Longitude - start.Longitude));
    }

    [Fact]
    public void A_step_east_at_60_degrees_changes_the_longitude_twice_as_much_as_at_the_equator()
    {
        double equator = GeoOffset.Move(new GeoPoint(0, 10), 1000, 0).Longitude - 10;
        double sixty = GeoOffset.Move(new GeoPoint(60, 10), 1000, 0).Longitude - 10;
        // Circles of latitude shrink with the cosine of the latitude, and cos 60° is 0.5, so the
        // same 1000 m cover twice the degrees.
        Assert.Equal(2, sixty / equator, 6);
    }

    [Fact]
    public void Steps_across_the_antimeridian_wrap_the_longitude()
    {
        // At the equator 111.32 m is about 0.001 degrees. The sum 180.0005 lies past the
        // antimeridian and wraps to -179.9995.
        GeoPoint moved = GeoOffset.Move(new GeoPoint(0, 179.9995), 111.32, 0);
        Assert.Equal(-179.9995, moved.Longitude, 4);
    }

    /// <summary>
    /// Headings wrap in both directions: 350 + 20 = 370 becomes 10, 10 - 30 = -20 becomes 340, and
    /// two full turns end at 0.
    /// </summary>
    [Theory]
    [InlineData(90, 0, 90)]
    [InlineData(350, 20, 10)]
    [InlineData(10, -30, 340)]
    [InlineData(0, 720, 0)]
    public void Turning_keeps_the_heading_within_a_circle(double start, double turn, double expected)
    {
        SimulatedLocationProvider provider = Running();
        provider.SetHeading(start);
        provider.Turn(turn);
        Assert.Equal(expected, provider.Heading, 9);
    }

    [Fact]
    public void The_true_heading_reads_zero_until_the_compass_is_on_and_the_location_runs()
    {
        var provider = new SimulatedLocationProvider(clock, new SimulatedLocationOptions
        {
            StartPosition = Gate,
            StartHeading = 120,
            MagneticDeclination = 4,
            Startup = SimulatedStartup.RunningAfter(1),
        });
        ICompass compass = provider.Compass;
        provider.Start(5, 1);
        // The location is still initializing and the compass is off, so both headings read zero.
        Assert.Equal((0.0, 0.0), (compass.TrueHeading, compass.MagneticHeading));

        compass.Enabled = true;
        // The magnetic heading is the true one less the declination, 120 - 4 = 116, and needs just
        // the enabled compass. The true heading also waits for the location service to run.
        Assert.Equal((0.0, 116.0), (compass.TrueHeading, compass.MagneticHeading));

        Wait(1);
        Assert.Equal((120.0, 116.0), (compass.TrueHeading, compass.MagneticHeading));
    }

    [Fact]
    public void The_compass_time_stamp_follows_heading_changes()
    {
        SimulatedLocationProvider provider = Running();
        // Moves the clock away from the start time, so the stamp can match just if the turn
        // renewed it.
        Wait(3);
        provider.Turn(5);
        Assert.Equal(NowSeconds, provider.Compass.Timestamp);
    }

    [Fact]
    public void Jitter_stays_within_its_bounds_and_repeats_with_its_seed()
    {
        var options = new SimulatedLocationOptions
        {
            StartPosition = Gate,
            StartHeading = 90,
            JitterMetres = 4,
            JitterDegrees = 3,
            JitterSeed = 7,
            Startup = SimulatedStartup.RunningAfter(0),
        };
        // Two providers built from the same options must give the same 50 samples, since the seed
        // fixes the random sequence.
        List<(GeoPoint, double)> first = SampleJitter(options), second = SampleJitter(options);

        Assert.Equal(first, second);
        // The extra millimetre on the 4 m bound leaves room for rounding in the distance
        // calculation. The headings stay within 90 plus or minus 3.
        Assert.All(first, sample => Assert.InRange(GreatCircle.Distance(Gate, sample.Item1), 0, 4.001));
        Assert.All(first, sample => Assert.InRange(sample.Item2, 87, 93));
        // Without this check, jitter that did nothing would pass all the others.
        Assert.True(first.Distinct().Count() > 1);
    }

    List<(GeoPoint, double)> SampleJitter(SimulatedLocationOptions options)
    {
        var provider = new SimulatedLocationProvider(clock, options);
        // An update distance of 0 lets even a small jitter produce a new fix. The compass has to
        // be switched on as well, or TrueHeading would read 0 in each sample.
        provider.Start(5, 0);
        provider.Compass.Enabled = true;
        var samples = new List<(GeoPoint, double)>();
        for (int frame = 0; frame < 50; frame++)
        {
            provider.Update();
            samples.Add((provider.LastData.Position, provider.Compass.TrueHeading));
        }
        return samples;
    }

    /// <summary>
    /// Each entry breaks one rule: a latitude above 90, a negative accuracy, a heading that is not
    /// a number, and an infinite jitter. The options can be built; the provider's constructor is
    /// what refuses them.
    /// </summary>
    public static TheoryData<SimulatedLocationOptions> InvalidOptions => new()
    {
        new SimulatedLocationOptions { StartPosition = new(91, 0) },
        new SimulatedLocationOptions { StartPosition = Gate, HorizontalAccuracy = -1 },
        new SimulatedLocationOptions { StartPosition = Gate, StartHeading = double.NaN },
        new SimulatedLocationOptions { StartPosition = Gate, JitterMetres = double.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(InvalidOptions))]
    public void Invalid_options_are_refused(SimulatedLocationOptions options) =>
        Assert.ThrowsAny<ArgumentException>(() => new SimulatedLocationProvider(clock, options));

    [Fact]
    public void Invalid_moves_are_refused_and_leave_the_device_where_it_was()
    {
        SimulatedLocationProvider provider = Running();
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, so the tests do
        // not fix the exact type.
        Assert.ThrowsAny<ArgumentException>(() => provider.JumpTo(0, 181));
        Assert.ThrowsAny<ArgumentException>(() => provider.MoveMetres(double.NaN, 0));
        Assert.ThrowsAny<ArgumentException>(() => provider.SetAccuracy(-1, 5));
        Assert.ThrowsAny<ArgumentException>(() => provider.Start(5, -1));
        // The accuracy of 5 is the provider's default, since Running sets none. It shows that the
        // refused SetAccuracy call stored nothing.
        Assert.Equal((Gate, 5.0), (provider.Position, provider.HorizontalAccuracy));
    }
}
