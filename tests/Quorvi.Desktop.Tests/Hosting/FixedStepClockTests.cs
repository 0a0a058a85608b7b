/*
 * Checks that the fixed-step clock ignores real time, advances by one frame per step and refuses a
 * rate of zero.
 */
using Quorvi.Desktop.Hosting;

namespace Quorvi.Desktop.Tests.Hosting;

public class FixedStepClockTests
{
    [Fact]
    public void The_clock_moves_only_when_stepped_by_one_frame_of_the_rate_given()
    {
        var start = new DateTime(2026, 6, 21, 20, 30, 0, DateTimeKind.Utc);
        var clock = new FixedStepClock(start);
        Thread.Sleep(20);
        Assert.Equal(0, clock.RealtimeSeconds);

        // 60 steps at 60 give 1 s and 15 at 30 give 0.5 s, hence 1.5 s.
        for (var i = 0; i < 60; i++) clock.Step(60);
        for (var i = 0; i < 15; i++) clock.Step(30);

        Assert.Equal(1.5, clock.RealtimeSeconds, 9);
        Assert.Equal(start.AddSeconds(1.5), clock.UtcNow, TimeSpan.FromMilliseconds(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Step(0));
    }
}
