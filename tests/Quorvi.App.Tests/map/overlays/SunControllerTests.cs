/*
 * Checks when SunController calls it too dark, when it warns, and which date, offset and position
 * it gives its calculator. StartBefore sets the clock back from a chosen local time and prepares
 * position and zone without running a frame. The test then advances the manual clock, which is
 * what makes the controller start and update, and reads the flag, the altitude, the calculator or
 * the notification shown.
 */
using Quorvi.App.Tests.ui;
using Quorvi.Engine;
using Quorvi.Map;
using Quorvi.MessageBus;
using Quorvi.UI;

namespace Quorvi.App.Tests.map.overlays;

/// <summary>
/// The daylight check at the demo site, on a device in the German time zone. The controller starts with the first
/// frame, 0.1 s in, so its first altitude update falls 30.1 s after the clock's start.
/// </summary>
public sealed class SunControllerTests : IDisposable
{
    /// <summary>
    /// One frame of 0.1 s plus 30 s; further updates follow at 40.1 s, 50.1 s and so on.
    /// </summary>
    private const double FirstUpdate = 30.1;

    private static readonly TimeZoneInfo Berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
    /// <summary>
    /// Made in StartBefore and not here, because the start time is a constructor argument that
    /// differs from test to test.
    /// </summary>
    private MapOverlayApp? app;

    public void Dispose() => app?.Dispose();

    /// <summary>Starts the clock so that the first altitude update falls on a local time of the site.</summary>
    private SunController StartBefore(DateTime localTime, TimeZoneInfo? zone = null)
    {
        zone ??= Berlin;
        // 20:55 on 21 June in Berlin is 18:55 UTC, so the clock starts at 18:54:29.9.
        app = new MapOverlayApp(startUtc: TimeZoneInfo.ConvertTimeToUtc(localTime, zone).AddSeconds(-FirstUpdate));
        // MapOverlayApp switches the location tick off, so the position has to be set by hand.
        app.Global.currentLocationManager!.currentLatitude = MapOverlayApp.SiteCentre.x;
        app.Global.currentLocationManager.currentLongitude = MapOverlayApp.SiteCentre.y;
        var sun = EngineObject.FindObjectOfType<SunController>()!;
        // Has to be set before the first frame, in which the controller starts.
        sun.timeZone = zone;
        return sun;
    }

    private Notification Notification => EngineObject.FindObjectOfType<Notification>()!;

    /// <summary>
    /// Text without an offset parses to an unspecified kind, which ConvertTimeToUtc reads in the
    /// zone it is given; a local kind would be refused for a zone other than the machine's.
    /// </summary>
    private static DateTime Local(string text) => DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("2026-06-21 20:55", true)] // 3.8° in summer time
    [InlineData("2026-06-21 21:05", false)] // 2.5°
    [InlineData("2026-12-21 15:35", true)] // 3.8° in winter time
    [InlineData("2026-12-21 15:45", false)] // 2.7°
    [InlineData("2026-10-20 17:45", true)] // 3.6°: still summer time, though past the old fixed change-over day
    [InlineData("2026-06-21 12:00", true)]
    [InlineData("2026-06-21 23:30", false)]
    public void Dusk_turns_too_dark_once_the_sun_is_no_higher_than_three_degrees(string localTime, bool bright)
    {
        var sun = StartBefore(Local(localTime));

        app!.Advance(FirstUpdate);

        Assert.Equal(bright, sun.isBrightEnoughOutside);
    }

    [Theory]
    [InlineData("2026-12-21 15:50", true)] // 2.1°
    [InlineData("2026-06-21 20:10", false)] // 10.1°
    public void The_daylight_message_warns_only_when_too_dark(string localTime, bool warns)
    {
        var sun = StartBefore(Local(localTime));
        app!.Advance(FirstUpdate);

        Messages.Get<CheckDaylightMsg>().Send();

        Assert.Equal(warns ? app.Global.GetTermTranslationOrTerm(SunController.TooDarkTerm) : null, Notification.ShownTitle());
        // Precision 0 compares whole degrees: 2.1 counts as 2 and 10.1 as 10.
        Assert.Equal(warns ? 2 : 10, sun.altitude, 0);
    }

    [Fact]
    public void Nothing_warns_in_the_first_thirty_seconds_even_at_night()
    {
        var sun = StartBefore(Local("2026-06-21 23:30"));
        // Stops at 29.9 s, two frames short of the first update, so the flag still has its
        // starting value although the sun is down.
        app!.Advance(FirstUpdate - 0.2);

        Messages.Get<CheckDaylightMsg>().Send();

        Assert.True(sun.isBrightEnoughOutside);
        Assert.Null(Notification.ShownTitle());
    }

    [Theory]
    [InlineData("2026-03-28 12:00", 1)] // the day before summer time begins
    [InlineData("2026-03-30 12:00", 2)] // day 89: already summer time
    [InlineData("2026-10-03 12:00", 2)] // day 276
    [InlineData("2026-10-26 12:00", 1)]
    public void The_utc_offset_is_the_time_zones_own_on_that_date(string localTime, int hours)
    {
        var sun = StartBefore(Local(localTime));
        // One frame is enough, as the offset is known from the controller's start and does not
        // wait for the first altitude.
        app!.Step();

        Assert.Equal(TimeSpan.FromHours(hours), sun.calculator.utcOffset);
    }

    [Fact]
    public void Another_time_zone_gives_its_own_offset()
    {
        var sun = StartBefore(Local("2026-07-01 12:00"), TimeZoneInfo.FindSystemTimeZoneById("America/New_York"));
        app!.Step();

        // New York is on daylight time in July; in winter the same zone would give -5.
        Assert.Equal(TimeSpan.FromHours(-4), sun.calculator.utcOffset);
    }

    [Fact]
    public void The_date_is_taken_again_at_each_update_so_midnight_moves_it_on()
    {
        var sun = StartBefore(Local("2026-12-31 23:59:55"));
        app!.Advance(FirstUpdate);
        Assert.Equal(365, sun.calculator.dayOfYear);

        // The first update falls at 23:59:55 on day 365, the next at 00:00:05 on day 1.
        app.Advance(10);

        Assert.Equal(1, sun.calculator.dayOfYear);
    }

    [Fact]
    public void Updates_follow_every_ten_seconds_after_the_first()
    {
        var sun = StartBefore(Local("2026-06-21 21:00"));
        app!.Advance(FirstUpdate);
        var first = sun.altitude;

        // Reaches 40.0 s, just short of the second update at 40.1 s; the 0.2 s after it step past.
        // The sun is sinking at 21:00, so a new altitude has to be lower.
        app.Advance(9.9);
        Assert.Equal(first, sun.altitude);
        app.Advance(0.2);
        Assert.True(sun.altitude < first);
    }

    [Fact]
    public void Without_the_location_manager_the_last_position_is_kept()
    {
        var sun = StartBefore(Local("2026-06-21 12:00"));
        app!.Advance(FirstUpdate);
        // Removed only after the first update has read the position, so the next one has earlier
        // values to keep.
        app.Global.currentLocationManager = null;

        app.Advance(10);

        Assert.Equal(MapOverlayApp.SiteCentre.x, sun.calculator.latitude);
        Assert.Equal(MapOverlayApp.SiteCentre.y, sun.calculator.longitude);
    }
}
