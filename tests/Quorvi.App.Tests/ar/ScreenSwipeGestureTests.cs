/*
 * Drives the hidden calibration reset by feeding horizontal finger positions straight to the
 * gesture of a visit that is already in AR and calibrated. The constructor must finish both steps
 * first, since the tests read success from IsCalibrated turning false. Each tap also moves the
 * visit's clock by 0.1 s, so tap counts double as elapsed time.
 */
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.ar;

/// <summary>The hidden reset: ten counted edge taps within 3 s reset the calibration of a calibrated visit.</summary>
public sealed class ScreenSwipeGestureTests : IDisposable
{
    private readonly ARVisit visit = new(new ProjectConfiguration { useMarkersForCalibration = true, projectName = "Quorvi Demo Park" });

    public ScreenSwipeGestureTests()
    {
        visit.EnterAR();
        visit.Calibration.FakeARCalibration();
    }

    private ScreenSwipeGesture Gesture => ScreenSwipeGesture.Instance!;

    public void Dispose() => visit.Dispose();

    private void Tap(float x)
    {
        Gesture.OnFingerDown(x);
        visit.Advance(0.1);
    }

    [Fact]
    public void Ten_alternating_edge_taps_within_three_seconds_reset_and_a_tap_in_the_middle_neither_counts_nor_breaks_the_run()
    {
        for (var i = 0; i < 9; i++) Tap(i % 2 == 0 ? 0.1f : 0.9f);
        // The ninth tap was on the left at 0.1, so the right tap after this middle one still
        // alternates and becomes the tenth.
        Tap(0.5f);
        Assert.Equal(9, Gesture.swipes);
        Assert.True(visit.Calibration.IsCalibrated());
        Tap(0.9f);
        Assert.False(visit.Calibration.IsCalibrated());
    }

    [Fact]
    public void Taps_spread_over_more_than_three_seconds_start_the_count_again()
    {
        for (var i = 0; i < 6; i++) Tap(i % 2 == 0 ? 0.1f : 0.9f);
        // Six taps ended on the right, so the next left tap alternates correctly and only the
        // elapsed time can clear the count. That late tap is not counted itself: the result is 0,
        // not 1.
        visit.Advance(3);
        Tap(0.1f);
        Assert.Equal(0, Gesture.swipes);
        Assert.True(visit.Calibration.IsCalibrated());
    }

    [Fact]
    public void While_an_object_is_selected_for_manipulation_no_tap_counts()
    {
        var manipulation = visit.Global.objectManipulation = new SceneObject("Manipulation").AddComponent<ObjectManipulation>();
        // Switched off and on once objectManipulation is set, so that the gesture starts up again
        // with this object present.
        Gesture.Enabled = false;
        Gesture.Enabled = true;
        manipulation.RaiseSelection(true);
        for (var i = 0; i < 10; i++) Tap(i % 2 == 0 ? 0.1f : 0.9f);
        Assert.Equal(0, Gesture.swipes);
        Assert.True(visit.Calibration.IsCalibrated());

        manipulation.RaiseSelection(false);
        Tap(0.1f);
        Assert.Equal(1, Gesture.swipes);
    }
}
