/*
 * Checks how a chosen local start time becomes UTC and how a clock runs on from it.
 * LocalStartTime.ParseToUtc converts in the zone it is given, while --time through
 * OptionTable.Parse uses the machine's zone. The zone cases pass Berlin, so their results do not
 * depend on where the tests run.
 */
using Quorvi.Desktop.Hosting;
using Quorvi.Desktop.Options;
using Quorvi.Engine;

namespace Quorvi.Desktop.Tests.Options;

public class StartTimeOptionTests
{
    private static readonly TimeZoneInfo Berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");

    [Theory]
    [InlineData("2026-06-21T22:30", "2026-06-21T20:30:00Z")] // summer time, two hours ahead
    [InlineData("2026-12-21T16:05", "2026-12-21T15:05:00Z")] // winter time, one hour ahead
    [InlineData("2026-10-24T12:00:30", "2026-10-24T10:00:30Z")] // still summer time after the old fixed change-over day
    [InlineData("2026-10-25T02:30", "2026-10-25T01:30:00Z")] // the repeated hour counts as standard time
    public void A_local_time_becomes_true_utc_in_the_devices_time_zone(string local, string expectedUtc)
    {
        var utc = LocalStartTime.ParseToUtc(local, Berlin);

        Assert.Equal(DateTime.Parse(expectedUtc, null, System.Globalization.DateTimeStyles.AdjustToUniversal), utc);
        // DateTime equality ignores the kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
    }

    /// <summary>
    /// The last value has the right shape, but February has no 30th day.
    /// </summary>
    [Theory]
    [InlineData("21.06.2026 22:30")]
    [InlineData("2026-06-21")]
    [InlineData("2026-02-30T10:00")]
    public void A_value_that_is_not_a_local_date_and_time_is_refused(string value)
    {
        var error = Assert.Throws<UsageException>(() => OptionTable.Parse(["--time", value]));

        Assert.Equal($"--time: '{value}' is not a local date and time like 2026-06-21T22:30", error.Message);
    }

    [Fact]
    public void A_time_the_clocks_skip_is_refused()
    {
        // Berlin's clocks jump from 02:00 to 03:00 that night, so 02:30 never occurs.
        var error = Assert.Throws<UsageException>(() => LocalStartTime.ParseToUtc("2026-03-29T02:30", Berlin));

        Assert.Equal("2026-03-29T02:30 does not exist in the time zone Europe/Berlin: the clocks skip it", error.Message);
    }

    [Fact]
    public void The_option_sets_the_start_in_the_machines_time_zone()
    {
        var options = OptionTable.Parse(["--time", "2026-06-21T22:30"]);

        // The expected value is computed with the local zone, so the test holds in any zone.
        Assert.Equal(TimeZoneInfo.ConvertTimeToUtc(new DateTime(2026, 6, 21, 22, 30, 0), TimeZoneInfo.Local), options.StartTimeUtc);
    }

    [Fact]
    public void The_shifted_clock_starts_at_the_chosen_moment_and_runs_at_the_machines_pace()
    {
        var machine = new ManualClock(new DateTime(2030, 1, 1, 8, 0, 0));
        var start = new DateTime(2026, 6, 21, 20, 30, 0, DateTimeKind.Utc);
        var clock = new ShiftedClock(machine, start);

        Assert.Equal(start, clock.UtcNow);
        // Ninety seconds on the machine's clock take the shifted one from 20:30:00 to 20:31:30,
        // despite the years between them.
        machine.Advance(90);
        Assert.Equal(start.AddSeconds(90), clock.UtcNow);
        Assert.Equal(90, clock.RealtimeSeconds);
    }
}
