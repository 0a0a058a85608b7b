/*
 * Drives the tracking state machine with hand-made time steps, so the outcome depends on the
 * summed step times and not on a real clock.
 */
using Quorvi.Platform.AR;

namespace Quorvi.Platform.Tests.AR;

public class TrackingModelTests
{
    [Theory]
    [InlineData(0.5f, true, 0f, TrackingState.Limited)] // not yet long enough
    [InlineData(0.8f, true, 0f, TrackingState.Tracking)]
    [InlineData(2f, false, 0f, TrackingState.Limited)] // blank sky
    [InlineData(2f, true, 10f, TrackingState.Limited)] // moving too fast
    public void Tracking_comes_after_surfaces_were_in_view_long_enough_at_a_sane_speed(float seconds, bool surfaces, float speed, TrackingState expected)
    {
        var model = new TrackingModel();
        model.Start();
        // Feeds the time in slices of 0.1 s: about 5 steps for 0.5 and 8 for 0.8.
        for (var t = 0f; t < seconds; t += 0.1f) model.Step(0.1f, surfaces, speed, 0f);
        Assert.Equal(expected, model.State);
    }

    [Fact]
    public void Tracking_is_lost_after_a_while_without_surfaces_and_none_when_stopped()
    {
        var model = new TrackingModel();
        model.Start();
        for (var i = 0; i < 10; i++) model.Step(0.1f, true, 0f, 0f);
        // Surfaces are missing for 0.3 s, which tracking survives; the second step makes it 0.6 s,
        // which it does not.
        model.Step(0.3f, false, 0f, 0f);
        Assert.Equal(TrackingState.Tracking, model.State);
        model.Step(0.3f, false, 0f, 0f);
        Assert.Equal(TrackingState.Limited, model.State);
        model.Stop();
        Assert.Equal(TrackingState.None, model.State);
    }
}
