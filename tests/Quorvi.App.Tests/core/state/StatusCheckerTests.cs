/*
 * Drives the periodic StatusChecker with simulated time and records which check each tick
 * performs. The constructor sets up the map, a fake network and a ready GPS with permission
 * denied, so every kind of check can occur. NextTick advances one second and works out the check
 * from its side effects, and Ticks repeats this to give a timeline. Tests first step three frames,
 * to place the observed seconds around the ticks, and then compare timelines.
 */
using Quorvi.App.Tests.ui;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.Network;
using Quorvi.Platform.Permissions;
using Quorvi.UI;

namespace Quorvi.App.Tests.core.state;

/// <summary>
/// The checker ticks at the first frame (0.25 s) and then every second; frames of 0.25 s keep the times exact. Each
/// observed second runs from half a second before a tick to half a second after it.
/// </summary>
public sealed class StatusCheckerTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary floating point, so adding it up gives no rounding drift and a
    /// time such as 4.25 can be compared exactly.
    /// </summary>
    private const double Frame = 0.25;
    private readonly MainSceneHost app;
    private readonly FakeNetwork network = new();
    private int daylightChecks;

    public StatusCheckerTests()
    {
        app = new MainSceneHost(new ProjectConfiguration { showMapAtStart = true, showNoInternetDetected = true });
        // The fake network and the daylight listener are in place before Load, so the checker's
        // first ticks cannot miss them.
        NetworkAccess.Current = network;
        Messages.Get<CheckDaylightMsg>().AddListener(() => daylightChecks++);
        app.Load();
        // The managers are reached after Load. Individual tests override these two values before
        // they step time.
        app.Global.currentLocationManager!.isGPSInitialized = true;
        app.Global.mapLocationService!.LocationServicePermissionDenied = true;
    }

    public void Dispose() => app.Dispose();

    private StatusChecker Checker => app.AppStatus.statusChecker!;

    private Notification Notification => EngineObject.FindObjectOfType<Notification>()!;

    /// <summary>Runs one second (one tick) and names the check it performed, or "-".</summary>
    private string NextTick()
    {
        // Remembers the counters before the second runs; a check is recognised by what changed. If
        // two checks ran in one tick, their names would be joined with a plus sign and the
        // expected list would not match.
        var (pings, armed, daylight) = (network.pings.Count, Checker.checkedForDistance, daylightChecks);
        app.Host.Advance(1, Frame);
        var done = new List<string>();
        if (network.pings.Count > pings) done.Add("internet");
        if (!armed && Checker.checkedForDistance) done.Add("distance");
        if (daylightChecks > daylight) done.Add("daylight");
        if (Notification.ShownTitle() is { } title)
        {
            done.Add(title == StatusChecker.NoGpsTitleTerm ? "no-gps" : title);
            // Clears the notice, so that it is not counted again in the next second.
            Notification.ResetPrompt();
        }
        return done.Count == 0 ? "-" : string.Join("+", done);
    }

    private List<string> Ticks(int count) => Enumerable.Range(0, count).Select(_ => NextTick()).ToList();

    [Fact]
    public void On_the_map_each_tick_runs_at_most_one_check_in_their_precedence()
    {
        // Three frames bring the time to 0.75 s, past the tick at 0.25 s. The first observed
        // second then runs to 1.75 s, with the tick at 1.25 s in its middle.
        app.Host.Step(3, Frame);
        // The internet check comes at ticks 1, 7 and 13, so six seconds apart. Distance and
        // daylight each take one tick after the first, and the location notice appears once, at
        // tick 11.
        var ticks = Ticks(16);
        Assert.Equal(
            ["internet", "distance", "daylight", "-", "-", "-", "internet", "-", "-", "-", "no-gps", "-", "internet", "-", "-", "-"],
            ticks);
    }

    [Fact]
    public void Off_the_map_a_tick_does_nothing_and_the_re_check_resumes_on_the_first_tick_back()
    {
        app.Host.Step(3, Frame);
        Assert.Equal(["internet", "distance", "daylight"], Ticks(3));
        app.AppStatus.appUIState = AppUIState.outdoorAR;
        // Twelve ticks are twice the interval of the internet re-check, so one that kept running
        // off the map would show up here.
        Assert.All(Ticks(12), tick => Assert.Equal("-", tick));
        app.AppStatus.appUIState = AppUIState.map;
        Assert.Equal("internet", NextTick());
    }

    [Fact]
    public void While_the_gps_is_not_ready_the_daylight_and_location_checks_wait()
    {
        app.Global.currentLocationManager!.isGPSInitialized = false;
        app.Host.Step(3, Frame);
        var ticks = Ticks(14);
        Assert.DoesNotContain("daylight", ticks);
        Assert.DoesNotContain("no-gps", ticks);
        // The internet check does not depend on the GPS and keeps its rhythm at ticks 1, 7 and 13.
        // Distance waits too, as the last assertion shows it arming only once the GPS is ready.
        Assert.Equal(3, ticks.Count(t => t == "internet"));
        app.Global.currentLocationManager.isGPSInitialized = true;
        Assert.Equal(["distance", "daylight"], Ticks(2));
    }

    [Fact]
    public void The_too_far_check_is_sent_two_seconds_after_it_is_armed()
    {
        var sent = new List<double>();
        Messages.Get<CheckDistanceTooFarMsg>().AddListener(() => sent.Add(app.Engine.Time.ScaledTime));
        app.Host.Step(3, Frame);
        Ticks(4);
        // The check is armed on the second observed tick, at 2.25 s, and sent two seconds later.
        // Four ticks reach 4.75 s, just far enough to see it.
        Assert.Equal([4.25], sent);
    }

    [Fact]
    public void A_running_location_service_ends_the_location_check_without_a_notice()
    {
        // Takes back the denial set in the constructor; the permission is then granted before the
        // service is started.
        app.Global.mapLocationService!.LocationServicePermissionDenied = false;
        var device = DeviceServices.Of(app.Engine);
        ((SimulatedPermissionService)device.Permissions).SetGranted(AndroidPermissions.FineLocation, true);
        device.Location.Start(5, 1);
        app.Host.Step(3, Frame);
        Assert.DoesNotContain("no-gps", Ticks(16));
        // Shows that the location check came to an end. The missing notice alone could also mean
        // that it never ran.
        Assert.True(Checker.checkedForLocation);
    }

    [Fact]
    public void Without_the_no_internet_notice_only_the_re_check_looks_for_the_internet()
    {
        // Changed after Load, so the checker has to read the setting while running. Distance moves
        // up to the first tick, and the internet is first looked for at 6.25 s.
        app.Global.settings.showNoInternetDetected = false;
        app.Host.Step(3, Frame);
        Assert.Equal(["distance", "daylight", "-", "-", "-", "internet"], Ticks(6));
    }
}
